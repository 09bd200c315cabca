using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// The levels of an image with its smaller levels made (each half the one before, down to one
/// pixel, laid one after another in the image's memory, as raylib makes them), read as RGBA colours.
/// </summary>
internal static unsafe class ImageLevels
{
    /// <summary>The size of a level: each halves the one before, never below a pixel.</summary>
    public static (int Width, int Height) SizeOf(int width, int height, int level)
    {
        for (int i = 0; i < level; i++)
        {
            if (width > 1) width /= 2;
            if (height > 1) height /= 2;
        }
        return (width, height);
    }

    /// <summary>Whether the image's colours can be read here (RGBA, or grey with alpha as the font's atlas is).</summary>
    public static bool CanRead(Image image) =>
        image.Format is PixelFormat.UncompressedR8G8B8A8 or PixelFormat.UncompressedGrayAlpha;

    /// <summary>The size of one of the image's levels; a level past its smallest answers the smallest.</summary>
    public static (int Width, int Height) SizeOf(Image image, int level) =>
        SizeOf(image.Width, image.Height, Math.Min(level, image.Mipmaps - 1));

    /// <summary>An RGBA image's level as it lies in the image's memory, row after row, without a copy.</summary>
    public static ReadOnlySpan<byte> Rgba(Image image, int level)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) throw new ArgumentException($"Pictures of the format {image.Format} are not RGBA.", nameof(image));
        var (width, height) = SizeOf(image, level);
        return new ReadOnlySpan<byte>(Start(image, level), width * height * 4);
    }

    /// <summary>
    /// Rows of a level's colours as RGBA into <paramref name="into"/>, <paramref name="width"/>
    /// pixels a row there (the level's own rows are cut or left short to fit). Grey with alpha
    /// reads as that grey in all three colours.
    /// </summary>
    public static void ReadRgba(Image image, int level, int firstRow, int rows, Span<byte> into, int width)
    {
        if (!CanRead(image)) throw new ArgumentException($"Pictures of the format {image.Format} are not read here.", nameof(image));
        var (levelWidth, _) = SizeOf(image, level);
        int bytesPerPixel = image.Format == PixelFormat.UncompressedR8G8B8A8 ? 4 : 2, count = Math.Min(levelWidth, width);
        byte* data = Start(image, level);
        for (int row = 0; row < rows; row++)
        {
            byte* from = data + (long)(firstRow + row) * levelWidth * bytesPerPixel;
            var to = into.Slice(row * width * 4, count * 4);
            if (bytesPerPixel == 4)
            {
                new ReadOnlySpan<byte>(from, count * 4).CopyTo(to);
                continue;
            }
            for (int i = 0; i < count; i++)
            {
                to[4 * i] = to[4 * i + 1] = to[4 * i + 2] = from[2 * i];
                to[4 * i + 3] = from[2 * i + 1];
            }
        }
    }

    private static byte* Start(Image image, int level)
    {
        level = Math.Min(level, image.Mipmaps - 1);
        byte* data = (byte*)image.Data;
        for (int i = 0; i < level; i++)
        {
            var (w, h) = SizeOf(image.Width, image.Height, i);
            data += GetPixelDataSize(w, h, image.Format);
        }
        return data;
    }
}
