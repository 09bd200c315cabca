using System.Diagnostics;
using System.Text.Json;

namespace Tenform.Engine.Storage;

/// <summary>
/// Integer settings by key, kept in one JSON file. Every save writes a temporary file of its own,
/// flushes it to disk, renames it over the old one and flushes the folder, so a crash leaves either
/// the old or the new file, and two games on one folder never write into each other's temporary file.
/// Nothing stored is ever lost: a value that is not a whole number is dropped with the original file
/// kept aside; a damaged file is moved aside, never overwritten; a file that cannot be opened, or is
/// not this store's own, is left where it is and nothing is saved over it this run.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The first entry of every file the store writes; it tells the store's own file from another program's.</summary>
    public const string MarkName = "savedBy";

    public const string MarkValue = "Tenform settings";

    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, int> values = new();
    private readonly Func<string, bool> isOwnKey;
    private bool failing;

    /// <param name="filePath">The settings file; it need not exist yet.</param>
    /// <param name="isOwnKey">
    /// Whether a key is one the game stores: a file without the store's mark (written before it
    /// carried one) is taken as the game's own when it holds such a key.
    /// </param>
    public SettingsStore(string filePath, Func<string, bool>? isOwnKey = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.isOwnKey = isOwnKey ?? (static _ => false);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Why nothing is written this run (a file that cannot be opened, or another program's); none when saves go ahead.</summary>
    public string? NotSaving { get; private set; }

    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (OperatingSystem.IsLinux())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var baseDir = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
            return Path.Combine(baseDir, "tenform");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tenform");
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => values[key] = value;

    public void DeleteAll() => values.Clear();

    public IReadOnlyDictionary<string, int> All => values;

    /// <summary>
    /// Writes every value to the file. A save that fails keeps the values in memory and is tried
    /// again, whole, by the next save; the answer says whether this is the first failure since the
    /// last save that worked, so the player is told once.
    /// </summary>
    public SaveOutcome Save()
    {
        // Left in place at the start, with a warning then: never written over this run.
        if (NotSaving != null) return Failing();
        try
        {
            Write();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!failing) Log.Warning($"Settings could not be saved to {FilePath} ({ex.Message}); the next save tries again.");
            return Failing();
        }
        failing = false;
        return SaveOutcome.Saved;
    }

    private SaveOutcome Failing()
    {
        if (failing) return SaveOutcome.StillFailing;
        failing = true;
        return SaveOutcome.Failed;
    }

    private void Write()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        // A name no other save uses, in this process or another one on the same folder.
        var temp = $"{FilePath}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                WriteJson(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FolderSync.Flush(folder);
    }

    private void WriteJson(Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString(MarkName, MarkValue);
        foreach (var (key, value) in values) json.WriteNumber(key, value);
        json.WriteEndObject();
    }

    private void Load()
    {
        RemoveTempFilesOfEndedGames();
        if (Directory.Exists(FilePath))
        {
            LeaveInPlace("it is a folder");
            return;
        }
        if (!File.Exists(FilePath)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LeaveInPlace($"it cannot be opened: {ex.Message}");
            return;
        }
        var read = SettingsFileReader.Read(bytes, MarkName, MarkValue, isOwnKey);
        if (!read.IsOwn)
        {
            LeaveInPlace("it is not this game's settings file");
            return;
        }
        foreach (var (key, value) in read.Values) values[key] = value;
        if (read.Damage == null) return;
        // The original is kept aside once, and what could be read is written back so the next start reads a clean file.
        var aside = AsideName();
        try
        {
            File.Copy(FilePath, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LeaveInPlace($"{read.Damage}, and it could not be kept aside: {ex.Message}");
            return;
        }
        Log.Warning(read.Parsed
            ? $"Settings file {FilePath}: {read.Damage}; every other value was kept, and the original file as {aside}."
            : $"Settings file {FilePath} could not be read whole ({read.Damage}); kept it as {aside} and the {values.Count} values still legible in it.");
        Save();
    }

    private void LeaveInPlace(string why)
    {
        NotSaving = $"Settings file {FilePath} was left as it is ({why}); nothing will be saved this run.";
        Log.Warning(NotSaving);
    }

    private string AsideName()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        return aside;
    }

    // A game killed in the middle of a save leaves its temporary file behind; one of a game still running is its own business.
    private void RemoveTempFilesOfEndedGames()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(folder)) return;
        var prefix = Path.GetFileName(FilePath) + ".";
        string[] temps;
        try
        {
            temps = Directory.GetFiles(folder, prefix + "*" + TempSuffix);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var temp in temps)
        {
            var name = Path.GetFileName(temp);
            var middle = name[prefix.Length..^TempSuffix.Length];
            var dash = middle.IndexOf('-');
            if (dash <= 0 || !int.TryParse(middle[..dash], out var pid)) continue;
            if (IsRunning(pid)) continue;
            TryDelete(temp);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next start removes it.
        }
    }
}
