/*
 * Checks loading sprites from PNG files through AssetStore, both good pictures and broken ones.
 * Each case gets its own temporary folder, which the constructor makes the store's root and
 * Dispose removes again. PngBytes builds a picture in memory with Chunk and Crc, and its optional
 * arguments spoil one thing at a time, so that each broken file should fail for one known reason.
 */
using System.Buffers.Binary;
using System.Numerics;
using Tenform.Engine.Assets;
using Tenform.Engine.UI;

namespace Tenform.Engine.Tests.UI;

public sealed class SpriteAssetTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tenform-sprites-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the test replaces it.
    /// </summary>
    private readonly string previousRoot = AssetStore.Root;

    public SpriteAssetTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Sprites"));
        AssetStore.Root = root;
    }

    public void Dispose()
    {
        // Root is static and outlives the test, so it is put back before its folder is deleted.
        AssetStore.Root = previousRoot;
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Either slash finds the same file, and the path leaves out the .png extension. At 100 pixels
    /// per unit, 300×150 pixels measure 3×1.5.
    /// </summary>
    [Theory]
    [InlineData("Sprites/Bike")]
    [InlineData("Sprites\\Bike")]
    public void A_picture_loads_by_path_with_its_pixel_size_at_100_pixels_per_unit(string path)
    {
        WritePng("Sprites/Bike.png", 300, 150);

        var sprite = AssetStore.Load<Sprite>(path);

        Assert.NotNull(sprite);
        Assert.Equal(new Vector2(300, 150), sprite.PixelSize);
        Assert.Equal(new Vector2(3, 1.5f), sprite.Bounds);
        Assert.Equal(Path.Combine(root, "Sprites", "Bike.png"), sprite.TexturePath);
    }

    [Fact]
    public void A_missing_picture_answers_none_and_logs_its_path()
    {
        using var log = Log.Capture();

        Assert.Null(AssetStore.Load<Sprite>("Sprites/Glider"));
        Assert.Contains(log.Lines, line => line.Contains("Sprites/Glider"));
    }

    /// <summary>
    /// The cuts follow the file layout. 20 bytes are the 8-byte signature, a chunk's length and
    /// type, and 4 of the header's 13 bytes. The last 12 bytes are the whole IEND chunk. IHDR ends
    /// at byte 33 and the IDAT data starts at 41, so flipping byte 45 damages data and leaves the
    /// chunk's length and type intact.
    /// </summary>
    public static TheoryData<byte[], string> Broken => new()
    {
        { "GIF89a not a png at all"u8.ToArray(), "is not a PNG image" },
        { PngBytes(0, 150), "invalid size" },
        { PngBytes(300, 150)[..20], "runs past the end of the file" },
        { PngBytes(300, 150)[..^12], "ends before its IEND chunk" },
        { Flipped(PngBytes(30, 15), 45), "the PNG chunk \"IDAT\" fails its checksum" },
        { PngBytes(30, 15, rows: 14), "the PNG image data ends at row 14 of 15" },
        { PngBytes(30, 15, filter: 7), "row 0 has filter 7" },
        { PngBytes(30, 15, colorType: 5), "colour type 5 at bit depth 8" },
        { PngBytes(30, 15, colorType: 3), "uses a palette it does not hold" },
        { PngBytes(30, 15, data: [0x78, 0x9C, 0xFF, 0xFF, 0xFF, 0x00, 0x13]), "the PNG image data does not inflate" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_that_is_not_a_readable_png_is_left_out_with_one_message_naming_it(byte[] bytes, string reason)
    {
        File.WriteAllBytes(Path.Combine(root, "Sprites", "Rank.png"), bytes);
        using var log = Log.Capture();

        Assert.Null(AssetStore.Load<Sprite>("Sprites/Rank"));
        // The second load must fail quietly: just one line may be logged for both.
        Assert.Null(AssetStore.Load<Sprite>("Sprites/Rank"));

        var line = Assert.Single(log.Lines);
        Assert.Contains("Rank.png", line);
        Assert.Contains(reason, line);
    }

    private void WritePng(string path, int width, int height) =>
        File.WriteAllBytes(Path.Combine(root, path), PngBytes(width, height));

    // An 8-bit picture laid out as encoders write it: the header, the rows (each a filter byte and its
    // pixels) deflated in one IDAT chunk, and the end; each chunk with its checksum.
    private static byte[] PngBytes(int width, int height, int rows = -1, byte filter = 0, byte colorType = 6, byte[]? data = null)
    {
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 0 to 3 hold the width, 4 to 7 the height, 8 the bit depth and 9 the colour type.
        // The last three stay zero: standard compression and filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colorType;
        Chunk(png, "IHDR", header);
        var raw = new MemoryStream();
        // Colour type 6 has red, green, blue and alpha bytes; the other types used here get one
        // byte per pixel.
        int channels = colorType == 6 ? 4 : 1;
        // A negative count means as many rows as the header says; a smaller one makes the data end
        // early.
        for (int y = 0; y < (rows < 0 ? height : rows); y++)
        {
            raw.WriteByte(filter);
            raw.Write(new byte[Math.Max(width, 0) * channels]);
        }
        var deflated = new MemoryStream();
        // The stream has to be closed before its result is read, because closing writes the last
        // of the compressed data.
        using (var zlib = new System.IO.Compression.ZLibStream(deflated, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
            zlib.Write(raw.ToArray());
        // Replacement data still gets a correct checksum, so the loader gets past that check and
        // fails on inflating it.
        Chunk(png, "IDAT", data ?? deflated.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] body)
    {
        // The checksum covers the type and the body but not the length, while the length counts
        // the body alone.
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        png.Write(length);
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        png.Write(crc);
    }

    // The chunk checksum worked out bit by bit, apart from the loader's table.
    private static uint Crc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            // This form of CRC-32 handles the lowest bit first, so each byte enters at the low end
            // and the register shifts right.
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// Changes one bit in the array it is given, which PngBytes has just made, so no other case is
    /// touched. A CRC-32 catches any single changed bit.
    /// </summary>
    private static byte[] Flipped(byte[] bytes, int at)
    {
        bytes[at] ^= 0x10;
        return bytes;
    }
}
