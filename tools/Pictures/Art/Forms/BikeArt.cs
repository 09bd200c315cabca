/*
 * Yields the bike's parts as layers from back to front, in design-box units, to be painted in that
 * order. The wheels come first, so the frame and fork lie over their hubs.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art.Forms;

/// <summary>A dirt bike: two spoked wheels, a tank and seat, a front fork and handlebar.</summary>
public sealed class BikeArt : FormArt
{
    public override string Name => "Bike";

    public override Rgba Badge => BadgeColors.Bike;

    public override IEnumerable<Layer> Layers()
    {
        foreach (var part in Wheel(22f, 68f, 15f))
        {
            yield return part;
        }
        foreach (var part in Wheel(80f, 68f, 15f))
        {
            yield return part;
        }
        // Starts at the rear hub, as the next line starts at the front hub (80, 68), so moving a
        // wheel means moving the end of its line too.
        yield return new Layer(ThickLine.Of(6f, 22f, 68f, 44f, 56f), Palette.White);
        yield return new Layer(ThickLine.Of(7f, 80f, 68f, 70f, 30f), Palette.White);
        yield return new Layer(ThickLine.Of(5f, 60f, 24f, 70f, 29f, 76f, 22f), Palette.White);
        yield return new Layer(
            Polygon.Of(16f, 44f, 44f, 42f, 50f, 34f, 68f, 33f, 72f, 42f, 60f, 56f, 42f, 60f, 30f, 52f).Grow(3f),
            Palette.White);
        yield return new Layer(ThickLine.Of(6f, 16f, 42f, 44f, 40f), Palette.Ink);
        yield return new Layer(ThickLine.Of(3.5f, 34f, 56f, 56f, 54f), Trim);
        yield return new Layer(new Circle(72f, 36f, 3f), Palette.Lamp);
    }
}
