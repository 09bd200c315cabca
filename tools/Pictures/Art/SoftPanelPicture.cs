using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>
/// A soft, see-through plate for the race's heads-up parts: round corners fading out at their edge
/// and a faint light rim. Drawn small; the game stretches it by its corners (<see cref="Corner"/> pixels).
/// </summary>
public static class SoftPanelPicture
{
    public const int Size = 128;
    public const int Corner = 48;

    public static void Draw(Canvas canvas)
    {
        var plate = new RoundedRect(10f, 10f, Size - 10f, Size - 10f, 34f);
        canvas.Shadow(plate, 0f, 0f, 8f, Palette.Ink.WithAlpha(0.5f));
        canvas.Fill(plate.Grow(-1.5f).Edge(2.5f), Palette.White.WithAlpha(0.22f));
    }
}
