/*
 * Turns each asked point back about the centre and measures it against the unturned shape, as
 * turning keeps distances. Bounds is worked out once, in the constructor, from the inner box.
 */
using System.Numerics;

namespace Tenform.Pictures.Shapes;

/// <summary>A shape turned clockwise on screen (y down) by an angle about a centre.</summary>
public sealed class Rotated : Shape
{
    private readonly Shape inner;
    private readonly float cx;
    private readonly float cy;
    private readonly float cos;
    private readonly float sin;

    public Rotated(Shape inner, float degrees, float cx, float cy)
    {
        this.inner = inner;
        this.cx = cx;
        this.cy = cy;
        float radians = degrees * MathF.PI / 180f;
        cos = MathF.Cos(radians);
        sin = MathF.Sin(radians);
        Bounds b = inner.Bounds;
        // Any of the four corners may end up outermost, so all are turned; the new box can be
        // looser than the shape.
        Span<Vector2> corners =
        [
            Turn(b.X0, b.Y0, sin), Turn(b.X1, b.Y0, sin), Turn(b.X0, b.Y1, sin), Turn(b.X1, b.Y1, sin),
        ];
        Bounds = Bounds.Around(corners);
    }

    public override Bounds Bounds { get; }

    public override float Distance(float x, float y)
    {
        // The opposite angle has the same cosine, so only the sine changes sign.
        Vector2 back = Turn(x, y, -sin);
        return inner.Distance(back.X, back.Y);
    }

    private Vector2 Turn(float x, float y, float sine)
    {
        float dx = x - cx;
        float dy = y - cy;
        return new Vector2(cx + dx * cos - dy * sine, cy + dx * sine + dy * cos);
    }
}
