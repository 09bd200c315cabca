using System.Collections;

namespace Tenform.Engine;

/// <summary>
/// A procedure spread over several frames. Its steps yield null (next frame), a
/// <see cref="WaitSeconds"/>, or anything <see cref="IWaitable"/> (another routine, a tween).
/// </summary>
public sealed class Routine : IWaitable
{
    private IEnumerator steps;
    internal double resumeAt;
    internal IWaitable? waitingFor;
    internal long lastStepFrame = -1;

    /// <summary>Whether the world's scheduler still lists the routine (it drops ended ones at the end of its pass).</summary>
    internal bool listed;

    /// <summary>Whether the owner takes the routine back once it has ended, for a later routine of its own.</summary>
    private bool reused;

    /// <summary>The routines waiting for this one at the moment.</summary>
    private int waiters;

    internal Routine(Component owner, IEnumerator steps, bool reused)
    {
        Owner = owner;
        this.steps = steps;
        this.reused = reused;
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    bool IWaitable.IsFinished => IsDone;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        StopWaiting();
        // Steps kept to be run again are free for that once their routine is stopped half-way.
        if (steps is ReusedSteps kept) kept.End();
        Owner.ForgetRoutine(this);
        GiveBackIfFree();
    }

    /// <summary>Readies an ended routine of its owner for new steps, as if it were new.</summary>
    internal void Restart(IEnumerator newSteps)
    {
        steps = newSteps;
        resumeAt = 0;
        waitingFor = null;
        lastStepFrame = -1;
        IsDone = false;
        reused = true;
    }

    /// <summary>Runs one step and records what the routine waits for next.</summary>
    internal void Step(Clock clock)
    {
        lastStepFrame = clock.FrameCount;
        StopWaiting();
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
                if (waitable is Routine routine) routine.waiters++;
                break;
        }
    }

    internal bool ReadyToResume(Clock clock)
    {
        if (lastStepFrame == clock.FrameCount) return false;
        if (waitingFor != null) return waitingFor.IsFinished;
        return clock.HasReached(resumeAt);
    }

    /// <summary>Called by the scheduler as it drops the ended routine from its list.</summary>
    internal void Unlist()
    {
        listed = false;
        GiveBackIfFree();
    }

    private void StopWaiting()
    {
        if (waitingFor is Routine routine)
        {
            routine.waiters--;
            routine.GiveBackIfFree();
        }
        waitingFor = null;
    }

    /// <summary>
    /// A reused routine goes back to its owner once it has ended, the scheduler no longer lists it
    /// and no routine waits for it: only then can nothing mistake its next steps for these.
    /// </summary>
    private void GiveBackIfFree()
    {
        if (!reused || !IsDone || listed || waiters > 0) return;
        reused = false;
        Owner.TakeBackRoutine(this);
    }
}
