using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>The backing of a toast message: a translucent dark pill with a faint light rim.</summary>
public static class ToastPicture
{
    public const int Width = 800;
    public const int Height = 120;

    public static void Draw(Canvas canvas)
    {
        var pill = new RoundedRect(6f, 6f, 794f, 114f, 54f);
        canvas.Fill(pill, Palette.Ink.WithAlpha(0.78f));
        canvas.Fill(pill.Grow(-1.5f).Edge(3f), Palette.White.WithAlpha(0.3f));
    }
}
