namespace Tenform.Pictures.Shapes;

/// <summary>A shape with another cut out of it.</summary>
public sealed class Difference(Shape kept, Shape cut) : Shape
{
    public override Bounds Bounds => kept.Bounds;

    public override float Distance(float x, float y) => MathF.Max(kept.Distance(x, y), -cut.Distance(x, y));
}
