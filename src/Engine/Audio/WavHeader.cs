using System.Buffers.Binary;
using Tenform.Engine.Assets;

namespace Tenform.Engine.Audio;

/// <summary>Finds the length of a RIFF/WAVE file from its format and data chunks.</summary>
internal static class WavHeader
{
    public static float ReadDuration(Stream stream, string file)
    {
        Span<byte> head = stackalloc byte[12];
        if (stream.Read(head) != 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            throw new ContentException(file, "is not a RIFF/WAVE file.");
        int bytesPerSecond = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (stream.Read(chunk) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new ContentException(file, "the fmt chunk is too short.");
                if (stream.Read(format) != 16) break;
                bytesPerSecond = BinaryPrimitives.ReadInt32LittleEndian(format[8..]);
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (bytesPerSecond <= 0) throw new ContentException(file, "the data chunk comes before a valid fmt chunk.");
                // A truncated file plays what it holds.
                var held = Math.Min(size, stream.Length - stream.Position);
                return (float)((double)held / bytesPerSecond);
            }
            else
            {
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new ContentException(file, "has no data chunk.");
    }
}
