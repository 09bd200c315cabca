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

    /// <summary>
    /// A level's colours as RGBA, row after row; a level past the image's smallest answers the
    /// smallest. Grey with alpha reads as that grey in all three colours.
    /// </summary>
    public static byte[] ReadRgba(Image image, int level, out int width, out int height)
    {
        if (!CanRead(image)) throw new ArgumentException($"Pictures of the format {image.Format} are not read here.", nameof(image));
        level = Math.Min(level, image.Mipmaps - 1);
        byte* data = (byte*)image.Data;
        for (int i = 0; i < level; i++)
        {
            var (w, h) = SizeOf(image.Width, image.Height, i);
            data += GetPixelDataSize(w, h, image.Format);
        }
        (width, height) = SizeOf(image.Width, image.Height, level);
        int count = width * height;
        var rgba = new byte[count * 4];
        if (image.Format == PixelFormat.UncompressedR8G8B8A8)
        {
            new ReadOnlySpan<byte>(data, count * 4).CopyTo(rgba);
            return rgba;
        }
        for (int i = 0; i < count; i++)
        {
            byte grey = data[2 * i];
            rgba[4 * i] = grey;
            rgba[4 * i + 1] = grey;
            rgba[4 * i + 2] = grey;
            rgba[4 * i + 3] = data[2 * i + 1];
        }
        return rgba;
    }
}
