using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>A big blue-framed panel with a header band (for its title label) over a light content area.</summary>
public static class PanelPicture
{
    public const int Width = 960;
    public const int Height = 1200;

    /// <summary>The header band runs from the frame's top to this height; the title label goes there.</summary>
    public const float HeaderBottom = 176f;

    public static void Draw(Canvas canvas)
    {
        var frame = new RoundedRect(20f, 16f, 940f, 1168f, 64f);
        Style.Sticker(canvas, frame, Style.Glossy(Palette.Blue.Darker(0.08f), 16f, 1168f));
        var header = frame.Within(new RoundedRect(0f, 0f, Width, HeaderBottom, 0f));
        canvas.Fill(header, Style.Glossy(Palette.Blue.Lighter(0.12f), 16f, HeaderBottom));
        Style.Shine(canvas, new RoundedRect(48f, 30f, 912f, 94f, 32f), 0.22f);

        var content = new RoundedRect(48f, 188f, 912f, 1140f, 42f);
        canvas.Shadow(content, 0f, -3f, 4f, Palette.Shadow);
        canvas.Fill(content, LinearGradient.Vertical(188f, 1140f, Rgba.Hex(0xFFFFFF), Rgba.Hex(0xE4EDF8)));
    }
}
