/*
 * Yields the helicopter's parts back to front: skids, mast, boom and fin first, so that the cabin
 * covers the ends that meet it, and both rotors last.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art.Forms;

/// <summary>A helicopter: round cabin, tail boom with fin and rotor, main rotor and skids.</summary>
public sealed class HeliArt : FormArt
{
    public override string Name => "Heli";

    public override Rgba Badge => BadgeColors.Heli;

    public override IEnumerable<Layer> Layers()
    {
        yield return new Layer(ThickLine.Of(3.5f, 46f, 64f, 42f, 76f), Palette.Ink);
        yield return new Layer(ThickLine.Of(3.5f, 68f, 64f, 72f, 76f), Palette.Ink);
        yield return new Layer(ThickLine.Of(4.5f, 32f, 76f, 84f, 76f, 88f, 72f), Palette.Ink);
        yield return new Layer(new RoundedRect(54f, 26f, 62f, 40f, 2f), Palette.White);
        yield return new Layer(Polygon.Of(40f, 44f, 40f, 58f, 12f, 50f, 12f, 46f).Grow(2f), Palette.White);
        yield return new Layer(Polygon.Of(6f, 32f, 12f, 32f, 16f, 48f, 9f, 48f).Grow(2f), Palette.White);
        yield return new Layer(new Ellipse(60f, 52f, 24f, 16f), Palette.White);
        // The clipping ellipse is 4 units smaller than the cabin in both radii, so the glass,
        // which would reach x = 82, stops at 80 and leaves a white rim up to the cabin's nose at
        // 84.
        yield return new Layer(new Ellipse(70f, 48f, 12f, 9f).Within(new Ellipse(60f, 52f, 20f, 12f)), Palette.Glass);
        yield return new Layer(ThickLine.Of(3.5f, 38f, 58f, 74f, 58f).Within(new Ellipse(60f, 52f, 24f, 16f).Grow(-2.5f)), Trim);
        yield return new Layer(ThickLine.Of(4f, 16f, 26f, 100f, 26f), Palette.Ink);
        // Sits at the middle of the blade, (16 + 100) / 2 = 58, which is also the mast's centre,
        // (54 + 62) / 2; move all three together.
        yield return new Layer(new Circle(58f, 26f, 4f), Palette.Ink);
        yield return new Layer(ThickLine.Of(3f, 3f, 40f, 19f, 40f), Palette.Ink);
        yield return new Layer(new Circle(11f, 40f, 2.5f), Palette.Steel);
    }
}
