/*
 * Lists the locomotive's shapes from back to front: smoke, chimney and dome first, then boiler,
 * cab and frame, and last the wheels with their rod. Several parts run on behind a later one, so
 * moving a yield can uncover an edge that is meant to be hidden.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art.Forms;

/// <summary>A steam locomotive: cab, boiler with chimney and dome, cowcatcher, drive wheels and a puff of smoke.</summary>
public sealed class TrainArt : FormArt
{
    public override string Name => "Train";

    public override Rgba Badge => BadgeColors.Train;

    public override IEnumerable<Layer> Layers()
    {
        yield return new Layer(Shape.Union(new Circle(82f, 9f, 5f), new Circle(92f, 5f, 4f), new Circle(74f, 12f, 3.5f)), Palette.White);
        yield return new Layer(Polygon.Of(64f, 22f, 76f, 22f, 73f, 40f, 67f, 40f).Grow(1f), Palette.White);
        yield return new Layer(new RoundedRect(61f, 17f, 79f, 24f, 3f), Palette.Ink);
        // The boiler's top is at y = 36, so only the part of this circle above it, from 32 to 36,
        // stays in view.
        yield return new Layer(new Circle(50f, 38f, 6f), Palette.White);
        yield return new Layer(new RoundedRect(34f, 36f, 86f, 62f, 11f), Palette.White);
        // Clipped to a copy of the boiler's rectangle so that the band follows its rounded front;
        // change both rectangles together.
        yield return new Layer(new RoundedRect(74f, 36f, 90f, 62f, 4f).Within(new RoundedRect(34f, 36f, 86f, 62f, 11f)), Trim);
        yield return new Layer(new RoundedRect(10f, 26f, 40f, 64f, 4f), Palette.White);
        yield return new Layer(new RoundedRect(6f, 20f, 44f, 27f, 3f), Palette.Ink);
        yield return new Layer(new RoundedRect(17f, 32f, 33f, 44f, 2.5f), Palette.Glass);
        yield return new Layer(Polygon.Of(84f, 58f, 96f, 76f, 84f, 76f).Grow(1f), Palette.Ink);
        yield return new Layer(new RoundedRect(6f, 62f, 88f, 68f, 2f), Palette.Ink);
        yield return new Layer(new Circle(87f, 44f, 4f), Palette.Lamp);
        // The wheels share one ground level: 72 + 10 and 74 + 8 both give 82.
        foreach (var part in Wheel(24f, 72f, 10f))
        {
            yield return part;
        }
        foreach (var part in Wheel(50f, 74f, 8f))
        {
            yield return part;
        }
        foreach (var part in Wheel(70f, 74f, 8f))
        {
            yield return part;
        }
        yield return new Layer(ThickLine.Of(2.5f, 24f, 72f, 70f, 74f), Palette.Steel);
    }
}
