using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>
/// The marks laid on a form button: a glowing gold ring around the badge of the racer's current
/// form, and a round gold chip with an up arrow on the badge of a form with a booster.
/// </summary>
public static class FormButtonPictures
{
    /// <summary>The ring's picture is the badge's with a margin of <see cref="RingMargin"/> pixels all round, centred on it.</summary>
    public const int RingMargin = 10;
    public const int RingSize = Forms.FormBadge.Size + 2 * RingMargin;
    public const int ChipSize = 96;

    public static void Ring(Canvas canvas)
    {
        // The badge's outline runs round (6, 4)-(194, 190) of its picture; the ring lies just outside it.
        const float m = RingMargin;
        var outline = new RoundedRect(6f + m, 4f + m, 194f + m, 190f + m, 48f);
        var ring = outline.Grow(4f).Edge(8f);
        canvas.Shadow(ring, 0f, 0f, 5f, Palette.Gold.WithAlpha(0.9f));
        canvas.Fill(ring, Palette.Gold.Lighter(0.2f));
    }

    public static void Chip(Canvas canvas)
    {
        var coin = new Circle(ChipSize * 0.5f, ChipSize * 0.5f, ChipSize * 0.5f - 10f);
        Style.Sticker(canvas, coin, Style.Glossy(Palette.Gold, 10f, ChipSize - 10f), Style.SmallOutline);
        var arrow = Shape.Union(
            Polygon.Of(48f, 22f, 70f, 46f, 26f, 46f).Grow(3f),
            new RoundedRect(41f, 42f, 55f, 72f, 3f));
        canvas.Shadow(arrow, 0f, 2f, 2f, Palette.Shadow.WithAlpha(0.3f));
        canvas.Fill(arrow, Palette.White);
    }
}
