using Tenform.Game.Tests.Race;

namespace Tenform.Game.Tests.Levels;

/// <summary>The level tool over the shipped levels, a few seeds each, raced side by side in this process.</summary>
public sealed class LevelCheckTests : IDisposable
{
    private readonly TempSettings settings = new();

    public void Dispose() => settings.Dispose();

    [Fact]
    public void On_every_shipped_level_all_four_racers_finish_and_none_is_stranded()
    {
        var plan = new LevelCheckPlan(Enumerable.Range(1, CModel.LEVEL_COUNT).ToArray(), new[] { 1, 2 }, LateDelay: null);

        var check = LevelCheck.Run(plan, new ParallelRaces(new RaceSimulation(scenes => RaceLevels.Register(scenes))).RaceAll);

        var report = new StringWriter();
        LevelCheckReport.Write(check, report);
        Assert.True(check.AllClear, report.ToString());
        Assert.Equal(CModel.LEVEL_COUNT, check.Standings.Count);
        Assert.All(check.Standings, s => Assert.Equal(2, s.Races.Count));
        Assert.Contains("Levels with the same sequence of pieces: none.", report.ToString());
    }
}
