/*
 * Maps a tween's progress, clamped to 0..1 by Tween.Advance, to the share of start-to-end distance
 * written each frame.
 */
namespace Tenform.Engine.Tweening;

/// <summary>How a tween's progress maps to its value.</summary>
public enum Ease
{
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    /// <summary>
    /// Peaks near 1.1 at t = 0.58 before settling at 1, so written values briefly pass the end.
    /// </summary>
    OutBack,
    InOutSine,
}

public static class EaseCurves
{
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
        Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        _ => t,
    };
}
