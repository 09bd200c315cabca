using Tenform.Pictures.Raster;

namespace Tenform.Pictures.Art.Forms;

/// <summary>
/// The picture of one vehicle form: a badge colour and a side-view silhouette drawn in a
/// 100 by 100 design box (x right, y down, ground near y 80, facing right), painted back to front.
/// </summary>
public abstract class FormArt
{
    /// <summary>The form's name, which is also its picture's file name.</summary>
    public abstract string Name { get; }

    public abstract Rgba Badge { get; }

    public abstract IEnumerable<Layer> Layers();

    /// <summary>The badge colour darkened, for stripes and trims on the white body.</summary>
    protected Rgba Trim => Badge.Darker(0.3f);

    protected static IEnumerable<Layer> Wheel(float cx, float cy, float r)
    {
        yield return new Layer(new Shapes.Circle(cx, cy, r), Palette.Ink);
        yield return new Layer(new Shapes.Circle(cx, cy, r * 0.48f), Palette.Steel);
        yield return new Layer(new Shapes.Circle(cx, cy, r * 0.18f), Palette.Ink);
    }
}
