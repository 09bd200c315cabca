using Tenform.Engine.Raylib.UI;

namespace Tenform.Engine.Tests.Window;

/// <summary>
/// The record of pictures the UI draws larger than half their size, kept between runs: what one run
/// writes the next reads, and a file that is not such a record is passed over with a warning naming it.
/// </summary>
public sealed class WholePictureRecordTests : IDisposable
{
    private const string Heading = "# Pictures the UI draws larger than half their size, one full path a line";

    private readonly string folder = Directory.CreateTempSubdirectory("tenform-whole-").FullName;

    private string RecordPath => Path.Combine(folder, "level.whole-pictures");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void What_a_run_writes_the_next_reads_and_a_missing_record_is_empty_without_a_word()
    {
        using var log = Log.Capture();
        Assert.Empty(WholePictureRecord.Read(RecordPath));

        var button = Path.Combine(folder, "Sprites", "Button.png");
        var panel = Path.Combine(folder, "Sprites", "Panel Wide.png");
        WholePictureRecord.Write(RecordPath, new[] { panel, button });

        Assert.Equal(new[] { button, panel }.Order(), WholePictureRecord.Read(RecordPath).Order());
        Assert.Empty(log.Lines);
        Assert.Equal(new[] { "level.whole-pictures" }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    public static TheoryData<string> DamagedRecords => new()
    {
        "",
        "/work/Sprites/Button.png",
        Heading + "\nSprites/Button.png",
        Heading + "\n/work/Sprites/Button.png\n\n",
        "\u0089PNG\r\n\u001a\n\0\0\0\rIHDR",
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_passed_over_with_a_warning_naming_it(string content)
    {
        File.WriteAllText(RecordPath, content);
        using var log = Log.Capture();

        Assert.Empty(WholePictureRecord.Read(RecordPath));

        Assert.Contains(log.Lines, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains(RecordPath, StringComparison.Ordinal));
    }
}
