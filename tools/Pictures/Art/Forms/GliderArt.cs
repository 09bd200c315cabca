/*
 * Yields the glider's parts back to front: frame, pilot, then the wing over the frame's apex, and
 * last the stripes, clipped just inside the wing's edge.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art.Forms;

/// <summary>A hang glider seen from the front: a swept wing over a control frame held by its hanging pilot.</summary>
public sealed class GliderArt : FormArt
{
    public override string Name => "Glider";

    public override Rgba Badge => BadgeColors.Glider;

    public override IEnumerable<Layer> Layers()
    {
        yield return new Layer(ThickLine.Of(3f, 34f, 74f, 50f, 34f, 66f, 74f), Palette.Ink);
        yield return new Layer(ThickLine.Of(3.5f, 31f, 74f, 69f, 74f), Palette.Ink);
        yield return new Layer(ThickLine.Of(4f, 50f, 52f, 40f, 70f), Palette.White);
        yield return new Layer(ThickLine.Of(4f, 50f, 52f, 60f, 70f), Palette.White);
        yield return new Layer(ThickLine.Of(11f, 50f, 52f, 50f, 68f), Palette.White);
        yield return new Layer(new Circle(50f, 43f, 6.5f), Palette.White);
        // Angles are in degrees with -90 straight up, as y grows downwards: the left arc runs from
        // about (6.7, 39) to the nose at (50, 14), the right one on to (93.3, 39). Splitting there
        // puts a point exactly on the centre line. The outline then closes through the tip (97,
        // 44) and the notch (50, 32).
        var leading = Points.Join(Points.Of(3f, 44f), Points.Arc(50f, 64f, 50f, -150f, -90f, 8), Points.Arc(50f, 64f, 50f, -90f, -30f, 8));
        Shape wing = new Polygon(Points.Join(leading, Points.Of(97f, 44f, 50f, 32f))).Grow(2f);
        yield return new Layer(wing, Palette.White);
        yield return new Layer(ThickLine.Of(5f, 50f, 14f, 50f, 33f).Within(wing.Grow(-1.5f)), Trim);
        yield return new Layer(ThickLine.Of(3f, 22f, 30f, 38f, 34f).Within(wing.Grow(-1.5f)), Trim);
        yield return new Layer(ThickLine.Of(3f, 78f, 30f, 62f, 34f).Within(wing.Grow(-1.5f)), Trim);
    }
}
