/*
 * Yields the digger's parts back to front: track, rollers, body, then the collar and the bit that
 * overlaps it, with the stripes on top.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art.Forms;

/// <summary>A tracked digger with a big spiral drill bit at its front.</summary>
public sealed class DrillArt : FormArt
{
    public override string Name => "Drill";

    public override Rgba Badge => BadgeColors.Drill;

    public override IEnumerable<Layer> Layers()
    {
        yield return new Layer(new RoundedRect(6f, 62f, 64f, 82f, 10f), Palette.Ink);
        for (int i = 0; i < 4; i++)
        {
            yield return new Layer(new Circle(16f + 12.7f * i, 72f, 4.5f), Palette.Steel);
        }
        yield return new Layer(new RoundedRect(8f, 36f, 60f, 62f, 8f), Palette.White);
        yield return new Layer(new RoundedRect(16f, 42f, 34f, 53f, 3f), Palette.Glass);
        yield return new Layer(new RoundedRect(54f, 40f, 66f, 60f, 3f), Palette.Steel);
        Shape bit = Polygon.Of(64f, 34f, 97f, 50f, 64f, 66f).Grow(1.5f);
        yield return new Layer(bit, Palette.White);
        for (int i = 0; i < 3; i++)
        {
            float x = 70f + 9f * i;
            // Each stripe leans 8 units to the right on its way down and overshoots the bit, which
            // spans about y 32 to 68. Clipping it to the slightly shrunken bit makes it look like
            // a turn of the spiral.
            yield return new Layer(ThickLine.Of(3.5f, x, 30f, x + 8f, 70f).Within(bit.Grow(-0.5f)), Trim);
        }
    }
}
