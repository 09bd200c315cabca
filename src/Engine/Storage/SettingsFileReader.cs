using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tenform.Engine.Storage;

/// <summary>
/// Reads a settings file's bytes: the whole-number values it holds, what in it is damaged, and
/// whether it is the store's own file (it carries the store's mark, or a key the game stores).
/// </summary>
internal static partial class SettingsFileReader
{
    internal sealed record Result(bool IsOwn, bool Parsed, Dictionary<string, int> Values, string? Damage);

    public static Result Read(byte[] bytes, string markName, string markValue, Func<string, bool> isOwnKey)
    {
        var text = Encoding.UTF8.GetString(bytes);
        // An empty file holds nothing to lose: saving over it is safe.
        if (string.IsNullOrWhiteSpace(text)) return new Result(true, true, new(), null);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException ex)
        {
            return new Result(LooksOwn(text, markName, isOwnKey), false, Legible(text), $"it is not readable JSON: {ex.Message}");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return new Result(LooksOwn(text, markName, isOwnKey), false, new(), $"it holds a JSON {root.ValueKind}, not an object of settings");
            return ReadObject(root, markName, markValue, isOwnKey);
        }
    }

    private static Result ReadObject(JsonElement root, string markName, string markValue, Func<string, bool> isOwnKey)
    {
        var values = new Dictionary<string, int>();
        var bad = new List<string>();
        bool own = false;
        foreach (var entry in root.EnumerateObject())
        {
            // An entry whose name or text holds bytes that are not UTF-8 breaks only when it is read: it alone is dropped.
            try
            {
                if (entry.Name == markName)
                {
                    own |= entry.Value.ValueKind == JsonValueKind.String && entry.Value.GetString() == markValue;
                    continue;
                }
                own |= isOwnKey(entry.Name);
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value)) values[entry.Name] = value;
                else bad.Add($"\"{entry.Name}\" is {entry.Value.GetRawText()}");
            }
            catch (InvalidOperationException)
            {
                bad.Add("an entry that is not text");
            }
        }
        var damage = bad.Count == 0 ? null : $"{string.Join(", ", bad)}, not a whole number from {int.MinValue} to {int.MaxValue}; dropped";
        return new Result(own, true, values, damage);
    }

    /// <summary>
    /// What a damaged file still says plainly: each entry whose name and whole number stand complete
    /// (the number ended by a comma or a brace, so a cut-off one is never taken for a smaller one).
    /// </summary>
    private static Dictionary<string, int> Legible(string text)
    {
        var values = new Dictionary<string, int>();
        foreach (Match entry in WholeNumberEntry().Matches(text))
            // A name with bytes that were not text in it is no name the game wrote.
            if (!entry.Groups[1].Value.Contains('\uFFFD') && int.TryParse(entry.Groups[2].Value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value))
                values[entry.Groups[1].Value] = value;
        return values;
    }

    // A damaged file is the store's own when what is left of it still shows the mark or one of the game's keys.
    private static bool LooksOwn(string text, string markName, Func<string, bool> isOwnKey)
    {
        foreach (Match name in EntryName().Matches(text))
        {
            var key = name.Groups[1].Value;
            if (key == markName || isOwnKey(key)) return true;
        }
        return false;
    }

    [GeneratedRegex("\"([^\"\\\\]{1,200})\"\\s*:")]
    private static partial Regex EntryName();

    [GeneratedRegex("\"([^\"\\\\]{1,200})\"\\s*:\\s*(-?\\d{1,10})\\s*(?=[,}])")]
    private static partial Regex WholeNumberEntry();
}
