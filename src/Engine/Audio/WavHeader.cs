/*
 * Walks the chunks of a WAVE stream from its start until it meets the sample data, then divides
 * the bytes held there by the byte rate the format chunk gave. The format chunk must therefore
 * come first, and it is checked before its numbers are used. No sample is decoded. Faults are
 * thrown as ContentException, which AudioClip's loader registration lets AssetStore log once and
 * count as a missing clip.
 */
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
        int blockAlign = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        // Fewer than 8 bytes left means no further chunk header, so the walk ends in the "no data
        // chunk" fault.
        while (stream.Read(chunk) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new ContentException(file, "the fmt chunk is too short.");
                if (stream.Read(format) != 16) break;
                bytesPerSecond = CheckFormat(format, file);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
                // Skips any format bytes past the 16 read, plus the pad byte that follows a chunk
                // of odd size: size 18 skips 2.
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (bytesPerSecond <= 0) throw new ContentException(file, "the data chunk comes before a valid fmt chunk.");
                // A truncated file plays what it holds.
                var held = Math.Min(size, stream.Length - stream.Position);
                // Also refuses an empty data chunk, since a checked blockAlign is at least 1.
                if (held < blockAlign) throw new ContentException(file, "the data chunk holds no whole sample.");
                // 88,200 bytes at 176,400 a second (44,100 Hz, stereo, 16 bits) give 0.5 seconds.
                return (float)((double)held / bytesPerSecond);
            }
            else
            {
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new ContentException(file, "has no data chunk.");
    }

    /// <summary>
    /// The format a sound device plays: PCM or floating-point samples of a whole number of bytes, one
    /// or two channels, a real sample rate, and sizes that agree with each other. Answers the bytes per second.
    /// </summary>
    private static int CheckFormat(ReadOnlySpan<byte> format, string file)
    {
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        int bytesPerSecond = BinaryPrimitives.ReadInt32LittleEndian(format[8..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        bool samples = tag switch
        {
            PcmTag => bits is 8 or 16 or 24 or 32,
            FloatTag => bits is 32 or 64,
            _ => false,
        };
        if (!samples) throw new ContentException(file, $"holds samples of format {tag} at {bits} bits; only PCM (8, 16, 24, 32 bits) and floating point (32, 64) play.");
        if (channels is < 1 or > 2) throw new ContentException(file, $"has {channels} channels; a sound has one or two.");
        // The rate is read as signed, so one above the int range turns negative and is refused
        // here. Checking it before the product below keeps that within an int.
        if (rate is < MinRate or > MaxRate) throw new ContentException(file, $"has a sample rate of {rate}; it must lie from {MinRate} to {MaxRate}.");
        // Stereo at 16 bits needs 2 * 16 / 8 = 4 bytes a frame, and at 44,100 Hz 176,400 a second.
        if (blockAlign != channels * bits / 8 || bytesPerSecond != rate * blockAlign)
            throw new ContentException(file, $"its sizes disagree: {blockAlign} bytes a frame and {bytesPerSecond} a second for {channels} channels of {bits} bits at {rate}.");
        return bytesPerSecond;
    }

    private const int PcmTag = 1;
    private const int FloatTag = 3;
    /// <summary>
    /// Both bounds are allowed; the lower one keeps the byte rate, ReadDuration's divisor, above
    /// zero.
    /// </summary>
    private const int MinRate = 1000;
    private const int MaxRate = 192000;
}
