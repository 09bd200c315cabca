/// <summary>
/// The land beside a course, stretch by stretch: which theme it stands in (a river takes that of the
/// land it cuts through, the stretch before it) and how high its ground lies at any point along z.
/// Before the start and beyond the finish the land goes on at the height of the course's ends.
/// </summary>
public sealed class CourseLand
{
    /// <summary>The land lies this far below the course's ground, so every lane stands a little proud of it.</summary>
    public const float Sink = 0.06f;

    private readonly LandTheme[] themes;

    public CourseLand(CourseLayout layout)
    {
        Layout = layout;
        themes = new LandTheme[layout.Stretches.Count];
        for (int i = 0; i < themes.Length; i++)
        {
            var stretch = layout.Stretches[i].Stretch;
            themes[i] = stretch.Kind == StretchKind.River && i > 0 ? themes[i - 1] : LandThemes.Of(stretch);
        }
    }

    public CourseLayout Layout { get; }

    public LandTheme ThemeOf(int stretch) => themes[stretch];

    /// <summary>The theme at a point along the course; before the start that of the first stretch, beyond the finish that of the last.</summary>
    public LandTheme ThemeAt(float z) => themes[IndexAt(z)];

    /// <summary>
    /// The height of the land's top at a point along the course: a river's bed, a slope's or stairs'
    /// incline, a cliff's top, otherwise the stretch's ground; always <see cref="Sink"/> below the course.
    /// </summary>
    public float HeightAt(float z)
    {
        var placed = Layout.Stretches[IndexAt(z)];
        var stretch = placed.Stretch;
        float along = Math.Clamp(z - placed.StartZ, 0f, stretch.Length);
        float ground = stretch.Kind switch
        {
            StretchKind.SlopeUp => Incline(placed.StartHeight, placed.EndHeight, along / stretch.Length),
            StretchKind.Stairs => Incline(placed.StartHeight, placed.EndHeight, along / (stretch.Length - StairsPiece.LandingLength)),
            StretchKind.ClimbableCliff or StretchKind.SheerCliff => placed.EndHeight,
            StretchKind.River => RiverBed(placed, along),
            _ => placed.StartHeight,
        };
        return ground - Sink;
    }

    /// <summary>Whether a point along the course lies in a river's open water, where nothing stands.</summary>
    public bool IsWaterAt(float z)
    {
        var placed = Layout.Stretches[IndexAt(z)];
        return placed.Kind == StretchKind.River && z >= RiverPiece.WaterStart(placed) && z < placed.EndZ - RiverPiece.ClimbOutLength;
    }

    /// <summary>The stretch a point along the course lies in, the first before the start and the last beyond the finish.</summary>
    private int IndexAt(float z)
    {
        var stretches = Layout.Stretches;
        for (int i = 0; i < stretches.Count - 1; i++)
            if (z < stretches[i].EndZ) return i;
        return stretches.Count - 1;
    }

    private static float Incline(float from, float to, float share) => from + (to - from) * Math.Clamp(share, 0f, 1f);

    /// <summary>The bank sloping down to the water, the bed under the open water, then the bank rising to the ground over the climb out.</summary>
    private static float RiverBed(PlacedStretch river, float along)
    {
        // The bed lies as far below the water as the land lies below the course, like the lanes' own river floors.
        var bed = river.StartHeight - river.Stretch.Depth;
        if (along < RiverPiece.BankLength) return Incline(river.StartHeight, bed, along / RiverPiece.BankLength);
        var climbStart = river.Stretch.Length - RiverPiece.ClimbOutLength;
        return along <= climbStart ? bed : Incline(bed, river.EndHeight, (along - climbStart) / RiverPiece.ClimbOutLength);
    }
}
