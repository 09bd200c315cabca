using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// Draws a form button's spin as an unbroken reel. The button's own picture slides a whole slide
/// height above and below its window for every form, so between two forms the window would stand
/// empty; the reel shows the same pictures half that distance apart, so one of them is always in
/// the window, and the last comes to rest exactly where the button's own picture does. It runs by
/// the time since the spin began: the forms pass at an even pace, then the button's own eases in,
/// all within <see cref="ChooseBtn.showWithin"/>, so a slow form's reel has stopped with the others
/// rather than turning on through the countdown. The pictures take the tint the button gives its
/// window when pressed.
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
        if (button == null || leaving == null || entering == null) return;
        if (double.IsNaN(button.SpunAt))
        {
            leaving.Enabled = false;
            entering.Enabled = false;
            return;
        }
        float progress = Progress(button.type, (float)(World!.Clock.ScaledTime - button.SpunAt), button.showWithin);
        int first = (int)MathF.Floor(progress - 0.5f);
        var tint = window?.Tint ?? Color.White;
        Show(leaving, first, progress, tint);
        Show(entering, first + 1, progress, tint);
    }

    /// <summary>
    /// How far the reel of a button of this form has run, this many seconds into its spin shown
    /// within <paramref name="within"/> seconds: each form's slide runs from above the window (0)
    /// through its middle (one half) to below it (1), so the reel rests at the form's value and a half.
    /// </summary>
    public static float Progress(VehicleType type, float seconds, float within)
    {
        int passing = (int)type;
        float spin = ChooseBtn.SpinSeconds(type);
        float pace = spin / MathF.Min(spin, MathF.Max(within, float.Epsilon));
        float t = MathF.Max(seconds, 0f) * pace;
        float passed = passing * ChooseBtn.PassSeconds(type);
        if (t < passed) return t / ChooseBtn.PassSeconds(type);
        float settled = MathF.Min((t - passed) / ChooseBtn.SettleTime, 1f);
        return passing + 0.5f * settled * (2f - settled);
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
}
