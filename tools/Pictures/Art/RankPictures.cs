/*
 * Draws one picture for each rank, with Draw choosing between three designs. Ranks 1 to 3 share
 * DrawMedal and differ only in the metal passed in, while rank 0 repeats the medal's geometry in
 * grey and rank 4 has a design of its own. Every design paints from back to front, ribbon tails
 * before the disc that covers their ends.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>
/// The best-rank pictures, by stored rank: 0 an empty grey medal (never finished), 1 to 3 gold, silver and
/// bronze medals on a ribbon, 4 a plain rosette.
/// </summary>
public static class RankPictures
{
    public const int Size = 256;
    /// <summary>
    /// Catalog asks for ranks 0 to Count - 1, so this must match the cases in Draw; a larger value
    /// would reach the default case and throw.
    /// </summary>
    public const int Count = 5;

    private const float Cx = 128f;
    private const float Cy = 150f;
    private const float MedalRadius = 76f;

    public static void Draw(Canvas canvas, int rank)
    {
        switch (rank)
        {
            case 0:
                DrawEmpty(canvas);
                break;
            case 1:
                DrawMedal(canvas, Palette.Gold);
                break;
            case 2:
                DrawMedal(canvas, Palette.Silver);
                break;
            case 3:
                DrawMedal(canvas, Palette.Bronze);
                break;
            case 4:
                DrawRosette(canvas);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(rank), rank, "ranks run from 0 to 4");
        }
    }

    /// <summary>
    /// The two tails mirror each other about x = 128, for example 74 and 182, and cross near the
    /// bottom. Their ends at y = 116 lie behind the medal's disc, which starts at y = 74.
    /// </summary>
    private static Shape LeftTail => Polygon.Of(74f, 14f, 116f, 14f, 140f, 116f, 100f, 116f).Grow(2f);

    private static Shape RightTail => Polygon.Of(140f, 14f, 182f, 14f, 156f, 116f, 116f, 116f).Grow(2f);

    private static void DrawRibbon(Canvas canvas, Rgba left, Rgba right)
    {
        // The outline goes round both tails as one shape, before either is filled; the right tail
        // is filled last and so lies on top where they cross.
        Style.Sticker(canvas, Shape.Union(LeftTail, RightTail), Palette.White);
        canvas.Fill(LeftTail, Style.Glossy(left, 14f, 116f));
        // The stripe runs from y = 10 to 120, past both ends of the tail, and the clip trims it to
        // the tail's slanted shape.
        canvas.Fill(ThickLine.Of(7f, 95f, 10f, 120f, 120f).Within(LeftTail.Grow(-1f)), Palette.White.WithAlpha(0.85f));
        canvas.Fill(RightTail, Style.Glossy(right, 14f, 116f));
        canvas.Fill(ThickLine.Of(7f, 161f, 10f, 136f, 120f).Within(RightTail.Grow(-1f)), Palette.White.WithAlpha(0.85f));
    }

    private static void DrawMedal(Canvas canvas, Rgba metal)
    {
        DrawRibbon(canvas, Palette.Red, Palette.Blue);
        var disc = new Circle(Cx, Cy, MedalRadius);
        Style.Sticker(canvas, disc, new LinearGradient(
            Cx - 60f, Cy - 70f, Cx + 50f, Cy + 76f,
            new ColorStop(0f, metal.Lighter(0.45f)),
            new ColorStop(0.45f, metal),
            new ColorStop(1f, metal.Darker(0.22f))));
        canvas.Fill(new Circle(Cx, Cy, 58f).Edge(6f), metal.Darker(0.18f));
        var star = new Polygon(Points.Star(Cx, Cy + 2f, 38f, 17f, 5)).Grow(3f);
        canvas.Shadow(star, 0f, 3f, 3f, metal.Darker(0.5f).WithAlpha(0.35f));
        canvas.Fill(star, LinearGradient.Vertical(Cy - 40f, Cy + 40f, metal.Lighter(0.6f), metal.Lighter(0.15f)));
        // Rotating about the ellipse's own centre tilts the highlight without moving it.
        Style.Shine(canvas, new Ellipse(Cx - 26f, Cy - 40f, 26f, 12f).Rotate(-30f, Cx - 26f, Cy - 40f), 0.5f);
    }

    /// <summary>
    /// Uses the same ribbon, disc and star measures as DrawMedal, so an empty medal lines up with a
    /// won one; keep them equal. The star is only an edge here, with no fill.
    /// </summary>
    private static void DrawEmpty(Canvas canvas)
    {
        Rgba grey = Palette.Grey;
        DrawRibbon(canvas, grey.Lighter(0.35f), grey.Lighter(0.2f));
        var disc = new Circle(Cx, Cy, MedalRadius);
        Style.Sticker(canvas, disc, Palette.White.Darker(0.06f));
        canvas.Fill(disc.Grow(-4f).Edge(10f), grey);
        var star = new Polygon(Points.Star(Cx, Cy + 2f, 38f, 17f, 5)).Grow(3f);
        canvas.Fill(star.Edge(7f), grey.Lighter(0.25f));
    }

    private static void DrawRosette(Canvas canvas)
    {
        Rgba ribbon = Palette.Teal;
        // The tails start at y = 150, behind the rosette, whose disc reaches down to 184. The
        // middle corner at 226 cuts the notch into the lower end.
        Shape leftTail = Polygon.Of(96f, 150f, 124f, 150f, 116f, 240f, 100f, 226f, 84f, 236f).Grow(2f);
        Shape rightTail = Polygon.Of(132f, 150f, 160f, 150f, 172f, 236f, 156f, 226f, 140f, 240f).Grow(2f);
        Style.Sticker(canvas, Shape.Union(leftTail, rightTail), Palette.White);
        canvas.Fill(leftTail, Style.Glossy(ribbon.Darker(0.1f), 150f, 240f));
        canvas.Fill(rightTail, Style.Glossy(ribbon.Darker(0.1f), 150f, 240f));

        const float rosetteY = 112f;
        var petals = new Shape[14];
        for (int i = 0; i < petals.Length; i++)
        {
            // Fourteen petals stand about 25.7 degrees apart, which puts neighbouring centres some
            // 31 pixels from each other. That is less than a petal's width of 44, so they overlap
            // into a scalloped rim reaching 70 + 22 = 92 from the centre, the span of the gradient
            // below.
            float a = 2f * MathF.PI * i / petals.Length;
            petals[i] = new Circle(Cx + 70f * MathF.Cos(a), rosetteY + 70f * MathF.Sin(a), 22f);
        }
        // The disc fills the hole that the ring of petals leaves in the middle.
        Shape rosette = Shape.Union(Shape.Union(petals), new Circle(Cx, rosetteY, 72f));
        Style.Sticker(canvas, rosette, Style.Glossy(ribbon, rosetteY - 92f, rosetteY + 92f));
        canvas.Fill(new Circle(Cx, rosetteY, 74f).Edge(4f), ribbon.Lighter(0.35f));
        var centre = new Circle(Cx, rosetteY, 50f);
        canvas.Fill(centre, Palette.White);
        // 50 - 8 leaves a radius of 42, which is why the gradient runs 42 either way.
        canvas.Fill(centre.Grow(-8f), Style.Glossy(ribbon.Lighter(0.3f), rosetteY - 42f, rosetteY + 42f));
        Style.Shine(canvas, new Ellipse(Cx - 18f, rosetteY - 22f, 18f, 9f).Rotate(-30f, Cx - 18f, rosetteY - 22f), 0.45f);
    }
}
