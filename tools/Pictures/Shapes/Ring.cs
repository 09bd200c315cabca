namespace Tenform.Pictures.Shapes;

/// <summary>The band within halfWidth of a shape's edge.</summary>
public sealed class Ring(Shape inner, float halfWidth) : Shape
{
    public override Bounds Bounds => inner.Bounds.Inflate(halfWidth);

    public override float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - halfWidth;
}
