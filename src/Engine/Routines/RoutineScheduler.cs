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
        routine.Step(clock);
    }

    internal void Tick()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsDone) continue;
            if (!routine.Owner.SceneObject.IsLive || routine.Owner.IsDestroyed)
            {
                routine.Stop();
                continue;
            }
            if (routine.ReadyToResume(clock)) routine.Step(clock);
        }
        running.RemoveAll(static r => r.IsDone);
    }

    internal void Clear()
    {
        foreach (var r in running) r.Stop();
        running.Clear();
    }
}
