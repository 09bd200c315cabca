using System.Text.Json;

namespace Tenform.Fuzz;

/// <summary>
/// What a loaded file must be, worked out apart from the game's own checks and from the content
/// notes' ranges: a file the game took is wrong when it breaks one of these.
/// </summary>
public static class Oracles
{
    private const float MostLength = 1000f, MostHeight = 50f, MostDepth = 3f, MostCourse = 10000f, MostTopSpeed = 40f;
    private const int MostStretches = 200, MostForms = 3;

    public static string? Course(LevelData course)
    {
        if (course.stretches.Count > MostStretches) return $"a course of {course.stretches.Count} stretches";
        float total = 0f;
        foreach (var stretch in course.stretches)
        {
            if (!Within(stretch.length, MostLength) || !Within(stretch.height, MostHeight) || !Within(stretch.drop, MostHeight) || !Within(stretch.depth, MostDepth))
                return $"a {stretch.kind} of length {stretch.length}, height {stretch.height}, depth {stretch.depth}, drop {stretch.drop}";
            total += stretch.Length;
        }
        return total <= MostCourse ? null : $"a course {total} long";
    }

    public static string? Forms(LevelConfig config)
    {
        var forms = config.vehicleTypes;
        if (forms.Length < 1 || forms.Length > MostForms) return $"{forms.Length} forms";
        for (int i = 0; i < forms.Length; i++)
        {
            if (!Enum.IsDefined(forms[i])) return $"form {(int)forms[i]}";
            if (Array.IndexOf(forms, forms[i]) != i) return $"{forms[i]} twice";
        }
        return null;
    }

    public static string? Speeds(SpeedConfig table)
    {
        var set = table.GetSpeedSet();
        for (int i = 0; i < set.Count && i <= (int)RoadType.Container; i++)
            if (!(set[i] >= 0f && set[i] <= 1f)) return $"a multiplier of {set[i]} on {(RoadType)i}";
        if (set.Count <= (int)RoadType.Container) return $"a speed set of {set.Count}";
        return table.defaultSpeed > 0f && table.defaultSpeed <= MostTopSpeed ? null : $"a top speed of {table.defaultSpeed}";
    }

    /// <summary>The stored values the damage left as they were: keys that stand once in a file that still reads as JSON, with their first value.</summary>
    public static List<(string Key, int Value)> UntouchedValues(byte[] damaged, (string Key, int Value)[] progress)
    {
        var untouched = new List<(string, int)>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(damaged);
        }
        catch (JsonException)
        {
            return untouched;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object || !Readable(document.RootElement)) return untouched;
            foreach (var (key, value) in progress)
            {
                int seen = 0;
                bool same = false;
                foreach (var property in document.RootElement.EnumerateObject())
                {
                    if (property.Name != key) continue;
                    seen++;
                    same = property.Value.ValueKind == JsonValueKind.Number && property.Value.GetRawText() == value.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
                if (seen == 1 && same) untouched.Add((key, value));
            }
        }
        return untouched;
    }

    /// <summary>What the store did not read of the file (an entry that is not a whole number, or not held under its name), or none when it read every entry.</summary>
    public static string? NotTaken(byte[] damaged, IReadOnlyDictionary<string, int> read)
    {
        try
        {
            using var document = JsonDocument.Parse(damaged);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "not an object";
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Name == Tenform.Engine.Storage.SettingsStore.MarkName) continue;
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value)
                    || !read.TryGetValue(property.Name, out var held) || held != value)
                    return $"{property.Name}: {property.Value.GetRawText()}";
            }
            return null;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return "not readable JSON";
        }
    }

    /// <summary>Whether every name in the object is text (a damaged file can hold bytes that are not).</summary>
    private static bool Readable(JsonElement root)
    {
        try
        {
            foreach (var property in root.EnumerateObject()) _ = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Whether a file in the data folder holds exactly these bytes: the damaged file, kept where it was or set aside.</summary>
    public static bool KeptAside(string folder, byte[] damaged)
    {
        foreach (var file in Directory.GetFiles(folder))
        {
            if (new FileInfo(file).Length != damaged.Length) continue;
            if (File.ReadAllBytes(file).AsSpan().SequenceEqual(damaged)) return true;
        }
        return false;
    }

    private static bool Within(float? value, float most) => value == null || (value > 0f && value <= most);
}
