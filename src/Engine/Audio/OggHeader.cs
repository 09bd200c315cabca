using System.Buffers.Binary;
using Tenform.Engine.Assets;

namespace Tenform.Engine.Audio;

/// <summary>
/// Finds the length of an Ogg Vorbis file: the sample rate from the identification header on the
/// first page, the sample count from the granule position of the last page.
/// </summary>
internal static class OggHeader
{
    private const int PageHeaderLength = 27;

    public static float ReadDuration(Stream stream, string file)
    {
        var sampleRate = ReadSampleRate(stream, file);
        var samples = ReadLastGranule(stream, file);
        return (float)((double)samples / sampleRate);
    }

    private static int ReadSampleRate(Stream stream, string file)
    {
        Span<byte> page = stackalloc byte[PageHeaderLength];
        if (stream.Read(page) != PageHeaderLength || !page[..4].SequenceEqual("OggS"u8))
            throw new ContentException(file, "is not an Ogg file.");
        stream.Seek(page[26], SeekOrigin.Current); // the segment table
        // Identification packet: type 1, "vorbis", version (4), channels (1), rate (4).
        Span<byte> ident = stackalloc byte[16];
        if (stream.Read(ident) != 16 || ident[0] != 1 || !ident[1..7].SequenceEqual("vorbis"u8))
            throw new ContentException(file, "is not an Ogg Vorbis file.");
        var rate = BinaryPrimitives.ReadInt32LittleEndian(ident[12..]);
        if (rate <= 0) throw new ContentException(file, $"the Vorbis header gives a sample rate of {rate}.");
        return rate;
    }

    private static long ReadLastGranule(Stream stream, string file)
    {
        // The last page starts within the last 64 KiB (a page holds at most 65,307 bytes).
        var tailLength = (int)Math.Min(stream.Length, 65536 + PageHeaderLength);
        var tail = new byte[tailLength];
        stream.Seek(-tailLength, SeekOrigin.End);
        stream.ReadExactly(tail);
        for (int i = tailLength - PageHeaderLength; i >= 0; i--)
        {
            if (!tail.AsSpan(i, 4).SequenceEqual("OggS"u8)) continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
            if (granule >= 0) return granule;
        }
        throw new ContentException(file, "has no Ogg page with a sample position.");
    }
}
