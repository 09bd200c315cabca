using System.Text.Json;
using Tenform.Engine.Assets;

namespace Tenform.Engine.Input.Actions;

/// <summary>
/// A JSON element of an input-action asset with its path ("maps[0].actions[2]"), so every
/// problem found in it is reported as the file, the element and what is wrong.
/// </summary>
internal readonly struct AssetElement
{
    private readonly JsonElement element;
    private readonly string source;

    public AssetElement(JsonElement element, string path, string source)
    {
        this.element = element;
        Path = path;
        this.source = source;
    }

    public string Path { get; }

    public ContentException Error(string problem) =>
        new(source, Path.Length == 0 ? problem : $"{Path}: {problem}");

    public AssetElement Child(string name) => new(Property(name), Path.Length == 0 ? name : $"{Path}.{name}", source);

    /// <summary>Fails unless this is an object whose properties are all among <paramref name="known"/>.</summary>
    public void RequireObject(params string[] known)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Error("must be a JSON object");
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(known, property.Name) < 0) throw Error($"unknown property \"{property.Name}\"");
    }

    public bool Has(string name) => element.TryGetProperty(name, out _);

    /// <summary>A text that must be there and not be empty.</summary>
    public string RequiredString(string name)
    {
        if (!Has(name)) throw Error($"missing \"{name}\"");
        var text = Child(name).AsString();
        if (text.Trim().Length == 0) throw Child(name).Error("must not be empty");
        return text;
    }

    public string OptionalString(string name, string fallback = "") => Has(name) ? Child(name).AsString() : fallback;

    public bool OptionalBool(string name)
    {
        if (!Has(name)) return false;
        var child = Child(name);
        return child.element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw child.Error("must be true or false"),
        };
    }

    public Guid RequiredId(string name)
    {
        var text = RequiredString(name);
        return Guid.TryParse(text, out var id) ? id : throw Child(name).Error($"\"{text}\" is not an id such as \"6bc1aaf4-b110-4ff7-891e-5b9fe6f32c4d\"");
    }

    /// <summary>The items of an array property; an absent property is an empty list unless <paramref name="required"/>.</summary>
    public List<AssetElement> Items(string name, bool required)
    {
        var items = new List<AssetElement>();
        if (!Has(name))
        {
            if (required) throw Error($"missing \"{name}\"");
            return items;
        }
        var array = Child(name);
        if (array.element.ValueKind != JsonValueKind.Array) throw array.Error("must be a JSON array");
        int index = 0;
        foreach (var item in array.element.EnumerateArray())
            items.Add(new AssetElement(item, $"{array.Path}[{index++}]", source));
        return items;
    }

    private string AsString() =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Error("must be a text");

    private JsonElement Property(string name) => element.TryGetProperty(name, out var value) ? value : default;
}
