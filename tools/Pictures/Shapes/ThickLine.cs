/*
 * Measures to the nearest segment of the polyline and subtracts half the width, which by itself
 * makes the caps and joins round. The line stays open, with no segment from the last point to the
 * first. The array is kept, not copied, so points changed later would no longer match Bounds.
 */
using System.Numerics;

namespace Tenform.Pictures.Shapes;

/// <summary>A stroke of the given width along a polyline, with round caps and joins.</summary>
public sealed class ThickLine : Shape
{
    private readonly Vector2[] points;
    private readonly float radius;

    public ThickLine(float width, params Vector2[] points)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException("a line needs at least two points", nameof(points));
        }
        this.points = points;
        radius = width * 0.5f;
        Bounds = Bounds.Around(points).Inflate(radius);
    }

    /// <summary>A line from x, y pairs.</summary>
    public static ThickLine Of(float width, params float[] xy)
        => new(width, Points.Of(xy));

    public override Bounds Bounds { get; }

    public override float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        float best = float.MaxValue;
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 a = points[i - 1];
            Vector2 e = points[i] - a;
            Vector2 w = p - a;
            float lengthSquared = Vector2.Dot(e, e);
            // Clamping keeps the nearest point on the segment; for two equal points t is 0, as
            // dividing by zero would give NaN.
            float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(w, e) / lengthSquared, 0f, 1f) : 0f;
            best = MathF.Min(best, (w - e * t).LengthSquared());
        }
        return MathF.Sqrt(best) - radius;
    }
}
