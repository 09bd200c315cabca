/*
 * Decodes a PNG file into one RGBA byte array so that tests can read single pixels. Read walks the
 * file's chunks, takes the size and colour type from the header, joins and inflates the picture
 * data, and hands it to Unfilter, which undoes the row filters and adds an alpha byte where the
 * file has none. The indexer then reads from the finished array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tenform.Game.Tests.Screens;

/// <summary>The pixels of a PNG file the window saved: 8-bit RGB or RGBA, not interlaced, read into RGBA.</summary>
internal sealed class PngPixels
{
    private readonly byte[] rgba;

    /// <summary>
    /// The array is kept, not copied, and has to hold width × height × 4 bytes, as the indexer
    /// works out its offsets from that layout.
    /// </summary>
    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Rows run from the top down. In a picture 10 wide, x 2 and y 1 give (10 + 2) × 4 =
            // 48. Keep x below Width, since a larger one addresses the next row.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngPixels Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        int width = 0, height = 0, channels = 0;
        using var packed = new MemoryStream();
        // The first 8 bytes are the PNG signature. Each chunk then needs at least 8 more for its
        // length and type.
        for (int at = 8; at + 8 <= bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Within the header's data, byte 8 is the bit depth, byte 9 the colour type and
                // byte 12 the interlace method.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException($"{file}: only 8-bit pictures without interlacing are read.");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"{file}: colour type {data[9]} is not read.") };
            }
            else if (type == "IDAT")
            {
                // The picture data may be split over several chunks that form one zlib stream, so
                // they are joined before inflating.
                packed.Write(data);
            }
            // The length counts only the data. The other 12 bytes are the length, the type and the
            // checksum, 4 each, and the checksum is not verified.
            at += 12 + length;
        }
        packed.Position = 0;
        using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngPixels(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each raw row carries a filter byte ahead of its pixels. Two RGB pixels make a stride
            // of 6, so the rows start at 0, 7, 14.
            int filter = raw[y * (stride + 1)];
            int from = y * (stride + 1) + 1, to = y * stride;
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are read from the decoded output, so rows must go top down and
                // bytes left to right. Left means the same channel one pixel back; beyond the
                // picture's edge a neighbour counts as 0.
                int left = i >= channels ? pixels[to + i - channels] : 0;
                int up = y > 0 ? pixels[to - stride + i] : 0;
                int upLeft = y > 0 && i >= channels ? pixels[to - stride + i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown row filter {filter}."),
                };
                // The cast keeps the low 8 bits, as PNG filters add modulo 256: 200 + 100 gives
                // 44.
                pixels[to + i] = (byte)(raw[from + i] + predicted);
            }
        }
        if (channels == 4) return pixels;
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * 3];
            rgba[p * 4 + 1] = pixels[p * 3 + 1];
            rgba[p * 4 + 2] = pixels[p * 3 + 2];
            rgba[p * 4 + 3] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, preferring a, then b, on a tie. With a 10, b 20
    /// and c 12 the estimate is 18, the distances are 8, 2 and 6, and b is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
