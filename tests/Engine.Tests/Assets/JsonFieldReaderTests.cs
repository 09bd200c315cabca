/*
 * Tests JsonFieldReader through AssetStore.Load, using a table type that reads its own fields. The
 * Load helper writes the JSON to Table.json in a temporary root and loads it back, so the file
 * name and the path to a field in an error message are tested along with the values. For a field
 * met in the file, ReadField of Table or Part takes the value from the reader, or answers false
 * for a name it does not know.
 */
using System.Text;
using Tenform.Engine.Assets;

namespace Tenform.Engine.Tests.Assets;

public sealed class JsonFieldReaderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tenform-fields-").FullName;
    private readonly string previousRoot = AssetStore.Root;

    /// <summary>A table that reads its own fields: a required top speed, a list of parts and of marks.</summary>
    public sealed class Table : DataAsset, IJsonFields
    {
        public float top;
        /// <summary>
        /// A default other than null lets the tests tell a field left out, which keeps 5, from one
        /// written as null, which clears it.
        /// </summary>
        public float? limit = 5f;
        public string? name;
        public List<float>? marks;
        public List<Part> parts = new();

        /// <summary>
        /// A file without this field is refused: { "limit": 1 } fails with 'the field "top" is
        /// missing'. Part names no required field.
        /// </summary>
        public string? RequiredField => nameof(top);

        /// <summary>
        /// Answers true once the value has been read and false for an unknown name, which the
        /// loader reports as "there is no field of this name". The reader comes by ref so that what
        /// is read here moves the caller's reader on.
        /// </summary>
        public bool ReadField(string field, ref JsonFieldReader reader)
        {
            switch (field)
            {
                case nameof(top): top = reader.Number(); return true;
                case nameof(limit): limit = reader.NumberOrNull(); return true;
                case nameof(name): name = reader.TextOrNull(); return true;
                case nameof(marks): marks = reader.NumbersOrNull(); return true;
                case nameof(parts):
                    var list = reader.StartList();
                    // The index passed along is the one error messages show: a bad key in the
                    // second part is reported at parts[1].sise.
                    for (int i = 0; reader.NextEntry(list, i); i++)
                    {
                        var part = new Part();
                        reader.ReadObject(part);
                        parts.Add(part);
                    }
                    return true;
                default: return false;
            }
        }
    }

    public sealed class Part : IJsonFields
    {
        public float size;

        public bool ReadField(string field, ref JsonFieldReader reader)
        {
            if (field != nameof(size)) return false;
            size = reader.Number();
            return true;
        }
    }

    public JsonFieldReaderTests() => AssetStore.Root = root;

    public void Dispose()
    {
        AssetStore.Root = previousRoot;
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Writes bytes rather than text so that the byte order mark is there only when asked for;
    /// Preamble is the three bytes EF BB BF.
    /// </summary>
    private Table Load(string json, bool byteOrderMark = false)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        File.WriteAllBytes(Path.Combine(root, "Table.json"), byteOrderMark ? [.. Encoding.UTF8.Preamble, .. bytes] : bytes);
        return AssetStore.Load<Table>("Table")!;
    }

    [Fact]
    public void Every_field_is_read_with_comments_trailing_commas_and_a_byte_order_mark()
    {
        var table = Load("""
            // the fast table
            { "top": 12.5, "limit": null, "name": "fast", "marks": [1, 0.5,],
              "parts": [ { "size": 2 }, { /* small */ "size": 0.25 }, ], }
            """, byteOrderMark: true);

        Assert.Equal((12.5f, (float?)null, "fast"), (table.top, table.limit, table.name));
        Assert.Equal(new[] { 1f, 0.5f }, table.marks);
        Assert.Equal(new[] { 2f, 0.25f }, table.parts.Select(p => p.size));
    }

    /// <summary>
    /// The byte 0xFF occurs nowhere in valid UTF-8, so the file is put together from raw bytes. It
    /// must come out as one U+FFFD and not as an error.
    /// </summary>
    [Fact]
    public void Bytes_that_are_not_utf8_read_as_replacement_characters_as_any_text_file_does()
    {
        File.WriteAllBytes(Path.Combine(root, "Table.json"), [.. "{ \"top\": 1, \"name\": \"f"u8, 0xFF, .. "st\" }"u8]);

        Assert.Equal("f\uFFFDst", AssetStore.Load<Table>("Table")!.name);
    }

    /// <summary>
    /// 1e308 fits a double but lies far beyond the largest float, about 3.4e38, so it becomes
    /// positive infinity.
    /// </summary>
    [Fact]
    public void Fields_left_out_keep_their_defaults_and_a_number_beyond_the_games_precision_reads_as_infinite()
    {
        var table = Load("""{ "top": 1e308 }""");

        Assert.Equal(float.PositiveInfinity, table.top);
        Assert.Equal(5f, table.limit);
        Assert.Null(table.marks);
        Assert.Empty(table.parts);
    }

    /// <summary>
    /// Each problem starts with where the fault is: a path such as parts[1].sise, or "the document"
    /// when it is in no field. Where the expected text stops after the colon, only the place is
    /// checked and the wording left open, as for a second object after the first, a file that
    /// breaks off inside parts[0], and an empty file.
    /// </summary>
    [Theory]
    [InlineData("""{ "top": 1, "parts": [ { "size": 1 }, { "sise": 2 } ] }""", "field parts[1].sise: there is no field of this name.")]
    [InlineData("""{ "top": "fast" }""", "field top: a number is expected, not \"fast\".")]
    [InlineData("""{ "top": null }""", "field top: a number is expected, not null.")]
    [InlineData("""{ "top": 1, "marks": [1, true] }""", "field marks[1]: a number is expected, not true or false.")]
    [InlineData("""{ "top": 1, "marks": 3 }""", "field marks: a list in brackets is expected, not a number.")]
    [InlineData("""{ "top": 1, "name": ["a"] }""", "field name: a text in quotes is expected, not a list.")]
    [InlineData("""{ "top": 1, "parts": [ 4 ] }""", "field parts[0]: an object in braces is expected, not a number.")]
    [InlineData("""{ "limit": 1 }""", "the document: the field \"top\" is missing.")]
    [InlineData("""[ 1 ]""", "the document: an object in braces is expected, not a list.")]
    [InlineData("""{ "top": 1 } { }""", "the document: ")]
    [InlineData("""{ "top": 1, "parts": [ { "size": 1 """, "field parts[0]: ")]
    [InlineData("", "the document: ")]
    public void A_fault_names_the_file_and_the_field_it_is_in(string json, string problem)
    {
        var error = Assert.Throws<ContentException>(() => Load(json));

        // The message names the file by the root folder's own name and the path below it, without
        // the folders above.
        Assert.StartsWith($"{Path.GetFileName(root)}/Table.json: {problem}", error.Message);
    }
}
