using Tenform.Engine.Assets;

/// <summary>
/// The course of one level scene, read from "Levels/Level_{n}": its stretches and pieces in the
/// order they are laid along +z, ending with the finish.
/// </summary>
public sealed class LevelData : DataAsset, IJsonFields
{
    /// <summary>The most stretches a course may hold, the finish included.</summary>
    public const int MaxStretches = 200;

    /// <summary>The longest a course may be, its stretches and the finish together.</summary>
    public const float MaxCourseLength = 10000f;

    public List<CourseStretch> stretches = new();

    public string? RequiredField => nameof(stretches);

    public bool ReadField(string name, ref JsonFieldReader reader)
    {
        if (name != nameof(stretches)) return false;
        stretches = reader.IsNull ? null! : ReadStretches(ref reader);
        return true;
    }

    /// <summary>The entries in file order; a null entry is kept, for the check to name.</summary>
    private static List<CourseStretch> ReadStretches(ref JsonFieldReader reader)
    {
        var read = new List<CourseStretch>();
        var list = reader.StartList();
        for (int i = 0; reader.NextEntry(list, i); i++)
        {
            if (reader.IsNull)
            {
                read.Add(null!);
                continue;
            }
            var stretch = new CourseStretch();
            reader.ReadObject(stretch);
            read.Add(stretch);
        }
        return read;
    }

    public override void Validate()
    {
        if (stretches == null || stretches.Count == 0) throw new InvalidDataException("stretches: the course has no stretches");
        if (stretches.Count > MaxStretches)
            throw new InvalidDataException($"stretches: the course has {stretches.Count} stretches; it may have at most {MaxStretches}");
        float courseLength = 0f;
        for (int i = 0; i < stretches.Count; i++)
        {
            var stretch = stretches[i];
            if (stretch == null) throw new InvalidDataException($"stretches[{i}]: empty entry");
            try
            {
                stretch.Check();
            }
            catch (InvalidDataException ex)
            {
                throw new InvalidDataException($"stretches[{i}]: {ex.Message}", ex);
            }
            courseLength += stretch.Length;
            if (courseLength > MaxCourseLength)
                throw new InvalidDataException($"stretches[{i}]: the course is {courseLength} long up to here; it may be at most {MaxCourseLength}");
            if (stretch.Kind == StretchKind.Finish && i != stretches.Count - 1)
                throw new InvalidDataException($"stretches[{i}]: the Finish must be the last stretch");
            if (i > 0 && NeverAfter(stretches[i - 1].Kind, stretch.Kind) is { } why)
                throw new InvalidDataException($"stretches[{i}]: a {stretch.Kind} right after a {stretches[i - 1].Kind}: {why}; lay ground between them");
        }
        if (!stretches[0].IsFlat)
            throw new InvalidDataException(
                $"stretches[0]: the racers start on the first stretch, which must be flat (Road, Snow, Desert, BikeTrack, Rails), not {stretches[0].Kind}");
        if (stretches[^1].Kind != StretchKind.Finish)
            throw new InvalidDataException("stretches: the course has no Finish; it must end with one");
    }

    /// <summary>Why a piece may not follow another straight away, or none when it may.</summary>
    private static string? NeverAfter(StretchKind before, StretchKind piece) => (before, piece) switch
    {
        (StretchKind.Ramp, StretchKind.Rock or StretchKind.Container or StretchKind.SheerCliff or StretchKind.Bridge) =>
            "what flies off the ramp lands on top of it and is stuck there",
        (StretchKind.Ramp, StretchKind.River) => "a boat asked for over the water while still on the ramp's lip rests there, out of the water",
        (StretchKind.Bridge, StretchKind.SheerCliff) => "a helicopter that comes under the deck cannot climb the face",
        (StretchKind.Stairs, StretchKind.Stairs) => "make them one flight",
        _ => null,
    };
}
