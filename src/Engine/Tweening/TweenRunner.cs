namespace Tenform.Engine.Tweening;

/// <summary>Advances the world's tweens once per frame in scaled time.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> running = new();
    private readonly Clock clock;

    internal TweenRunner(Clock clock)
    {
        this.clock = clock;
    }

    public int Count => running.Count;

    internal void Add(Tween tween)
    {
        if (tween.Listed) return;
        tween.Listed = true;
        running.Add(tween);
    }

    internal void Tick()
    {
        int count = running.Count;
        float dt = clock.DeltaTime;
        for (int i = 0; i < count; i++)
        {
            var tween = running[i];
            if (!tween.IsActive) continue;
            // A tween started this frame at time scale 0 still waits: dt is 0.
            if (dt <= 0f) continue;
            try { tween.Advance(dt); }
            catch (Exception ex) { Log.Exception(ex, "tween"); tween.Kill(); }
        }
        // Ended tweens leave the list; one restarted while still listed stays, listed once.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsActive) running[kept++] = tween;
            else tween.Listed = false;
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
