namespace Tenform.Engine;

/// <summary>Resumes the world's timed routines once per frame, after the updates.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly Clock clock;

    internal RoutineScheduler(Clock clock)
    {
        this.clock = clock;
    }

    public int Count => running.Count;

    internal void Start(Routine routine)
    {
        running.Add(routine);
        routine.listed = true;
        routine.Step(clock);
    }

    internal void Tick()
    {
        // A routine that ends lets the routines waiting for it go on in the same frame, however
        // deep the chain, so a wait on another routine costs no extra frame.
        bool someEnded = Pass(onlyWaiters: false);
        for (int extra = 0; someEnded && extra < 16; extra++) someEnded = Pass(onlyWaiters: true);
        DropDone();
    }

    /// <summary>Removes the routines that are done, keeping the others in the order they started.</summary>
    private void DropDone()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.IsDone)
            {
                routine.Unlist();
                continue;
            }
            if (kept != i) running[kept] = routine;
            kept++;
        }
        if (kept < running.Count) running.RemoveRange(kept, running.Count - kept);
    }

    private bool Pass(bool onlyWaiters)
    {
        bool someEnded = false;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsDone) continue;
            if (onlyWaiters && routine.waitingFor == null) continue;
            if (!routine.Owner.SceneObject.IsLive || routine.Owner.IsDestroyed)
            {
                routine.Stop();
                continue;
            }
            if (!routine.ReadyToResume(clock)) continue;
            routine.Step(clock);
            someEnded |= routine.IsDone;
        }
        return someEnded;
    }
}
