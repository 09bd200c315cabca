/*
 * Yields the runner as thick lines and a circle for the head, back to front: the far leg and arm
 * come first in a slightly darker white, so the torso covers their joints and they read as lying
 * behind it.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art.Forms;

/// <summary>A running figure in the style of a sign pictogram.</summary>
public sealed class HumanArt : FormArt
{
    public override string Name => "Human";

    public override Rgba Badge => BadgeColors.Human;

    public override IEnumerable<Layer> Layers()
    {
        yield return new Layer(ThickLine.Of(10f, 44f, 58f, 36f, 70f, 20f, 72f), Palette.White.Darker(0.08f));
        yield return new Layer(ThickLine.Of(9f, 52f, 36f, 40f, 44f, 30f, 36f), Palette.White.Darker(0.08f));
        yield return new Layer(ThickLine.Of(14f, 54f, 34f, 45f, 56f), Palette.White);
        yield return new Layer(ThickLine.Of(10f, 45f, 57f, 60f, 66f, 58f, 84f), Palette.White);
        yield return new Layer(ThickLine.Of(9f, 54f, 37f, 66f, 46f, 77f, 38f), Palette.White);
        yield return new Layer(new Circle(62f, 18f, 9f), Palette.White);
    }
}
