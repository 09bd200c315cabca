using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>
/// The race progress bar, drawn small and stretched by its rounded ends (the game slices both at
/// <see cref="Cap"/> pixels): a dark track with a light rim, and a white fill that the game tints
/// with each racer's colour and lays inside the track's rim.
/// </summary>
public static class ProgressBarPictures
{
    public const int Width = 96;
    public const int Height = 40;

    /// <summary>The width of each rounded end, which keeps its shape when the bar is stretched.</summary>
    public const int Cap = 20;

    public static void Track(Canvas canvas)
    {
        var track = new RoundedRect(2f, 2f, Width - 2f, Height - 2f, Height * 0.5f - 2f);
        canvas.Fill(track, Palette.Ink.WithAlpha(0.6f));
        canvas.Fill(track.Grow(-1.5f).Edge(3f), Palette.White.WithAlpha(0.85f));
    }

    /// <summary>White, so the tint is the racer's own colour across the middle; a little shine above, a little shade below.</summary>
    public static void Fill(Canvas canvas)
    {
        var bar = new RoundedRect(1f, 1f, Width - 1f, Height - 1f, Height * 0.5f - 1f);
        canvas.Fill(bar, LinearGradient.Vertical(1f, Height - 1f, Palette.White, Rgba.Hex(0xC8CCD6)));
        canvas.Fill(new RoundedRect(1f, 1f, Width - 1f, Height * 0.55f, 8f).Within(bar), Palette.White);
        Style.Shine(canvas, new RoundedRect(12f, 6f, Width - 12f, 13f, 3.5f), 0.5f);
    }
}
