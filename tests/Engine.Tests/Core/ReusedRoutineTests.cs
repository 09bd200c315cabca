using System.Collections;
using Tenform.Engine.Hosting;

namespace Tenform.Engine.Tests.Core;

/// <summary>
/// Routines started again and again on the same routine objects and steps (a racer's changes of
/// form): they run as new ones would, cost no memory once warmed up, and an object still listed or
/// waited for is never handed out for other steps.
/// </summary>
public class ReusedRoutineTests
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    private readonly List<string> journal = new();
    private readonly Host owner;

    private sealed class Host : Component
    {
        public Action? EveryUpdate;

        protected override void OnUpdate() => EveryUpdate?.Invoke();
    }

    public ReusedRoutineTests()
    {
        owner = new SceneObject("Owner").AddComponent<Host>();
    }

    private long Frame => host.World.Clock.FrameCount;

    private IEnumerator NextFrame(string name)
    {
        yield return null;
        journal.Add($"{name} at {Frame}");
    }

    [Fact]
    public void A_routine_restarted_after_each_end_waits_as_a_new_one_and_costs_no_memory_once_warmed_up()
    {
        var waits = new StepsPool<WaitThenRun>(() => new WaitThenRun());
        int runs = 0;
        long startedAt = 0, endedAt = 0;
        Action ended = () => (runs, endedAt) = (runs + 1, Frame);
        void RunOnce()
        {
            startedAt = Frame;
            owner.StartReusedRoutine(waits.Take().Set(0.3f, ended));
            host.RunFrames(4);
        }
        RunOnce();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) RunOnce();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each run waited its 0.3 s (three frames of 0.1 s), as a routine of a new object does.
        Assert.Equal(51, runs);
        Assert.Equal(3, endedAt - startedAt);
        Assert.Equal(1, waits.Count);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_routine_that_ended_in_an_update_is_not_restarted_while_the_scheduler_still_lists_it()
    {
        var ended = owner.StartReusedRoutine(NoSteps.Instance);
        var next = owner.StartReusedRoutine(NextFrame("next"));
        host.RunFrames(3);

        Assert.True(ended.IsDone);
        Assert.NotSame(ended, next);
        Assert.Equal(["next at 1"], journal);
    }

    [Fact]
    public void A_routine_still_waited_for_after_its_end_is_not_restarted_until_the_waiter_goes_on()
    {
        var awaited = owner.StartReusedRoutine(NextFrame("awaited"));
        Routine? later = null;
        IEnumerator Waiter()
        {
            yield return awaited;
            journal.Add($"waiter at {Frame}");
        }
        // Started in the frame the awaited routine ends, the waiter can go on only at the next one;
        // a routine started then must not take the awaited one's place.
        owner.EveryUpdate = () =>
        {
            if (Frame == 1) new SceneObject("Waiting").AddComponent<Host>().StartRoutine(Waiter());
            if (Frame == 2) later = owner.StartReusedRoutine(NextFrame("later"));
        };
        host.RunFrames(4);

        Assert.NotSame(awaited, later);
        Assert.Equal(["awaited at 1", "waiter at 2", "later at 3"], journal);
    }

    [Theory]
    [InlineData("run to its end")]
    [InlineData("stopped half-way")]
    [InlineData("its object switched off")]
    public void Steps_serve_one_run_at_a_time_and_are_free_again_once_it_is_over(string how)
    {
        var waits = new StepsPool<WaitThenRun>(() => new WaitThenRun());
        int done = 0;
        Action act = () => done++;
        var first = waits.Take().Set(0.2f, act);
        var running = owner.StartReusedRoutine(first);
        var second = waits.Take().Set(0.2f, act);
        Assert.NotSame(first, second);
        owner.StartRoutine(second);

        switch (how)
        {
            case "run to its end": host.RunFrames(3); break;
            case "stopped half-way": owner.StopRoutine(running); break;
            case "its object switched off": owner.SceneObject.SetActive(false); break;
        }

        Assert.False(first.InUse);
        Assert.Same(first, waits.Take());
        Assert.Equal(2, waits.Count);
        Assert.Equal(how == "run to its end" ? 2 : 0, done);
    }
}
