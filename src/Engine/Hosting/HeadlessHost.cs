namespace Tenform.Engine.Hosting;

/// <summary>
/// Runs a world frame by frame with a fixed frame time and no window: tests and the simulate
/// command. The windowed host is the same loop with drawing and input plugged in.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(World? world = null, float frameTime = DefaultFrameTime)
    {
        if (frameTime <= 0) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "A frame must last some time.");
        World = world ?? new World();
        FrameTime = frameTime;
        World.Current = World;
    }

    public World World { get; }
    public float FrameTime { get; }

    public void RunFrame() => World.Frame(FrameTime);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames for this many seconds of unscaled time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            RunFrame();
        }
        return done();
    }
}
