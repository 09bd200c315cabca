/// <summary>Which numbers each kind of stretch takes, which it needs and what the others default to.</summary>
internal sealed class StretchRule
{
    /// <summary>
    /// Holds one entry for each member of StretchKind; a kind added to the enum needs its own entry
    /// here, or For throws for it. A number an entry leaves out stays None, so a Ramp takes length
    /// (4 by default), height (1 by default) and a drop that must be given, but no depth.
    /// </summary>
    private static readonly Dictionary<StretchKind, StretchRule> rules = new()
    {
        [StretchKind.Road] = Flat(),
        [StretchKind.Snow] = Flat(),
        [StretchKind.Desert] = Flat(),
        [StretchKind.BikeTrack] = Flat(),
        [StretchKind.Rails] = Flat(),
        [StretchKind.SlopeUp] = new() { Length = StretchNeed.Required, Height = StretchNeed.Required },
        [StretchKind.Stairs] = new() { Length = StretchNeed.Required, Height = StretchNeed.Required },
        [StretchKind.River] = new() { Length = StretchNeed.Required, Depth = StretchNeed.Optional(1f) },
        [StretchKind.ClimbableCliff] = new() { Length = StretchNeed.Optional(4f), Height = StretchNeed.Required, TakesSurface = true },
        [StretchKind.SheerCliff] = new() { Length = StretchNeed.Optional(4f), Height = StretchNeed.Required, TakesSurface = true },
        [StretchKind.Bridge] = new() { Length = StretchNeed.Optional(8f) },
        [StretchKind.Rock] = new() { Length = StretchNeed.Optional(6f), TakesSurface = true },
        [StretchKind.Container] = new() { Length = StretchNeed.Optional(10f), TakesSurface = true },
        [StretchKind.Ramp] = new() { Length = StretchNeed.Optional(4f), Height = StretchNeed.Optional(1f), Drop = StretchNeed.Required },
        [StretchKind.Finish] = new() { Length = StretchNeed.Optional(30f) },
    };

    /// <summary>
    /// Set by every entry in the table, either required or with a default.
    /// </summary>
    public StretchNeed Length { get; private init; } = StretchNeed.None;
    public StretchNeed Height { get; private init; } = StretchNeed.None;
    /// <summary>
    /// Taken by River alone, 1 when left out.
    /// </summary>
    public StretchNeed Depth { get; private init; } = StretchNeed.None;
    /// <summary>
    /// Taken by Ramp alone, and without a default.
    /// </summary>
    public StretchNeed Drop { get; private init; } = StretchNeed.None;

    /// <summary>Whether the entry may name the flat surface it lies on (or, for a cliff, its top).</summary>
    public bool TakesSurface { get; private init; }

    /// <summary>
    /// Hands out the table's shared instance, which the private init setters keep other classes
    /// from altering; a kind without an entry throws KeyNotFoundException.
    /// </summary>
    public static StretchRule For(StretchKind kind) => rules[kind];

    /// <summary>
    /// The rule of the plain surfaces: a length with no default, and no surface to name, since the
    /// kind is itself the surface.
    /// </summary>
    private static StretchRule Flat() => new() { Length = StretchNeed.Required };
}
