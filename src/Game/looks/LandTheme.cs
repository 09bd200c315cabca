/// <summary>What the land beside a stretch looks like: meadow by roads, tracks and rails, a snowfield by snow, dunes by desert.</summary>
public enum LandTheme
{
    Meadow,
    Snowfield,
    Dunes,
}

/// <summary>The land theme each stretch of a course stands in.</summary>
public static class LandThemes
{
    /// <summary>A stretch's theme: by its kind, or for a cliff or an obstacle by the surface it lies on.</summary>
    public static LandTheme Of(CourseStretch stretch) => (stretch.IsFlat ? stretch.Kind : stretch.Surface) switch
    {
        StretchKind.Snow => LandTheme.Snowfield,
        StretchKind.Desert => LandTheme.Dunes,
        _ => LandTheme.Meadow,
    };

    /// <summary>The theme most of a course's length stands in; ties go to the meadow, then the snowfield.</summary>
    public static LandTheme Mostly(CourseLayout layout)
    {
        Span<float> lengths = stackalloc float[3];
        foreach (var placed in layout.Stretches) lengths[(int)Of(placed.Stretch)] += placed.Stretch.Length;
        var most = LandTheme.Meadow;
        for (int i = 1; i < lengths.Length; i++)
            if (lengths[i] > lengths[(int)most]) most = (LandTheme)i;
        return most;
    }
}
