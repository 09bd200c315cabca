/*
 * Checks when routines started on a component run, wait and end, with a headless host that
 * advances 0.1 seconds a frame. The tests start a routine on the shared owner, step the host by
 * hand and compare the journal, to which each routine adds a line as it passes a step. Time moves
 * only when a test runs frames, so a wait can be counted in frames: 0.3 seconds is three.
 */
using System.Collections;
using Tenform.Engine.Hosting;
using Tenform.Engine.Tweening;

namespace Tenform.Engine.Tests.Core;

public class RoutineTests
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    private readonly List<string> journal = new();
    /// <summary>
    /// Set in the constructor, since field initialisers run before its body: the host and its world
    /// exist by the time the object is made.
    /// </summary>
    private readonly Host owner;

    private sealed class Host : Component
    {
    }

    public RoutineTests()
    {
        owner = new SceneObject("Owner").AddComponent<Host>();
    }

    /// <summary>
    /// An iterator, so nothing in it runs until it is stepped; a "first" line in the journal proves
    /// that the starting call itself took the first step.
    /// </summary>
    private IEnumerator Steps(string name, float wait)
    {
        journal.Add($"{name}:first");
        yield return new WaitSeconds(wait);
        journal.Add($"{name}:after {wait}");
    }

    [Fact]
    public void The_first_step_runs_inside_the_starting_call_and_the_rest_after_the_wait()
    {
        owner.StartRoutine(Steps("r", 0.3f));
        Assert.Equal(new[] { "r:first" }, journal);

        // Two frames make 0.2 seconds, short of the 0.3 asked for; the third reaches it.
        host.RunFrames(2);
        Assert.Single(journal);
        host.RunFrame();
        Assert.Equal(new[] { "r:first", "r:after 0.3" }, journal);
    }

    [Fact]
    public void A_zero_wait_resumes_at_the_next_frame_not_the_same_one()
    {
        owner.StartRoutine(Steps("r", 0f));
        Assert.Single(journal);
        host.RunFrame();
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void A_routine_waits_for_another_routine_and_for_a_tween()
    {
        IEnumerator Outer()
        {
            yield return owner.StartRoutine(Steps("inner", 0.2f));
            journal.Add("after inner");
            yield return Tween.LocalMoveX(owner.Transform, 5f, 0.3f);
            journal.Add($"after tween at {owner.Transform.LocalPosition.X}");
        }

        owner.StartRoutine(Outer());
        // The inner wait takes two frames and the tween three, so ten leave room to spare.
        host.RunFrames(10);

        Assert.Equal(new[] { "inner:first", "inner:after 0.2", "after inner", "after tween at 5" }, journal);
    }

    [Fact]
    public void A_routine_waiting_for_a_later_routine_goes_on_in_the_frame_that_one_ends()
    {
        IEnumerator Outer()
        {
            // The outer routine was started first, yet it must go on in frame 2, the very frame in
            // which the inner one's 0.2 seconds are up, and not a frame later.
            yield return owner.StartRoutine(Steps("inner", 0.2f));
            journal.Add($"outer at frame {host.World.Clock.FrameCount}");
        }

        owner.StartRoutine(Outer());
        host.RunFrames(3);

        Assert.Equal(new[] { "inner:first", "inner:after 0.2", "outer at frame 2" }, journal);
    }

    [Fact]
    public void At_time_scale_zero_routines_and_tweens_stand_still()
    {
        owner.StartRoutine(Steps("r", 0.2f));
        var tween = Tween.LocalMoveY(owner.Transform, 10f, 0.5f);
        // Set after both have started, so it is running work that must stand still, not work that
        // never began.
        host.World.Clock.TimeScale = 0f;

        host.RunFrames(20);
        Assert.Single(journal);
        Assert.Equal(0f, owner.Transform.LocalPosition.Y);
        Assert.True(tween.IsActive);

        host.World.Clock.TimeScale = 1f;
        // Six frames make 0.6 seconds, past both the 0.2 wait and the 0.5 tween.
        host.RunFrames(6);
        Assert.Equal(2, journal.Count);
        Assert.Equal(10f, owner.Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void A_routine_ends_when_its_object_is_deactivated_or_destroyed_or_it_is_stopped(string how)
    {
        var routine = owner.StartRoutine(Steps("r", 0.2f));
        switch (how)
        {
            case "deactivate": owner.SceneObject.SetActive(false); break;
            case "destroy": SceneObject.Destroy(owner.SceneObject); break;
            case "stop": owner.StopRoutine(routine); break;
        }
        host.RunFrames(5);
        // Switching the object on again shows that the routine ended and was not just paused;
        // after a destroy this call must also pass without throwing.
        owner.SceneObject.SetActive(true);
        host.RunFrames(5);

        Assert.Single(journal);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends_without_stopping_others()
    {
        IEnumerator Throws()
        {
            // Puts the throw into a later frame, outside the StartRoutine call.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        using var log = Log.Capture();
        var bad = owner.StartRoutine(Throws());
        owner.StartRoutine(Steps("good", 0.1f));
        host.RunFrames(3);

        Assert.True(bad.IsDone);
        Assert.Contains("good:after 0.1", journal);
        // Three frames ran but the failure is logged once, so a broken routine is not stepped
        // again.
        Assert.Equal(1, log.Count("routine broke"));
    }
}
