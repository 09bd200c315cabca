using Tenform.Engine;

/// <summary>
/// The colours of the land around the course: ground, water, plants, rocks and the hills far off.
/// The sun and the sky's fill together light a face turned up to about 1.3 times its colour, so
/// these are picked darker than they look.
/// </summary>
internal static class SceneryLook
{
    public static readonly Color Grass = new(76, 128, 60);
    public static readonly Color SnowField = new(160, 172, 198);
    public static readonly Color Sand = new(192, 156, 100);
    public static readonly Color Earth = new(104, 80, 58);
    public static readonly Color FrozenEarth = new(118, 124, 140);
    public static readonly Color Sandstone = new(170, 124, 80);
    public static readonly Color CliffRock = new(116, 102, 90);
    public static readonly Color RiverBed = new(28, 62, 84);

    /// <summary>The river's surface: see-through, so the bed shows darker below it.</summary>
    public static readonly Color Water = new(56, 128, 190, 160);

    public static readonly Color Trunk = new(96, 66, 44);
    public static readonly Color[] Leaves = { new(58, 124, 52), new(76, 140, 58), new(48, 110, 62) };
    public static readonly Color Pine = new(38, 88, 62);
    public static readonly Color SnowCap = new(196, 204, 220);
    public static readonly Color Cactus = new(72, 124, 70);
    public static readonly Color[] Stones = { new(126, 122, 118), new(106, 102, 100) };
    public static readonly Color[] DesertStones = { new(166, 116, 74), new(146, 100, 64) };

    public static readonly Color MeadowHill = new(80, 126, 84);
    public static readonly Color Mountain = new(120, 126, 144);
    public static readonly Color Dune = new(190, 154, 100);
}
