/*
 * Walks a PNG stream chunk by chunk and returns the width and height only after the image data has
 * proved to unpack to the right number of rows. ReadSize takes the header first, since the row
 * lengths depend on it, then gathers the IDAT bodies in memory until IEND. There it hands them to
 * Header.CheckRows, which inflates them and counts them off through CheckPass, one pass or seven.
 * Row bytes are read and dropped, so no pixels are produced. Refusals are thrown as
 * ContentException with the file's name.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tenform.Engine.Assets;

namespace Tenform.Engine.UI;

/// <summary>
/// Reads a PNG image's pixel size and checks the whole file as the window's decoder will read it:
/// every chunk whole with its checksum, a header of known values, the image data inflating to
/// exactly the rows the header promises, each with a known filter, and the end chunk last. A file
/// that passes decodes; one that does not is refused here, with the reason, before anything draws.
/// </summary>
internal static class PngFile
{
    /// <summary>The widest and tallest picture taken, in pixels.</summary>
    public const int MaxSide = 8192;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// The stream must report Length and Position, because chunk lengths are measured against what
    /// is left. It is read forward from where it stands and is left open for the caller to dispose.
    /// </summary>
    public static (int Width, int Height) ReadSize(Stream stream, string file)
    {
        Span<byte> signature = stackalloc byte[8];
        if (stream.ReadAtLeast(signature, 8, throwOnEndOfStream: false) != 8 || !signature.SequenceEqual(Signature))
            throw new ContentException(file, "is not a PNG image.");
        var header = default(Header);
        bool seenHeader = false, seenPalette = false, dataEnded = false;
        var data = new MemoryStream();
        Span<byte> lengthAndType = stackalloc byte[8];
        Span<byte> crc = stackalloc byte[4];
        while (true)
        {
            if (stream.ReadAtLeast(lengthAndType, 8, throwOnEndOfStream: false) != 8)
                throw new ContentException(file, "the PNG image ends before its IEND chunk.");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(lengthAndType);
            var type = lengthAndType[4..8];
            // Checked before the array below is allocated, so a false length cannot ask for more
            // memory than the file could fill. The 4 keeps room for the checksum: with 10 bytes
            // left, a body may have at most 6. The subtraction is done in long, so fewer than 4
            // bytes left gives a negative limit that even an empty chunk fails.
            if (length > stream.Length - stream.Position - 4)
                throw new ContentException(file, $"a PNG chunk of {length} bytes runs past the end of the file.");
            // Type and body share one array because the checksum covers both, but not the length
            // field.
            var chunk = new byte[4 + length];
            type.CopyTo(chunk);
            stream.ReadExactly(chunk, 4, (int)length);
            stream.ReadExactly(crc);
            var name = System.Text.Encoding.ASCII.GetString(chunk, 0, 4);
            if (BinaryPrimitives.ReadUInt32BigEndian(crc) != Crc32.Of(chunk))
                throw new ContentException(file, $"the PNG chunk \"{Shown(name)}\" fails its checksum.");
            var body = chunk.AsSpan(4);
            if (!seenHeader)
            {
                if (name != "IHDR") throw new ContentException(file, "the PNG image does not start with its IHDR header.");
                header = Header.Read(body, file);
                seenHeader = true;
                continue;
            }
            switch (name)
            {
                case "IHDR":
                    throw new ContentException(file, "the PNG image has a second IHDR header.");
                case "PLTE":
                    seenPalette = true;
                    break;
                case "IDAT":
                    if (dataEnded) throw new ContentException(file, "the PNG image data is split by other chunks.");
                    // The IDAT bodies form a single compressed stream cut at arbitrary points, so
                    // they are joined before inflating.
                    data.Write(body);
                    break;
                case "IEND":
                    if (data.Length == 0) throw new ContentException(file, "the PNG image has no image data.");
                    if (header.ColorType == 3 && !seenPalette) throw new ContentException(file, "the PNG image uses a palette it does not hold.");
                    data.Position = 0;
                    header.CheckRows(data, file);
                    return (header.Width, header.Height);
                default:
                    // Ancillary chunks (a lower-case first letter) may be skipped; a critical one the decoder does not know may not.
                    if (!char.IsAsciiLetterLower(name[0])) throw new ContentException(file, $"the PNG image holds an unknown critical chunk \"{Shown(name)}\".");
                    break;
            }
            // The first other chunk after some data closes the run, so IDAT, tEXt, IDAT is refused
            // at the second IDAT. An empty IDAT leaves the length at zero and does not start the
            // run.
            if (data.Length > 0 && name != "IDAT") dataEnded = true;
        }
    }

    /// <summary>
    /// The name comes from the file's raw bytes, so one with any non-letter is replaced whole by a
    /// question mark to keep error messages readable.
    /// </summary>
    private static string Shown(string name)
    {
        foreach (var c in name)
            if (!char.IsAsciiLetter(c)) return "?";
        return name;
    }

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColorType, bool Interlaced)
    {
        public static Header Read(ReadOnlySpan<byte> body, string file)
        {
            if (body.Length != 13) throw new ContentException(file, "the PNG image's IHDR header is not 13 bytes long.");
            int width = BinaryPrimitives.ReadInt32BigEndian(body);
            int height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
            // Sizes are read as signed, so a stored value above int.MaxValue turns negative and is
            // refused here too. The upper limit also bounds CheckPass's row buffer: 8192 pixels of
            // 64 bits are 65536 bytes.
            if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                throw new ContentException(file, $"the PNG image has an invalid size {width}×{height} (each side 1 to {MaxSide}).");
            int depth = body[8], color = body[9];
            bool known = color switch
            {
                0 => depth is 1 or 2 or 4 or 8 or 16,
                3 => depth is 1 or 2 or 4 or 8,
                2 or 4 or 6 => depth is 8 or 16,
                _ => false,
            };
            if (!known) throw new ContentException(file, $"the PNG image has colour type {color} at bit depth {depth}, which no decoder reads.");
            if (body[10] != 0 || body[11] != 0 || body[12] > 1)
                throw new ContentException(file, "the PNG image names a compression, filter or interlace method that does not exist.");
            return new Header(width, height, depth, color, body[12] == 1);
        }

        /// <summary>
        /// Samples per pixel times bits per sample: type 6 at depth 8 gives 32. Types 0 and 3 have
        /// one sample, a grey level or a palette index.
        /// </summary>
        private int BitsPerPixel => BitDepth * (ColorType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 });

        /// <summary>The image data inflates to exactly the promised rows, each starting with one of the five filters.</summary>
        public void CheckRows(Stream compressed, string file)
        {
            try
            {
                using var rows = new ZLibStream(compressed, CompressionMode.Decompress);
                if (!Interlaced) CheckPass(rows, Width, Height, file);
                else
                {
                    // Adam7: seven passes over every eighth, fourth and second pixel.
                    ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], dx = [8, 8, 4, 4, 2, 2, 1];
                    ReadOnlySpan<int> y0 = [0, 0, 4, 0, 2, 0, 1], dy = [8, 8, 8, 4, 4, 2, 2];
                    for (int pass = 0; pass < 7; pass++)
                    {
                        // Rounds up to count the pixels a pass touches. For the second pass, width
                        // 5 gives (5 - 4 + 8 - 1) / 8 = 1 and width 4 gives 0. An empty pass has
                        // no bytes in the data, not even filter bytes, so it must be skipped.
                        int w = (Width - x0[pass] + dx[pass] - 1) / dx[pass], h = (Height - y0[pass] + dy[pass] - 1) / dy[pass];
                        if (w > 0 && h > 0) CheckPass(rows, w, h, file);
                    }
                }
                if (rows.ReadByte() >= 0) throw new ContentException(file, "the PNG image data holds more than its rows.");
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException)
            {
                throw new ContentException(file, $"the PNG image data does not inflate: {ex.Message}");
            }
        }

        private void CheckPass(Stream rows, int width, int height, string file)
        {
            // Rows are padded to whole bytes: 10 pixels of 1 bit take (10 + 7) / 8 = 2 bytes. The
            // filter byte is not counted, as it is read separately.
            int rowBytes = (int)(((long)width * BitsPerPixel + 7) / 8);
            var row = new byte[rowBytes];
            for (int y = 0; y < height; y++)
            {
                int filter = rows.ReadByte();
                if (filter < 0 || rows.ReadAtLeast(row, rowBytes, throwOnEndOfStream: false) != rowBytes)
                    throw new ContentException(file, $"the PNG image data ends at row {y} of {height}.");
                if (filter > 4) throw new ContentException(file, $"the PNG image's row {y} has filter {filter}, which does not exist.");
            }
        }
    }
}
