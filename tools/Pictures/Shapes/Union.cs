/*
 * Answers the smallest distance of the parts, which is negative as soon as one part holds the
 * point.
 */
namespace Tenform.Pictures.Shapes;

/// <summary>Every point that lies in at least one of the parts.</summary>
public sealed class Union : Shape
{
    private readonly Shape[] parts;

    public Union(Shape[] parts)
    {
        if (parts.Length == 0)
        {
            throw new ArgumentException("a union needs at least one part", nameof(parts));
        }
        this.parts = parts;
        // Starts from a real part, because a default box would stretch the bounds to the origin.
        Bounds = parts[0].Bounds;
        foreach (var part in parts)
        {
            Bounds = Bounds.Union(part.Bounds);
        }
    }

    public override Bounds Bounds { get; }

    public override float Distance(float x, float y)
    {
        float best = float.MaxValue;
        foreach (var part in parts)
        {
            best = MathF.Min(best, part.Distance(x, y));
        }
        return best;
    }
}
