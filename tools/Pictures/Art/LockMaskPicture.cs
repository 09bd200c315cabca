/*
 * Covers the full square with translucent ink, then builds the padlock in the middle: a white
 * sticker first, then steel, gold, shine and keyhole over it.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>The lock overlay of a level item: a golden padlock over a translucent dark rounded square.</summary>
public static class LockMaskPicture
{
    public const int Size = 256;

    public static void Draw(Canvas canvas)
    {
        canvas.Fill(new RoundedRect(0f, 0f, Size, Size, 36f), Palette.Ink.WithAlpha(0.6f));

        // The legs end at y = 126, below the body's top at 116, so the gold body painted later
        // hides their ends.
        var shackle = new ThickLine(18f, Points.Join(Points.Of(96f, 126f), Points.Arc(128f, 98f, 32f, 180f, 360f, 24), Points.Of(160f, 126f)));
        var body = new RoundedRect(78f, 116f, 178f, 198f, 18f);
        // One sticker for the union gives a single outline, with no white line between shackle and
        // body.
        Style.Sticker(canvas, Shape.Union(shackle, body), Palette.White);
        canvas.Fill(shackle.Grow(-4f), Palette.Steel);
        canvas.Fill(body, Style.Glossy(Palette.Gold, 116f, 198f));
        Style.Shine(canvas, new RoundedRect(88f, 122f, 168f, 146f, 10f), 0.3f);
        canvas.Fill(Shape.Union(new Circle(128f, 150f, 11f), Polygon.Of(122f, 152f, 134f, 152f, 138f, 180f, 118f, 180f).Grow(2f)), Palette.Ink);
    }
}
