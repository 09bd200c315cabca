/*
 * Plays input into a headless world one frame at a time and checks which started, performed and
 * canceled events the actions raise. Most tests write a small asset as JSON, load it through the
 * harness, subscribe to an action and enable the asset, then alternate between changing the input
 * state and running a frame. The state keeps its values between frames, so a step sets only what
 * changes. FrameEvents empties the journal before it runs the frame, so each comparison sees the
 * events of that one frame. The last tests look at the updater behind the actions: its place among
 * the frame start systems and its allocations.
 */
using System.Numerics;
using Tenform.Engine.Input;
using Tenform.Engine.Input.Actions;
using static Tenform.Engine.Tests.Input.AssetJson;

namespace Tenform.Engine.Tests.Input;

public sealed class ActionPhaseTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own world, input state and journal.
    /// </summary>
    private readonly ActionHarness harness = new();

    /// <summary>
    /// xUnit calls this after each case, which disposes the assets loaded through the harness.
    /// </summary>
    public void Dispose() => harness.Dispose();

    /// <summary>One frame: what the player does, then the events that frame must raise.</summary>
    public sealed record Step(Action<InputState> Input, params string[] Events);

    /// <summary>
    /// Leaves the input as it was, so a step with no events proves that a held control does not
    /// repeat them.
    /// </summary>
    private static readonly Action<InputState> Nothing = _ => { };

    /// <summary>
    /// The steps of one row build on each other, because held keys and axis values carry over. In
    /// the trigger row 0.3 is too weak to press, 0.6 presses, 0.45 is under one half but over 0.375
    /// and so stays pressed, and 0.3 releases. In the last row both controls let go in one frame,
    /// and a pass-through action reports each of them, hence two "A Performed 0" and no cancel.
    /// </summary>
    public static TheoryData<string, string, string[], Step[]> Sequences => new()
    {
        {
            "a key as a button", "Button", new[] { "<Keyboard>/space" }, new[]
            {
                new Step(s => s.SetKey(Key.Space, true), "A Started 1", "A Performed 1"),
                new Step(Nothing),
                new Step(s => s.SetKey(Key.Space, false), "A Canceled 0"),
                new Step(s => s.SetKey(Key.Space, true), "A Started 1", "A Performed 1"),
            }
        },
        {
            "a trigger as a button: pressed at half, released below three eighths", "Button", new[] { "<Gamepad>/rightTrigger" }, new[]
            {
                new Step(s => { s.GamepadConnected = true; s.SetAxis(GamepadAxis.RightTrigger, 0.3f); }),
                new Step(s => s.SetAxis(GamepadAxis.RightTrigger, 0.6f), "A Started 0.6", "A Performed 0.6"),
                new Step(s => s.SetAxis(GamepadAxis.RightTrigger, 0.45f)),
                new Step(s => s.SetAxis(GamepadAxis.RightTrigger, 0.3f), "A Canceled 0.3"),
            }
        },
        {
            "a stick as a value", "Value", new[] { "<Gamepad>/leftStick" }, new[]
            {
                new Step(s => { s.GamepadConnected = true; s.SetAxis(GamepadAxis.LeftX, 0.5f); }, "A Started (0.5, 0)", "A Performed (0.5, 0)"),
                new Step(Nothing),
                new Step(s => s.SetAxis(GamepadAxis.LeftY, -0.25f), "A Performed (0.5, -0.25)"),
                new Step(s => { s.SetAxis(GamepadAxis.LeftX, 0); s.SetAxis(GamepadAxis.LeftY, 0); }, "A Canceled (0, 0)"),
            }
        },
        {
            "a key as a value", "Value", new[] { "<Keyboard>/e" }, new[]
            {
                new Step(s => s.SetKey(Key.E, true), "A Started 1", "A Performed 1"),
                new Step(Nothing),
                new Step(s => s.SetKey(Key.E, false), "A Canceled 0"),
            }
        },
        {
            "a key and a trigger passing through", "PassThrough", new[] { "<Keyboard>/leftShift", "<Gamepad>/leftTrigger" }, new[]
            {
                new Step(s => { s.GamepadConnected = true; s.SetKey(Key.LeftShift, true); }, "A Performed 1"),
                new Step(s => s.SetAxis(GamepadAxis.LeftTrigger, 0.4f), "A Performed 0.4"),
                new Step(Nothing),
                new Step(s => { s.SetKey(Key.LeftShift, false); s.SetAxis(GamepadAxis.LeftTrigger, 0); }, "A Performed 0", "A Performed 0"),
            }
        },
    };

    /// <summary>
    /// Replays one row of Sequences against an action named "A"; the expected strings depend on
    /// that name, since the journal writes it in front of each event.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Each_frame_raises_the_events_of_the_action_type(string what, string type, string[] paths, Step[] steps)
    {
        // Each path becomes a binding of its own on the same action, which is how the pass-through
        // row gets a key and a trigger.
        var asset = harness.Load(OneMap(new[] { Action("A", type) }, paths.Select(p => Binding("A", p))));
        harness.Watch(asset, "A");
        asset.Enable();

        // The frames must run in order on one world, as the phase reached in one frame decides the
        // events of the next.
        for (int i = 0; i < steps.Length; i++)
        {
            // The input has to be set before the frame runs, because the actions read the state at
            // the start of the frame.
            steps[i].Input(harness.State);
            // Arguments are evaluated from left to right: the first one runs the frame, so the
            // journal read by the message already holds that frame's events.
            Assert.True(steps[i].Events.SequenceEqual(harness.FrameEvents()),
                $"{what}, frame {i + 1}: expected [{string.Join(", ", steps[i].Events)}], got [{string.Join(", ", harness.Journal)}]");
        }
    }

    /// <summary>
    /// The two arrays are the events of the first frame and of the frame after the stick moves from
    /// 0.5 to 0.6. Without the check a value action stays silent until that change and then starts
    /// at (0.6, 0). A button has no new press in the second frame, so it raises nothing there with
    /// or without the check.
    /// </summary>
    [Theory]
    [InlineData("Value", true, new[] { "A Started (0.5, 0)", "A Performed (0.5, 0)" }, new[] { "A Performed (0.6, 0)" })]
    [InlineData("Value", false, new string[0], new[] { "A Started (0.6, 0)", "A Performed (0.6, 0)" })]
    [InlineData("Button", true, new[] { "A Started 1", "A Performed 1" }, new string[0])]
    [InlineData("Button", false, new string[0], new string[0])]
    public void A_control_held_when_the_action_is_enabled_counts_only_with_the_initial_state_check(
        string type, bool initialStateCheck, string[] firstFrame, string[] afterAChange)
    {
        // Stick and button are both held in every case and the path picks the one the action sees,
        // so the same setup serves both types. They must be set before Enable, or they would count
        // as fresh input.
        string path = type == "Value" ? "<Gamepad>/leftStick" : "<Gamepad>/buttonSouth";
        harness.State.GamepadConnected = true;
        harness.State.SetAxis(GamepadAxis.LeftX, 0.5f);
        harness.State.SetGamepadButton(GamepadButton.South, true);
        var asset = harness.Load(OneMap(new[] { Action("A", type, initialStateCheck: initialStateCheck) }, new[] { Binding("A", path) }));
        harness.Watch(asset, "A");
        asset.Enable();

        Assert.Equal(firstFrame, harness.FrameEvents());
        // A change that does not release the control: the stick moves on, the button stays down.
        harness.State.SetAxis(GamepadAxis.LeftX, 0.6f);
        Assert.Equal(afterAChange, harness.FrameEvents());
    }

    /// <summary>
    /// Action() writes initialStateCheck as false here, so the held key never starts the action.
    /// Its release therefore has nothing to cancel, and only the next press raises events.
    /// </summary>
    [Fact]
    public void A_button_held_through_enabling_needs_a_fresh_press()
    {
        harness.State.SetKey(Key.Space, true);
        var asset = harness.Load(OneMap(new[] { Action("A", "Button") }, new[] { Binding("A", "<Keyboard>/space") }));
        harness.Watch(asset, "A");
        asset.Enable();
        // Runs a frame with the key still down, so that the release below comes as a change in a
        // later frame.
        harness.Frame();
        harness.State.SetKey(Key.Space, false);

        Assert.Empty(harness.FrameEvents());
        harness.State.SetKey(Key.Space, true);
        Assert.Equal(new[] { "A Started 1", "A Performed 1" }, harness.FrameEvents());
    }

    /// <summary>
    /// Strength is compared by the size of each binding's value, and a change of driver raises
    /// Performed alone, without a cancel and a new start between.
    /// </summary>
    [Fact]
    public void The_most_actuated_binding_drives_a_value_a_tie_keeps_the_driver_and_the_other_takes_over_when_it_lets_go()
    {
        // The composite has only an "up" part, so W yields (0, 1), of length 1, which can tie with
        // a fully pushed stick.
        var asset = harness.Load(OneMap(new[] { Action("A", "Value", "Vector2") },
            Composite("A", "2DVector", ("up", "<Keyboard>/w", "")).Append(Binding("A", "<Gamepad>/leftStick"))));
        var action = harness.Watch(asset, "A");
        asset.Enable();
        harness.State.GamepadConnected = true;

        harness.State.SetAxis(GamepadAxis.LeftX, 1);
        Assert.Equal(new[] { "A Started (1, 0)", "A Performed (1, 0)" }, harness.FrameEvents());
        // Both bindings now have length 1. The stick was driving and keeps the action, so its
        // value stays (1, 0) and no event is raised.
        harness.State.SetKey(Key.W, true);
        Assert.Empty(harness.FrameEvents());
        // The stick falls to length 0.3 while W still gives 1, so the composite takes over in this
        // frame.
        harness.State.SetAxis(GamepadAxis.LeftX, 0.3f);
        Assert.Equal(new[] { "A Performed (0, 1)" }, harness.FrameEvents());
        // For a composite the active control is the part that is pressed, not the composite
        // binding itself.
        Assert.Equal("<Keyboard>/w", action.ActiveControl!.Path);
        // With W up the composite yields zero and the stick, still at 0.3, drives again. The
        // action goes on and is not canceled.
        harness.State.SetKey(Key.W, false);
        Assert.Equal(new[] { "A Performed (0.3, 0)" }, harness.FrameEvents());
        Assert.Equal("<Gamepad>/leftStick", action.ActiveControl!.Path);
    }

    /// <summary>
    /// Covers the three types with one key. The pass-through case matters most: letting go of a
    /// control gives it "Performed 0", as in Sequences, yet disabling it still gives a cancel.
    /// </summary>
    [Theory]
    [InlineData("Button", "<Keyboard>/space")]
    [InlineData("Value", "<Keyboard>/space")]
    [InlineData("PassThrough", "<Keyboard>/space")]
    public void Disabling_an_action_in_progress_cancels_it_and_silences_it(string type, string path)
    {
        var asset = harness.Load(OneMap(new[] { Action("A", type) }, new[] { Binding("A", path) }));
        var action = harness.Watch(asset, "A");
        asset.Enable();
        harness.State.SetKey(Key.Space, true);
        harness.Frame();
        // Drops the events of the press, so the journal shows only what Disable raises.
        harness.Journal.Clear();

        asset.Disable();

        // No frame has run since Disable, so the cancel is raised within that call.
        Assert.Equal(new[] { "A Canceled 0" }, harness.Journal);
        Assert.Equal(InputActionPhase.Disabled, action.Phase);
        Assert.Equal(0f, action.ReadValue<float>());
        // Releasing the key is a real change of input, so an empty journal shows that the disabled
        // action no longer listens.
        harness.State.SetKey(Key.Space, false);
        Assert.Empty(harness.FrameEvents());
    }

    /// <summary>
    /// The handler records what the context says while the event is being raised, and the
    /// assertions compare it after the frame.
    /// </summary>
    [Fact]
    public void The_context_gives_the_control_the_frame_time_and_refuses_the_wrong_value_type()
    {
        var asset = harness.Load(OneMap(new[] { Action("Jump", "Button", "Button") }, new[] { Binding("Jump", "<Keyboard>/space") }));
        var jump = asset.FindAction("Jump")!;
        var seen = new List<(InputActionPhase, string?, double, bool)>();
        // The wrong read is tried inside the handler, while the context is current. If it did not
        // throw, Assert.Throws would fail before Add is reached, seen would stay empty and
        // Assert.Single below would fail.
        jump.Performed += c => seen.Add((c.Phase, c.Control?.Path, c.Time,
            Assert.Throws<InvalidOperationException>(() => c.ReadValue<Vector2>()).Message.Contains("Test/Jump")));
        asset.Enable();
        // Lets some frames pass first, so the recorded time belongs to a later frame and not to
        // the first one.
        harness.Host.RunFrames(3);

        harness.State.SetKey(Key.Space, true);
        harness.Frame();

        var (phase, control, time, namedTheAction) = Assert.Single(seen);
        Assert.Equal(InputActionPhase.Performed, phase);
        Assert.Equal("<Keyboard>/space", control);
        // No frame has run since the press, so the clock still shows the time of the frame that
        // raised the event.
        Assert.Equal(harness.Host.World.Clock.UnscaledTime, time);
        Assert.True(namedTheAction);
        // The key is still down, and a button stays in Performed until it is released.
        Assert.Equal(InputActionPhase.Performed, jump.Phase);
    }

    /// <summary>
    /// Both keys go down in the same frame, so Fire has to be evaluated in a frame in which Jump's
    /// handler throws.
    /// </summary>
    [Fact]
    public void A_failing_handler_is_logged_and_the_other_actions_still_run()
    {
        var asset = harness.Load(OneMap(new[] { Action("Jump", "Button"), Action("Fire", "Button") },
            new[] { Binding("Jump", "<Keyboard>/space"), Binding("Fire", "<Keyboard>/f") }));
        // Jump is not watched, so the journal holds Fire's events alone.
        asset.FindAction("Jump")!.Performed += _ => throw new InvalidOperationException("broken handler");
        harness.Watch(asset, "Fire");
        asset.Enable();
        // Capturing starts before the frame that throws, as the log line is written during that
        // frame.
        using var log = Log.Capture();

        harness.State.SetKey(Key.Space, true);
        harness.State.SetKey(Key.F, true);
        var events = harness.FrameEvents();

        Assert.Equal(new[] { "Fire Started 1", "Fire Performed 1" }, events);
        // One line must hold both the action and the exception's message, so that a reader of the
        // log can tell whose handler broke.
        Assert.Contains(log.Lines, l => l.Contains("Test/Jump") && l.Contains("broken handler"));
    }

    /// <summary>
    /// Two assets share one updater: after both are enabled the list holds the poller and one
    /// InputActionUpdater, not two.
    /// </summary>
    [Fact]
    public void Enabling_joins_the_world_frame_start_systems_once_after_those_already_there()
    {
        var poller = new Poller();
        harness.Host.World.FrameStartSystems.Add(poller);
        var first = harness.Load(OneMap(new[] { Action("A", "Button") }, new[] { Binding("A", "<Keyboard>/a") }));
        var second = harness.Load(OneMap(new[] { Action("B", "Button") }, new[] { Binding("B", "<Keyboard>/b") }));

        first.Enable();
        second.Enable();

        var systems = harness.Host.World.FrameStartSystems;
        Assert.Equal(2, systems.Count);
        Assert.Same(poller, systems[0]);
        var updater = Assert.IsType<InputActionUpdater>(systems[1]);
        // The single updater lists the actions of both assets in the order in which they were
        // enabled.
        Assert.Equal(new[] { "Test/A", "Test/B" }, updater.EnabledActions.Select(a => a.ToString()));
    }

    [Fact]
    public void A_key_pressed_by_the_poller_in_the_same_frame_is_seen_that_frame()
    {
        var asset = harness.Load(OneMap(new[] { Action("A", "Button") }, new[] { Binding("A", "<Keyboard>/a") }));
        harness.Watch(asset, "A");
        // The poller has to be added before Enable, which appends the updater behind it. The key
        // is then already down when the updater reads the state in the same frame.
        harness.Host.World.FrameStartSystems.Add(new Poller(() => harness.State.SetKey(Key.A, true)));
        asset.Enable();

        Assert.Equal(new[] { "A Started 1", "A Performed 1" }, harness.FrameEvents());
    }

    /// <summary>
    /// Mixes the three action types, processors, a composite and a pointer binding, so the measured
    /// frames run through many paths of the evaluation.
    /// </summary>
    [Fact]
    public void Evaluating_a_frame_allocates_nothing()
    {
        var asset = harness.Load(OneMap(
            new[] { Action("Move", "Value", "Vector2"), Action("Jump", "Button"), Action("Sprint", "PassThrough") },
            new[]
            {
                Binding("Move", "<Gamepad>/leftStick", processors: "InvertVector2,StickDeadzone,ScaleVector2(x=2,y=2)"),
                Binding("Jump", "<Keyboard>/space"), Binding("Sprint", "<Keyboard>/leftShift"), Binding("Sprint", "<Pointer>/delta"),
            }.Concat(Composite("Move", "2DVector", ("up", "<Keyboard>/w", ""), ("left", "<Keyboard>/a", "")))));
        // Counts events with an integer instead of watching the actions, because the journal
        // builds strings and would itself allocate.
        int events = 0;
        foreach (var action in asset)
        {
            action.Started += _ => events++;
            action.Performed += _ => events++;
            action.Canceled += _ => events++;
        }
        asset.Enable();
        // No other system was added to this world, so the updater that Enable registered is at
        // index 0. Calling it directly keeps the rest of the frame out of the measurement.
        var updater = (InputActionUpdater)harness.Host.World.FrameStartSystems[0];
        harness.State.GamepadConnected = true;
        // The inputs repeat after 3, 4, 5, 7 and 11 frames, so their combinations keep changing.
        // Space, for example, is down in one frame of three, and the stick steps from 0 to 6/7 and
        // back to 0.
        void Play(int frame)
        {
            harness.State.SetKey(Key.Space, frame % 3 == 0);
            harness.State.SetKey(Key.W, frame % 4 < 2);
            harness.State.SetKey(Key.LeftShift, frame % 5 == 0);
            harness.State.SetAxis(GamepadAxis.LeftX, frame % 7 / 7f);
            harness.State.PointerPosition = new Vector2(frame % 11, 3);
            updater.OnFrameStart();
        }
        // A warm-up, so that one-time allocations of the first frames fall outside the
        // measurement.
        for (int frame = 0; frame < 50; frame++) Play(frame);
        int before = events;

        // This counter covers the current thread only, so tests on other threads do not disturb
        // it. Play must therefore run on this thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 500; frame++) Play(frame);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // Guards against an empty success: zero allocations would prove little if the 500 frames
        // had raised hardly any events.
        Assert.True(events - before > 500, $"only {events - before} events");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Stands in for a system that reads devices at the start of a frame. Without a delegate it
    /// does nothing and only takes up a place in the list.
    /// </summary>
    private sealed class Poller(Action? poll = null) : IFrameStartSystem
    {
        public void OnFrameStart() => poll?.Invoke();
    }
}
