namespace Tenform.Pictures.Shapes;

/// <summary>A shape drawn in its own units, scaled by s about the origin and then moved by (dx, dy).</summary>
public sealed class Placed(Shape inner, float s, float dx, float dy) : Shape
{
    public override Bounds Bounds
    {
        get
        {
            Bounds b = inner.Bounds;
            return new Bounds(b.X0 * s + dx, b.Y0 * s + dy, b.X1 * s + dx, b.Y1 * s + dy);
        }
    }

    public override float Distance(float x, float y) => inner.Distance((x - dx) / s, (y - dy) / s) * s;
}
