using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>
/// The gamepad's focus: a white rounded ring with a gold glow, drawn small and stretched around
/// the focused button by its corners (<see cref="Corner"/> pixels).
/// </summary>
public static class FocusRingPicture
{
    public const int Size = 128;
    public const int Corner = 40;

    public static void Draw(Canvas canvas)
    {
        var ring = new RoundedRect(12f, 12f, Size - 12f, Size - 12f, 26f).Edge(7f);
        canvas.Shadow(ring, 0f, 0f, 7f, Palette.Gold);
        canvas.Fill(ring, Palette.White);
    }
}
