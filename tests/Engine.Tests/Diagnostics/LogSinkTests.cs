/*
 * Checks that log lines written through the static log end up with the right world when two
 * threads write at once. One helper runs both threads, and the tests differ in the world they give
 * it: one with a log of its own for each thread, or one sharing a single sink. The files and
 * captures are then read back and searched for lines that are lost, misplaced or out of order.
 */
namespace Tenform.Engine.Tests.Diagnostics;

/// <summary>Worlds side by side on threads of their own each log where they are told, and nowhere else.</summary>
public sealed class LogSinkTests : IDisposable
{
    private const int Lines = 300;
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Two threads at once: each makes its world (<paramref name="worldOf"/>) and writes the same number of lines through the static log.</summary>
    private static void LogSideBySide(Func<int, World> worldOf)
    {
        // Holds each thread until both have made their world, so that the writing overlaps.
        using var start = new Barrier(2);
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            // A copy for each pass: the threads' code would otherwise share the loop variable,
            // which may have moved on by the time they read it.
            int n = i;
            threads[n] = new Thread(() =>
            {
                World.Current = worldOf(n);
                start.SignalAndWait();
                for (int k = 0; k < Lines; k++) Log.Info($"world {n} line {k}");
                World.Current = null;
            });
            threads[n].Start();
        }
        // After this no more lines can arrive, so the callers may close the files and count.
        foreach (var thread in threads) thread.Join();
    }

    [Fact]
    public void Worlds_made_on_their_own_threads_write_their_own_files_and_captures_and_a_thread_without_a_world_writes_to_neither()
    {
        var files = new IDisposable[2];
        var captures = new LogCapture[2];
        // Leaves the test's own thread without a world, so that the next capture listens to what
        // is logged outside any world.
        World.Current = null;
        using var alone = Log.Capture();

        // Runs on the two new threads, each filling only its own slot of the arrays.
        LogSideBySide(n =>
        {
            // Opened before the world is made: the world writes where its thread was writing.
            captures[n] = Log.Capture();
            var world = new World();
            files[n] = world.Log.OpenFile(Path.Combine(folder, $"world{n}.log"));
            return world;
        });
        Log.Warning("no world here");
        foreach (var file in files) file.Dispose();

        for (int i = 0; i < 2; i++)
        {
            var written = File.ReadAllLines(Path.Combine(folder, $"world{i}.log"));
            Assert.Equal(Lines, written.Count(line => line.Contains($"world {i} line")));
            Assert.DoesNotContain(written, line => line.Contains($"world {1 - i} line") || line.Contains("no world here"));
            Assert.Equal(Lines, captures[i].Lines.Count);
            Assert.All(captures[i].Lines, line => Assert.StartsWith($"world {i} line", line));
            captures[i].Dispose();
        }
        Assert.Equal(["Warning: no world here"], alone.Lines);
    }

    [Fact]
    public void Worlds_sharing_one_sink_lose_no_line_and_keep_each_worlds_order()
    {
        // The null writer discards its text, so the lines are looked for in the file and the
        // capture alone.
        var shared = new LogSink(TextWriter.Null);
        var path = Path.Combine(folder, "shared.log");
        using (shared.OpenFile(path))
        using (var capture = shared.Capture())
        {
            LogSideBySide(_ => new World { Log = shared });
            Assert.Equal(2 * Lines, capture.Lines.Count);
        }

        var written = File.ReadAllLines(path);
        for (int n = 0; n < 2; n++)
        {
            var numbers = written.Where(line => line.Contains($"world {n} line "))
                .Select(line => int.Parse(line[(line.LastIndexOf(' ') + 1)..])).ToArray();
            // Lines of the two worlds may mix in the file; taken by world, the numbers must run
            // from 0 to 299, which rules out loss, repeats and disorder at once.
            Assert.Equal(Enumerable.Range(0, Lines), numbers);
        }
    }
}
