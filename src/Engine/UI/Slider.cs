using System.Numerics;

namespace Tenform.Engine.UI;

/// <summary>
/// A bar showing a value between a minimum and a maximum, filling from left to right. The value is
/// kept inside the range; the fill rectangle's anchors stretch from the left edge to the value's
/// fraction, and the handle rectangle, if any, is anchored at that fraction.
/// </summary>
public sealed class Slider : Component
{
    private float min;
    private float max = 1f;
    private float value;
    private UIRect? fillRect;
    private UIRect? handleRect;

    public float Min { get => min; set { min = value; SetValue(this.value); } }
    public float Max { get => max; set { max = value; SetValue(this.value); } }

    /// <summary>The value, clamped to the range; a value that is not a number counts as the minimum.</summary>
    public float Value { get => value; set => SetValue(value); }

    /// <summary>Where the value lies in the range, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => SetValue(min + (max - min) * value);
    }

    public UIRect? FillRect { get => fillRect; set { fillRect = value; ShowValue(); } }
    public UIRect? HandleRect { get => handleRect; set { handleRect = value; ShowValue(); } }

    private void SetValue(float wanted)
    {
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        value = float.IsNaN(wanted) ? min : Math.Clamp(wanted, low, high);
        ShowValue();
    }

    private void ShowValue()
    {
        float fraction = NormalizedValue;
        if (fillRect != null)
        {
            fillRect.AnchorMin = new Vector2(0f, fillRect.AnchorMin.Y);
            fillRect.AnchorMax = new Vector2(fraction, fillRect.AnchorMax.Y);
        }
        if (handleRect != null)
        {
            handleRect.AnchorMin = new Vector2(fraction, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(fraction, handleRect.AnchorMax.Y);
        }
    }
}
