using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>
/// The finish screen's bonus strip: seven coloured segments x2 x3 x4 x5 x4 x3 x2, narrower towards the
/// middle so the big multipliers are harder to hit, each labelled with its multiplier.
/// </summary>
public static class BonusStripPicture
{
    public const int Width = 960;
    public const int Height = 140;

    /// <summary>The segments left to right: first and last pixel column (last excluded) and multiplier.</summary>
    public static readonly (int From, int To, int Multiplier)[] Segments =
    [
        (0, 160, 2), (160, 300, 3), (300, 420, 4), (420, 540, 5), (540, 660, 4), (660, 800, 3), (800, 960, 2),
    ];

    private const float Top = 16f;
    private const float Bottom = 116f;

    public static void Draw(Canvas canvas)
    {
        var strip = new RoundedRect(8f, Top, Width - 8f, Bottom, 30f);
        Style.Sticker(canvas, strip, Palette.White);
        foreach (var (from, to, multiplier) in Segments)
        {
            var segment = new RoundedRect(from, 0f, to, Height, 0f).Within(strip);
            canvas.Fill(segment, Style.Glossy(ColorOf(multiplier), Top, Bottom));
        }
        Style.Shine(canvas, new RoundedRect(20f, Top + 6f, Width - 20f, 58f, 16f).Within(strip), 0.22f);
        for (int i = 1; i < Segments.Length; i++)
        {
            canvas.Fill(ThickLine.Of(4f, Segments[i].From, Top, Segments[i].From, Bottom), Palette.White);
        }
        foreach (var (from, to, multiplier) in Segments)
        {
            Shape label = StrokeFont.Text($"x{multiplier}", (from + to) * 0.5f, (Top + Bottom) * 0.5f, 52f, 11f);
            canvas.Shadow(label.Grow(4f), 0f, 3f, 3f, Palette.Shadow);
            canvas.Fill(label.Grow(4f), ColorOf(multiplier).Darker(0.45f));
            canvas.Fill(label, Palette.White);
        }
    }

    private static Rgba ColorOf(int multiplier) => multiplier switch
    {
        2 => Palette.Blue,
        3 => Palette.Green,
        4 => Palette.Orange,
        5 => Palette.Red,
        _ => throw new ArgumentOutOfRangeException(nameof(multiplier), multiplier, "the strip has multipliers 2 to 5"),
    };
}
