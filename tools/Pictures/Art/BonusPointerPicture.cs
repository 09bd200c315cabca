using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>The bonus pointer: a yellow arrow pointing down, its tip at the middle of the bottom edge.</summary>
public static class BonusPointerPicture
{
    public const int Width = 80;
    public const int Height = 100;

    public static void Draw(Canvas canvas)
    {
        Shape arrow = Shape.Union(
            new RoundedRect(27f, 8f, 53f, 52f, 7f),
            Polygon.Of(14f, 46f, 66f, 46f, 40f, 82f).Grow(5f));
        Style.Sticker(canvas, arrow, Style.Glossy(Palette.Yellow, 8f, 90f), Style.SmallOutline);
        Style.Shine(canvas, new RoundedRect(31f, 12f, 40f, 46f, 4f), 0.4f);
    }
}
