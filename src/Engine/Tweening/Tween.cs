namespace Tenform.Engine.Tweening;

/// <summary>
/// A value driven from a start to an end over a time of scaled game time. Made by the factory
/// methods below, run by the world's <see cref="TweenRunner"/>; completion runs once, never after a kill.
/// </summary>
public sealed class Tween : IWaitable
{
    private readonly Func<float> readStart;
    private readonly Action<float> write;
    private float end;
    private float start;
    private bool begun;
    private float elapsed;
    private Action? onComplete;
    private Action? onUpdate;
    private TweenRunner? runner;

    private Tween(Func<float> readStart, Action<float> write, float end, float duration, SceneObject? owner)
    {
        this.readStart = readStart;
        this.write = write;
        this.end = end;
        Duration = duration;
        Owner = owner;
    }

    public float Duration { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public SceneObject? Owner { get; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;
    bool IWaitable.IsFinished => !IsActive;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween OnComplete(Action action) { onComplete = action; return this; }
    public Tween OnUpdate(Action? action) { onUpdate = action; return this; }

    /// <summary>Whether the runner holds this tween in its list; a restarted tween is listed once.</summary>
    internal bool Listed { get; set; }

    /// <summary>Stops the tween where it is; its completion callback will not run.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>
    /// Runs the same tween again, from wherever its value stands at its next frame to a new end over
    /// a new time, keeping its ease and callbacks: a motion repeated all through a screen's life
    /// (from its own completion, too) makes no new tween each time. A killed or ended one runs again.
    /// </summary>
    public Tween Restart(float to, float duration)
    {
        end = to;
        Duration = duration;
        elapsed = 0f;
        begun = false;
        IsComplete = false;
        IsKilled = false;
        runner!.Add(this);
        return this;
    }

    public static Tween LocalMoveX(Transform t, float to, float duration) =>
        Run(new Tween(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, to, duration, t.SceneObject));
    public static Tween LocalMoveY(Transform t, float to, float duration) =>
        Run(new Tween(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, to, duration, t.SceneObject));
    public static Tween LocalMoveZ(Transform t, float to, float duration) =>
        Run(new Tween(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, to, duration, t.SceneObject));
    public static Tween MoveX(Transform t, float to, float duration) =>
        Run(new Tween(() => t.Position.X, v => t.Position = t.Position with { X = v }, to, duration, t.SceneObject));
    public static Tween MoveY(Transform t, float to, float duration) =>
        Run(new Tween(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, to, duration, t.SceneObject));
    public static Tween MoveZ(Transform t, float to, float duration) =>
        Run(new Tween(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, to, duration, t.SceneObject));

    /// <summary>
    /// Counts an integer from one value to another, writing it as text into the target. The share of
    /// the way is eased as a float and the number worked out in doubles, so every count up to the
    /// largest integers is shown exactly and the last one written is the end value itself.
    /// </summary>
    public static Tween Counter(ITextTarget target, int from, int to, float duration, SceneObject? owner = null) =>
        Run(new Tween(() => 0f, new CountWriter(target, from, to).Write, 1f, duration, owner));

    /// <summary>Drives any float through a setter.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> write, SceneObject? owner = null) =>
        Run(new Tween(() => from, write, to, duration, owner));

    private static Tween Run(Tween tween)
    {
        var world = World.Current ?? throw new InvalidOperationException("Tweens run only while a world is running.");
        tween.runner = world.Tweens;
        world.Tweens.Add(tween);
        return tween;
    }

    /// <summary>Advances by dt of scaled time; returns false once the tween has ended.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (Owner != null && Owner.IsDestroyed) { Kill(); return false; }
        if (!begun) { start = readStart(); begun = true; }
        elapsed += dt;
        float t = Duration <= 0f ? 1f : Math.Clamp(elapsed / Duration, 0f, 1f);
        write(start + (end - start) * EaseCurves.Evaluate(Ease, t));
        onUpdate?.Invoke();
        if (t < 1f || IsKilled) return !IsKilled;
        IsComplete = true;
        onComplete?.Invoke();
        return false;
    }

    /// <summary>
    /// Writes a counter's number as text only when it differs from the last one written: a count
    /// that moves slower than the frames builds no text for the frames in between.
    /// </summary>
    private sealed class CountWriter(ITextTarget target, int from, int to)
    {
        private long written;
        private bool any;

        public void Write(float share)
        {
            long count = (long)Math.Round(from + ((double)to - from) * share);
            if (any && count == written) return;
            (written, any) = (count, true);
            target.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
