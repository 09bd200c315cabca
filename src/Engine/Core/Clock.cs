namespace Tenform.Engine;

/// <summary>The world's time: frame time scaled by the global time scale, unscaled time and frame count.</summary>
public sealed class Clock
{
    internal const double Epsilon = 1e-5;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double ScaledTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Whether scaled time has come to a moment, within the rounding of summed frame times; how timed waits end.</summary>
    public bool HasReached(double scaledTime) => ScaledTime >= scaledTime - Epsilon;

    /// <summary>0 pauses physics, routines and tweens; 1 is normal speed.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            timeScale = value;
        }
    }

    private float timeScale = 1f;

    internal void Advance(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        ScaledTime += DeltaTime;
    }
}
