namespace Tenform.Pictures.Raster;

/// <summary>A colour at a position (0..1) along a gradient.</summary>
public readonly record struct ColorStop(float Position, Rgba Color)
{
    /// <summary>The colour at t of stops sorted by position; outside them the end colours hold.</summary>
    public static Rgba Sample(ColorStop[] stops, float t)
    {
        if (t <= stops[0].Position)
        {
            return stops[0].Color;
        }
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].Position)
            {
                ColorStop a = stops[i - 1];
                ColorStop b = stops[i];
                return a.Color.Mix(b.Color, (t - a.Position) / (b.Position - a.Position));
            }
        }
        return stops[^1].Color;
    }
}
