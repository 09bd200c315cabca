/*
 * Measures the point in radii, then divides by how fast that measure grows there to get back to
 * pixels.
 */
namespace Tenform.Pictures.Shapes;

/// <summary>An axis-aligned ellipse; its distance is a close estimate, exact on the edge.</summary>
public sealed class Ellipse(float cx, float cy, float rx, float ry) : Shape
{
    public override Bounds Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);

    public override float Distance(float x, float y)
    {
        float px = (x - cx) / rx;
        float py = (y - cy) / ry;
        float k0 = MathF.Sqrt(px * px + py * py);
        // At the centre k1 is zero too, and the last line would give NaN.
        if (k0 < 1e-6f)
        {
            return -MathF.Min(rx, ry);
        }
        float qx = (x - cx) / (rx * rx);
        float qy = (y - cy) / (ry * ry);
        float k1 = MathF.Sqrt(qx * qx + qy * qy);
        return k0 * (k0 - 1f) / k1;
    }
}
