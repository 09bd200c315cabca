/*
 * Yields the boat's parts back to front: the cabin and its glass come before the hull, which hides
 * their lower edges, and the wave and spray come last.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art.Forms;

/// <summary>A speedboat with a windscreen, riding a wave.</summary>
public sealed class BoatArt : FormArt
{
    public override string Name => "Boat";

    public override Rgba Badge => BadgeColors.Boat;

    public override IEnumerable<Layer> Layers()
    {
        Shape hull = Polygon.Of(8f, 52f, 94f, 46f, 80f, 70f, 16f, 72f).Grow(3f);
        yield return new Layer(Polygon.Of(36f, 52f, 50f, 34f, 64f, 34f, 70f, 50f).Grow(3f), Palette.White);
        yield return new Layer(Polygon.Of(48f, 50f, 55f, 39f, 62f, 39f, 65f, 49f).Grow(1f), Palette.Glass);
        yield return new Layer(hull, Palette.White);
        yield return new Layer(new RoundedRect(0f, 58f, 100f, 63f, 2.5f).Within(hull.Grow(-3f)), Trim);
        var wave = new System.Numerics.Vector2[41];
        for (int i = 0; i < wave.Length; i++)
        {
            // Samples the curve at 41 points, x from 2 to 98 in steps of 2.4, with y swinging 3.5
            // either side of 82. A full wave is 2π / 0.16, about 39 units long, so nearly two and
            // a half fit.
            float x = 2f + 96f * i / (wave.Length - 1);
            wave[i] = new System.Numerics.Vector2(x, 82f + 3.5f * MathF.Sin(x * 0.16f));
        }
        yield return new Layer(new ThickLine(6f, wave), Palette.White);
        yield return new Layer(Shape.Union(new Circle(90f, 68f, 4f), new Circle(96f, 62f, 3f)), Palette.White);
    }
}
