using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>
/// The logo badge of the start page: a forward-leaning orange badge with a racing stripe and a chequered
/// end, and a row of ten dots in the forms' colours; the game's name is a label laid over its middle.
/// </summary>
public static class TitlePicture
{
    public const int Width = 900;
    public const int Height = 360;

    public static void Draw(Canvas canvas, IReadOnlyList<Rgba> formColors)
    {
        Shape badge = Polygon.Of(96f, 36f, 868f, 36f, 804f, 284f, 32f, 284f).Grow(24f);
        Style.Sticker(canvas, badge, new LinearGradient(120f, 12f, 760f, 308f,
            new ColorStop(0f, Palette.Yellow), new ColorStop(0.45f, Palette.Orange), new ColorStop(1f, Palette.Red)));
        Style.Shine(canvas, new RoundedRect(0f, 0f, Width, 120f, 0f).Within(badge.Grow(-12f)), 0.14f);

        canvas.Fill(new RoundedRect(0f, 222f, Width, 244f, 0f).Within(badge), Palette.White.WithAlpha(0.9f));
        canvas.Fill(new RoundedRect(0f, 252f, Width, 260f, 0f).Within(badge), Palette.White.WithAlpha(0.6f));
        Chequers(canvas, badge);
        canvas.Fill(badge.Grow(-10f).Edge(4f), Palette.White.WithAlpha(0.35f));

        const float dotY = 306f, dotRadius = 17f, spacing = 58f;
        float firstX = 450f - spacing * (formColors.Count - 1) * 0.5f;
        for (int i = 0; i < formColors.Count; i++)
        {
            var dot = new Circle(firstX + spacing * i, dotY, dotRadius);
            Style.Sticker(canvas, dot, Style.Glossy(formColors[i], dotY - dotRadius, dotY + dotRadius), Style.SmallOutline);
            Style.Shine(canvas, new Ellipse(firstX + spacing * i, dotY - 8f, 10f, 5f), 0.35f);
        }
    }

    /// <summary>A chequered flag pattern leaning with the badge, over its right end.</summary>
    private static void Chequers(Canvas canvas, Shape badge)
    {
        const float cell = 26f;
        // The badge's sides lean this far left for every pixel down.
        const float lean = 64f / 248f;
        // Where the band's left side meets the picture's bottom edge.
        const float left = 677f;
        var dark = new List<Shape>();
        for (int row = 0; row < 14; row++)
        {
            float y0 = row * cell;
            float y1 = y0 + cell;
            for (int column = 0; column < 6; column++)
            {
                if ((row + column) % 2 == 0)
                {
                    float x0 = left + column * cell + (Height - y0) * lean;
                    float x1 = left + column * cell + (Height - y1) * lean;
                    dark.Add(Polygon.Of(x0, y0, x0 + cell, y0, x1 + cell, y1, x1, y1));
                }
            }
        }
        Shape band = Polygon.Of(left + Height * lean, 0f, Width, 0f, Width, Height, left, Height);
        Shape area = band.Within(badge.Grow(-10f));
        canvas.Fill(area, Palette.White);
        canvas.Fill(Shape.Union([.. dark]).Within(area), Palette.Ink.WithAlpha(0.85f));
    }
}
