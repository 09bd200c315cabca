using System.Collections;
using Tenform.Engine;

namespace State;

/// <summary>
/// The delayed state requests of one machine. Each waits its own seconds of game time, never less
/// than to the next frame, and then asks for its class with the immediate change; requests that
/// come due in the same frame ask in the order they were made. One routine on the machine serves
/// them all, so a request costs no routine, closure or wait of its own; like any routine it ends
/// when the machine's object is switched off, and the requests still waiting end with it.
/// </summary>
internal sealed class DelayedChanges
{
    /// <summary>The waiting requests as a heap, soonest due on top: a racer may wait on hundreds at once.</summary>
    // Made with room for a busy racer's requests, so the first ones of a race grow nothing.
    private readonly List<Request> waiting = new(16);
    private readonly List<Request> firing = new(8);
    private readonly List<Request> madeThisFrame = new(8);
    private Routine? server;
    private long made;

    private readonly struct Request(double dueAt, long madeInFrame, long order, Type stateType, StartParameter? startParameter)
    {
        public readonly double DueAt = dueAt;
        public readonly long MadeInFrame = madeInFrame;
        public readonly long Order = order;
        public readonly Type StateType = stateType;
        public readonly StartParameter? StartParameter = startParameter;

        public bool ComesBefore(in Request other) => DueAt < other.DueAt || (DueAt == other.DueAt && Order < other.Order);
    }

    public void Add(StateMachine machine, float delay, Type stateType, StartParameter? startParameter)
    {
        if (server == null || server.IsDone)
        {
            waiting.Clear();
            server = machine.StartRoutine(Serve(machine));
        }
        var clock = machine.World!.Clock;
        Push(new Request(clock.ScaledTime + delay, clock.FrameCount, made++, stateType, startParameter));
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
        while (waiting.Count > 0 && clock.HasReached(waiting[0].DueAt))
        {
            var request = Pop();
            (request.MadeInFrame < clock.FrameCount ? firing : madeThisFrame).Add(request);
        }
        for (int i = 0; i < madeThisFrame.Count; i++) Push(madeThisFrame[i]);
        madeThisFrame.Clear();
        SortByOrder(firing);
        // A request a firing one makes joins the heap, made this frame and so not yet due.
        for (int i = 0; i < firing.Count; i++) machine.SetState(firing[i].StateType, firing[i].StartParameter);
        firing.Clear();
    }

    private static void SortByOrder(List<Request> requests)
    {
        for (int i = 1; i < requests.Count; i++)
        {
            var request = requests[i];
            int at = i;
            while (at > 0 && requests[at - 1].Order > request.Order)
            {
                requests[at] = requests[at - 1];
                at--;
            }
            requests[at] = request;
        }
    }

    private void Push(in Request request)
    {
        waiting.Add(request);
        int at = waiting.Count - 1;
        while (at > 0)
        {
            int parent = (at - 1) / 2;
            if (!waiting[at].ComesBefore(waiting[parent])) break;
            (waiting[at], waiting[parent]) = (waiting[parent], waiting[at]);
            at = parent;
        }
    }

    private Request Pop()
    {
        var top = waiting[0];
        int last = waiting.Count - 1;
        waiting[0] = waiting[last];
        waiting.RemoveAt(last);
        int at = 0;
        while (true)
        {
            int left = 2 * at + 1, right = left + 1, soonest = at;
            if (left < waiting.Count && waiting[left].ComesBefore(waiting[soonest])) soonest = left;
            if (right < waiting.Count && waiting[right].ComesBefore(waiting[soonest])) soonest = right;
            if (soonest == at) break;
            (waiting[at], waiting[soonest]) = (waiting[soonest], waiting[at]);
            at = soonest;
        }
        return top;
    }
}
