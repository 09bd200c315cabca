namespace Tenform.Pictures.Shapes;

/// <summary>An axis-aligned box in picture coordinates (x right, y down) that holds a shape.</summary>
public readonly record struct Bounds(float X0, float Y0, float X1, float Y1)
{
    public Bounds Inflate(float by) => new(X0 - by, Y0 - by, X1 + by, Y1 + by);

    public Bounds Offset(float dx, float dy) => new(X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);

    public Bounds Union(Bounds other) =>
        new(MathF.Min(X0, other.X0), MathF.Min(Y0, other.Y0), MathF.Max(X1, other.X1), MathF.Max(Y1, other.Y1));

    public Bounds Intersect(Bounds other) =>
        new(MathF.Max(X0, other.X0), MathF.Max(Y0, other.Y0), MathF.Min(X1, other.X1), MathF.Min(Y1, other.Y1));

    /// <summary>The smallest box holding the given points.</summary>
    public static Bounds Around(ReadOnlySpan<System.Numerics.Vector2> points)
    {
        var box = new Bounds(points[0].X, points[0].Y, points[0].X, points[0].Y);
        foreach (var p in points)
        {
            box = box.Union(new Bounds(p.X, p.Y, p.X, p.Y));
        }
        return box;
    }
}
