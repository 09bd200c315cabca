/*
 * Yields the car's parts back to front, with the wheels last so that they sit in openings cut out
 * of the body.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art.Forms;

/// <summary>A small rounded hatchback car.</summary>
public sealed class CarArt : FormArt
{
    public override string Name => "Car";

    public override Rgba Badge => BadgeColors.Car;

    public override IEnumerable<Layer> Layers()
    {
        Shape body = Shape.Union(
            new RoundedRect(6f, 46f, 94f, 72f, 10f),
            Polygon.Of(28f, 50f, 38f, 30f, 62f, 30f, 76f, 50f).Grow(5f));
        // Centred on the wheels, with a radius of 13.5 against their 11, which leaves a gap of 2.5
        // units round each tyre; move or resize both together.
        Shape arches = Shape.Union(new Circle(28f, 72f, 13.5f), new Circle(72f, 72f, 13.5f));
        yield return new Layer(body.Minus(arches), Palette.White);
        yield return new Layer(Polygon.Of(34f, 47f, 41f, 33f, 49f, 33f, 49f, 47f).Grow(1.5f), Palette.Glass);
        // Each pane grows by 1.5, so the 5 units between them leave a pillar 2 units wide.
        yield return new Layer(Polygon.Of(54f, 47f, 54f, 33f, 61f, 33f, 70f, 47f).Grow(1.5f), Palette.Glass);
        yield return new Layer(ThickLine.Of(4f, 10f, 58f, 90f, 58f), Trim);
        yield return new Layer(new Circle(90f, 52f, 3f), Palette.Lamp);
        foreach (var part in Wheel(28f, 72f, 11f))
        {
            yield return part;
        }
        foreach (var part in Wheel(72f, 72f, 11f))
        {
            yield return part;
        }
    }
}
