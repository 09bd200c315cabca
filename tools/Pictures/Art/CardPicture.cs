using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>
/// A booster card: a purple card with a bright window at the top for the form's picture and a darker
/// well at the bottom for the buy button.
/// </summary>
public static class CardPicture
{
    public const int Width = 300;
    public const int Height = 420;

    public static void Draw(Canvas canvas)
    {
        var card = new RoundedRect(14f, 10f, 286f, 398f, 34f);
        Style.Sticker(canvas, card, Style.Glossy(Palette.Purple, 10f, 398f));

        var window = new RoundedRect(32f, 28f, 268f, 272f, 24f);
        canvas.Fill(window.Grow(4f), Palette.White);
        canvas.Fill(window, new RadialGradient(150f, 140f, 170f,
            new ColorStop(0f, Rgba.Hex(0xFFFFFF)), new ColorStop(1f, Rgba.Hex(0xE2D8FF))));
        for (int i = 0; i < 12; i++)
        {
            var ray = new Polygon(Points.Of(150f, 150f, 150f - 26f, -40f, 150f + 26f, -40f)).Rotate(i * 30f, 150f, 150f);
            canvas.Fill(ray.Within(window), Palette.Purple.WithAlpha(0.06f));
        }

        canvas.Fill(new RoundedRect(32f, 290f, 268f, 380f, 22f), Palette.Purple.Darker(0.35f).WithAlpha(0.45f));
        Style.Shine(canvas, new RoundedRect(22f, 16f, 278f, 24f, 4f).Within(card), 0.2f);
    }
}
