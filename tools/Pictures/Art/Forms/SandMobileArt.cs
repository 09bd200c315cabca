/*
 * Yields the buggy's parts back to front: flag, cage and seat come before the body, which hides
 * their lower ends, and the wheels go last into the openings cut from it.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art.Forms;

/// <summary>A dune buggy: an open roll cage on a low body, fat wheels and a whip flag.</summary>
public sealed class SandMobileArt : FormArt
{
    public override string Name => "SandMobile";

    public override Rgba Badge => BadgeColors.SandMobile;

    public override IEnumerable<Layer> Layers()
    {
        yield return new Layer(ThickLine.Of(2.5f, 12f, 50f, 8f, 10f), Palette.White);
        yield return new Layer(Polygon.Of(9f, 10f, 26f, 15f, 9f, 21f).Grow(1f), Palette.Red);
        yield return new Layer(ThickLine.Of(4.5f, 28f, 50f, 38f, 26f, 62f, 26f, 72f, 48f), Palette.White);
        yield return new Layer(ThickLine.Of(4f, 40f, 27f, 54f, 48f), Palette.White);
        yield return new Layer(new RoundedRect(36f, 36f, 44f, 50f, 3f), Palette.Ink);
        Shape body = Polygon.Of(10f, 52f, 40f, 48f, 62f, 46f, 90f, 50f, 94f, 60f, 10f, 62f).Grow(3f);
        // Each arch shares its wheel's centre and is 2.5 units larger in radius (18 over 15.5, 16
        // over 13.5). The wheels differ in size but reach the same ground line: 68 + 15.5 = 70 +
        // 13.5 = 83.5.
        Shape arches = Shape.Union(new Circle(26f, 68f, 18f), new Circle(78f, 70f, 16f));
        yield return new Layer(body.Minus(arches), Palette.White);
        yield return new Layer(ThickLine.Of(3f, 44f, 57f, 62f, 57f), Trim);
        foreach (var part in Wheel(26f, 68f, 15.5f))
        {
            yield return part;
        }
        foreach (var part in Wheel(78f, 70f, 13.5f))
        {
            yield return part;
        }
    }
}
