using System.Numerics;

namespace Tenform.Engine.UI;

/// <summary>
/// Shows a sprite stretched over its rectangle, tinted by its colour; with no sprite it fills the
/// rectangle with the colour (panels, bars, backgrounds).
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private bool preserveAspect;
    private bool blocksPointer = true;

    public Sprite? Sprite { get => sprite; set => sprite = value; }

    /// <summary>Fit the sprite inside the rectangle, centred, keeping its shape.</summary>
    public bool PreserveAspect { get => preserveAspect; set => preserveAspect = value; }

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
