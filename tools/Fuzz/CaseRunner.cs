using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;
using Tenform.Engine.Storage;
using Tenform.Engine.UI;

namespace Tenform.Fuzz;

/// <summary>
/// Runs one case: damages one file of the sandbox, runs the game's own loader for it and a short
/// headless race through the screens, sorts what happened into an <see cref="Outcome"/> and puts
/// the file back.
/// </summary>
public sealed class CaseRunner
{
    /// <summary>Game seconds raced after the start; long enough for every racer to change form once.</summary>
    public const float RaceSeconds = 1.5f;

    /// <summary>More log lines than this in one case is a flood.</summary>
    public const int MaxLogLines = 40;

    private const string SettingsFile = "settings.json";

    /// <summary>The progress a player has made, as the game stores it: the settings every settings case damages.</summary>
    private static readonly (string Key, int Value)[] Progress =
    {
        ("GemCount", 1234), ("Level1_Rank", 2), ("Level2_Rank", 1), ("Level3_Rank", 4), ("Level4_Rank", 3), ("Level5_Rank", 1),
    };

    private readonly ContentSandbox sandbox;
    private readonly string? keep;
    private readonly string[] sprites;
    private readonly string[] sounds;
    private readonly string[] tables;
    private readonly Dictionary<string, List<int>> levelsOfTable = new();

    /// <param name="keep">where the damaged files of cases that crashed, hung or went wrong are copied; none keeps nothing</param>
    public CaseRunner(ContentSandbox sandbox, string? keep = null)
    {
        this.keep = keep;
        this.sandbox = sandbox;
        sprites = sandbox.FilesUnder("Sprites", "*.png");
        var clips = new List<string>(sandbox.FilesUnder("AudioClip", "*.wav")) { "MM_NOSFX_full.wav" };
        sounds = clips.ToArray();
        tables = sandbox.FilesUnder("Config/SpeedConfig", "*.json");
        foreach (var table in tables) levelsOfTable[Path.GetFileNameWithoutExtension(table)] = new List<int>();
        for (int level = 1; level <= LevelScenes.LastLevel; level++)
        {
            var config = AssetStore.Load<LevelConfig>(LevelManager.ConfigPath + level)!;
            levelsOfTable[SpeedTables.Human].Add(level);
            foreach (var type in config.vehicleTypes)
                if (SpeedTables.NameOf(type) is { } name) levelsOfTable[name].Add(level);
        }
    }

    /// <summary>The same format, seed and case number always damage the same file in the same way.</summary>
    public static Random RandomOf(ContentFormat format, int seed, int index) =>
        new(unchecked(seed * 1_000_003 + index * 7_919 + (int)format * 104_729));

    public CaseResult Run(ContentFormat format, int seed, int index)
    {
        var random = RandomOf(format, seed, index);
        var (file, level) = Pick(format, random);
        var path = format == ContentFormat.Settings ? Path.Combine(sandbox.DataFolder, SettingsFile) : sandbox.PathOf(file);
        sandbox.EmptyDataFolder();
        var original = format == ContentFormat.Settings ? GoodSettings() : File.ReadAllBytes(path);
        var damaged = format switch
        {
            ContentFormat.Text => Mutations.Xml(original, random),
            ContentFormat.Sprites => Mutations.Png(original, random),
            ContentFormat.Sounds => Mutations.Bytes(original, random),
            _ => Mutations.Json(original, random),
        };
        File.WriteAllBytes(path, damaged);
        // Kept before it is tried, so a case that hangs leaves its file too.
        var kept = keep == null ? null : Path.Combine(Directory.CreateDirectory(keep).FullName, $"{ContentFormats.Name(format)}-{index}-{Path.GetFileName(file)}");
        if (kept != null) File.WriteAllBytes(kept, damaged);
        Forget();
        using var log = Log.Capture();
        try
        {
            var (outcome, detail) = Judge(format, file, level, damaged, log.Lines);
            if (outcome is Outcome.Accepted or Outcome.Fallback) (outcome, detail) = JudgeLog(log.Lines, outcome, detail);
            return Kept(new CaseResult(format, index, file, outcome, detail), kept);
        }
        catch (Exception ex)
        {
            return Kept(new CaseResult(format, index, file, Outcome.Crash, $"{ex.GetType().Name}: {FirstLine(ex.Message)}"), kept);
        }
        finally
        {
            if (format != ContentFormat.Settings) File.WriteAllBytes(path, original);
            Forget();
        }
    }

    /// <summary>Only the files of cases that crashed, hung or went wrong stay kept.</summary>
    private static CaseResult Kept(CaseResult result, string? kept)
    {
        if (kept != null && result.Outcome is Outcome.Accepted or Outcome.Refused or Outcome.Fallback) File.Delete(kept);
        return result;
    }

    private (string File, int Level) Pick(ContentFormat format, Random random)
    {
        int anyLevel = 1 + random.Next(LevelScenes.LastLevel);
        switch (format)
        {
            case ContentFormat.Level:
                return (LevelSceneBuilder.CoursePath(anyLevel) + ".json", anyLevel);
            case ContentFormat.Forms:
                return ($"Config/LevelConfig/Level{anyLevel}.json", anyLevel);
            case ContentFormat.Speeds:
                var table = tables[random.Next(tables.Length)];
                var levels = levelsOfTable[Path.GetFileNameWithoutExtension(table)];
                return (table, levels.Count > 0 ? levels[random.Next(levels.Count)] : anyLevel);
            case ContentFormat.Text:
                return (Localizor.TableFileName, anyLevel);
            case ContentFormat.Input:
                return (InputController.AssetPath + ".json", anyLevel);
            case ContentFormat.Settings:
                return (SettingsFile, anyLevel);
            case ContentFormat.Sprites:
                return (sprites[random.Next(sprites.Length)], anyLevel);
            default:
                return (sounds[random.Next(sounds.Length)], anyLevel);
        }
    }

    private (Outcome, string) Judge(ContentFormat format, string file, int level, byte[] damaged, IReadOnlyList<string> log)
    {
        var asset = Path.ChangeExtension(file, null);
        switch (format)
        {
            case ContentFormat.Level or ContentFormat.Forms or ContentFormat.Speeds:
                try
                {
                    var course = LevelContent.Check(level);
                    var wrong = format switch
                    {
                        ContentFormat.Level => Oracles.Course(course),
                        ContentFormat.Forms => Oracles.Forms(AssetStore.Load<LevelConfig>(asset)!),
                        _ => Oracles.Speeds(AssetStore.Load<SpeedConfig>(asset)!),
                    };
                    if (wrong != null) return (Outcome.WrongResult, wrong);
                }
                catch (ContentException ex)
                {
                    return Refusal(ex.Message, file);
                }
                return Race(level, Outcome.Accepted);
            case ContentFormat.Input:
                try
                {
                    using var actions = new InputController();
                }
                catch (ContentException ex)
                {
                    return Refusal(ex.Message, file);
                }
                return Race(level, Outcome.Accepted);
            case ContentFormat.Text:
                // The countdown reads the table at its first text, inside the race.
                var table = Race(level, Outcome.Accepted);
                return table.Item1 == Outcome.Accepted && Said(log, file) ? (Outcome.Fallback, "") : table;
            case ContentFormat.Sprites:
                var sprite = AssetStore.Load<Sprite>(asset);
                if (sprite != null && (sprite.PixelSize.X <= 0 || sprite.PixelSize.Y <= 0)) return (Outcome.WrongResult, $"a picture of {sprite.PixelSize}");
                if (sprite != null && !NativeDecoder.DecodesPicture(sandbox.PathOf(file))) return (Outcome.WrongResult, "taken, but the window cannot decode it");
                return LeftOut(sprite == null, log, file) ?? Race(level, sprite == null ? Outcome.Fallback : Outcome.Accepted);
            case ContentFormat.Sounds:
                var clip = AssetStore.Load<AudioClip>(asset);
                if (clip != null && !(clip.Duration >= 0 && float.IsFinite(clip.Duration))) return (Outcome.WrongResult, $"a sound {clip.Duration} s long");
                if (clip != null && !NativeDecoder.DecodesSound(sandbox.PathOf(file))) return (Outcome.WrongResult, "taken, but the sound device cannot decode it");
                return LeftOut(clip == null, log, file) ?? Race(level, clip == null ? Outcome.Fallback : Outcome.Accepted);
            default:
                return Settings(level, damaged);
        }
    }

    /// <summary>Whether a log line names the file.</summary>
    private static bool Said(IReadOnlyList<string> log, string file)
    {
        foreach (var line in log)
            if (line.Contains(file, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>A file left out must be said, once.</summary>
    private static (Outcome, string)? LeftOut(bool leftOut, IReadOnlyList<string> log, string file)
    {
        if (!leftOut) return null;
        int said = 0;
        foreach (var line in log)
            if (line.Contains(file, StringComparison.Ordinal)) said++;
        return said == 1 ? null : (Outcome.WrongResult, $"left out with {said} lines naming it");
    }

    /// <summary>A refusal is clear when its message starts with the damaged file's name.</summary>
    private static (Outcome, string) Refusal(string message, string file) =>
        message.StartsWith("content/" + file + ":", StringComparison.Ordinal)
            ? (Outcome.Refused, FirstLine(message))
            : (Outcome.WrongResult, "refused naming another file: " + FirstLine(message));

    /// <summary>
    /// The player's progress survives a damaged settings file: every value the damage left as it was
    /// is still read, and a file whose values are not all taken is kept aside, byte for byte. A race
    /// then adds the booster panel's gift, and the gems never go back.
    /// </summary>
    private (Outcome, string) Settings(int level, byte[] damaged)
    {
        var path = Path.Combine(sandbox.DataFolder, SettingsFile);
        var store = new SettingsStore(path, CModel.IsStoredKey);
        var untouched = Oracles.UntouchedValues(damaged, Progress);
        foreach (var (key, value) in untouched)
            if (store.GetInt(key, -1) != value) return (Outcome.WrongResult, $"progress lost: {key} was {value}, reads {store.GetInt(key, -1)}");
        var notTaken = Oracles.NotTaken(damaged, store.All);
        if (notTaken != null && !Oracles.KeptAside(sandbox.DataFolder, damaged)) return (Outcome.WrongResult, $"the damaged file was not kept aside ({notTaken})");
        int gems = store.GetInt("GemCount", 0);
        var result = Race(level, notTaken == null ? Outcome.Accepted : Outcome.Fallback, store);
        if (result.Item1 == Outcome.Fallback) result.Item2 = "not taken: " + notTaken;
        var after = new SettingsStore(path, CModel.IsStoredKey).GetInt("GemCount", 0);
        // A stored count beyond what the game keeps reads as none; one it keeps never goes back.
        if (result.Item1 is Outcome.Accepted or Outcome.Fallback && store.NotSaving == null && gems is >= 0 and <= CModel.MAX_GEM && after < gems)
            return (Outcome.WrongResult, $"gems went back from {gems} to {after}");
        return result;
    }

    /// <summary>A short race of the level through its screens; a race that never begins or whose racers lose their way is wrong.</summary>
    private static (Outcome, string) Race(int level, Outcome loaded, SettingsStore? settings = null)
    {
        try
        {
            var simulation = new RaceSimulation(scenes => RaceLevels.Register(scenes));
            var result = simulation.Run(new SimulationOptions { Level = level, Seed = level, MaxSeconds = RaceSeconds, Autopilot = true, Settings = settings });
            foreach (var racer in result.Racers)
                if (racer.Time is { } time && !double.IsFinite(time)) return (Outcome.WrongResult, $"{racer.Name} finished in {time} s");
            return (loaded, "");
        }
        catch (InvalidOperationException ex)
        {
            return (Outcome.WrongResult, "the race did not run: " + FirstLine(ex.Message));
        }
    }

    /// <summary>An exception the frame loop caught is a crash; a flood of lines is wrong; a file left out must have been said.</summary>
    private static (Outcome, string) JudgeLog(IReadOnlyList<string> lines, Outcome outcome, string detail)
    {
        foreach (var line in lines)
            if (line.StartsWith("Error: System.", StringComparison.Ordinal) || line.StartsWith("Error: Tenform.", StringComparison.Ordinal))
                return (Outcome.Crash, "during the race: " + FirstLine(line));
        if (lines.Count > MaxLogLines) return (Outcome.WrongResult, $"{lines.Count} log lines, first \"{FirstLine(lines[0])}\"");
        return (outcome, detail);
    }

    /// <summary>The player's progress in a file the game itself wrote.</summary>
    private byte[] GoodSettings()
    {
        var path = Path.Combine(sandbox.DataFolder, SettingsFile);
        var store = new SettingsStore(path, CModel.IsStoredKey);
        foreach (var (key, value) in Progress) store.SetInt(key, value);
        store.Save();
        return File.ReadAllBytes(path);
    }

    /// <summary>The game forgets what it read, so the damaged file is read afresh (each race's world reads its own text table).</summary>
    private static void Forget() => AssetStore.ClearCache();

    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        var line = end < 0 ? text : text[..end];
        return line.Length > 300 ? line[..300] + "…" : line;
    }
}
