using System.Diagnostics;
using Tenform.Engine.Storage;

namespace Tenform.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-settings-").FullName;
    private string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_a_fresh_load_and_missing_keys_give_the_default()
    {
        var store = new SettingsStore(FilePath);
        store.SetInt("GemCount", 620);
        store.SetInt("Level3_Rank", 1);
        store.Save();

        var again = new SettingsStore(FilePath);
        Assert.Equal(620, again.GetInt("GemCount"));
        Assert.Equal(1, again.GetInt("Level3_Rank", 4));
        Assert.Equal(4, again.GetInt("Level9_Rank", 4));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_value_survives_the_process_being_killed_right_after_the_save()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "SettingsCrashProbe.dll");
        var start = new ProcessStartInfo("dotnet", new[] { probe, FilePath, "GemCount", "1234" })
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        Assert.Equal("saved", child.StandardOutput.ReadLine());
        child.Kill(); // SIGKILL on Unix: no clean-up runs in the child
        child.WaitForExit();

        Assert.Equal(1234, new SettingsStore(FilePath).GetInt("GemCount"));
    }

    [Theory]
    [InlineData("{\"GemCount\": 5")]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"GemCount\": \"five\"}")]
    public void An_unreadable_file_is_kept_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();

        var store = new SettingsStore(FilePath);

        Assert.Empty(store.All);
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Lines, l => l.StartsWith("Warning:") && l.Contains(aside));

        store.SetInt("GemCount", 1);
        store.Save();
        Assert.Equal(content, File.ReadAllText(aside));
    }
}
