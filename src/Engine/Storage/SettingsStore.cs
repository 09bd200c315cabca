using System.Text.Json;

namespace Tenform.Engine.Storage;

/// <summary>
/// Integer settings by key, kept in one JSON file. Every save writes a temporary file, flushes it
/// to disk and renames it over the old one, so a crash leaves either the old or the new file.
/// A file that cannot be read is moved aside under a new name with a warning, never overwritten.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> values = new();

    public SettingsStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string FilePath { get; }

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

    public void Save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, values, new JsonSerializerOptions { WriteIndented = true });
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(FilePath));
            if (loaded == null) throw new JsonException("the file holds null");
            foreach (var (k, v) in loaded) values[k] = v;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}-{n}";
            File.Move(FilePath, aside);
            values.Clear();
            Log.Warning($"Settings file {FilePath} could not be read ({ex.Message}); kept it as {aside} and started with empty settings.");
        }
    }
}
