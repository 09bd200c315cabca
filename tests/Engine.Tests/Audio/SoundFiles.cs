using System.Buffers.Binary;
using System.Text;

namespace Tenform.Engine.Tests.Audio;

/// <summary>Writes small sound files laid out as real encoders lay them out.</summary>
internal static class SoundFiles
{
    /// <summary>A 16-bit PCM WAV of silence; extra chunks (as editors add) can come before the data.</summary>
    public static void WriteWav(string file, float seconds, int rate = 22050, int channels = 1, bool withListChunk = false)
    {
        var dataBytes = (int)(seconds * rate) * channels * 2;
        using var w = new BinaryWriter(File.Create(file));
        var list = withListChunk ? Encoding.ASCII.GetBytes("INFOISFT\u0005\0\0\0test\0\0") : Array.Empty<byte>();
        w.Write("RIFF"u8);
        w.Write(4 + 24 + (withListChunk ? 8 + list.Length : 0) + 8 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        if (withListChunk)
        {
            w.Write("LIST"u8);
            w.Write(list.Length);
            w.Write(list);
        }
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
    }

    /// <summary>
    /// The page structure of an Ogg Vorbis file: the identification header on the first page,
    /// some audio pages, and a last page whose granule position is the total sample count.
    /// </summary>
    public static void WriteOgg(string file, float seconds, int rate = 44100)
    {
        using var w = new BinaryWriter(File.Create(file));
        var ident = new byte[30];
        ident[0] = 1;
        "vorbis"u8.CopyTo(ident.AsSpan(1));
        ident[11] = 2; // channels
        BinaryPrimitives.WriteInt32LittleEndian(ident.AsSpan(12), rate);
        ident[28] = 0xB8; // block sizes
        ident[29] = 1; // framing
        WritePage(w, 2, 0, 0, ident);
        long total = (long)(seconds * rate);
        WritePage(w, 0, total / 2, 1, new byte[200]);
        WritePage(w, 4, total, 2, new byte[120]);
    }

    private static void WritePage(BinaryWriter w, byte type, long granule, int sequence, byte[] body)
    {
        w.Write("OggS"u8);
        w.Write((byte)0);
        w.Write(type);
        w.Write(granule);
        w.Write(0x1234); // stream serial
        w.Write(sequence);
        w.Write(0); // checksum, not read by the loader
        var segments = body.Length / 255 + 1;
        w.Write((byte)segments);
        for (int i = 0; i < segments - 1; i++) w.Write((byte)255);
        w.Write((byte)(body.Length % 255));
        w.Write(body);
    }
}
