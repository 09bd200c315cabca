namespace Tenform.Pictures.Shapes;

/// <summary>A shape with its edge moved outwards by r (inwards when r is negative).</summary>
public sealed class Grown(Shape inner, float r) : Shape
{
    public override Bounds Bounds => r > 0f ? inner.Bounds.Inflate(r) : inner.Bounds;

    public override float Distance(float x, float y) => inner.Distance(x, y) - r;
}
