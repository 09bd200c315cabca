using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Tenform.Fuzz;

/// <summary>
/// Ways of damaging a file as a careless author, a broken download or a hostile user would: values
/// swapped for extreme ones, entries removed, repeated or renamed, and bytes flipped, cut or added.
/// The same random generator always gives the same damage.
/// </summary>
public static class Mutations
{
    /// <summary>Values that have broken loaders: huge, tiny, negative, not numbers, wrong types, wrong names.</summary>
    private static readonly string[] ExtremeJson =
    {
        "2147483648", "3.5e38", "1e308", "-1", "0", "-0.0", "1e-45", "9999999", "4294967296", "-2147483649", "0.5", "100000",
        "\"\"", "\"Lava\"", "\"car\"", "\"Car\"", "\"Road\"", "\"Finish\"", "\"NaN\"", "\"Infinity\"", "\"1\"", "\"500\"",
        "null", "true", "false", "[]", "{}", "[1, 2, 3]", "{\"kind\": \"Road\"}", "1500.5",
    };

    private const string DeepMark = "@deep@";
    private static readonly string Deep = new string('[', 70) + "1" + new string(']', 70);

    private static readonly int[] ExtremeInts = { 0, -1, 1, 2, 255, 65535, 65536, int.MaxValue, int.MinValue, 0x10000000, 7, 3 };

    /// <summary>A JSON file damaged in its structure (most often) or in its bytes.</summary>
    public static byte[] Json(byte[] original, Random random)
    {
        if (random.Next(5) == 0) return Bytes(original, random);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(original, documentOptions: new() { AllowTrailingCommas = true, CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        }
        catch (System.Text.Json.JsonException)
        {
            return Bytes(original, random);
        }
        if (root == null) return Bytes(original, random);
        int changes = 1 + random.Next(3);
        for (int i = 0; i < changes; i++) root = ChangeOne(root, random);
        var text = root.ToJsonString().Replace("\"" + DeepMark + "\"", Deep, StringComparison.Ordinal);
        var bytes = Encoding.UTF8.GetBytes(text);
        return random.Next(8) == 0 ? Bytes(bytes, random) : bytes;
    }

    /// <summary>An XML file damaged in its text: elements cut, repeated or emptied, entities and odd texts added.</summary>
    public static byte[] Xml(byte[] original, Random random)
    {
        if (random.Next(5) == 0) return Bytes(original, random);
        var text = Encoding.UTF8.GetString(original);
        int changes = 1 + random.Next(3);
        for (int i = 0; i < changes; i++) text = ChangeXml(text, random);
        return Encoding.UTF8.GetBytes(text);
    }

    /// <summary>
    /// A PNG damaged as a plain byte flip would (its checksums then fail) or, as often, inside one
    /// chunk with the checksum made good again, so what the chunk says is tried too; or given an
    /// extra chunk of no meaning, which a reader skips.
    /// </summary>
    public static byte[] Png(byte[] original, Random random)
    {
        var chunks = PngChunks(original);
        if (chunks.Count == 0 || random.Next(3) == 0) return Bytes(original, random);
        var png = new List<byte>(original[..8]);
        bool extra = random.Next(3) == 0;
        int damaged = extra ? -1 : random.Next(chunks.Count);
        for (int i = 0; i < chunks.Count; i++)
        {
            var (type, body) = chunks[i];
            if (i == damaged)
            {
                body = Bytes(body, random);
                // Half the time the header keeps its length, so its values are what is tried.
                if (type == "IHDR" && random.Next(2) == 0 && body.Length > 13) body = body[..13];
            }
            AddChunk(png, type, body);
            if (extra && i == 0)
            {
                var text = new byte[random.Next(64)];
                random.NextBytes(text);
                AddChunk(png, "tEXt", text);
            }
        }
        return png.ToArray();
    }

    private static List<(string Type, byte[] Body)> PngChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        for (int at = 8; at + 12 <= png.Length;)
        {
            int length = (png[at] << 24) | (png[at + 1] << 16) | (png[at + 2] << 8) | png[at + 3];
            if (length < 0 || at + 12 + length > png.Length) break;
            chunks.Add((Encoding.ASCII.GetString(png, at + 4, 4), png[(at + 8)..(at + 8 + length)]));
            at += 12 + length;
        }
        return chunks;
    }

    private static void AddChunk(List<byte> png, string type, byte[] body)
    {
        var typed = new List<byte>(Encoding.ASCII.GetBytes(type));
        typed.AddRange(body);
        png.AddRange(BigEndian((uint)body.Length));
        png.AddRange(typed);
        png.AddRange(BigEndian(Crc(typed)));
    }

    private static byte[] BigEndian(uint value) => [(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value];

    // The chunk checksum, bit by bit.
    private static uint Crc(List<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>A file damaged byte by byte: bits flipped, a field overwritten, the end cut off, bytes added or repeated.</summary>
    public static byte[] Bytes(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        int changes = 1 + random.Next(4);
        for (int i = 0; i < changes; i++)
        {
            if (bytes.Count == 0)
            {
                bytes.Add((byte)random.Next(256));
                continue;
            }
            int at = Near(random, bytes.Count);
            switch (random.Next(6))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    var value = ExtremeInts[random.Next(ExtremeInts.Length)];
                    for (int b = 0; b < 4 && at + b < bytes.Count; b++) bytes[at + b] = (byte)(value >> (8 * (random.Next(2) == 0 ? b : 3 - b)));
                    break;
                case 2:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3:
                    var added = new byte[1 + random.Next(16)];
                    random.NextBytes(added);
                    bytes.InsertRange(at, added);
                    break;
                case 4:
                    int length = Math.Min(bytes.Count - at, 1 + random.Next(64));
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                default:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16)));
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>A place in a file, more often near its start, where the headers and the first entries lie.</summary>
    private static int Near(Random random, int count) =>
        random.Next(2) == 0 ? random.Next(Math.Min(count, 64)) : random.Next(count);

    private static JsonNode ChangeOne(JsonNode root, Random random)
    {
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var numbers = nodes.FindAll(node => node is JsonValue value && value.GetValueKind() == System.Text.Json.JsonValueKind.Number);
        if (numbers.Count > 0 && random.Next(2) == 0)
        {
            // A plausible value: a number scaled, so the file often stays good and is raced.
            var number = numbers[random.Next(numbers.Count)];
            var scaled = double.Parse(number.ToJsonString(), CultureInfo.InvariantCulture) * random.NextDouble() * 3;
            Replace(number, JsonValue.Create(double.IsFinite(scaled) ? Math.Round(scaled, random.Next(3)) : 0));
            return root;
        }
        var target = nodes[random.Next(nodes.Count)];
        var parent = target.Parent;
        switch (random.Next(7))
        {
            case 0 or 1 or 2:
                var extreme = JsonNode.Parse(ExtremeJson[random.Next(ExtremeJson.Length)]);
                if (parent == null) return extreme ?? root;
                Replace(target, extreme);
                break;
            case 3:
                if (parent is JsonObject owner) owner.Remove(target.GetPropertyName());
                else if (parent is JsonArray list) list.Remove(target);
                break;
            case 4:
                if (parent is JsonArray array)
                {
                    int copies = random.Next(4) == 0 ? 200 + random.Next(300) : 1 + random.Next(4);
                    for (int c = 0; c < copies; c++) array.Insert(array.IndexOf(target), target.DeepClone());
                }
                else if (target is JsonObject added)
                {
                    added["extra" + random.Next(10)] = 1;
                }
                break;
            case 5:
                if (parent is JsonObject renamed)
                {
                    var name = target.GetPropertyName();
                    renamed.Remove(name);
                    renamed[random.Next(2) == 0 ? name.ToUpperInvariant() : name + "s"] = target;
                }
                break;
            default:
                // Lists nested deeper than a reader goes, spliced in as text once the rest is written.
                if (parent != null) Replace(target, DeepMark);
                break;
        }
        return root;
    }

    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        if (node is JsonObject obj)
        {
            foreach (var (_, child) in obj)
                if (child != null) Collect(child, into);
        }
        else if (node is JsonArray array)
        {
            foreach (var child in array)
                if (child != null) Collect(child, into);
        }
    }

    private static void Replace(JsonNode target, JsonNode? with)
    {
        switch (target.Parent)
        {
            case JsonObject owner:
                owner[target.GetPropertyName()] = with;
                break;
            case JsonArray list:
                list[list.IndexOf(target)] = with;
                break;
        }
    }

    private static readonly string[] XmlInsertions =
    {
        "&bogus;", "<Data>", "</Data>", "<Data><UniqueID>Go!</UniqueID><CN></CN><EN>\u0001</EN></Data>", "<![CDATA[Ready!]]>",
        "<!-- -->", "\\n\\n\\n", "<UniqueID/>", "<Localizing>", "\uD800", "&#0;", "&#x1F600;",
    };

    private static string ChangeXml(string text, Random random)
    {
        switch (random.Next(6))
        {
            case 0:
                return text.Insert(random.Next(text.Length + 1), XmlInsertions[random.Next(XmlInsertions.Length)]);
            case 1:
                var entry = FindElement(text, "Data", random);
                if (entry.Length == 0) return text;
                var copies = string.Concat(Enumerable.Repeat(text.Substring(entry.Start, entry.Length), 1 + random.Next(random.Next(4) == 0 ? 2000 : 5)));
                return text.Insert(entry.Start, copies);
            case 2:
                var removed = FindElement(text, random.Next(2) == 0 ? "Data" : "UniqueID", random);
                return removed.Length == 0 ? text : text.Remove(removed.Start, removed.Length);
            case 3:
                // Entities that expand to more and more text.
                var doctype = "<!DOCTYPE Localizing [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\"><!ENTITY e \"&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;\"><!ENTITY f \"&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;\"><!ENTITY g \"&f;&f;&f;&f;&f;&f;&f;&f;&f;&f;\">]>";
                int root = text.IndexOf("<Localizing>", StringComparison.Ordinal);
                if (root < 0) return text;
                return text.Insert(root, doctype).Replace("<EN>Go!</EN>", "<EN>&g;</EN>", StringComparison.Ordinal);
            case 4:
                var value = FindElement(text, random.Next(2) == 0 ? "CN" : "EN", random);
                if (value.Length == 0) return text;
                var name = text.Substring(value.Start + 1, 2);
                return text.Remove(value.Start, value.Length).Insert(value.Start, $"<{name}>{new string('x', random.Next(2) == 0 ? 0 : 100000)}</{name}>");
            default:
                return Encoding.UTF8.GetString(Bytes(Encoding.UTF8.GetBytes(text), random));
        }
    }

    /// <summary>A random element of this name, from its opening tag to the end of its closing tag.</summary>
    private static (int Start, int Length) FindElement(string text, string name, Random random)
    {
        var open = "<" + name + ">";
        var close = "</" + name + ">";
        var starts = new List<int>();
        for (int at = text.IndexOf(open, StringComparison.Ordinal); at >= 0; at = text.IndexOf(open, at + 1, StringComparison.Ordinal)) starts.Add(at);
        if (starts.Count == 0) return (0, 0);
        int start = starts[random.Next(starts.Count)];
        int end = text.IndexOf(close, start, StringComparison.Ordinal);
        return end < 0 ? (0, 0) : (start, end + close.Length - start);
    }
}
