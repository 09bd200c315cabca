namespace Tenform.Pictures.Shapes;

/// <summary>The points that lie in both shapes.</summary>
public sealed class Intersection(Shape a, Shape b) : Shape
{
    public override Bounds Bounds => a.Bounds.Intersect(b.Bounds);

    public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));
}
