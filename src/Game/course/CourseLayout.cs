/// <summary>
/// The plan of a course before anything is built: each stretch's span along z and the ground height
/// where it begins and ends, from a start at z = 0 and height 0. Each stretch begins a hair
/// (<see cref="Settle"/>) below where the one before it ends.
/// </summary>
public sealed class CourseLayout
{
    /// <summary>A racer has finished once it is this far beyond the finish object's position.</summary>
    public const float FinishLineOffset = 1.84f;

    /// <summary>
    /// The step down at every seam of the ground. A box sliding over one block towards another whose
    /// top is exactly as high meets that block's edge and stops; a step down this small lets it drop
    /// onto the next block instead.
    /// </summary>
    public const float Settle = 0.03f;

    /// <summary>How far below the lowest ground the course's blocks reach down.</summary>
    private const float Footing = 2f;

    private readonly List<PlacedStretch> stretches = new();

    private CourseLayout(LevelData level)
    {
        level.Validate();
        float z = 0f, ground = 0f, lowest = 0f;
        for (int i = 0; i < level.stretches.Count; i++)
        {
            var stretch = level.stretches[i];
            var verge = SurfaceSeam.VergeBefore(i > 0 ? level.stretches[i - 1] : null, stretch);
            // The ground beyond a verge lies a step below it, as at every seam.
            var end = ground + Rise(stretch) - (verge > 0f ? Settle : 0f);
            stretches.Add(new PlacedStretch(i, stretch, z, ground, end, verge));
            lowest = MathF.Min(lowest, MathF.Min(end, ground - stretch.Depth));
            z += stretch.Length;
            ground = end - Settle;
        }
        BaseHeight = lowest - Footing;
    }

    /// <summary>Lays out a level's course; the level is checked first and a fault throws naming the entry.</summary>
    public static CourseLayout Of(LevelData level) => new(level);

    public IReadOnlyList<PlacedStretch> Stretches => stretches;

    /// <summary>The last stretch: the finish, whose start is the finish object's position.</summary>
    public PlacedStretch Finish => stretches[^1];

    /// <summary>The course length: where a racer counts as finished.</summary>
    public float RoadLength => Finish.StartZ + FinishLineOffset;

    /// <summary>The height the blocks under the course reach down to.</summary>
    public float BaseHeight { get; }

    /// <summary>The first stretch of a kind; throws when the course has none.</summary>
    public PlacedStretch First(StretchKind kind)
    {
        foreach (var stretch in stretches)
            if (stretch.Kind == kind) return stretch;
        throw new InvalidOperationException($"The course has no {kind}.");
    }

    private static float Rise(CourseStretch stretch) => stretch.Kind switch
    {
        StretchKind.SlopeUp or StretchKind.ClimbableCliff or StretchKind.SheerCliff => stretch.Height,
        // The landing lies a step down from the top of the incline.
        StretchKind.Stairs => stretch.Height - Settle,
        StretchKind.Ramp => -stretch.Drop,
        _ => 0f,
    };
}
