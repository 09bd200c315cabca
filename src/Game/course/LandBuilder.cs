using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// Lays the land around the lanes: in the gaps between them and out to both sides, stretch by stretch
/// at the height of the course's ground, so cliffs, drops and slopes run on as terraces and hillsides
/// across the country and rivers cross it; before the start and beyond the finish the land goes on.
/// The ground is a sheet in the stretch's theme over a body of earth or rock. It is cut into
/// tiles no longer than a few lanes, because the fog is worked out at the corners of each face.
/// Everything is only seen: nothing here has a collider.
/// </summary>
internal sealed class LandBuilder
{
    /// <summary>How far the land reaches out from the course on each side.</summary>
    public const float SideReach = 160f;

    /// <summary>How far the land reaches back before the start and on beyond the finish's barrier.</summary>
    public const float LeadIn = 90f;
    public const float RunOut = 160f;

    private const float TopLayer = 0.4f;
    private const float GroundLift = 0.02f;
    private const float TileLength = 20f;

    /// <summary>Each tile's ground is a shade lighter or darker than the next, as grass, snow and sand are.</summary>
    private const float ShadeVariation = 0.03f;

    /// <summary>Where the bands of land beside the course end, outwards from its edge; nearer ones are narrower.</summary>
    private static readonly float[] BandEdges = { 6f, 18f, 42f, 90f, SideReach };

    private readonly Transform root;
    private readonly float bottom;
    private readonly Random random;
    private readonly List<(float Left, float Right)> bands = Bands(withLanes: false);

    private LandBuilder(Transform root, float bottom, Random random)
    {
        this.root = root;
        this.bottom = bottom;
        this.random = random;
    }

    public static float RightEdge => LaneLayout.Width * 0.5f;
    public static float LeftEdge => LaneLayout.X(LaneLayout.Count - 1) - LaneLayout.Width * 0.5f;

    public static void Build(Transform parent, CourseLand land, Random random)
    {
        var layout = land.Layout;
        var builder = new LandBuilder(new SceneObject("Land", parent).Transform, layout.BaseHeight, random);
        var wholeWidth = Bands(withLanes: true);
        builder.Flat(wholeWidth, -LeadIn, 0f, layout.Stretches[0].StartHeight, land.ThemeOf(0));
        foreach (var placed in layout.Stretches) builder.Stretch(placed, land.ThemeOf(placed.Index), wholeWidth);
    }

    private void Stretch(PlacedStretch placed, LandTheme theme, List<(float Left, float Right)> wholeWidth)
    {
        switch (placed.Kind)
        {
            case StretchKind.River:
                River(placed, theme);
                break;
            case StretchKind.SlopeUp:
                Incline(placed.StartZ, placed.EndZ, placed.StartHeight, placed.EndHeight, theme);
                break;
            case StretchKind.Stairs:
                var landing = placed.EndZ - StairsPiece.LandingLength;
                Incline(placed.StartZ, landing, placed.StartHeight, placed.EndHeight, theme);
                Flat(bands, landing, placed.EndZ, placed.EndHeight, theme);
                break;
            case StretchKind.ClimbableCliff:
            case StretchKind.SheerCliff:
                Flat(bands, placed.StartZ, placed.EndZ, placed.EndHeight, theme, SceneryLook.CliffRock);
                break;
            case StretchKind.Finish:
                Flat(bands, placed.StartZ, placed.EndZ, placed.StartHeight, theme);
                Flat(wholeWidth, placed.EndZ, placed.EndZ + RunOut, placed.StartHeight, theme);
                break;
            default:
                Flat(bands, placed.StartZ, placed.EndZ, placed.StartHeight, theme);
                break;
        }
    }

    /// <summary>The x spans the land covers: out from both edges, the gaps between lanes, and the lanes too where there are none.</summary>
    private static List<(float Left, float Right)> Bands(bool withLanes)
    {
        var bands = new List<(float, float)>();
        float inner = 0f;
        foreach (var edge in BandEdges)
        {
            bands.Add((RightEdge + inner, RightEdge + edge));
            bands.Add((LeftEdge - edge, LeftEdge - inner));
            inner = edge;
        }
        for (int lane = 0; lane < LaneLayout.Count; lane++)
        {
            float x = LaneLayout.X(lane);
            if (withLanes) bands.Add((x - LaneLayout.Width * 0.5f, x + LaneLayout.Width * 0.5f));
            if (lane > 0) bands.Add((x + LaneLayout.Width * 0.5f, x + LaneLayout.Spacing - LaneLayout.Width * 0.5f));
        }
        return bands;
    }

    /// <summary>Level land from z0 to z1, its top just below <paramref name="ground"/>, over a body of earth (or of <paramref name="body"/>).</summary>
    private void Flat(List<(float Left, float Right)> spans, float z0, float z1, float ground, LandTheme theme, Color? body = null)
    {
        var top = ground - CourseLand.Sink;
        foreach (var (left, right) in spans)
        {
            var width = right - left;
            var x = (left + right) * 0.5f;
            // The body stops just under the ground's tiles, so the two never fight over a pixel.
            var depth = top - GroundLift - bottom;
            PieceKit.Look(root, new Vector3(x, bottom + depth * 0.5f, (z0 + z1) * 0.5f), new Vector3(width, depth, z1 - z0), body ?? EarthOf(theme));
            // Only the ground's top is ever seen from above: a flat tile, not a slab.
            foreach (var (t0, t1) in Tiles(z0, z1))
                PieceKit.Look(root, new Vector3(x, top, (t0 + t1) * 0.5f), new Vector3(width, GroundLift, t1 - t0), Shaded(GroundOf(theme))).Mesh = PrimitiveMesh.Plane;
        }
    }

    /// <summary>Land rising in a straight line from (z0, h0) to (z1, h1), like the slope or the stairs beside it.</summary>
    private void Incline(float z0, float z1, float h0, float h1, LandTheme theme, Color? ground = null)
    {
        // Earth up to the low end, under the hillside, whichever way it slopes.
        var fill = MathF.Min(h0, h1) - CourseLand.Sink - TopLayer - bottom;
        foreach (var (left, right) in bands)
        {
            var x = (left + right) * 0.5f;
            var width = right - left;
            PieceKit.Look(root, new Vector3(x, bottom + fill * 0.5f, (z0 + z1) * 0.5f), new Vector3(width, fill, z1 - z0), EarthOf(theme));
            var hillside = PieceKit.Piece(root, "Hillside", SceneObject.DefaultTag,
                new Vector3(x, (h0 + h1) * 0.5f - CourseLand.Sink, (z0 + z1) * 0.5f));
            // Turning about x by a negative angle tips the forward axis upwards.
            hillside.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(h1 - h0, z1 - z0));
            var along = MathF.Sqrt((z1 - z0) * (z1 - z0) + (h1 - h0) * (h1 - h0));
            // Thick enough to meet the earth below at its low end.
            var thickness = MathF.Abs(h1 - h0) + TopLayer;
            PieceKit.Look(hillside.Transform, new Vector3(0, -thickness * 0.5f, 0), new Vector3(width, thickness, along), Shaded(ground ?? GroundOf(theme)));
        }
    }

    /// <summary>The bank down to the water, the river's bed below it, then the bank climbing back to the ground; the water itself is laid by <see cref="RiverWater"/>.</summary>
    private void River(PlacedStretch river, LandTheme theme)
    {
        var water = river.StartHeight - river.Stretch.Depth;
        var climb = river.EndZ - RiverPiece.ClimbOutLength;
        var open = RiverPiece.WaterStart(river);
        Incline(river.StartZ, open, river.StartHeight, water, theme, CourseLook.Bank);
        FlatBed(open, climb, water);
        Incline(climb, river.EndZ, water, river.EndHeight, theme, CourseLook.Bank);
    }

    private void FlatBed(float z0, float z1, float water)
    {
        var top = water - CourseLand.Sink;
        foreach (var (left, right) in bands)
            PieceKit.Look(root, new Vector3((left + right) * 0.5f, (top + bottom) * 0.5f, (z0 + z1) * 0.5f),
                new Vector3(right - left, top - bottom, z1 - z0), SceneryLook.RiverBed);
    }

    private static IEnumerable<(float From, float To)> Tiles(float z0, float z1)
    {
        int count = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / TileLength - 1e-3f));
        float step = (z1 - z0) / count;
        for (int i = 0; i < count; i++) yield return (z0 + step * i, i == count - 1 ? z1 : z0 + step * (i + 1));
    }

    private Color Shaded(Color color)
    {
        var shade = 1f + ((float)random.NextDouble() * 2f - 1f) * ShadeVariation;
        return Color.FromFloats(color.R * shade / 255f, color.G * shade / 255f, color.B * shade / 255f);
    }

    private static Color GroundOf(LandTheme theme) => theme switch
    {
        LandTheme.Snowfield => SceneryLook.SnowField,
        LandTheme.Dunes => SceneryLook.Sand,
        _ => SceneryLook.Grass,
    };

    private static Color EarthOf(LandTheme theme) => theme switch
    {
        LandTheme.Snowfield => SceneryLook.FrozenEarth,
        LandTheme.Dunes => SceneryLook.Sandstone,
        _ => SceneryLook.Earth,
    };
}
