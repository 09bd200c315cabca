/*
 * Feeds keys, sticks and pointer positions into a headless world and checks the values and
 * callbacks that the game's InputController gives back. A test enables a map, changes the input
 * state, runs a frame, and only then reads: actions are updated by the frame, not by the change.
 * Callbacks are checked through RecordingHandler, whose handlers all write to the one journal of
 * the test.
 */
using System.Numerics;
using Tenform.Engine.Input;

namespace Tenform.Game.Tests.Input;

public sealed class InputControllerPlayTests : IDisposable
{
    private readonly ControllerHarness harness = new();
    private readonly List<string> journal = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Takes Key names joined by "+", so "W+D" sets two keys before the same frame. Keys stay as
    /// they are until a call with held false.
    /// </summary>
    private void Hold(string keys, bool held = true)
    {
        foreach (var key in keys.Split('+', StringSplitOptions.RemoveEmptyEntries)) harness.State.SetKey(Enum.Parse<Key>(key), held);
    }

    /// <summary>
    /// For values that went through float processors, where rounding rules out exact equality.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {ControllerHarness.Format(expected)}, got {ControllerHarness.Format(actual)}");

    [Theory]
    [InlineData("W", 0, 1)]
    [InlineData("Up", 0, 1)]
    [InlineData("S", 0, -1)]
    [InlineData("Down", 0, -1)]
    [InlineData("A", -1, 0)]
    [InlineData("Left", -1, 0)]
    [InlineData("D", 1, 0)]
    [InlineData("Right", 1, 0)]
    // Mode 1 is digital without normalising: a diagonal is (±1, ±1).
    [InlineData("W+D", 1, 1)]
    [InlineData("Up+Left", -1, 1)]
    [InlineData("S+Right", 1, -1)]
    [InlineData("W+Down", 0, 0)]
    [InlineData("W+Up", 0, 1)]
    [InlineData("A+Left", -1, 0)]
    public void WASD_and_the_arrow_keys_both_drive_Move(string keys, float x, float y)
    {
        harness.Controller.Player.Enable();
        Hold(keys);

        harness.Frame();

        // Exact comparison is fine, as the keys give whole numbers. Opposite keys cancel out
        // (W+Down gives 0), and two keys for one direction count once (W+Up gives 1, not 2).
        Assert.Equal(new Vector2(x, y), harness.Controller.Player.Move.ReadValue<Vector2>());
    }

    [Theory]
    // Move: the left stick through the dead zone.
    [InlineData("Move", GamepadAxis.LeftX, GamepadAxis.LeftY, 0.1f, 0.05f, 0, 0)]
    [InlineData("Move", GamepadAxis.LeftX, GamepadAxis.LeftY, 0.525f, 0, 0.5f, 0)]
    [InlineData("Move", GamepadAxis.LeftX, GamepadAxis.LeftY, 0, -0.98f, 0, -1)]
    [InlineData("Move", GamepadAxis.LeftX, GamepadAxis.LeftY, 0.3f, 0.4f, 0.28125f, 0.375f)]
    // Look: the right stick with y inverted first, then the dead zone, then scaled by 300.
    [InlineData("Look", GamepadAxis.RightX, GamepadAxis.RightY, 0.3f, 0.4f, 84.375f, -112.5f)]
    [InlineData("Look", GamepadAxis.RightX, GamepadAxis.RightY, -1, 0, -300, 0)]
    [InlineData("Look", GamepadAxis.RightX, GamepadAxis.RightY, 0.08f, -0.09f, 0, 0)]
    public void The_gamepad_sticks_pass_their_processors_in_order(
        string action, GamepadAxis axisX, GamepadAxis axisY, float stickX, float stickY, float x, float y)
    {
        harness.Controller.Player.Enable();
        harness.State.GamepadConnected = true;
        harness.State.SetAxis(axisX, stickX);
        harness.State.SetAxis(axisY, stickY);

        harness.Frame();

        // The rows fit a dead zone that rescales the stick's length m to (m - 0.125) / 0.8, held
        // between 0 and 1. For (0.3, 0.4), m is 0.5 and becomes 0.46875, which gives (0.28125,
        // 0.375). Look flips y first and multiplies by 300 last: (84.375, -112.5). Scaling before
        // the dead zone would push even a resting stick to full length.
        Near(new Vector2(x, y), harness.Controller.FindAction(action)!.ReadValue<Vector2>());
    }

    [Fact]
    public void The_mouse_looks_with_y_inverted_and_scaled_and_gives_the_touch_position()
    {
        harness.Controller.Enable();
        harness.State.PointerPosition = new Vector2(200, 500);
        // This frame sets the starting position, so that the next one measures only the move from
        // it.
        harness.Frame();

        // 20 pixels right and 10 up (the window counts pixels downwards).
        harness.State.PointerPosition = new Vector2(220, 490);
        harness.Frame();

        // The move is (20, 10) with y upwards; inverting y gives (20, -10), and the scale of 0.05
        // gives (1, -0.5).
        Near(new Vector2(1, -0.5f), harness.Controller.Player.Look.ReadValue<Vector2>());
        // Positions count from the bottom, so 490 from the top of a window 960 high becomes 470.
        Near(new Vector2(220, 470), harness.Controller.Touch.TouchPos.ReadValue<Vector2>());
    }

    [Fact]
    public void A_button_and_a_value_action_start_perform_and_cancel_and_sprint_passes_through()
    {
        var controller = harness.Controller;
        controller.Player.AddCallbacks(new RecordingHandler("h", journal));
        controller.Player.Enable();
        // The rows build on each other, as keys stay held from one to the next: Up is pressed
        // while D is down, so Move goes to (1, 1) with just a Performed. A key that is merely held
        // reports nothing. Sprint has no Started or Canceled; it reports Performed for press and
        // release alike.
        var frames = new (Action Input, string[] Heard)[]
        {
            (() => Hold("Space"), new[] { "h OnJump Started 1", "h OnJump Performed 1" }),
            (() => { }, Array.Empty<string>()),
            (() => Hold("Space", false), new[] { "h OnJump Canceled 0" }),
            (() => Hold("D"), new[] { "h OnMove Started (1, 0)", "h OnMove Performed (1, 0)" }),
            (() => Hold("Up"), new[] { "h OnMove Performed (1, 1)" }),
            (() => Hold("D+Up", false), new[] { "h OnMove Canceled (0, 0)" }),
            (() => Hold("LeftShift"), new[] { "h OnSprint Performed 1" }),
            (() => Hold("LeftShift", false), new[] { "h OnSprint Performed 0" }),
        };

        foreach (var (input, heard) in frames)
        {
            // Emptied before the input, so that a row is compared with the calls of its own frame
            // only.
            journal.Clear();
            input();
            harness.Frame();
            Assert.Equal(heard, journal);
        }
    }

    /// <summary>
    /// Steps to take, then the handlers left listening. Adding one twice counts once, set replaces
    /// all that were there, setting none clears them, and removing one that isn't registered
    /// changes nothing.
    /// </summary>
    public static TheoryData<string[], string[]> Registrations => new()
    {
        { new[] { "add a" }, new[] { "a" } },
        { new[] { "add a", "add a" }, new[] { "a" } },
        { new[] { "add none", "add a" }, new[] { "a" } },
        { new[] { "add a", "add b" }, new[] { "a", "b" } },
        { new[] { "add a", "add b", "set c" }, new[] { "c" } },
        { new[] { "add a", "set a" }, new[] { "a" } },
        { new[] { "add a", "set none" }, Array.Empty<string>() },
        { new[] { "add a", "add b", "remove a" }, new[] { "b" } },
        { new[] { "add a", "remove b" }, new[] { "a" } },
        { new[] { "add a", "remove a", "add a" }, new[] { "a" } },
        { new[] { "add a", "remove a", "remove a" }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Registrations))]
    public void Handlers_hear_each_event_once_per_registration_rule(string[] steps, string[] heard)
    {
        var handlers = new Dictionary<string, RecordingHandler>();
        // Returns the same handler for the same name, so "add a" twice really registers one object
        // twice. The name "none" gives null, which add must ignore and set must take as nobody.
        RecordingHandler? Handler(string name) =>
            name == "none" ? null : handlers.TryGetValue(name, out var h) ? h : handlers[name] = new RecordingHandler(name, journal);
        var player = harness.Controller.Player;
        var touch = harness.Controller.Touch;
        foreach (var step in steps)
        {
            var (verb, name) = (step.Split(' ')[0], step.Split(' ')[1]);
            var handler = Handler(name);
            switch (verb)
            {
                case "add": player.AddCallbacks(handler); touch.AddCallbacks(handler); break;
                case "set": player.SetCallbacks(handler); touch.SetCallbacks(handler); break;
                // Handles "remove"; no row removes none, so the handler is not null here.
                default: player.RemoveCallbacks(handler!); touch.RemoveCallbacks(handler!); break;
            }
        }
        // The pointer stands still, so only the jump and the touch position report.
        harness.State.PointerPosition = new Vector2(10, 950);
        // Enabled after the steps, so that the first events already meet the final set of
        // handlers.
        harness.Controller.Enable();

        Hold("Space");
        harness.Frame();

        var expected = heard.SelectMany(h => new[]
        {
            $"{h} OnJump Started 1", $"{h} OnJump Performed 1",
        }).Concat(heard.SelectMany(h => new[] { $"{h} OnTouchPos Started (10, 10)", $"{h} OnTouchPos Performed (10, 10)" }));
        // Both sides are sorted because the order between handlers and maps is left open.
        // Duplicates survive sorting, so a handler called twice still fails.
        Assert.Equal(expected.OrderBy(e => e), journal.OrderBy(e => e));
    }

    [Fact]
    public void The_map_views_enable_and_disable_their_own_map()
    {
        var controller = harness.Controller;
        controller.Touch.Enable();
        // Turning one map on must leave the other off, since the views share one asset.
        Assert.Equal((false, true), (controller.Player.enabled, controller.Touch.enabled));

        controller.Player.Enable();
        controller.Touch.Disable();
        Assert.Equal((true, false), (controller.Player.enabled, controller.Touch.enabled));

        // Disabling the controller itself reaches the maps behind both views, including Player,
        // which was still on.
        controller.Disable();
        Assert.Equal((false, false), (controller.Player.enabled, controller.Touch.enabled));
    }
}
