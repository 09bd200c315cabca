using System.Buffers.Binary;

namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// A PNG file's size read from its header, so pictures can be placed before any is decoded.
/// </summary>
internal static class PictureSize
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>The picture's width and height; false for a file that is missing or no PNG.</summary>
    public static bool TryRead(string file, out int width, out int height)
    {
        width = height = 0;
        Span<byte> header = stackalloc byte[24];
        try
        {
            using var stream = File.OpenRead(file);
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return false;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        // The signature, then the first chunk, which is the header: its length, "IHDR", width, height.
        if (!header[..8].SequenceEqual(Signature) || header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R') return false;
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return width > 0 && height > 0;
    }
}
