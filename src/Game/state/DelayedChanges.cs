using System.Collections;
using Tenform.Engine;

namespace State;

/// <summary>
/// The delayed state requests of one machine. Each waits its own seconds of game time, never less
/// than to the next frame, and then asks for its class with the immediate change, in the order the
/// requests were made. One routine on the machine serves them all, so a request costs no routine,
/// closure or wait of its own; like any routine it ends when the machine's object is switched off,
/// and the requests still waiting end with it.
/// </summary>
internal sealed class DelayedChanges
{
    private readonly List<Request> waiting = new();
    private Routine? server;

    private readonly struct Request(double dueAt, long madeInFrame, Type stateType, StartParameter? startParameter)
    {
        public readonly double DueAt = dueAt;
        public readonly long MadeInFrame = madeInFrame;
        public readonly Type StateType = stateType;
        public readonly StartParameter? StartParameter = startParameter;
    }

    public void Add(StateMachine machine, float delay, Type stateType, StartParameter? startParameter)
    {
        if (server == null || server.IsDone)
        {
            waiting.Clear();
            server = machine.StartRoutine(Serve(machine));
        }
        var clock = machine.World!.Clock;
        waiting.Add(new Request(clock.ScaledTime + delay, clock.FrameCount, stateType, startParameter));
    }

    private IEnumerator Serve(StateMachine machine)
    {
        var clock = machine.World!.Clock;
        while (true)
        {
            FireDue(machine, clock);
            yield return null;
        }
    }

    private void FireDue(StateMachine machine, Clock clock)
    {
        int kept = 0;
        // A request a firing one makes joins the end of the list, made this frame and so not yet due.
        for (int i = 0; i < waiting.Count; i++)
        {
            var request = waiting[i];
            if (request.MadeInFrame < clock.FrameCount && clock.HasReached(request.DueAt))
                machine.SetState(request.StateType, request.StartParameter);
            else
                waiting[kept++] = request;
        }
        waiting.RemoveRange(kept, waiting.Count - kept);
    }
}
