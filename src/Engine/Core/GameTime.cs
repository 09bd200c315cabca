/*
 * Looks up World.Current on each access and forwards to its clock, so every member throws when no
 * world is running.
 */
namespace Tenform.Engine;

/// <summary>The running world's clock, for code that has no world at hand.</summary>
public static class GameTime
{
    private static Clock Clock => (World.Current ?? throw new InvalidOperationException("No world is running.")).Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    /// <summary>
    /// The clock sums in double; the cast to float gets coarser as time grows.
    /// </summary>
    public static float Time => (float)Clock.ScaledTime;
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
