/*
 * Each glyph method builds and returns a shape without painting it, and Draw then puts any such
 * shape on a canvas in white. Catalog pairs the two, one picture for each glyph. Coordinates are
 * absolute within the square of Size pixels.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>White button glyphs with a faint shadow, on a transparent square, to lay over button faces.</summary>
public static class Glyphs
{
    public const int Size = 128;

    public static Shape Pause() => Shape.Union(new RoundedRect(34f, 26f, 56f, 102f, 8f), new RoundedRect(72f, 26f, 94f, 102f, 8f));

    public static Shape Close() => Shape.Union(ThickLine.Of(22f, 36f, 36f, 92f, 92f), ThickLine.Of(22f, 92f, 36f, 36f, 92f));

    public static Shape Play() => Polygon.Of(44f, 32f, 96f, 64f, 44f, 96f).Grow(8f);

    public static Shape Next() => Shape.Union(
        ThickLine.Of(20f, 20f, 64f, 78f, 64f),
        Polygon.Of(70f, 34f, 100f, 64f, 70f, 94f).Grow(8f));

    /// <summary>
    /// The door is cut down to y = 120, past the wall's foot at 108, so it stays open at the bottom
    /// and its lower round corners never show.
    /// </summary>
    public static Shape Home() => Shape.Union(
            Polygon.Of(64f, 24f, 104f, 58f, 24f, 58f).Grow(7f),
            new RoundedRect(31f, 52f, 97f, 108f, 8f),
            new RoundedRect(82f, 24f, 96f, 52f, 3f))
        .Minus(new RoundedRect(54f, 76f, 74f, 120f, 6f));

    public static Shape Video() => Shape.Union(
            new RoundedRect(12f, 22f, 116f, 96f, 16f),
            ThickLine.Of(10f, 44f, 110f, 84f, 110f))
        .Minus(Polygon.Of(54f, 44f, 80f, 59f, 54f, 74f).Grow(4f));

    /// <summary>A clockwise circular arrow: a ring open at its upper right, the arrowhead at its top end.</summary>
    public static Shape Restart()
    {
        // Angles grow clockwise because y points down: the ring sweeps 270 degrees from -8 to 262,
        // which leaves the quarter at the upper right open.
        const float cx = 64f, cy = 68f, r = 34f, end = 262f;
        var ring = new ThickLine(15f, Points.Arc(cx, cy, r, -8f, end, 40));
        float a = end * MathF.PI / 180f;
        var at = new System.Numerics.Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        var outward = new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a));
        // The tangent in the direction of growing angle; at 262 degrees it is about (0.99, -0.14),
        // so the head points right and slightly up.
        var ahead = new System.Numerics.Vector2(-MathF.Sin(a), MathF.Cos(a));
        var head = new Polygon(at + ahead * 20f, at + outward * 17f - ahead * 2f, at - outward * 17f - ahead * 2f).Grow(3f);
        return Shape.Union(ring, head);
    }

    public static void Draw(Canvas canvas, Shape glyph)
    {
        canvas.Shadow(glyph, 0f, 3f, 3f, Palette.Shadow.WithAlpha(0.3f));
        canvas.Fill(glyph, Palette.White);
    }
}
