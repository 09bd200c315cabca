using System.Numerics;
using Tenform.Engine.Assets;

namespace Tenform.Engine.UI;

/// <summary>
/// A picture cut from a texture: the texture's file, the pixel rectangle within it (corner at the
/// upper left, y down, as images are stored) and how many pixels make one unit. Its bounds in units
/// are its pixel size over its pixels per unit. Loaded by path without extension from a PNG file of
/// the content folder, as the whole image at 100 pixels per unit.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    static Sprite() => AssetStore.RegisterLoader(FindAndRead, whenBroken: "It is left out of the screens.");

    public Sprite(string texturePath, Rect pixelRect, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        if (pixelRect.Width < 0 || pixelRect.Height < 0)
            throw new ArgumentOutOfRangeException(nameof(pixelRect), pixelRect, "A sprite cannot have a negative size.");
        if (!(pixelsPerUnit > 0) || float.IsInfinity(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be a positive number.");
        TexturePath = texturePath;
        PixelRect = pixelRect;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? Path.GetFileNameWithoutExtension(texturePath);
    }

    /// <summary>A sprite showing a whole texture of the given size.</summary>
    public Sprite(string texturePath, int pixelWidth, int pixelHeight, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
        : this(texturePath, new Rect(0, 0, pixelWidth, pixelHeight), pixelsPerUnit, name)
    {
    }

    public string Name { get; }

    /// <summary>The texture file the backend loads (a full path for a sprite loaded from the content folder).</summary>
    public string TexturePath { get; }

    public Rect PixelRect { get; }
    public float PixelsPerUnit { get; }

    public Vector2 PixelSize => PixelRect.Size;

    /// <summary>The size in units: pixel size over pixels per unit.</summary>
    public Vector2 Bounds => PixelRect.Size / PixelsPerUnit;

    /// <summary>Checks a PNG file whole and reads its size into a sprite of the whole image; a file that is not a readable PNG throws naming it.</summary>
    public static Sprite Read(string file)
    {
        using var stream = File.OpenRead(file);
        var (width, height) = PngFile.ReadSize(stream, file);
        return new Sprite(file, width, height);
    }

    private static Sprite? FindAndRead(string pathWithoutExtension)
    {
        var file = pathWithoutExtension + ".png";
        return File.Exists(file) ? Read(file) : null;
    }

    public override string ToString() => Name;
}
