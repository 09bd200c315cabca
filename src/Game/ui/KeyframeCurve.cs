/// <summary>
/// A value over time given by keys, straight between neighbouring keys and held flat before the
/// first key and after the last: how far a toast has risen at each moment of its life.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly Keyframe[] keys;

    /// <summary>A curve through these keys; their times must rise strictly.</summary>
    public KeyframeCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (!(keys[i].Time > keys[i - 1].Time))
                throw new ArgumentException($"Key {i} at {keys[i].Time} s does not come after key {i - 1} at {keys[i - 1].Time} s.", nameof(keys));
        this.keys = (Keyframe[])keys.Clone();
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>The time of the last key: how long the curve lasts.</summary>
    public float LastKeyTime => keys[^1].Time;

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var from = keys[i - 1];
            var to = keys[i];
            float t = (time - from.Time) / (to.Time - from.Time);
            return from.Value + (to.Value - from.Value) * t;
        }
        return keys[^1].Value;
    }
}

/// <summary>One key of a <see cref="KeyframeCurve"/>: a value at a time in seconds.</summary>
public readonly record struct Keyframe(float Time, float Value);
