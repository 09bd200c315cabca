/*
 * Finds the squared distance to the nearest edge and, in the same loop, whether the point is
 * inside, which sets the sign. The corner array is kept, not copied, and measured once for Bounds,
 * so it must not change afterwards.
 */
using System.Numerics;

namespace Tenform.Pictures.Shapes;

/// <summary>A closed polygon through the given corners (any winding; crossing edges use the even-odd rule).</summary>
public sealed class Polygon : Shape
{
    private readonly Vector2[] corners;

    public Polygon(params Vector2[] corners)
    {
        if (corners.Length < 3)
        {
            throw new ArgumentException("a polygon needs at least three corners", nameof(corners));
        }
        this.corners = corners;
        Bounds = Bounds.Around(corners);
    }

    /// <summary>A polygon from x, y pairs.</summary>
    public static Polygon Of(params float[] xy)
        => new(Points.Of(xy));

    public override Bounds Bounds { get; }

    public override float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        float best = Vector2.DistanceSquared(p, corners[0]);
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            Vector2 a = corners[i];
            Vector2 e = corners[j] - a;
            Vector2 w = p - a;
            float lengthSquared = Vector2.Dot(e, e);
            // Two equal neighbouring corners make an edge of no length, which then counts as a
            // point.
            float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(w, e) / lengthSquared, 0f, 1f) : 0f;
            best = MathF.Min(best, (w - e * t).LengthSquared());
            // A ray to the right flips inside at each edge it crosses. An edge owns its upper end
            // but not its lower one, so passing through a corner between two descending edges
            // counts once.
            bool upper = p.Y >= a.Y;
            bool lower = p.Y < corners[j].Y;
            bool left = e.X * w.Y > e.Y * w.X;
            if ((upper && lower && left) || (!upper && !lower && !left))
            {
                inside = !inside;
            }
        }
        float distance = MathF.Sqrt(best);
        return inside ? -distance : distance;
    }
}
