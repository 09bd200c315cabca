/*
 * Draws a button as two copies of one shape, the second moved Lip pixels down: Pill and Round
 * choose the shapes, Press paints the pair, and the shine goes on top.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>Button faces: a bright pill on a darker lip, and the round button behind the pause and close glyphs.</summary>
public static class Buttons
{
    public const int Width = 480;
    public const int Height = 160;
    public const int RoundSize = 160;

    private const float Lip = 10f;

    public static void Pill(Canvas canvas, Rgba color)
    {
        var face = new RoundedRect(16f, 8f, 464f, 120f, 50f);
        Press(canvas, face, new RoundedRect(16f, 8f + Lip, 464f, 120f + Lip, 50f), color, 8f, 120f);
        Style.Shine(canvas, new RoundedRect(34f, 16f, 446f, 62f, 23f), 0.25f);
    }

    public static void Round(Canvas canvas, Rgba color)
    {
        var face = new Circle(80f, 72f, 58f);
        Press(canvas, face, new Circle(80f, 72f + Lip, 58f), color, 14f, 130f);
        Style.Shine(canvas, new Ellipse(80f, 44f, 40f, 20f), 0.25f);
    }

    private static void Press(Canvas canvas, Shape face, Shape lip, Rgba color, float top, float bottom)
    {
        // Paints face and lip as one shape in the darker colour; the face then covers all but a
        // strip at the bottom, which reads as the button's thickness.
        Style.Sticker(canvas, Shape.Union(face, lip), color.Darker(0.28f));
        canvas.Fill(face, Style.Glossy(color, top, bottom));
    }
}
