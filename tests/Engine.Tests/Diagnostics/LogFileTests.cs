/*
 * Checks the log file on disk: the header that opens each run, the time on every line, and the
 * change to a fresh file once the size bound is reached. Each test writes through LogFile into a
 * temporary folder, closes the log and reads the files back as plain text. The folder belongs to
 * one test and is deleted after it.
 */
using System.Text.RegularExpressions;

namespace Tenform.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-log-").FullName;
    private string FilePath => Path.Combine(folder, "tenform.log");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly Regex Stamped = new(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ");

    [Fact]
    public void Each_run_begins_with_a_header_after_the_last_run_and_every_line_carries_its_time()
    {
        // The first log is closed before the second opens the same path, as two runs in turn would
        // do.
        using (var first = new LogFile(FilePath)) first.WriteLine("Warning: first run");
        using (var second = new LogFile(FilePath)) second.WriteLine("Desktop host: second run");

        var lines = File.ReadAllLines(FilePath);
        // A header and one line for each of the two runs.
        Assert.Equal(4, lines.Length);
        Assert.All(lines, line => Assert.Matches(Stamped, line));
        Assert.Equal([true, false, true, false], lines.Select(l => l.Contains("==== Tenform run started, process ")).ToArray());
        Assert.EndsWith(" Warning: first run", lines[1]);
        Assert.EndsWith(" Desktop host: second run", lines[3]);
    }

    [Fact]
    public void A_file_at_its_bound_is_set_aside_as_the_one_old_file_and_no_line_is_lost_between_them()
    {
        const long Bound = 2048;
        // Each line takes 24 characters of time stamp and 24 of text, so 300 lines come to over
        // 14,000 bytes, several times the bound: the file is set aside more than once and the
        // earliest lines go.
        using (var log = new LogFile(FilePath, Bound))
            for (int i = 0; i < 300; i++) log.WriteLine($"line {i:000} of a chatty run");

        Assert.InRange(new FileInfo(FilePath).Length, 1, Bound);
        Assert.InRange(new FileInfo(FilePath + ".1").Length, 1, Bound);
        Assert.Equal(["tenform.log", "tenform.log.1"], Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order().ToArray());
        // The old file and the current one hold the run's last lines, in order, without a gap.
        var numbers = File.ReadAllLines(FilePath + ".1").Concat(File.ReadAllLines(FilePath))
            .Select(l => Regex.Match(l, @"line (\d{3})")).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value)).ToArray();
        Assert.Equal(299, numbers[^1]);
        // Where the kept lines begin depends on the sizes, so only the end and the unbroken count
        // are fixed.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
        Assert.Contains("==== the log goes on from", File.ReadAllLines(FilePath)[0]);

        // The next run finds the file under its bound and goes on in it; one at its bound is set aside first.
        File.WriteAllText(FilePath, new string('x', (int)Bound) + "\n");
        using (var next = new LogFile(FilePath, Bound)) next.WriteLine("next run");
        Assert.StartsWith(new string('x', 100), File.ReadAllText(FilePath + ".1"));
        // The header and the one new line; the long line went with the old file.
        Assert.Equal(2, File.ReadAllLines(FilePath).Length);
    }
}
