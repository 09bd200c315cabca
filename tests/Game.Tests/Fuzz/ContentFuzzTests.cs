using Tenform.Fuzz;

namespace Tenform.Game.Tests.Fuzz;

/// <summary>
/// A few hundred damaged files of every kind, each loaded by the game and raced: none crashes,
/// hangs or goes silently wrong, and each kind meets the damage the way it should (refused before
/// the race, or said once and left out while the race goes on).
/// </summary>
public sealed class ContentFuzzTests
{
    private const int CasesPerFormat = 300;

    /// <summary>Worker processes at once, as many as half the machine's cores (the other test project runs beside this one).</summary>
    private static readonly int Jobs = Math.Max(1, Environment.ProcessorCount / 2);

    [Fact]
    public void Damaged_content_of_every_kind_is_refused_or_left_out_never_crashing_hanging_or_going_wrong()
    {
        var reports = new Dictionary<ContentFormat, FuzzReport>();
        foreach (var format in ContentFormats.All) reports[format] = WorkerPool.Run(format, seed: 1, from: 0, count: CasesPerFormat, jobs: Jobs);

        var all = new FuzzReport();
        foreach (var report in reports.Values) all.Add(report);
        Assert.True(all.Clean, all.Text());
        foreach (var format in ContentFormats.All)
        {
            Assert.Equal(CasesPerFormat, reports[format].Total);
            // Some damage leaves a file good enough to race, so the races themselves are tried too.
            Assert.True(all.Count(format, Outcome.Accepted) > 0, $"{ContentFormats.Name(format)}: no case was raced\n{all.Text()}");
        }
        foreach (var format in new[] { ContentFormat.Level, ContentFormat.Forms, ContentFormat.Speeds, ContentFormat.Input })
            Assert.True(all.Count(format, Outcome.Refused) > 0, $"{ContentFormats.Name(format)} was never refused\n{all.Text()}");
        foreach (var format in new[] { ContentFormat.Text, ContentFormat.Settings, ContentFormat.Sprites, ContentFormat.Sounds })
            Assert.True(all.Count(format, Outcome.Fallback) > 0, $"{ContentFormats.Name(format)} never fell back\n{all.Text()}");
    }
}
