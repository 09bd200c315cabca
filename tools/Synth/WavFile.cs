/*
 * Builds a whole WAV file in memory, header then samples, and writes it in one call, so an
 * out-of-range sample throws before the disk is touched.
 */
using System.Buffers.Binary;

namespace Tenform.Synth;

public static class WavFile
{
    /// <summary>Writes samples in [-1, 1] as a 16-bit PCM mono RIFF/WAVE file.</summary>
    public static void WriteMono16(string path, float[] samples, int sampleRate)
    {
        const int bytesPerSample = 2;
        int dataBytes = samples.Length * bytesPerSample;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte chunk header: 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            // Written as a negation so that NaN, which fails both comparisons, is rejected too.
            if (!(s >= -1f && s <= 1f))
            {
                throw new InvalidOperationException($"{path}: sample {i} is {s}, outside [-1, 1]");
            }
            // Scaling by 32767 maps -1 and 1 to -32767 and 32767, so the cast cannot overflow.
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * bytesPerSample)..], (short)Math.Round(s * 32767f));
        }
        // Resolving the full path first gives a bare file name a directory.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, bytes);
    }
}
