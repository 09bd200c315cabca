using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>
/// The common look: a soft shadow, a white rounded outline around the shape, and the shape's fill.
/// One outline width and one shadow are used at every picture size, so pictures shown side by side match.
/// </summary>
public static class Style
{
    public const float Outline = 8f;
    public const float SmallOutline = 5f;
    public const float ShadowDrop = 6f;
    public const float ShadowBlur = 8f;

    /// <summary>Shadow, white outline and fill of a shape; the outline sits outside the shape.</summary>
    public static void Sticker(Canvas canvas, Shape shape, IPaint fill, float outline = Outline)
    {
        Shape outer = shape.Grow(outline);
        canvas.Shadow(outer, 0f, outline < Outline ? ShadowDrop * 0.6f : ShadowDrop, ShadowBlur * 0.75f, Palette.Shadow);
        canvas.Fill(outer, Palette.White);
        canvas.Fill(shape, fill);
    }

    /// <summary>A light-to-dark vertical gradient of one hue between y0 and y1, the usual fill of a bright shape.</summary>
    public static LinearGradient Glossy(Rgba color, float y0, float y1) =>
        LinearGradient.Vertical(y0, y1, color.Lighter(0.18f), color.Darker(0.1f));

    /// <summary>A soft white highlight over the upper part of a shape.</summary>
    public static void Shine(Canvas canvas, Shape highlight, float strength = 0.22f)
    {
        canvas.Fill(highlight, Palette.White.WithAlpha(strength));
    }
}
