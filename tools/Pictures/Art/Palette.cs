/*
 * Holds the shared colours that the drawing classes read, mostly through Lighter, Darker and
 * WithAlpha, so a change here reaches many pictures at once.
 */
using Tenform.Pictures.Raster;

namespace Tenform.Pictures.Art;

/// <summary>The game's colours: bright flat hues, one navy for ink and shadows, and the medal metals.</summary>
public static class Palette
{
    public static readonly Rgba White = Rgba.White;
    public static readonly Rgba Ink = Rgba.Hex(0x22304A);
    /// <summary>
    /// Carries its own opacity of 0.35, so Style.Sticker can hand it to Canvas.Shadow as it is.
    /// </summary>
    public static readonly Rgba Shadow = Rgba.Hex(0x14203A, 0.35f);
    public static readonly Rgba Glass = Rgba.Hex(0xA8E0FF);
    public static readonly Rgba Steel = Rgba.Hex(0xC4CFDB);
    public static readonly Rgba Lamp = Rgba.Hex(0xFFE066);

    public static readonly Rgba Green = Rgba.Hex(0x3CC65A);
    public static readonly Rgba Orange = Rgba.Hex(0xFF9F1C);
    public static readonly Rgba Blue = Rgba.Hex(0x1F8BEA);
    public static readonly Rgba Red = Rgba.Hex(0xF0434E);
    public static readonly Rgba Grey = Rgba.Hex(0xA3AFBD);
    public static readonly Rgba Purple = Rgba.Hex(0x8C5CF0);
    public static readonly Rgba Yellow = Rgba.Hex(0xFFC93C);
    public static readonly Rgba Teal = Rgba.Hex(0x17C3B2);

    /// <summary>
    /// Almost the same as Yellow but separate: the first medal and the padlock use this one, the
    /// badge gradients use Yellow.
    /// </summary>
    public static readonly Rgba Gold = Rgba.Hex(0xFFC83D);
    public static readonly Rgba Silver = Rgba.Hex(0xC9D3DE);
    public static readonly Rgba Bronze = Rgba.Hex(0xE0915A);
}
