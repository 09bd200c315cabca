using System.Text;
using System.Text.Json;

namespace Tenform.Engine.Assets;

/// <summary>
/// Walks a JSON data file (comments and trailing commas allowed) for the assets that read their own
/// fields (<see cref="IJsonFields"/>), and keeps the path of the value it is at, such as
/// "stretches[2].length", so that a fault names the field. Faults are <see cref="JsonException"/>s
/// with that path, as the serializer's own are.
/// </summary>
public ref struct JsonFieldReader
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private Utf8JsonReader json;
    private string path = "";

    /// <param name="text">the file's text, as read: bytes that were not UTF-8 are already replacement characters</param>
    public JsonFieldReader(string text) => json = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), Options);

    /// <summary>Where the reader is, as a fault names it: "stretches[2].length", or "" for the whole document.</summary>
    public readonly string Path => path;

    /// <summary>Whether the value at the reader is null.</summary>
    public readonly bool IsNull => json.TokenType == JsonTokenType.Null;

    /// <summary>Whether the value at the reader is a list.</summary>
    public readonly bool IsList => json.TokenType == JsonTokenType.StartArray;

    /// <summary>Whether the value at the reader is a text in quotes.</summary>
    public readonly bool IsText => json.TokenType == JsonTokenType.String;

    /// <summary>Reads a whole file into the asset: one object and nothing after it.</summary>
    public void ReadDocument(IJsonFields into)
    {
        Advance();
        ReadObject(into);
        if (TryAdvance()) throw Fault("nothing may follow the document's closing brace.");
    }

    /// <summary>Reads the object at the reader into the entry, field by field; a name it does not know is a fault.</summary>
    public void ReadObject(IJsonFields into)
    {
        if (json.TokenType != JsonTokenType.StartObject) throw Fault($"an object in braces is expected, not {Shown()}.");
        var outer = path;
        var required = into.RequiredField;
        bool given = required == null;
        while (true)
        {
            Advance();
            if (json.TokenType == JsonTokenType.EndObject) break;
            var name = json.GetString()!;
            path = outer.Length == 0 ? name : outer + "." + name;
            Advance();
            if (!into.ReadField(name, ref this)) throw Fault("there is no field of this name.");
            given |= name == required;
            path = outer;
        }
        if (!given) throw Fault($"the field \"{required}\" is missing.");
    }

    /// <summary>
    /// Checks that a list is at the reader and answers its path; <see cref="NextEntry"/> then steps to
    /// each of its entries in turn.
    /// </summary>
    public readonly string StartList() =>
        IsList ? path : throw Fault($"a list in brackets is expected, not {Shown()}.");

    /// <summary>Steps to entry <paramref name="index"/> of the list begun at <paramref name="list"/>; false at the list's end.</summary>
    public bool NextEntry(string list, int index)
    {
        Advance();
        if (json.TokenType == JsonTokenType.EndArray)
        {
            path = list;
            return false;
        }
        path = $"{list}[{index}]";
        return true;
    }

    public readonly float Number()
    {
        if (json.TokenType != JsonTokenType.Number) throw Fault($"a number is expected, not {Shown()}.");
        // A number too large for the game's precision reads as infinite, for the asset's check to refuse.
        return json.TryGetSingle(out var value) ? value : (float)json.GetDouble();
    }

    public readonly float? NumberOrNull() => IsNull ? null : Number();

    public readonly string? TextOrNull()
    {
        if (IsNull) return null;
        return IsText ? json.GetString() : throw Fault($"a text in quotes is expected, not {Shown()}.");
    }

    /// <summary>A list of numbers, or none for null.</summary>
    public List<float>? NumbersOrNull()
    {
        if (IsNull) return null;
        var numbers = new List<float>();
        var list = StartList();
        for (int i = 0; NextEntry(list, i); i++) numbers.Add(Number());
        return numbers;
    }

    /// <summary>The value at the reader as a message shows it: "a number", "a list", "\"Car\"".</summary>
    public readonly string Shown() => json.TokenType switch
    {
        JsonTokenType.String => $"\"{json.GetString()}\"",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.StartObject => "an object",
        _ => "no value",
    };

    /// <summary>A fault at the value the reader is at.</summary>
    public readonly JsonException Fault(string problem) => Fault(path, problem);

    /// <summary>A fault at the field of this path ("" for the whole document).</summary>
    public static JsonException Fault(string path, string problem) =>
        new(problem, path.Length == 0 ? "$" : "$." + path, null, null);

    private void Advance()
    {
        if (!TryAdvance()) throw Fault("the file ends before the document does.");
    }

    private bool TryAdvance()
    {
        try
        {
            return json.Read();
        }
        catch (JsonException ex)
        {
            throw Fault(ex.Message);
        }
    }
}
