/*
 * Measures to a smaller inner rectangle with half sides hx and hy, then subtracts radius, which
 * rounds the corners.
 */
namespace Tenform.Pictures.Shapes;

/// <summary>A rectangle from (x0, y0) to (x1, y1) with corners rounded by radius.</summary>
public sealed class RoundedRect(float x0, float y0, float x1, float y1, float radius) : Shape
{
    private readonly float cx = (x0 + x1) * 0.5f;
    private readonly float cy = (y0 + y1) * 0.5f;
    private readonly float hx = (x1 - x0) * 0.5f - radius;
    private readonly float hy = (y1 - y0) * 0.5f - radius;

    public override Bounds Bounds => new(x0, y0, x1, y1);

    public override float Distance(float x, float y)
    {
        float qx = MathF.Abs(x - cx) - hx;
        float qy = MathF.Abs(y - cy) - hy;
        float ox = MathF.Max(qx, 0f);
        float oy = MathF.Max(qy, 0f);
        // The second term serves points within the inner rectangle: 20 by 10 with radius 2 gives
        // max(-8, -3) - 2 = -5 at the centre.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }
}
