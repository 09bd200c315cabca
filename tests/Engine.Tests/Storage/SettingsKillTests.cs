using System.Diagnostics;
using System.Globalization;
using Tenform.Engine.Storage;

namespace Tenform.Engine.Tests.Storage;

/// <summary>
/// The game killed at any moment of a save: a probe counts gems up, saving after each one, and is
/// killed (SIGKILL, no clean-up) after a varying number of saves, over and over on one file.
/// </summary>
public sealed class SettingsKillTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    /// <summary>Kills per run; TENFORM_KILL_COUNT raises it (the full check is 1000).</summary>
    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable("TENFORM_KILL_COUNT"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 12;

    private readonly string folder = Directory.CreateTempSubdirectory("tenform-kill-").FullName;
    private string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Killed_during_saves_the_file_is_always_readable_and_the_gems_never_go_back()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "SettingsCrashProbe.dll");
        var random = new Random(19);
        int lastOnDisk = 0, midWrite = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            var start = new ProcessStartInfo("dotnet", new[] { probe, FilePath }) { RedirectStandardOutput = true, UseShellExecute = false };
            using var child = Process.Start(start)!;
            // The kill lands somewhere in the middle of the next save after this many.
            int saves = random.Next(1, 40);
            int reported = 0;
            for (int i = 0; i < saves; i++)
            {
                var line = child.StandardOutput.ReadLine() ?? throw new Xunit.Sdk.XunitException($"The probe stopped before kill {kill + 1}.");
                reported = int.Parse(line["saved ".Length..], CultureInfo.InvariantCulture);
            }
            child.Kill();
            child.WaitForExit();
            // A temporary file left behind: the kill came between its creation and its rename.
            if (Directory.GetFiles(folder, "*.tmp").Length > 0) midWrite++;

            using var log = Log.Capture();
            var store = new SettingsStore(FilePath, static key => key == "GemCount");
            Assert.Empty(log.Lines);
            Assert.Null(store.NotSaving);
            int onDisk = store.GetInt("GemCount");
            Assert.True(onDisk >= reported && onDisk >= lastOnDisk,
                $"After kill {kill + 1} the file holds {onDisk} gems; {reported} had been saved, and {lastOnDisk} before.");
            lastOnDisk = onDisk;
        }
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
        output.WriteLine($"{Kills} kills, {midWrite} of them while a temporary file was being written; {lastOnDisk} gems on disk at the end.");
    }
}
