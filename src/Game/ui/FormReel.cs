using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// Draws a form button's spin as an unbroken reel. The button's own picture slides a whole slide
/// height above and below its window for every form, so between two forms the window would stand
/// empty; the reel follows the spin's progress and shows the same pictures half that distance
/// apart, so one of them is always in the window, and the last comes to rest exactly where the
/// button's own picture does. The pictures take the tint the button gives its window when pressed.
/// </summary>
[ShownOnly]
public sealed class FormReel : Component
{
    public ChooseBtn? button;

    /// <summary>The picture on its way out of the window (below the middle) and the one coming in.</summary>
    public Image? leaving;
    public Image? entering;

    /// <summary>The button's window, whose tint shows it hovered or pressed.</summary>
    public Image? window;

    protected override void OnLateUpdate()
    {
        var picture = button?.randomImg;
        if (button == null || picture == null || leaving == null || entering == null) return;
        int shown = IndexOf(button.sprites, picture.Sprite);
        if (shown < 0)
        {
            leaving.Enabled = false;
            entering.Enabled = false;
            return;
        }
        // Each form's slide runs from above the window (0) through its middle (one half) to below it (1).
        float progress = shown + (ChooseBtn.SlideHeight - picture.Transform.LocalPosition.Y) / (2f * ChooseBtn.SlideHeight);
        int first = (int)MathF.Floor(progress - 0.5f);
        var tint = window?.Tint ?? Color.White;
        Show(leaving, first, progress, tint);
        Show(entering, first + 1, progress, tint);
    }

    /// <summary>Places the picture of form <paramref name="index"/> on the reel, or hides it when the spin never shows that form.</summary>
    private void Show(Image image, int index, float progress, Color tint)
    {
        var sprites = button!.sprites;
        var sprite = index >= 0 && index <= (int)button.type && index < sprites.Length ? sprites[index] : null;
        if (sprite == null)
        {
            image.Enabled = false;
            return;
        }
        image.Enabled = true;
        image.Sprite = sprite;
        image.Color = tint;
        image.GetComponent<UIRect>()?.SetSize(sprite.Bounds * sprite.PixelsPerUnit * ChooseBtn.PictureScale);
        image.Transform.LocalPosition = new Vector3(0f, (index + 0.5f - progress) * ChooseBtn.SlideHeight, 0f);
    }

    private static int IndexOf(Sprite?[] sprites, Sprite? sprite)
    {
        if (sprite == null) return -1;
        for (int i = 0; i < sprites.Length; i++)
            if (ReferenceEquals(sprites[i], sprite)) return i;
        return -1;
    }
}
