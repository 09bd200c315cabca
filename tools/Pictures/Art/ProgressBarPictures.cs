using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>The race progress bar: a dark rimmed track and the green fill drawn over it in the same rectangle.</summary>
public static class ProgressBarPictures
{
    public const int Width = 800;
    public const int Height = 40;

    public static void Track(Canvas canvas)
    {
        var track = new RoundedRect(6f, 6f, 794f, 34f, 14f);
        canvas.Fill(track, Palette.Ink.WithAlpha(0.55f));
        canvas.Fill(track.Edge(4f), Palette.White);
    }

    /// <summary>The fill sits inside the track's white rim when both cover the same rectangle.</summary>
    public static void Fill(Canvas canvas)
    {
        var bar = new RoundedRect(10f, 10f, 790f, 30f, 10f);
        canvas.Fill(bar, Style.Glossy(Palette.Green, 10f, 30f));
        Style.Shine(canvas, new RoundedRect(18f, 12f, 782f, 18f, 3f), 0.4f);
    }
}
