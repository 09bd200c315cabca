using System.Buffers.Binary;
using System.Numerics;
using Tenform.Engine.Assets;
using Tenform.Engine.UI;

namespace Tenform.Engine.Tests.UI;

public sealed class SpriteAssetTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tenform-sprites-").FullName;
    private readonly string previousRoot = AssetStore.Root;

    public SpriteAssetTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Sprites"));
        AssetStore.Root = root;
    }

    public void Dispose()
    {
        AssetStore.Root = previousRoot;
        Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("Sprites/Bike")]
    [InlineData("Sprites\\Bike")]
    public void A_picture_loads_by_path_with_its_pixel_size_at_100_pixels_per_unit(string path)
    {
        WritePng("Sprites/Bike.png", 300, 150);

        var sprite = AssetStore.Load<Sprite>(path);

        Assert.NotNull(sprite);
        Assert.Equal(new Vector2(300, 150), sprite.PixelSize);
        Assert.Equal(new Vector2(3, 1.5f), sprite.Bounds);
        Assert.Equal(Path.Combine(root, "Sprites", "Bike.png"), sprite.TexturePath);
    }

    [Fact]
    public void A_missing_picture_answers_none_and_logs_its_path()
    {
        using var log = Log.Capture();

        Assert.Null(AssetStore.Load<Sprite>("Sprites/Glider"));
        Assert.Contains(log.Lines, line => line.Contains("Sprites/Glider"));
    }

    public static TheoryData<byte[], string> Broken => new()
    {
        { "GIF89a not a png at all"u8.ToArray(), "is not a PNG image" },
        { PngBytes(0, 150), "invalid size" },
        { PngBytes(300, 150)[..20], "is not a PNG image" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_that_is_not_a_readable_png_is_left_out_with_one_message_naming_it(byte[] bytes, string reason)
    {
        File.WriteAllBytes(Path.Combine(root, "Sprites", "Rank.png"), bytes);
        using var log = Log.Capture();

        Assert.Null(AssetStore.Load<Sprite>("Sprites/Rank"));
        Assert.Null(AssetStore.Load<Sprite>("Sprites/Rank"));

        var line = Assert.Single(log.Lines);
        Assert.Contains("Rank.png", line);
        Assert.Contains(reason, line);
    }

    private void WritePng(string path, int width, int height) =>
        File.WriteAllBytes(Path.Combine(root, path), PngBytes(width, height));

    // The signature and the IHDR chunk of an 8-bit RGBA image; the loader reads no further.
    private static byte[] PngBytes(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }
}
