/*
 * Runs SettingsStore against real files in a temporary folder. A typical test puts some content at
 * FilePath, opens a store on it, and checks the values read, the warnings logged and what else now
 * lies in the folder. Opening already does work: it reads the file, keeps a damaged one aside,
 * writes the good values back and clears abandoned temporary files. Log capture therefore has to
 * begin before Open wherever a test looks for the warnings of a start.
 */
using Tenform.Engine.Storage;

namespace Tenform.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own folder
    /// and none sees another's files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-settings-").FullName;
    private string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The game's keys as the game names them; a file without the store's mark is the game's when it holds one.
    private static bool GameKey(string key) => key is "GemCount" or "Level1_Rank" or "Level2_Rank";

    /// <summary>
    /// Each call reads the file anew, as a fresh start of the game would; stores opened this way
    /// share the path but not their values in memory.
    /// </summary>
    private SettingsStore Open() => new(FilePath, GameKey);

    /// <summary>
    /// Lists folders as well as files, by bare name and sorted, so comparing it with one exact list
    /// also shows that no temporary or set-aside file remains.
    /// </summary>
    private string[] EntriesBeside() => Directory.GetFileSystemEntries(folder).Select(p => Path.GetFileName(p)).Order().ToArray();

    [Fact]
    public void Values_survive_a_save_and_a_fresh_load_and_missing_keys_give_the_default()
    {
        var store = Open();
        store.SetInt("GemCount", 620);
        // GameKey does not know this name, yet the value is saved and loaded: the predicate helps
        // to recognise a file and does not limit which keys may be stored.
        store.SetInt("Level3_Rank", 1);
        Assert.Equal(SaveOutcome.Saved, store.Save());

        var again = Open();
        Assert.Equal(620, again.GetInt("GemCount"));
        // The default differs from the stored value, so a 1 here can only have come from the file.
        Assert.Equal(1, again.GetInt("Level3_Rank", 4));
        Assert.Equal(4, again.GetInt("Level9_Rank", 4));
        Assert.Equal(["settings.json"], EntriesBeside());
        // The file says whose it is, so a later start knows it may keep it aside if it is damaged.
        Assert.StartsWith($"{{\n  \"{SettingsStore.MarkName}\": \"{SettingsStore.MarkValue}\"", File.ReadAllText(FilePath).ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// A value is kept only if it is a whole JSON number that fits an int: "500" is text, 1500.5
    /// has a fraction and 4000000000 is above 2147483647. The last file yields nothing but still
    /// names GemCount, so it counts as the game's and is kept aside. The expected entries stand in
    /// sorted order, as the test sorts what it reads.
    /// </summary>
    public static TheoryData<string, string[]> PartlyBadFiles => new()
    {
        // a file, and the values a start keeps from it
        { """{"GemCount":"500","Level1_Rank":2}""", ["Level1_Rank=2"] },
        { """{"GemCount":1500.5,"Level1_Rank":3,"Level2_Rank":1}""", ["Level1_Rank=3", "Level2_Rank=1"] },
        { """{"savedBy":"Tenform settings","GemCount":4000000000,"Level2_Rank":null,"Level1_Rank":4}""", ["Level1_Rank=4"] },
        { """{"GemCount":7,"Level1_Rank":{"best":1}}""", ["GemCount=7"] },
        { """{"GemCount":"five"}""", [] },
    };

    [Theory]
    [MemberData(nameof(PartlyBadFiles))]
    public void A_file_with_some_bad_values_keeps_every_good_one_and_the_original_once(string content, string[] kept)
    {
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();

        var store = Open();

        Assert.Equal(kept, store.All.Select(e => $"{e.Key}={e.Value}").Order().ToArray());
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Lines, l => l.StartsWith("Warning:") && l.Contains(aside));

        // The good values were written back at once: the next start finds a clean file and keeps nothing more aside.
        var next = Open();
        Assert.Equal(store.All, next.All);
        Assert.Single(Directory.GetFiles(folder, "settings.json.corrupt-*"));
        Assert.Null(next.NotSaving);
    }

    /// <summary>
    /// Each content is recognised as the game's by a key name or the mark, yet gives no value: the
    /// 5 has nothing after it to show that the number is complete, the second text breaks off
    /// inside a name, and the third is an array where an object is needed.
    /// </summary>
    [Theory]
    [InlineData("{\"GemCount\": 5")]
    [InlineData("{\"savedBy\": \"Tenform settings\", \"Lev")]
    [InlineData("[{\"GemCount\": 5}]")]
    public void A_damaged_file_of_the_game_with_nothing_legible_is_kept_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();

        var store = Open();

        Assert.Empty(store.All);
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Lines, l => l.StartsWith("Warning:") && l.Contains(aside));

        // Damage found at the start must not block later saves, and such a save must leave the
        // copy kept aside as it was.
        store.SetInt("GemCount", 1);
        Assert.Equal(SaveOutcome.Saved, store.Save());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, Open().GetInt("GemCount"));
    }

    /// <summary>
    /// Held as bytes, since malformed UTF-8 could not pass through a C# string and
    /// File.WriteAllText unchanged.
    /// </summary>
    public static TheoryData<byte[], string[]> DamagedButLegible => new()
    {
        // a damaged file, and the values a start still reads in it
        { "{\"GemCount\": 1234, \"Level1_Rank\": 2, \"Lev"u8.ToArray(), ["GemCount=1234", "Level1_Rank=2"] },
        // cut off inside a number: the part of it that is left is not taken for the count
        { "{\"Level2_Rank\": 1, \"GemCount\": 12"u8.ToArray(), ["Level2_Rank=1"] },
        // one byte that is not UTF-8 text, inside the mark
        { [.. "{\"savedBy\": \"Tenform "u8, 0xD4, .. "-settings\", \"GemCount\": 1234, \"Level1_Rank\": 2}"u8], ["GemCount=1234", "Level1_Rank=2"] },
        // a name holding bytes that are not UTF-8: JSON that breaks only when the name is read; the name is dropped
        { [.. "{\"Gem"u8, 0xF3, 0xA2, .. "\": 3, \"GemCount\": 5}"u8], ["GemCount=5"] },
    };

    [Theory]
    [MemberData(nameof(DamagedButLegible))]
    public void A_damaged_file_of_the_game_keeps_every_value_still_legible_in_it_and_the_original_once(byte[] content, string[] kept)
    {
        File.WriteAllBytes(FilePath, content);
        using var log = Log.Capture();

        var store = Open();

        Assert.Equal(kept, store.All.Select(e => $"{e.Key}={e.Value}").Order().ToArray());
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.corrupt-*"));
        // Compared as bytes: reading as text would turn the malformed ones into replacement
        // characters and could hide a difference.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(log.Lines, l => l.StartsWith("Warning:") && l.Contains(aside));
        var next = Open();
        Assert.Equal(store.All, next.All);
        Assert.Single(Directory.GetFiles(folder, "settings.json.corrupt-*"));
    }

    /// <summary>
    /// None of these holds the mark or a key that GameKey accepts, which is what parts them from
    /// the damaged files above: [1, 2, 3] is left alone, while [{"GemCount": 5}] is taken for the
    /// game's. Values still work in memory, but every save is refused.
    /// </summary>
    [Theory]
    [InlineData("{\"editor.fontSize\": 14, \"theme\": \"dark\"}")]
    [InlineData("{\"volume\": 3}")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    public void Another_program_s_settings_file_is_never_moved_nor_written_over(string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();

        var store = Open();
        store.SetInt("GemCount", 500);

        // The first refusal gives Failed and the next StillFailing, so a caller can tell a new
        // failure from a known one.
        Assert.Equal(SaveOutcome.Failed, store.Save());
        Assert.Equal(SaveOutcome.StillFailing, store.Save());
        Assert.Equal(500, store.GetInt("GemCount"));
        Assert.Equal(content, File.ReadAllText(FilePath));
        Assert.Equal(["settings.json"], EntriesBeside());
        Assert.Contains("nothing will be saved this run", store.NotSaving);
        Assert.Contains(log.Lines, l => l.StartsWith("Warning:") && l.Contains("not this game's settings file"));
    }

    [Theory]
    [InlineData("a folder in its place")]
    [InlineData("held shut by another program")]
    public void A_settings_file_that_cannot_be_opened_is_left_where_it_is_and_nothing_is_saved_this_run(string why)
    {
        const string Kept = """{"GemCount": 9000}""";
        // Neither can be opened as a file by any user (a file's permissions would not stop the test's root user).
        IDisposable? holder = null;
        // In this case holder stays null, and the checks at the end use that to tell the two cases
        // apart.
        if (why == "a folder in its place") Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
        else
        {
            File.WriteAllText(FilePath, Kept);
            // FileShare.None makes the store's own attempt to open the file fail for as long as
            // this stream lives.
            holder = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        using var log = Log.Capture();

        var store = Open();
        store.SetInt("GemCount", 500);
        // Both saves are made while the obstacle is still there. The holder is then released
        // before the checks, as the file must be readable again for them and removable in Dispose.
        var outcomes = (store.Save(), store.Save());
        holder?.Dispose();

        Assert.Equal((SaveOutcome.Failed, SaveOutcome.StillFailing), outcomes);
        Assert.Equal(["settings.json"], EntriesBeside());
        if (holder == null) Assert.True(Directory.Exists(Path.Combine(FilePath, "inside")));
        else Assert.Equal(Kept, File.ReadAllText(FilePath));
        // One start and two failed saves together give a single warning.
        Assert.Equal(1, log.Count("nothing will be saved this run"));
        Assert.Equal(1, log.Count(holder == null ? "(it is a folder)" : "(it cannot be opened: "));
    }

    [Fact]
    public void A_save_that_fails_is_reported_once_and_tried_again_whole_by_the_next_save()
    {
        var store = Open();
        store.SetInt("GemCount", 100);
        Assert.Equal(SaveOutcome.Saved, store.Save());
        using var log = Log.Capture();

        // Something takes the file's place mid-run: the rename over it fails.
        File.Delete(FilePath);
        // The folder is given content so that a rename cannot simply take its place.
        Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
        store.SetInt("GemCount", 600);
        store.SetInt("Level1_Rank", 2);
        Assert.Equal(SaveOutcome.Failed, store.Save());
        Assert.Equal(SaveOutcome.StillFailing, store.Save());
        Assert.Equal(1, log.Count("could not be saved"));
        // The failed saves have also cleared away their own temporary files.
        Assert.Equal(["settings.json"], EntriesBeside());

        // Nothing is set again before the next save, so 600 and 2 must have been held in memory
        // through both failures.
        Directory.Delete(FilePath, recursive: true);
        Assert.Equal(SaveOutcome.Saved, store.Save());
        var reopened = Open();
        Assert.Equal((600, 2), (reopened.GetInt("GemCount"), reopened.GetInt("Level1_Rank")));

        // Failing again after a save that worked is news again.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        Assert.Equal(SaveOutcome.Failed, store.Save());
    }

    [Fact]
    public void Two_games_saving_into_one_folder_at_once_never_fail_and_leave_a_readable_file()
    {
        var stores = new[] { Open(), Open() };
        // One list for each worker, because List is not safe for two threads adding at once.
        var outcomes = new List<SaveOutcome>[] { new(), new() };

        Parallel.For(0, 2, who =>
        {
            for (int i = 1; i <= 200; i++)
            {
                // Worker 0 counts from 1 to 200 and worker 1 from 1001 to 1200, so the file must
                // end with the last value of one of them, 200 or 1200.
                stores[who].SetInt("GemCount", who * 1000 + i);
                outcomes[who].Add(stores[who].Save());
            }
        });

        Assert.All(outcomes, o => Assert.All(o, outcome => Assert.Equal(SaveOutcome.Saved, outcome)));
        Assert.Contains(Open().GetInt("GemCount"), new[] { 200, 1200 });
        Assert.Equal(["settings.json"], EntriesBeside());
    }

    [Fact]
    public void A_temporary_file_left_by_a_game_killed_mid_save_is_removed_and_one_of_a_running_game_kept()
    {
        Open().Save();
        // No process has the largest id; this one is running.
        var ended = $"{FilePath}.{int.MaxValue}-0123456789abcdef.tmp";
        var running = $"{FilePath}.{Environment.ProcessId}-fedcba9876543210.tmp";
        var othersOwn = Path.Combine(folder, "settings.json.bak");
        // All three get the same content, so only their names can decide which is removed: the
        // number after the settings file's name is the process id of the writer.
        foreach (var file in new[] { ended, running, othersOwn }) File.WriteAllText(file, "{");

        // Opening alone does the clearing; no save is needed.
        Open();

        Assert.False(File.Exists(ended));
        Assert.True(File.Exists(running));
        Assert.True(File.Exists(othersOwn));
    }
}
