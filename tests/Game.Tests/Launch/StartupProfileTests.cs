/*
 * Runs the built program as a separate process against a temporary cache folder and checks which
 * files it leaves there. Simulate points the child at a folder through XDG_CACHE_HOME and returns
 * its first output line, which the tests compare between runs. Folder and Kept look the paths up
 * on disk, so they work only after a first Simulate has filled the cache.
 */
using System.Diagnostics;

namespace Tenform.Game.Tests.Launch;

/// <summary>The list of methods a simulated race's start compiles, kept in the cache folder between runs of the program.</summary>
public sealed class StartupProfileTests : IDisposable
{
    private readonly string cache = Directory.CreateTempSubdirectory("tenform-cache-").FullName;

    public void Dispose() => Directory.Delete(cache, recursive: true);

    /// <summary>
    /// Assert.Single also makes this a check: a second build folder under the same cache fails the
    /// test that asks for it.
    /// </summary>
    private string Folder => Assert.Single(Directory.GetDirectories(Path.Combine(cache, "tenform")));

    private string Kept => Path.Combine(Folder, "simulate.jitprofile");

    private string[] Files() => Directory.GetFiles(Folder).Select(Path.GetFileName).Order().ToArray()!;

    /// <summary>Races level 1 in a program of its own whose cache folder is <paramref name="cacheHome"/>; answers its first line.</summary>
    private static string Simulate(string cacheHome)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["XDG_CACHE_HOME"] = cacheHome;
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "tenform.dll"), "simulate", "--level", "1", "--autopilot" })
            start.ArgumentList.Add(arg);
        using var program = Process.Start(start)!;
        // Errors are read in the background while output is read here; a child that filled an
        // unread error pipe would block and never close its output.
        var errors = program.StandardError.ReadToEndAsync();
        var output = program.StandardOutput.ReadToEnd();
        Assert.True(program.WaitForExit(60_000), "The race did not finish within a minute.");
        Assert.True(program.ExitCode == 0, $"The race failed ({program.ExitCode}): {errors.Result}");
        return output.Split('\n')[0];
    }

    [Fact]
    public void Each_run_puts_its_list_in_place_of_the_kept_one_and_leaves_no_copy_of_its_own()
    {
        var first = Simulate(cache);
        var kept = File.ReadAllBytes(Kept);
        var again = Simulate(cache);

        Assert.Equal(new[] { "simulate.jitprofile" }, Files());
        Assert.NotEmpty(kept);
        Assert.NotEmpty(File.ReadAllBytes(Kept));
        // The list only changes how soon code is compiled, never the race.
        Assert.Equal(first[..first.IndexOf(" in ", StringComparison.Ordinal)], again[..again.IndexOf(" in ", StringComparison.Ordinal)]);
    }

    [Fact]
    public void A_copy_left_by_a_run_stopped_a_day_ago_is_removed_and_one_of_a_run_going_on_is_kept()
    {
        Simulate(cache);
        // Both copies are freshly written; only the first is then dated two days back, so age
        // alone tells them apart.
        var stopped = Kept + ".run-1";
        var going = Kept + ".run-2";
        File.WriteAllText(stopped, "left");
        File.WriteAllText(going, "reading");
        File.SetLastWriteTimeUtc(stopped, DateTime.UtcNow.AddDays(-2));

        Simulate(cache);

        Assert.Equal(new[] { "simulate.jitprofile", "simulate.jitprofile.run-2" }, Files());
    }

    [Fact]
    public void Each_build_keeps_its_lists_in_a_folder_of_its_own_named_the_same_in_every_run()
    {
        Simulate(cache);

        // The child runs from this same base directory, so a number computed here must match the
        // one it computed in its own process. The name pads it to eight lowercase hex digits.
        Assert.Equal($"program-{StartupProfile.FolderNumber(AppContext.BaseDirectory):x8}", Path.GetFileName(Folder));
        Assert.NotEqual(StartupProfile.FolderNumber("/opt/tenform/"), StartupProfile.FolderNumber("/opt/tenform2/"));
    }

    [Fact]
    public void A_damaged_list_or_a_cache_folder_that_cannot_be_made_leaves_the_race_as_it_is()
    {
        var plain = Simulate(cache);
        // Keeps the first 200 bytes and puts 5000 zero bytes after them, so the list starts as
        // written and then breaks off.
        File.WriteAllBytes(Kept, [.. File.ReadAllBytes(Kept).AsSpan(0, 200), .. new byte[5000]]);
        // A plain file stands where the cache folder should be, so no folder can be created
        // beneath it.
        var blocked = Path.Combine(cache, "a-file");
        File.WriteAllText(blocked, "");

        var races = new[] { Simulate(cache), Simulate(blocked) };

        foreach (var race in races) Assert.Equal(plain[..plain.IndexOf(" in ", StringComparison.Ordinal)], race[..race.IndexOf(" in ", StringComparison.Ordinal)]);
    }
}
