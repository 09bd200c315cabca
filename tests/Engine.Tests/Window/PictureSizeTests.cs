/*
 * Writes small byte arrays to a file in a temporary folder and checks what PictureSize.TryRead
 * makes of them. Header builds the start of a PNG, Files varies or cuts those bytes and pairs each
 * with the size expected, and the theory runs once per row. An expected width of 0 means the read
 * must be refused.
 */
using System.Buffers.Binary;
using Tenform.Engine.Raylib.UI;

namespace Tenform.Engine.Tests.Window;

/// <summary>A picture's size read from its file's header, before it is decoded, to place it on the UI's atlas.</summary>
public sealed class PictureSizeTests : IDisposable
{
    private static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    private readonly string folder = Directory.CreateTempSubdirectory("tenform-size-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static byte[] Header(int width, int height, string chunk = "IHDR")
    {
        // 8 bytes of signature, 4 of length, 4 of chunk name, 13 of data and 4 of checksum make
        // 33. Everything from offset 24 on stays zero, so the good rows also show that a size is
        // read without a valid checksum.
        var bytes = new byte[33];
        Signature.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        for (int i = 0; i < 4; i++) bytes[12 + i] = (byte)chunk[i];
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// Cutting to 20 bytes keeps the width (16 to 19) but loses the height (20 to 23). A width of
    /// -5 is stored as FF FF FF FB, which read unsigned is far above the 2^31 - 1 that PNG allows.
    /// </summary>
    public static TheoryData<string, byte[], int, int> Files => new()
    {
        // what the file holds, its bytes, the size read (0 by 0: none)
        { "a PNG's header", Header(960, 1200), 960, 1200 },
        { "a one-pixel PNG", Header(1, 1), 1, 1 },
        { "a header cut short", Header(300, 420)[..20], 0, 0 },
        { "another first chunk", Header(300, 420, "IDAT"), 0, 0 },
        { "no side", Header(0, 420), 0, 0 },
        { "a side past what a PNG allows", Header(-5, 420), 0, 0 },
        { "text named like a picture", "not a picture at all, only words"u8.ToArray(), 0, 0 },
        { "nothing", Array.Empty<byte>(), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_size_is_read_only_from_a_PNG_s_header(string holds, byte[] bytes, int width, int height)
    {
        var file = Path.Combine(folder, "picture.png");
        File.WriteAllBytes(file, bytes);
        bool read = PictureSize.TryRead(file, out var w, out var h);
        // The comparison binds first: read == (width > 0).
        Assert.True(read == width > 0, $"{holds}: read {read}");
        if (read) Assert.Equal((width, height), (w, h));
    }

    [Fact]
    public void A_missing_file_has_no_size()
    {
        Assert.False(PictureSize.TryRead(Path.Combine(folder, "gone.png"), out _, out _));
    }
}
