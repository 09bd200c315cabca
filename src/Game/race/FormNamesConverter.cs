/*
 * Converts between a JSON array of strings and vehicle types for System.Text.Json. Read matches
 * each entry against Names before parsing it and throws at the first that fails, with Shown
 * wording what stood there; Write puts out the enum names.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Reads a level's forms as a list of their exact names ("Car", "SnowMobile"): a number, another
/// spelling or anything but a name is refused, so a level offers only what its author wrote.
/// </summary>
public sealed class FormNamesConverter : JsonConverter<VehicleType[]>
{
    private static readonly string[] Names = Enum.GetNames<VehicleType>();

    public override VehicleType[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a list of form names is expected.");
        var forms = new List<VehicleType>();
        // An empty list gives an empty array, and repeated names are kept.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            // The case-sensitive match must precede Enum.Parse, which alone would also take "3" or
            // "Car, SnowMobile". Entries count from 0: after two good forms, a bad third is entry
            // 2.
            if (name == null || Array.IndexOf(Names, name) < 0)
                throw new JsonException($"entry {forms.Count} is {Shown(ref reader, name)}, not a form; the forms are {string.Join(", ", Names)}.");
            forms.Add(Enum.Parse<VehicleType>(name));
        }
        return forms.ToArray();
    }

    public override void Write(Utf8JsonWriter writer, VehicleType[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        // A value without a name is written as its number in quotes, which Read refuses.
        foreach (var type in value) writer.WriteStringValue(type.ToString());
        writer.WriteEndArray();
    }

    private static string Shown(ref Utf8JsonReader reader, string? name)
    {
        if (name != null) return $"\"{name}\"";
        if (reader.TokenType is JsonTokenType.StartArray or JsonTokenType.StartObject)
        {
            // Worded before Skip, which moves the reader to the closing bracket and so changes
            // TokenType.
            var kind = reader.TokenType == JsonTokenType.StartArray ? "a list" : "an object";
            reader.Skip();
            return kind;
        }
        return reader.TokenType switch
        {
            JsonTokenType.Number => "a number",
            JsonTokenType.True or JsonTokenType.False => "true or false",
            JsonTokenType.Null => "null",
            _ => "not a name",
        };
    }
}
