using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>
/// The gamepad's focus: a thick gold rounded ring edged in ink, so it reads on the light panels and
/// over the race alike, drawn small and stretched around the focused button by its corners
/// (<see cref="Corner"/> pixels).
/// </summary>
public static class FocusRingPicture
{
    public const int Size = 128;
    public const int Corner = 40;

    public static void Draw(Canvas canvas)
    {
        var ring = new RoundedRect(12f, 12f, Size - 12f, Size - 12f, 26f).Edge(10f);
        canvas.Shadow(ring, 0f, 2f, 4f, Palette.Shadow);
        canvas.Fill(ring.Grow(2f), Palette.Ink);
        canvas.Fill(ring, Palette.Gold.Lighter(0.1f));
    }
}
