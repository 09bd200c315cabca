/*
 * Takes the distance to the centre less r, so the centre gives -r and the edge zero.
 */
namespace Tenform.Pictures.Shapes;

/// <summary>A disc.</summary>
public sealed class Circle(float cx, float cy, float r) : Shape
{
    public override Bounds Bounds => new(cx - r, cy - r, cx + r, cy + r);

    public override float Distance(float x, float y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;
}
