/*
 * Turns a form's layers into a finished badge: the coloured square first, then one shadow for the
 * whole silhouette, then the layers in the order the form yields them.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art.Forms;

/// <summary>Draws a form's picture: its silhouette on a rounded-square badge of the form's colour.</summary>
public static class FormBadge
{
    public const int Size = 200;

    // The silhouette's design box (0..100) maps onto the badge's inner area.
    private const float DesignScale = 1.5f;
    /// <summary>
    /// The box is 100 x 1.5 = 150 pixels wide and high, so it covers x 25 to 175 and y 22 to 172,
    /// centred on the badge with 11 pixels left at the sides and 10 above and below.
    /// </summary>
    private const float DesignLeft = 25f;
    private const float DesignTop = 22f;

    public static void Draw(Canvas canvas, FormArt form)
    {
        var badge = new RoundedRect(14f, 12f, 186f, 182f, 40f);
        Style.Sticker(canvas, badge, Style.Glossy(form.Badge, 12f, 182f));
        Style.Shine(canvas, new RoundedRect(24f, 20f, 176f, 90f, 32f).Within(badge), 0.14f);

        var layers = new List<Layer>();
        foreach (var layer in form.Layers())
        {
            layers.Add(layer with { Shape = layer.Shape.Place(DesignScale, DesignLeft, DesignTop) });
        }
        var silhouette = new Shape[layers.Count];
        for (int i = 0; i < layers.Count; i++)
        {
            silhouette[i] = layers[i].Shape;
        }
        // Casting one shadow for the union, before any layer is filled, keeps a part from throwing
        // a shadow on the parts beneath it.
        canvas.Shadow(Shape.Union(silhouette), 0f, 4f, 4f, Palette.Shadow);
        foreach (var layer in layers)
        {
            canvas.Fill(layer.Shape, layer.Color);
        }
    }
}
