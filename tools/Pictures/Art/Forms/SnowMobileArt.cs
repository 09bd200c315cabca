/*
 * Lists the snowmobile's flat-coloured shapes from back to front, so a later layer lies over
 * earlier ones and the order of the yields matters.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art.Forms;

/// <summary>A snowmobile: a rear track, a front ski with an upturned tip, a seat and a windscreen.</summary>
public sealed class SnowMobileArt : FormArt
{
    public override string Name => "SnowMobile";

    public override Rgba Badge => BadgeColors.SnowMobile;

    public override IEnumerable<Layer> Layers()
    {
        yield return new Layer(new RoundedRect(10f, 60f, 58f, 80f, 10f), Palette.Ink);
        // Centres fall at x = 20, 29.3, 38.6 and 47.9, inside the track's span of 10 to 58.
        for (int i = 0; i < 4; i++)
        {
            yield return new Layer(new Circle(20f + 9.3f * i, 71f, 3.5f), Palette.Steel);
        }
        yield return new Layer(ThickLine.Of(4f, 70f, 58f, 72f, 82f), Palette.White);
        // With y down, 90 degrees on this arc is (84, 82), the end of the straight part, so the
        // tip curls up from there without a gap.
        var ski = Points.Join(Points.Of(40f, 82f, 84f, 82f), Points.Arc(84f, 74f, 8f, 90f, -20f, 8));
        yield return new Layer(new ThickLine(5f, ski), Palette.White);
        yield return new Layer(Polygon.Of(60f, 46f, 66f, 28f, 73f, 30f, 72f, 48f).Grow(1.5f), Palette.Glass);
        Shape body = Polygon.Of(8f, 56f, 28f, 46f, 62f, 44f, 80f, 50f, 92f, 60f, 12f, 60f).Grow(3f);
        yield return new Layer(body, Palette.White);
        yield return new Layer(new RoundedRect(20f, 38f, 50f, 46f, 4f), Palette.Ink);
        // Growing by -3 takes back the body's own growth, so the stripe stops short of the white
        // rim.
        yield return new Layer(ThickLine.Of(3.5f, 36f, 54f, 84f, 54f).Within(body.Grow(-3f)), Trim);
        yield return new Layer(new Circle(88f, 56f, 2.5f), Palette.Lamp);
    }
}
