using System.Buffers.Binary;
using Tenform.Engine.Assets;

namespace Tenform.Engine.UI;

/// <summary>Reads a PNG image's pixel size from its header, without decoding the picture.</summary>
internal static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) ReadSize(Stream stream, string file)
    {
        // Signature, then the first chunk, which must be IHDR: length, type, width, height.
        Span<byte> head = stackalloc byte[24];
        if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) != head.Length || !head[..8].SequenceEqual(Signature))
            throw new ContentException(file, "is not a PNG image.");
        if (!head[12..16].SequenceEqual("IHDR"u8))
            throw new ContentException(file, "the PNG image does not start with its IHDR header.");
        int width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        int height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        if (width <= 0 || height <= 0)
            throw new ContentException(file, $"the PNG image has an invalid size {width}×{height}.");
        return (width, height);
    }
}
