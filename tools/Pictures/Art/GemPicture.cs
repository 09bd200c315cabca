/*
 * Paints the gem as an outlined sticker, then lays seven flat facets over it and two white
 * sparkles on top. The facets meet at shared corners and together cover the whole outline, so a
 * corner that moves must move in the outline and in each facet that uses it.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>A cut gem seen from the side, its facets in shades of cyan, with a sparkle.</summary>
public static class GemPicture
{
    public const int Size = 128;

    public static void Draw(Canvas canvas)
    {
        float[] outline = [38f, 24f, 90f, 24f, 114f, 50f, 64f, 112f, 14f, 50f];
        Style.Sticker(canvas, Polygon.Of(outline), Rgba.Hex(0x2EB8EC), Style.SmallOutline);

        Rgba light = Rgba.Hex(0xB4F2FF), bright = Rgba.Hex(0x62DAF8), deep = Rgba.Hex(0x1E9EE0), deeper = Rgba.Hex(0x1478C4);
        Facet(canvas, bright, 38f, 24f, 14f, 50f, 40f, 50f);
        Facet(canvas, light, 38f, 24f, 40f, 50f, 88f, 50f, 90f, 24f);
        Facet(canvas, deep, 90f, 24f, 88f, 50f, 114f, 50f);
        // The four lower facets all end at (64, 112) and split the line y = 50 at x = 14, 40, 64,
        // 88 and 114.
        Facet(canvas, deep, 14f, 50f, 40f, 50f, 64f, 112f);
        Facet(canvas, bright, 40f, 50f, 64f, 50f, 64f, 112f);
        Facet(canvas, Rgba.Hex(0x3CC4F2), 64f, 50f, 88f, 50f, 64f, 112f);
        Facet(canvas, deeper, 88f, 50f, 114f, 50f, 64f, 112f);

        canvas.Fill(new Polygon(Points.Star(42f, 36f, 11f, 2.6f, 4)), Palette.White);
        canvas.Fill(new Polygon(Points.Star(84f, 82f, 6f, 1.6f, 4)), Palette.White.WithAlpha(0.85f));
    }

    private static void Facet(Canvas canvas, Rgba color, params float[] corners)
    {
        canvas.Fill(Polygon.Of(corners), color);
    }
}
