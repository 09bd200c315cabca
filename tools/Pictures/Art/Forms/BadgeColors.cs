using Tenform.Pictures.Raster;

namespace Tenform.Pictures.Art.Forms;

/// <summary>
/// The ten form badges' colours, told apart at a glance side by side and while they spin past:
/// hues spread round the wheel, and where two share a hue (orange and brown) or sit near one
/// (blue and slate) they differ clearly in lightness or strength.
/// </summary>
public static class BadgeColors
{
    public static readonly Rgba Car = Rgba.Hex(0xF0434E);
    public static readonly Rgba Bike = Rgba.Hex(0xFF8A1F);
    public static readonly Rgba SandMobile = Rgba.Hex(0xF7D117);
    public static readonly Rgba Drill = Rgba.Hex(0x8F5530);
    public static readonly Rgba Human = Rgba.Hex(0x3CB44B);
    public static readonly Rgba Glider = Rgba.Hex(0x14B8A6);
    public static readonly Rgba Boat = Rgba.Hex(0x2074E8);
    public static readonly Rgba SnowMobile = Rgba.Hex(0x607086);
    public static readonly Rgba Heli = Rgba.Hex(0x8B4CF0);
    public static readonly Rgba Train = Rgba.Hex(0xEC4899);
}
