using Tenform.Engine;

/// <summary>The colours of the course: each surface has its own, so a racer sees what lies ahead.</summary>
internal static class CourseLook
{
    public static readonly Color Road = new(64, 66, 72);
    public static readonly Color RoadLine = new(236, 234, 222);
    public static readonly Color Desert = new(206, 172, 112);
    public static readonly Color BikeTrack = new(178, 74, 54);
    public static readonly Color BikeLine = new(246, 246, 246);
    public static readonly Color RailBed = new(128, 116, 102);
    public static readonly Color RailSteel = new(172, 176, 184);
    public static readonly Color Sleeper = new(96, 70, 50);
    /// <summary>A river's floor as seen through the see-through surface over it.</summary>
    public static readonly Color Water = new(28, 62, 84);
    public static readonly Color Bank = new(150, 122, 84);
    public static readonly Color Earth = new(104, 88, 70);
    public static readonly Color Step = new(198, 196, 190);
    public static readonly Color StepShade = new(172, 170, 166);
    public static readonly Color StepNosing = new(92, 90, 88);
    public static readonly Color Landing = new(176, 174, 168);
    public static readonly Color ClimbableRock = new(140, 116, 92);
    public static readonly Color Handhold = new(214, 182, 60);
    public static readonly Color SheerRock = new(90, 86, 86);
    public static readonly Color Concrete = new(168, 168, 172);
    /// <summary>A take-off ramp's deck: teal, which no racer wears, so the player's yellow racer stands out on it.</summary>
    public static readonly Color Ramp = new(28, 166, 176);
    public static readonly Color RampStripe = new(34, 34, 34);
    public static readonly Color Barrier = new(206, 60, 52);
    public static readonly Color FinishLight = new(248, 248, 248);
    public static readonly Color FinishDark = new(24, 24, 24);

    public static Color Of(StretchKind surface) => surface switch
    {
        StretchKind.Snow => SnowLook.Lane,
        StretchKind.Desert => Desert,
        StretchKind.BikeTrack => BikeTrack,
        StretchKind.Rails => RailBed,
        _ => Road,
    };
}
