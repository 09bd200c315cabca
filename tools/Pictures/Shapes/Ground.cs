namespace Tenform.Pictures.Shapes;

/// <summary>Everything below a height curve y = surface(x) (y grows downwards), across a given width.</summary>
public sealed class Ground(Func<float, float> surface, float width, float bottom) : Shape
{
    public override Bounds Bounds
    {
        get
        {
            float top = bottom;
            for (float x = 0f; x <= width; x += 1f)
            {
                top = MathF.Min(top, surface(x));
            }
            return new Bounds(0f, top, width, bottom);
        }
    }

    public override float Distance(float x, float y)
    {
        // The vertical gap divided by the curve's steepness is the distance near the edge, which is where it matters.
        float slope = surface(x + 0.5f) - surface(x - 0.5f);
        return (surface(x) - y) / MathF.Sqrt(1f + slope * slope);
    }
}
