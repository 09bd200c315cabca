using Tenform.Engine.Assets;

/// <summary>
/// One entry of a level file: a stretch of surface or a piece of course, laid after the one before
/// it along +z. The numbers a kind does not take must be left out; those it may leave out take
/// their defaults when the entry is checked.
/// </summary>
public sealed class CourseStretch : IJsonFields
{
    /// <summary>The longest a stretch may be: a level is a race of a minute or two, not of hours.</summary>
    public const float MaxLength = 1000f;

    /// <summary>The most a slope, stairs, a cliff or a ramp may rise, or a ramp drop.</summary>
    public const float MaxHeight = 50f;

    /// <summary>The least any number may be: a piece thinner than this builds colliders of no size.</summary>
    public const float MinSize = 0.1f;

    public string? kind;
    public float? length;
    public float? height;
    public float? depth;
    public float? drop;
    public string? surface;

    public bool ReadField(string name, ref JsonFieldReader reader)
    {
        switch (name)
        {
            case nameof(kind): kind = reader.TextOrNull(); return true;
            case nameof(length): length = reader.NumberOrNull(); return true;
            case nameof(height): height = reader.NumberOrNull(); return true;
            case nameof(depth): depth = reader.NumberOrNull(); return true;
            case nameof(drop): drop = reader.NumberOrNull(); return true;
            case nameof(surface): surface = reader.TextOrNull(); return true;
            default: return false;
        }
    }

    /// <summary>The kind, known once the entry has been checked.</summary>
    public StretchKind Kind { get; private set; }

    /// <summary>The flat surface it lies on (or a cliff's top): Road unless the entry names another.</summary>
    public StretchKind Surface { get; private set; } = StretchKind.Road;

    /// <summary>How far the stretch reaches along the course.</summary>
    public float Length => length ?? 0f;

    /// <summary>How far it rises: a slope, stairs or cliff to its top; a ramp to its lip.</summary>
    public float Height => height ?? 0f;

    /// <summary>How far a river's water lies below the ground before it.</summary>
    public float Depth => depth ?? 0f;

    /// <summary>How far the ground after a ramp lies below the ground before it.</summary>
    public float Drop => drop ?? 0f;

    public bool IsFlat => IsFlatKind(Kind);

    public static bool IsFlatKind(StretchKind kind) => kind is StretchKind.Road or StretchKind.Snow or StretchKind.Desert
        or StretchKind.BikeTrack or StretchKind.Rails;

    /// <summary>Checks the entry, fills in its defaults and learns its kind; throws naming what is wrong.</summary>
    internal void Check()
    {
        if (kind == null) throw new InvalidDataException("missing kind");
        if (!TryParseKind(kind, out var parsed)) throw new InvalidDataException($"unknown kind \"{kind}\"");
        Kind = parsed;
        var rule = StretchRule.For(parsed);
        length = Resolve(rule.Length, length, nameof(length));
        height = Resolve(rule.Height, height, nameof(height));
        depth = Resolve(rule.Depth, depth, nameof(depth));
        drop = Resolve(rule.Drop, drop, nameof(drop));
        Surface = ResolveSurface(rule);
        CheckShape();
    }

    /// <summary>Only the exact names count: no numbers, no other spelling.</summary>
    private static bool TryParseKind(string name, out StretchKind parsed)
    {
        parsed = default;
        return Array.IndexOf(Enum.GetNames<StretchKind>(), name) >= 0 && Enum.TryParse(name, out parsed);
    }

    private float? Resolve(StretchNeed need, float? given, string name)
    {
        if (!need.Taken)
        {
            if (given != null) throw new InvalidDataException($"{kind} takes no {name}");
            return null;
        }
        var value = given ?? need.Default ?? throw new InvalidDataException($"{kind} needs a {name}");
        if (!(value > 0f)) throw new InvalidDataException($"{name} must be more than 0 (is {value})");
        if (value < MinSize) throw new InvalidDataException($"{name} must be at least {MinSize} (is {value})");
        var most = name == nameof(length) ? MaxLength : MaxHeight;
        if (!(value <= most)) throw new InvalidDataException($"{name} must be at most {most} (is {value})");
        return value;
    }

    private StretchKind ResolveSurface(StretchRule rule)
    {
        if (surface == null) return StretchKind.Road;
        if (!rule.TakesSurface) throw new InvalidDataException($"{kind} takes no surface");
        if (TryParseKind(surface, out var parsed) && IsFlatKind(parsed)) return parsed;
        throw new InvalidDataException($"surface \"{surface}\" is not a flat surface (Road, Snow, Desert, BikeTrack, Rails)");
    }

    /// <summary>
    /// The shapes a piece can be built in: slopes no steeper than 45 degrees, so a racer pushed
    /// forward rides up them, and rivers with room for their climb out.
    /// </summary>
    private void CheckShape()
    {
        switch (Kind)
        {
            case StretchKind.SlopeUp when Height > Length:
            case StretchKind.Ramp when Height > Length:
                throw new InvalidDataException($"{kind} rises {Height} over {Length}; it may rise at most its length");
            case StretchKind.Stairs when Height > Length - StairsPiece.LandingLength:
                throw new InvalidDataException(
                    $"Stairs rise {Height} over {Length - StairsPiece.LandingLength} (the last {StairsPiece.LandingLength} are the landing); they may rise at most that");
            case StretchKind.River when Length < RiverPiece.MinimumLength:
                throw new InvalidDataException(
                    $"a River needs a length of at least {RiverPiece.MinimumLength} (the {RiverPiece.BankLength} bank, open water, then the {RiverPiece.ClimbOutLength} climb out), not {Length}");
            case StretchKind.River when Depth > RiverPiece.ClimbOutLength:
                throw new InvalidDataException($"a River may lie at most {RiverPiece.ClimbOutLength} deep (its climb out is {RiverPiece.ClimbOutLength} long), not {Depth}");
        }
    }
}
