namespace Tenform.Pictures.Raster;

/// <summary>Colours that change along the line from (x0, y0) to (x1, y1) and stay constant across it.</summary>
public sealed class LinearGradient(float x0, float y0, float x1, float y1, params ColorStop[] stops) : IPaint
{
    private readonly float dx = x1 - x0;
    private readonly float dy = y1 - y0;
    private readonly float lengthSquared = (x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0);

    /// <summary>Top colour at y0 fading to the bottom colour at y1.</summary>
    public static LinearGradient Vertical(float y0, float y1, Rgba top, Rgba bottom) =>
        new(0f, y0, 0f, y1, new ColorStop(0f, top), new ColorStop(1f, bottom));

    public Rgba At(float x, float y)
    {
        float t = ((x - x0) * dx + (y - y0) * dy) / lengthSquared;
        return ColorStop.Sample(stops, t);
    }
}
