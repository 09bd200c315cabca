using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>
/// The background of a level-chooser item: a light rounded bar with an orange badge at its left end
/// for the level number; the form pictures and the rank picture sit on the plain part to its right.
/// </summary>
public static class LevelItemPicture
{
    public const int Width = 900;
    public const int Height = 220;

    public static void Draw(Canvas canvas)
    {
        var bar = new RoundedRect(14f, 10f, 886f, 196f, 48f);
        Style.Sticker(canvas, bar, LinearGradient.Vertical(10f, 196f, Rgba.Hex(0xFFFFFF), Rgba.Hex(0xDDE8F5)));

        var badge = new RoundedRect(36f, 30f, 192f, 176f, 34f);
        canvas.Shadow(badge, 0f, 4f, 5f, Palette.Shadow);
        canvas.Fill(badge, new LinearGradient(36f, 30f, 150f, 176f,
            new ColorStop(0f, Palette.Yellow), new ColorStop(1f, Palette.Orange.Darker(0.05f))));
        Style.Shine(canvas, new RoundedRect(46f, 38f, 182f, 92f, 24f), 0.25f);
    }
}
