using System.Numerics;

namespace Tenform.Engine.UI;

/// <summary>
/// Shows a sprite stretched over its rectangle, tinted by its colour; with no sprite it fills the
/// rectangle with the colour (panels, bars, backgrounds). A sprite with a border is drawn in nine
/// parts: its corners keep their shape, its edges and middle stretch.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private bool preserveAspect;
    private bool blocksPointer = true;
    private Padding border;

    public Sprite? Sprite { get => sprite; set => sprite = value; }

    /// <summary>Fit the sprite inside the rectangle, centred, keeping its shape.</summary>
    public bool PreserveAspect { get => preserveAspect; set => preserveAspect = value; }

    /// <summary>
    /// The sprite's edges, in its pixels, that keep their shape when it is stretched (rounded ends of
    /// a bar, corners of a panel); all zero stretches the whole sprite. See <see cref="NineSlice.Cut"/>
    /// for the scale the edges are shown at and how they shrink in a small rectangle.
    /// </summary>
    public Padding Border
    {
        get => border;
        set
        {
            if (value.Left < 0 || value.Right < 0 || value.Top < 0 || value.Bottom < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A picture's border cannot be negative.");
            border = value;
        }
    }

    /// <summary>Pictures stop the pointer unless told not to.</summary>
    public override bool BlocksPointer { get => blocksPointer; set => blocksPointer = value; }

    /// <summary>Where the sprite is drawn, in canvas units: the rectangle, or the centred fit inside it.</summary>
    public Rect DrawRect
    {
        get
        {
            var rect = CanvasRect;
            if (!preserveAspect || sprite == null || sprite.PixelSize.X <= 0 || sprite.PixelSize.Y <= 0) return rect;
            float fit = MathF.Min(rect.Width / sprite.PixelSize.X, rect.Height / sprite.PixelSize.Y);
            var size = sprite.PixelSize * fit;
            var corner = rect.Center - size * 0.5f;
            return new Rect(corner.X, corner.Y, size.X, size.Y);
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size, one canvas unit per pixel.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rect = GetComponent<UIRect>()
            ?? throw new InvalidOperationException($"'{Name}' has no rectangle to size.");
        rect.SetSize(new Vector2(sprite.PixelSize.X, sprite.PixelSize.Y));
    }
}
