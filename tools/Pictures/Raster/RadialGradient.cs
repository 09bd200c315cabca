namespace Tenform.Pictures.Raster;

/// <summary>Colours that change with the distance from a centre, the last stop at the radius.</summary>
public sealed class RadialGradient(float cx, float cy, float radius, params ColorStop[] stops) : IPaint
{
    public Rgba At(float x, float y)
    {
        float t = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius;
        return ColorStop.Sample(stops, t);
    }
}
