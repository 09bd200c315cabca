/*
 * Pins down how the state machine queues requests, evaluates them and tells its states about them.
 * Each test builds a `MachineScene`, makes requests on its machine and runs frames; the states
 * write the calls they receive to a shared journal, which `Frame` clears first and returns
 * afterwards. A request normally shows up in the queue at once and takes effect in the next frame,
 * where the queue is worked through before the state left on top is updated. Expected journals are
 * therefore exact and ordered: a reordered call inside a transition breaks them. Delays count game
 * time, at 60 frames to the second.
 */
using System.Collections;
using State;
using Tenform.Engine;

namespace Tenform.Game.Tests.StateFramework;

public class StateMachineTests
{
    /// <summary>
    /// A pop has no target and reads "POP"; a push reads like "PUSH StateB". The short class name
    /// is used, so the two `StateA` classes would look alike here.
    /// </summary>
    private static string Describe(StateMachine.Transition t) =>
        t.targetType == null ? t.mode.ToString() : t.mode + " " + t.targetType.Name;

    private static string[] QueueOf(ExposedMachine machine) => Array.ConvertAll(machine.Queue, Describe);

    /// <summary>
    /// Lists the bottom state first and the current one last, because `ExposedMachine.Stack`
    /// reverses the stack's own order.
    /// </summary>
    private static string[] StackOf(ExposedMachine machine) => Array.ConvertAll(machine.Stack, s => s.GetType().Name);

    /// <summary>
    /// The push is made before the machine's creation hook, which starts with an empty queue and
    /// then queues the starting state. That order matters: queued any earlier, the starting state
    /// would be dropped along with the push.
    /// </summary>
    [Fact]
    public void Requests_made_before_the_machine_is_created_are_dropped_and_the_starting_state_is_queued()
    {
        var scene = new MachineScene(m => m.PushState<StateC>(null), typeof(StateA), typeof(StateC));
        Assert.Empty(QueueOf(scene.machine));

        var withStart = new MachineScene(m =>
        {
            m.PushState<StateC>(null);
            // `startingState` takes an instance from the hierarchy, not a class, so it has to be
            // looked up among the children already added.
            m.startingState = m.GetComponentsInChildren<StateA>()[0];
        }, typeof(StateA), typeof(StateC));
        Assert.Equal(new[] { "PUSH StateA" }, QueueOf(withStart.machine));
        Assert.Equal(new[] { "StateA start", "StateA update" }, withStart.Frame());
    }

    /// <summary>
    /// With nothing on the stack a frame has no state to update, yet the queue is still read, so a
    /// later push works as usual.
    /// </summary>
    [Fact]
    public void A_machine_without_a_starting_state_only_evaluates_its_queue()
    {
        var scene = new MachineScene(typeof(StateA));
        Assert.Empty(scene.Frame());
        Assert.Null(scene.machine.currentState);

        scene.machine.PushState<StateA>(null);
        Assert.Equal(new[] { "StateA start", "StateA update" }, scene.Frame());
    }

    [Fact]
    public void An_immediate_change_over_a_pushed_state_finishes_the_top_and_stacks_the_new_state_over_the_one_below()
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB), typeof(StateC));
        scene.machine.PushState<StateC>(null);
        scene.machine.PushState<StateA>(null);
        scene.Frame();

        scene.machine.SetState<StateB>(null);
        Assert.Equal(new[] { "POP", "PUSH StateB" }, QueueOf(scene.machine));

        // The pop and the push are separate transitions, so StateC, uncovered by the pop, is
        // unfrozen and then frozen again within one frame before StateB starts.
        Assert.Equal(new[] { "StateA finish", "StateC unfreeze", "StateC freeze", "StateB start", "StateB update" }, scene.Frame());
        Assert.Equal(new[] { "StateC", "StateB" }, StackOf(scene.machine));
        Assert.True(scene.Get<StateC>().IsFrozen);
        Assert.False(scene.Get<StateA>().Inited);
    }

    /// <summary>
    /// Both requests are made while StateA is current, so each queues its own pop and push. StateB
    /// is started and finished in the same frame without an update, because updating waits until
    /// the queue is empty.
    /// </summary>
    [Fact]
    public void Two_immediate_changes_in_one_frame_start_and_finish_the_first_and_leave_the_second_current()
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB), typeof(StateC));
        scene.machine.PushState<StateA>(null);
        scene.Frame();

        scene.machine.SetState<StateB>(null);
        scene.machine.SetState<StateC>(null);
        Assert.Equal(new[] { "POP", "PUSH StateB", "POP", "PUSH StateC" }, QueueOf(scene.machine));

        Assert.Equal(new[] { "StateA finish", "StateB start", "StateB finish", "StateC start", "StateC update" }, scene.Frame());
        Assert.Same(scene.Get<StateC>(), scene.machine.currentState);
        Assert.Equal(new[] { "StateC" }, StackOf(scene.machine));
    }

    /// <summary>
    /// Covers the typed and the `Type` overload, since both have to make the same comparison with
    /// the current class. A restart of the current state cannot be had this way.
    /// </summary>
    [Fact]
    public void An_immediate_change_to_the_current_class_queues_nothing()
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB));
        scene.machine.PushState<StateA>(null);
        scene.Frame();

        scene.machine.SetState<StateA>(null);
        scene.machine.SetState(typeof(StateA), null);

        Assert.Empty(QueueOf(scene.machine));
    }

    /// <summary>
    /// Each case starts from StateC below StateA and gives the request, the stack left from bottom
    /// to top, the current state and the number of warnings. In the second case StateA counts as a
    /// match because it derives from `JournalState`, so nothing is popped.
    /// </summary>
    public static TheoryData<string, Action<StateMachine>, string[], string?, int> PopUntilCases => new()
    {
        { "top is already the class", m => m.PopStatesUntil<StateA>(), new[] { "StateC", "StateA" }, "StateA", 0 },
        { "top derives from the class", m => m.PopStatesUntil<JournalState>(), new[] { "StateC", "StateA" }, "StateA", 0 },
        { "class lies lower on the stack", m => m.PopStatesUntil<StateC>(), new[] { "StateC" }, "StateC", 0 },
        { "class is nowhere on the stack", m => m.PopStatesUntil<StateB>(), Array.Empty<string>(), null, 1 },
    };

    [Theory]
    [MemberData(nameof(PopUntilCases))]
    public void Popping_until_a_class_stops_at_it_or_empties_the_stack_with_one_warning(
        string situation, Action<StateMachine> request, string[] stackAfter, string? currentAfter, int warnings)
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB), typeof(StateC));
        scene.machine.PushState<StateC>(null);
        scene.machine.PushState<StateA>(null);
        scene.Frame();

        // Capture begins after the setup, so the counts below cover just the request and the frame
        // that follows it.
        using var log = Log.Capture();
        request(scene.machine);
        scene.Frame();

        Assert.True(stackAfter.SequenceEqual(StackOf(scene.machine)), situation);
        Assert.Equal(currentAfter, scene.machine.currentState?.GetType().Name);
        // The message can name StateB in each case, because that is the one class requested that
        // is missing from the stack; the other cases expect zero.
        Assert.Equal(warnings, log.Count("Warning: Poped,but couldn't get to " + typeof(StateB).FullName + "!"));
        // Together with the count above, this shows that nothing else was logged.
        Assert.Equal(warnings, log.Lines.Count);
    }

    /// <summary>
    /// The second value is the name of the object the state sits on. SharedBase finds its own
    /// object although SecondDerived comes earlier, since an exact class wins over order.
    /// `State.State` yields the machine, which is itself a state and the first in the hierarchy.
    /// </summary>
    [Theory]
    [InlineData(typeof(SharedBase), "SharedBase")]
    [InlineData(typeof(FirstDerived), "FirstDerived")]
    [InlineData(typeof(JournalState), "SecondDerived")]
    [InlineData(typeof(State.State), "Machine")]
    public void A_class_is_found_exactly_first_and_otherwise_by_the_first_derived_state_in_hierarchy_order(Type requested, string foundOn)
    {
        // Depth first: the machine, then SecondDerived under the first child, then FirstDerived, then SharedBase.
        var scene = new MachineScene();
        var first = new SceneObject("Holder", scene.machine.Transform);
        scene.AddState(first.Transform, typeof(SecondDerived));
        scene.AddState(scene.machine.Transform, typeof(FirstDerived));
        scene.AddState(scene.machine.Transform, typeof(SharedBase));
        // The scene was created without states, so the machine has to collect again to learn of
        // those added since.
        scene.machine.Init();

        Assert.Equal(foundOn, scene.machine.GetStateInstance(requested).Name);
    }

    /// <summary>
    /// Without an exact SharedBase both derived states qualify. SecondDerived wins although its
    /// holder's sibling FirstDerived is nearer the root, because the search goes to the bottom of
    /// the first child before moving to the next.
    /// </summary>
    [Fact]
    public void The_first_derived_state_in_hierarchy_order_answers_for_a_base_class_with_no_state_of_its_own()
    {
        var scene = new MachineScene();
        var holder = new SceneObject("Holder", scene.machine.Transform);
        scene.AddState(holder.Transform, typeof(SecondDerived));
        scene.AddState(scene.machine.Transform, typeof(FirstDerived));
        scene.machine.Init();

        Assert.IsType<SecondDerived>(scene.machine.GetStateInstance(typeof(SharedBase)));
    }

    /// <summary>
    /// The top state is frozen before the missing class is looked up, so the failure leaves StateA
    /// current but frozen. The failed request has already left the queue, while the push behind it
    /// stays.
    /// </summary>
    [Fact]
    public void A_push_of_a_class_that_was_not_collected_fails_and_leaves_the_rest_of_the_queue_for_the_next_frame()
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB));
        scene.machine.PushState<StateA>(null);
        scene.Frame();

        using var log = Log.Capture();
        scene.machine.PushState<StateC>(null);
        scene.machine.PushState<StateB>(null);
        // The failure also ends the machine's update for this frame: StateA gets no update and
        // StateB is not started.
        Assert.Equal(new[] { "StateA freeze" }, scene.Frame());

        Assert.Equal(1, log.Count("Requested use of nonexisting state: " + typeof(StateC).FullName));
        Assert.Same(scene.Get<StateA>(), scene.machine.currentState);
        Assert.True(scene.Get<StateA>().IsFrozen);
        Assert.Equal(new[] { "PUSH StateB" }, QueueOf(scene.machine));

        // StateA is frozen a second time, as the new push does not check whether the top is frozen
        // already. A state's freeze handling must cope with being called twice.
        Assert.Equal(new[] { "StateA freeze", "StateB start", "StateB update" }, scene.Frame());
        Assert.Equal(new[] { "StateA", "StateB" }, StackOf(scene.machine));
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s takes 30 frames at normal speed and 60 at half speed. Zero and
    /// negative delays still wait for the next frame instead of being queued at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1)]
    [InlineData(-1f, 1f, 1)]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 0.5f, 60)]
    public void A_delayed_change_is_queued_after_its_delay_of_game_time(float delay, float timeScale, int framesUntilQueued)
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB));
        scene.machine.PushState<StateA>(null);
        scene.Frame();
        scene.host.World.Clock.TimeScale = timeScale;

        scene.machine.SetState<StateB>(delay, null);
        // Runs one frame fewer than needed, so the empty queue below proves that the change does
        // not come early.
        for (int i = 1; i < framesUntilQueued; i++) scene.Frame();
        Assert.Empty(QueueOf(scene.machine));

        // The delay ends after the machine has worked through its queue for this frame, so the
        // change is still visible here and StateB starts one frame later.
        scene.Frame();
        Assert.Equal(new[] { "POP", "PUSH StateB" }, QueueOf(scene.machine));
        Assert.Contains("StateB start", scene.Frame());
    }

    [Fact]
    public void A_paused_game_holds_a_delayed_change_back()
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB));
        scene.machine.PushState<StateA>(null);
        scene.Frame();
        scene.host.World.Clock.TimeScale = 0f;

        scene.machine.SetState(0.1f, typeof(StateB), null);
        // At normal speed 0.1 s would pass in 6 frames; with the time scale at zero, even 100 do
        // not use it up.
        scene.host.RunFrames(100);

        Assert.Empty(QueueOf(scene.machine));
    }

    /// <summary>
    /// The delayed form compares short class names when the request is made, so a class of the same
    /// name in another namespace counts as the current one. The immediate form compares the classes
    /// themselves and does switch.
    /// </summary>
    [Fact]
    public void A_delayed_change_to_a_class_named_like_the_current_one_schedules_nothing()
    {
        var scene = new MachineScene(typeof(StateA), typeof(Other.StateA));
        scene.machine.PushState<StateA>(null);
        scene.Frame();

        scene.machine.SetState<Other.StateA>(0f, null);
        scene.host.RunFrames(3);
        Assert.Same(scene.Get<StateA>(), scene.machine.currentState);

        // The immediate change compares classes, not names.
        scene.machine.SetState<Other.StateA>(null);
        scene.Frame();
        Assert.Same(scene.Get<Other.StateA>(), scene.machine.currentState);
    }

    /// <summary>
    /// The immediate change makes StateB current in the first frame. When the delayed change to
    /// StateB fires at 0.1 s it finds that class current and does nothing, so StateB starts once.
    /// The one to StateC is not cancelled by the others and fires at 0.2 s.
    /// </summary>
    [Fact]
    public void A_delayed_change_retests_the_class_when_it_fires_and_pending_changes_all_fire()
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB), typeof(StateC));
        scene.machine.PushState<StateA>(null);
        scene.Frame();

        scene.machine.SetState<StateB>(0.1f, null);
        scene.machine.SetState<StateC>(0.2f, null);
        scene.machine.SetState<StateB>(null);
        var starts = new List<string>();
        // Twenty frames are a third of a second, enough for both delays and for the frame in which
        // the last change is carried out.
        for (int i = 0; i < 20; i++)
            foreach (var line in scene.Frame())
                if (line.EndsWith(" start")) starts.Add(line);

        Assert.Equal(new[] { "StateB start", "StateC start" }, starts);
    }

    [Fact]
    public void A_copied_machine_keeps_its_own_delayed_changes_and_a_switched_off_one_drops_its_own()
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB), typeof(StateC));
        scene.machine.PushState<StateA>(null);
        scene.Frame();
        var copy = SceneObject.Instantiate(scene.machine.SceneObject, null).GetComponent<ExposedMachine>()!;
        // The copy is put into StateA by a push of its own, so that both machines start from the
        // same class.
        copy.PushState<StateA>(null);
        scene.Frame();

        scene.machine.SetState<StateB>(0.1f, null);
        copy.SetState<StateC>(0.2f, null);
        // Nine frames are 0.15 s: past the original's 0.1 s and the frame that carries the change
        // out, but short of the copy's 0.2 s. A delay shared between the two would show here.
        scene.host.RunFrames(9);

        Assert.IsType<StateB>(scene.machine.currentState);
        Assert.IsType<StateA>(copy.currentState);
        scene.host.RunFrames(10);
        Assert.IsType<StateB>(scene.machine.currentState);
        Assert.IsType<StateC>(copy.currentState);

        // Switched off while a change waits, the machine forgets it; switched on, it takes new ones.
        copy.SetState<StateA>(0.1f, null);
        copy.SceneObject.SetActive(false);
        scene.Frame();
        copy.SceneObject.SetActive(true);
        // The forgotten change would have come due within 6 frames of switching on, so 20 show
        // that it was dropped and not just postponed.
        scene.host.RunFrames(20);
        Assert.IsType<StateC>(copy.currentState);
        copy.SetState<StateB>(0.1f, null);
        scene.host.RunFrames(10);
        Assert.IsType<StateB>(copy.currentState);
    }

    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitSeconds(seconds);
    }

    /// <summary>
    /// The `yield break` makes this an iterator that ends on its first step, giving a task with no
    /// wait in it.
    /// </summary>
    private static IEnumerator Nothing()
    {
        yield break;
    }

    /// <summary>
    /// The two overloads that take a task, run through the same test. Both return a routine that
    /// the caller has to start.
    /// </summary>
    public static TheoryData<string, Func<StateMachine, IEnumerator, IEnumerator>> ChangesAfterATask => new()
    {
        { "by class", (m, task) => m.SetState(task, typeof(StateB), null) },
        { "typed", (m, task) => m.SetState<StateB>(task, null) },
    };

    [Theory]
    [MemberData(nameof(ChangesAfterATask))]
    public void A_change_after_a_task_does_nothing_until_started_and_then_waits_for_the_task(string kind, Func<StateMachine, IEnumerator, IEnumerator> change)
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB));
        scene.machine.PushState<StateA>(null);
        scene.Frame();

        var routine = change(scene.machine, Wait(0.1f));
        // The task would be over after 6 frames if the call itself had started it; the queue is
        // still empty after 10.
        scene.host.RunFrames(10);
        Assert.Empty(QueueOf(scene.machine));

        scene.machine.StartRoutine(routine);
        scene.host.RunFrames(5);
        Assert.Empty(QueueOf(scene.machine));
        // The task ends in the sixth frame, and the change that waits for it is queued in that frame.
        scene.host.RunFrame();
        Assert.True(new[] { "POP", "PUSH StateB" }.SequenceEqual(QueueOf(scene.machine)), kind);
    }

    [Fact]
    public void A_change_after_a_task_that_ends_at_once_is_queued_in_the_same_frame()
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB));
        scene.machine.PushState<StateA>(null);
        scene.Frame();

        // No frame is run after this: starting a routine carries it on to its first real wait, and
        // with an empty task there is none before the change is queued.
        scene.machine.StartRoutine(scene.machine.SetState(Nothing(), typeof(StateB), null));

        Assert.Equal(new[] { "POP", "PUSH StateB" }, QueueOf(scene.machine));
    }

    /// <summary>
    /// Reset is not a series of pops. StateC, lower on the stack, is dropped without being unfrozen
    /// or finished and so stays inited, and `currentState` still refers to the finished StateA.
    /// Code that runs after a reset cannot take a non-null current state as a sign that one is
    /// active.
    /// </summary>
    [Fact]
    public void Reset_finishes_only_the_current_state_and_empties_the_stack_and_queue_but_keeps_pointing_at_it()
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB), typeof(StateC));
        scene.machine.PushState<StateC>(null);
        scene.machine.PushState<StateA>(null);
        scene.Frame();
        scene.machine.PushState<StateB>(null);
        // Removes the lines of the setup frame; Reset acts at once, so its journal is read
        // directly and not through `Frame`.
        scene.journal.Clear();

        scene.machine.Reset();

        Assert.Equal(new[] { "StateA finish" }, scene.journal);
        Assert.Empty(StackOf(scene.machine));
        Assert.Empty(QueueOf(scene.machine));
        Assert.Same(scene.Get<StateA>(), scene.machine.currentState);
        Assert.True(scene.Get<StateC>().Inited);
    }

    [Fact]
    public void The_current_state_is_asked_about_by_its_class_or_a_class_it_derives_from()
    {
        var scene = new MachineScene(typeof(FirstDerived), typeof(StateA));
        // With no current state the answer is false, not an exception.
        Assert.False(scene.machine.IsCurrentState<FirstDerived>());

        scene.machine.PushState<FirstDerived>(null);
        scene.Frame();

        Assert.True(scene.machine.IsCurrentState<FirstDerived>());
        Assert.True(scene.machine.IsCurrentState<SharedBase>());
        Assert.False(scene.machine.IsCurrentState<SecondDerived>());
        Assert.False(scene.machine.IsCurrentState<StateA>());
        Assert.True(scene.Get<FirstDerived>().IsAssignableFrom<FirstDerived>());
        // The direction is that of `Type.IsAssignableFrom`: the state's own class must be able to
        // hold the class asked about. A FirstDerived cannot hold every SharedBase, so this is
        // false, although `IsCurrentState<SharedBase>` is true.
        Assert.False(scene.Get<FirstDerived>().IsAssignableFrom<SharedBase>());
    }

    /// <summary>
    /// Freezing stops evaluation but not requests: the change made meanwhile waits in the queue and
    /// is carried out in the first frame after unfreezing.
    /// </summary>
    [Fact]
    public void A_frozen_machine_neither_updates_its_state_nor_evaluates_its_queue()
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB));
        scene.machine.PushState<StateA>(null);
        scene.Frame();

        scene.machine.FreezeState();
        scene.machine.SetState<StateB>(null);
        for (int i = 0; i < 3; i++) Assert.Empty(scene.Frame());
        Assert.Equal(new[] { "POP", "PUSH StateB" }, QueueOf(scene.machine));

        scene.machine.UnfreezeState();
        Assert.Equal(new[] { "StateA finish", "StateB start", "StateB update" }, scene.Frame());
    }

    /// <summary>
    /// The queue is read until it is empty, including what a start adds to it. ChainingState is
    /// thus frozen again before it gets any update.
    /// </summary>
    [Fact]
    public void A_push_queued_by_a_starting_state_is_evaluated_in_the_same_update()
    {
        var scene = new MachineScene(typeof(ChainingState), typeof(StateB));
        scene.machine.PushState<ChainingState>(null);

        Assert.Equal(new[] { "ChainingState start", "ChainingState freeze", "StateB start", "StateB update" }, scene.Frame());
        Assert.Equal(new[] { "ChainingState", "StateB" }, StackOf(scene.machine));
        // A state goes onto the stack after its start has returned, so code in `StartState` cannot
        // rely on finding itself there.
        Assert.False(scene.Get<ChainingState>().wasOnStackWhileStarting);
    }

    /// <summary>
    /// The callback is given the new state before that state has started, so it cannot count on
    /// anything the start sets up.
    /// </summary>
    [Fact]
    public void The_switch_callback_comes_after_the_old_state_is_frozen_or_finished_and_before_the_new_one_starts()
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB), typeof(StateC));
        scene.machine.stateSwitchedCallBack = s => scene.journal.Add("switched to " + s.GetType().Name);
        scene.machine.PushState<StateA>(null);
        scene.Frame();

        scene.machine.PushState<StateB>(null);
        Assert.Equal(new[] { "StateA freeze", "switched to StateB", "StateB start", "StateB update" }, scene.Frame());

        scene.machine.SetState<StateC>(null);
        // The pop uncovers StateA for a moment but makes no callback for it; just the push to
        // StateC does.
        Assert.Equal(new[] { "StateB finish", "StateA unfreeze", "StateA freeze", "switched to StateC", "StateC start", "StateC update" }, scene.Frame());
    }

    /// <summary>
    /// All four requests are carried out in one frame. The stack is empty after the second pop, so
    /// the journal ends without an update line.
    /// </summary>
    [Fact]
    public void A_states_own_callbacks_follow_its_start_freeze_unfreeze_and_finish()
    {
        var scene = new MachineScene(typeof(StateA), typeof(StateB));
        var a = scene.Get<StateA>();
        a.startCallBack = () => scene.journal.Add("a started");
        a.freezeCallBack = () => scene.journal.Add("a frozen");
        a.unfreezeCallBack = () => scene.journal.Add("a unfrozen");
        a.finishCallBack = () => scene.journal.Add("a finished");

        scene.machine.PushState<StateA>(null);
        scene.machine.PushState<StateB>(null);
        scene.machine.PopState();
        scene.machine.PopState();

        Assert.Equal(new[]
        {
            "StateA start", "a started", "StateA freeze", "a frozen", "StateB start",
            "StateB finish", "StateA unfreeze", "a unfrozen", "StateA finish", "a finished",
        }, scene.Frame());
    }

    [Fact]
    public void A_duplicated_state_class_stops_initialisation_with_the_error()
    {
        // Opened before the scene is built, because the error is logged while the machine is being
        // created.
        using var log = Log.Capture();
        var scene = new MachineScene(m =>
        {
            m.startingState = m.GetComponentsInChildren<StateB>()[0];
            m.PushState<StateC>(null);
        }, typeof(StateA), typeof(StateA), typeof(StateB), typeof(StateC));

        Assert.Equal(1, log.Count("Duplicated state of type " + typeof(StateA).FullName + " was found inside the state manager hierachy!"));
        Assert.False(scene.machine.Inited);
        // The queue was not replaced and no starting state was queued.
        Assert.Equal(new[] { "PUSH StateC" }, QueueOf(scene.machine));
        // Collection stopped at the duplicate: states before it are known, those after it are not.
        Assert.IsType<StateA>(scene.machine.GetStateInstance(typeof(StateA)));
        // The failed lookup throws here because the test calls it directly.
        Assert.Throws<InvalidOperationException>(() => scene.machine.GetStateInstance(typeof(StateB)));
        // A machine that is not inited does not evaluate its queue, so the waiting push of StateC
        // stays without effect.
        Assert.Empty(scene.Frame());
    }

    /// <summary>
    /// The child machine is a state of its parent, so the parent's transitions start, freeze and
    /// finish it. It is no journal state itself, so the journal shows it just through its inner
    /// StateC.
    /// </summary>
    [Fact]
    public void A_child_machine_restarts_afresh_and_runs_its_states_only_while_it_is_current()
    {
        var scene = new MachineScene(typeof(StateA));
        var childObject = new SceneObject("Child", scene.machine.Transform);
        var child = childObject.AddComponent<ChildMachine>();
        var inner = scene.AddState(childObject.Transform, typeof(StateC));
        child.startingState = inner;
        // Collects again so that the root learns of the child machine, which was added after the
        // root's creation.
        scene.machine.Init();

        scene.machine.PushState<ChildMachine>(null);
        // The child's starting state is started and updated in the same frame as the push, so
        // nesting costs no extra frame.
        Assert.Equal(new[] { "StateC start", "StateC update" }, scene.Frame());
        Assert.True(scene.machine.AllInited);

        scene.machine.PushState<StateA>(null);
        // StateC gets no update while the child is covered, and no freeze either: freezing the
        // child machine does not pass down to its states.
        Assert.Equal(new[] { "StateA start", "StateA update" }, scene.Frame());

        scene.machine.PopState();
        scene.machine.PopState();
        // The first pop finishes StateA, the second the child, which finishes its current state in
        // turn. Both run before any update, so StateC gets none in between.
        Assert.Equal(new[] { "StateA finish", "StateC finish" }, scene.Frame());
        Assert.False(inner.Inited);

        scene.machine.PushState<ChildMachine>(null);
        // The same lines as at the first push show that the child queues its starting state on
        // each start and keeps no place from its earlier run.
        Assert.Equal(new[] { "StateC start", "StateC update" }, scene.Frame());
    }
}
