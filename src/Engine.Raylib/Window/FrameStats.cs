namespace Tenform.Engine.Raylib.Window;

/// <summary>
/// What the last frames cost: smoothed times in milliseconds, the draw calls of the last frame and
/// the most of any frame since the figures were last started over.
/// </summary>
public sealed class FrameStats
{
    // Each frame moves the averages a tenth of the way to the new figures.
    private const double Smoothing = 0.1;

    public double FrameMs { get; private set; }
    public double UpdateMs { get; private set; }
    public double PhysicsMs { get; private set; }
    public double DrawMs { get; private set; }
    public int DrawCalls { get; private set; }

    /// <summary>The most draw calls any frame made since <see cref="StartOverMostDrawCalls"/> (or the window opened).</summary>
    public int MostDrawCalls { get; private set; }
    public long Frames { get; private set; }

    public double Fps => FrameMs > 0 ? 1000.0 / FrameMs : 0;

    internal void Record(TimeSpan frame, TimeSpan update, TimeSpan physics, TimeSpan draw, int drawCalls)
    {
        Frames++;
        double k = Frames == 1 ? 1.0 : Smoothing;
        FrameMs += (frame.TotalMilliseconds - FrameMs) * k;
        UpdateMs += ((update - physics).TotalMilliseconds - UpdateMs) * k;
        PhysicsMs += (physics.TotalMilliseconds - PhysicsMs) * k;
        DrawMs += (draw.TotalMilliseconds - DrawMs) * k;
        DrawCalls = drawCalls;
        MostDrawCalls = Math.Max(MostDrawCalls, drawCalls);
    }

    /// <summary>Forgets the busiest frame so far, so the next frames are measured on their own.</summary>
    public void StartOverMostDrawCalls() => MostDrawCalls = 0;
}
