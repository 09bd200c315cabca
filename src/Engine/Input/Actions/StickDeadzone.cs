using System.Numerics;

namespace Tenform.Engine.Input.Actions;

/// <summary>
/// "StickDeadzone(min=..,max=..)": drops a stick's wobble around its centre and its ragged edge. A
/// length at or below min gives zero, at or above max gives length one, and the lengths between
/// are stretched over 0..1, keeping the direction.
/// </summary>
public sealed class StickDeadzone : IVector2Processor
{
    public const float DefaultMin = 0.125f;
    public const float DefaultMax = 0.925f;

    public StickDeadzone(float min = DefaultMin, float max = DefaultMax)
    {
        if (min < 0 || max <= min) throw new FormatException($"StickDeadzone(min={min},max={max}): needs 0 <= min < max");
        Min = min;
        Max = max;
    }

    public float Min { get; }
    public float Max { get; }

    public Vector2 Process(Vector2 value)
    {
        float length = value.Length();
        if (length <= Min) return Vector2.Zero;
        float stretched = (MathF.Min(length, Max) - Min) / (Max - Min);
        return value / length * stretched;
    }
}
