using System.Collections;

namespace Tenform.Engine;

/// <summary>
/// A procedure spread over several frames. Its steps yield null (next frame), a
/// <see cref="WaitSeconds"/>, or anything <see cref="IWaitable"/> (another routine, a tween).
/// </summary>
public sealed class Routine : IWaitable
{
    private readonly IEnumerator steps;
    internal double resumeAt;
    internal IWaitable? waitingFor;
    internal long lastStepFrame = -1;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    bool IWaitable.IsFinished => IsDone;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Owner.ForgetRoutine(this);
    }

    /// <summary>Runs one step and records what the routine waits for next.</summary>
    internal void Step(Clock clock)
    {
        lastStepFrame = clock.FrameCount;
        waitingFor = null;
        resumeAt = 0;
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"routine of {Owner}");
            more = false;
        }
        if (!more || IsDone)
        {
            Stop();
            return;
        }
        switch (steps.Current)
        {
            case WaitSeconds wait:
                resumeAt = clock.ScaledTime + wait.Seconds;
                break;
            case IWaitable waitable:
                waitingFor = waitable;
                break;
        }
    }

    internal bool ReadyToResume(Clock clock)
    {
        if (lastStepFrame == clock.FrameCount) return false;
        if (waitingFor != null) return waitingFor.IsFinished;
        return clock.HasReached(resumeAt);
    }
}
