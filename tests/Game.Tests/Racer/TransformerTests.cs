/*
 * Drives a racer through changes of form, frame by frame, and checks which requests its machine
 * accepts, refuses or holds back. A case builds its own scene, starts the race, asks for a form
 * through one of the SetState overloads, then runs frames and looks at currentState and the
 * transforming flag. The overloads differ: the plain typeof one is unguarded, the generic one is
 * guarded, and those taking a task return a routine that has to be started on the racer. StartRace
 * must come first, because no form runs and no queued change is carried out before it.
 */
using System.Collections;
using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Racer;

public class TransformerTests
{
    /// <summary>
    /// The human comes with the scene, and the two cruisers are added as the forms to change into.
    /// A fresh scene per call keeps the flag, queue and sound of one case out of the next.
    /// </summary>
    private static RaceScene RacerWithCruisers(Vector3 start = default) => new(
        () => Course.Stretch("Road", -5f, 80f),
        t =>
        {
            t.AddCruiser();
            t.AddFastCruiser();
        },
        start);

    /// <summary>
    /// Serves as the task a change waits for. An iterator like this can be run through only once,
    /// so every request needs its own call.
    /// </summary>
    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitSeconds(seconds);
    }

    /// <summary>Runs frames until the racer's form is of the class, and returns how many it took.</summary>
    private static int FramesUntilForm<T>(RaceScene scene, int maxFrames)
    {
        // Counting from 1 makes the result the number of frames run, including the one in which
        // the form appeared. The test with "is" also accepts a derived form, so callers that must
        // tell the cruisers apart check the exact type afterwards. The -1 for a form that never
        // came falls outside the ranges callers expect.
        for (int i = 1; i <= maxFrames; i++)
        {
            scene.host.RunFrame();
            if (scene.racer.currentState is T) return i;
        }
        return -1;
    }

    [Fact]
    public void Before_the_race_no_form_runs_and_the_first_form_then_starts_where_the_scene_placed_it()
    {
        var start = new Vector3(1f, 0f, 3f);
        var scene = RacerWithCruisers(start);
        scene.host.RunFrames(30);

        Assert.Null(scene.racer.currentState);
        // avatarPos stays at zero although the human already stands at the start: it is filled
        // only once a form runs.
        Assert.Equal(Vector3.Zero, scene.racer.avatarPos);
        Assert.True(Vector3.Distance(start, scene.human.Transform.Position) < 0.01f);
        Assert.True(scene.human.SceneObject.ActiveSelf);
        Assert.False(scene.racer.GetStateInstance(typeof(CruiserForm)).SceneObject.ActiveSelf);
        Assert.False(scene.racer.GetStateInstance(typeof(FastCruiserForm)).SceneObject.ActiveSelf);

        scene.StartRace();

        Assert.Same(scene.human, scene.racer.currentState);
        Assert.True(scene.racer.isHuman);
        Assert.IsType<RunState>(scene.MovementState);
        Assert.Equal(Vector3.One, scene.human.Transform.LocalScale);
        Assert.False(scene.racer.transforming);
        Assert.Equal(scene.human.Transform.Position, scene.racer.avatarPos);
        // The tolerance is wider than the 0.01 used before the race, since the form is running by
        // now and may have moved a little.
        Assert.True(Vector3.Distance(start, scene.racer.avatarPos) < 0.2f);
    }

    [Fact]
    public void Changes_queued_while_the_race_is_off_wait_and_then_run_in_order()
    {
        var scene = RacerWithCruisers();
        scene.StartRace();
        var switched = new List<string>();
        // Records the runtime type of each form switched to, so both the order and a skipped form
        // would show.
        scene.racer.stateSwitchedCallBack = s => switched.Add(s.GetType().Name);

        scene.racer.raceStart = false;
        // The typeof overload is needed here: the generic one sets the transforming flag on its
        // first request and would then refuse the second.
        scene.racer.SetState(typeof(CruiserForm), null);
        scene.racer.SetState(typeof(FastCruiserForm), null);
        scene.host.RunFrames(20);
        Assert.Empty(switched);
        Assert.Same(scene.human, scene.racer.currentState);

        scene.StartRace();
        // Both names must appear, so the queue is worked off one by one and does not jump to the
        // latest request.
        Assert.Equal(new[] { "CruiserForm", "FastCruiserForm" }, switched);
        Assert.IsType<FastCruiserForm>(scene.racer.currentState);
    }

    /// <summary>
    /// Each row gives a name, a setup step, the value forced into the transforming flag, the
    /// request and the form expected a frame later. The last two rows show that the form check is
    /// one-way: a cruiser refuses the fast cruiser derived from it, while a fast cruiser accepts a
    /// change back to the plain cruiser.
    /// </summary>
    public static TheoryData<string, Action<TransformerStateMachine>, bool, Action<TransformerStateMachine>, Type> GuardedCases => new()
    {
        { "the human asks for a vehicle", _ => { }, false, t => t.SetState<CruiserForm>(null), typeof(CruiserForm) },
        { "a change is under way", _ => { }, true, t => t.SetState<CruiserForm>(null), typeof(HumanStateMachine) },
        { "the current form asks for itself", _ => { }, false, t => t.SetState<HumanStateMachine>(null), typeof(HumanStateMachine) },
        { "the request derives from the current form", t => t.SetState(typeof(CruiserForm), null), false, t => t.SetState<FastCruiserForm>(null), typeof(CruiserForm) },
        { "the current form derives from the request", t => t.SetState(typeof(FastCruiserForm), null), false, t => t.SetState<CruiserForm>(null), typeof(CruiserForm) },
    };

    [Theory]
    [MemberData(nameof(GuardedCases))]
    public void A_typed_change_is_guarded_by_the_transforming_flag_and_the_current_form(
        string situation, Action<TransformerStateMachine> before, bool transforming, Action<TransformerStateMachine> request, Type formAfter)
    {
        var scene = RacerWithCruisers();
        scene.StartRace();
        before(scene.racer);
        // Lets the setup change finish first, so that it can't overwrite the flag value forced on
        // the next line.
        scene.host.RunFrames(10);
        scene.racer.transforming = transforming;
        var formBefore = scene.racer.currentState!.GetType();

        request(scene.racer);
        var accepted = formAfter != formBefore;
        // An accepted request raises the flag, and a refused one must leave it as it was. In the
        // second row the human stays human, so accepted is false, but the flag was forced to true
        // and must still be true.
        Assert.True((accepted || transforming) == scene.racer.transforming, situation);

        scene.host.RunFrame();
        Assert.IsType(formAfter, scene.racer.currentState);
    }

    [Fact]
    public void Typed_changes_asked_through_a_plain_machine_reference_are_still_guarded()
    {
        var scene = RacerWithCruisers();
        scene.StartRace();
        // The static type is the point: a call through the base reference reaches the racer's
        // guards only if its methods override the base ones instead of hiding them.
        StateMachine machine = scene.racer;

        machine.SetState<CruiserForm>(null);
        Assert.True(scene.racer.transforming);
        scene.host.RunFrame();
        machine.SetState<FastCruiserForm>(null);
        scene.racer.StartRoutine(machine.SetState<FastCruiserForm>(Wait(0f), null));
        scene.racer.StartRoutine(machine.SetState(Wait(0f), typeof(FastCruiserForm), null));
        scene.host.RunFrames(3);

        // IsType wants the exact class. With "is", a fast cruiser let through by any of the three
        // requests would pass as a cruiser.
        Assert.IsType<CruiserForm>(scene.racer.currentState);
    }

    [Fact]
    public void An_unguarded_change_goes_ahead_while_a_change_is_under_way()
    {
        var scene = RacerWithCruisers();
        scene.StartRace();
        scene.racer.SetState<CruiserForm>(null);
        Assert.True(scene.racer.transforming);

        scene.racer.SetState<FastCruiserForm>(null);
        // This overload doesn't consult the transforming flag, so it replaces the change still
        // under way.
        scene.racer.SetState(typeof(FastCruiserForm), null);
        scene.host.RunFrame();

        Assert.IsType<FastCruiserForm>(scene.racer.currentState);
    }

    [Fact]
    public void The_players_change_sounds_marks_the_racer_transforming_and_switches_after_its_task()
    {
        var scene = RacerWithCruisers();
        scene.StartRace();
        scene.racer.sfx!.Stop();

        // Calling the overload only creates the routine. Its body first runs in StartRoutine,
        // which is why the flag is still false on the next line and true straight after the start,
        // with no frame in between.
        var change = scene.racer.SetState(Wait(0.3f), typeof(CruiserForm), null);
        Assert.False(scene.racer.transforming);
        scene.racer.StartRoutine(change);
        Assert.True(scene.racer.transforming);
        Assert.True(scene.racer.sfx.IsPlaying);

        // A second request while the first is under way is ignored.
        scene.racer.StartRoutine(scene.racer.SetState(Wait(0f), typeof(FastCruiserForm), null));

        var frames = FramesUntilForm<CruiserForm>(scene, 60);
        // 0.3 s at 60 frames a second is 18 frames, with two more allowed for hand-overs between
        // routines. Had the second request, with its zero wait, been accepted, a form would have
        // appeared far sooner.
        Assert.InRange(frames, 18, 20);
        scene.host.RunFrames(30);
        Assert.IsType<CruiserForm>(scene.racer.currentState);
        Assert.False(scene.racer.transforming);
    }

    [Fact]
    public void The_players_change_to_the_current_form_does_nothing_and_plays_no_sound()
    {
        var scene = RacerWithCruisers();
        scene.StartRace();
        scene.racer.sfx!.Stop();

        scene.racer.StartRoutine(scene.racer.SetState(Wait(0f), typeof(HumanStateMachine), null));
        scene.racer.StartRoutine(scene.racer.SetState<HumanStateMachine>(Wait(0f), null));

        Assert.False(scene.racer.transforming);
        Assert.False(scene.racer.sfx.IsPlaying);
        scene.host.RunFrames(3);
        Assert.Same(scene.human, scene.racer.currentState);
        Assert.IsType<RunState>(scene.MovementState);
    }

    [Fact]
    public void A_typed_change_after_a_task_waits_for_the_task_and_plays_no_sound()
    {
        var scene = RacerWithCruisers();
        scene.StartRace();
        scene.racer.sfx!.Stop();

        scene.racer.StartRoutine(scene.racer.SetState<CruiserForm>(Wait(0.2f), null));
        Assert.True(scene.racer.transforming);
        Assert.False(scene.racer.sfx.IsPlaying);

        // 0.2 s is 12 frames, again with two to spare.
        Assert.InRange(FramesUntilForm<CruiserForm>(scene, 60), 12, 14);
    }

    [Fact]
    public void A_later_form_appears_where_the_form_it_replaces_stood_with_its_velocity()
    {
        var scene = RacerWithCruisers();
        scene.StartRace();
        scene.host.RunFrames(60);
        var human = scene.human;

        scene.racer.SetState(typeof(CruiserForm), null);
        scene.host.RunFrame();

        var cruiser = (CruiserForm)scene.racer.currentState!;
        Assert.False(human.SceneObject.ActiveSelf);
        // The human is inactive by now and keeps its last position and velocity, so they can still
        // be compared with what the cruiser took over.
        Assert.Equal(human.Transform.Position, cruiser.Transform.Position);
        Assert.Equal(human.form.rb.Velocity, scene.racer.avatarVelocity);
        // Rules out a match of two zero velocities; the 60 frames of running before the change
        // build up this speed.
        Assert.True(scene.racer.avatarVelocity.Z > 5f);
        // One frame after the switch the new form is still short of full size, unlike the first
        // form of a race, which starts at scale one.
        Assert.True(cruiser.Transform.LocalScale.Z < 1f);
    }
}
