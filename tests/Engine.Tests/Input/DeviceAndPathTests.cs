/*
 * Checks how control paths such as "<Keyboard>/w" turn into device controls, and how raw input
 * state reaches those controls. The path tests call ControlPath.Resolve directly and the key test
 * refreshes a DeviceReadings by hand. The pointer and gamepad tests go through a loaded asset: it
 * is enabled, harness.State is changed, and a frame is run before the result is read. xUnit makes
 * a new instance for each test case, so the harness is not shared between cases.
 */
using System.Numerics;
using Tenform.Engine.Input;
using Tenform.Engine.Input.Actions;
using static Tenform.Engine.Tests.Input.AssetJson;

namespace Tenform.Engine.Tests.Input;

public sealed class DeviceAndPathTests : IDisposable
{
    private readonly ActionHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The controls are compared in order, so &lt;Pointer&gt; must give mouse, touchscreen and pen
    /// in that order. Case and outer spaces in the path are ignored, and the result has the
    /// control's own spelling.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/w", "<Keyboard>/w")]
    [InlineData("<keyboard>/UPARROW", "<Keyboard>/upArrow")]
    [InlineData("<Pointer>/delta", "<Mouse>/delta", "<Touchscreen>/delta", "<Pen>/delta")]
    [InlineData("<Touchscreen>/primaryTouch/position", "<Touchscreen>/primaryTouch/position")]
    [InlineData("<Gamepad>/leftStick/up", "<Gamepad>/leftStick/up")]
    [InlineData(" <Mouse>/position ", "<Mouse>/position")]
    public void A_path_names_its_control_on_every_device_of_the_layout(string path, params string[] controls)
    {
        Assert.Equal(controls, ControlPath.Resolve(path).Select(c => c.Path));
    }

    [Theory]
    [InlineData("<Keyboard>/spcae", "<Keyboard> has no control \"spcae\"")]
    [InlineData("<Joystick>/trigger", "there is no device <Joystick>")]
    [InlineData("Keyboard/w", "is not a control path")]
    [InlineData("<Keyboard>w", "is not a control path")]
    [InlineData("<Keyboard>/", "names no control after its device")]
    [InlineData("<>/w", "is not a control path")]
    public void A_path_that_names_no_control_is_refused(string path, string problem)
    {
        Assert.Contains(problem, Assert.Throws<FormatException>(() => ControlPath.Resolve(path)).Message);
    }

    [Fact]
    public void Every_key_drives_its_own_keyboard_control_and_no_other()
    {
        var readings = new DeviceReadings();
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            // A fresh state holds just this key, while readings lives through the whole loop, so a
            // control that Refresh left at 1 from the key before would show as a second name in
            // held.
            var state = new InputState();
            state.SetKey(key, true);
            readings.Refresh(state);
            var held = InputDevices.Keyboard.Controls.Where(c => c.Read(readings).Raw.X == 1f).Select(c => c.Name);
            Assert.Equal(new[] { InputDevices.ControlName(key) }, held);
        }
    }

    [Fact]
    public void The_pointer_reads_y_up_and_the_touch_follows_it_only_while_the_left_button_is_down()
    {
        var asset = harness.Load(OneMap(
            new[]
            {
                Action("MousePos", "Value", "Vector2"), Action("MouseDelta", "Value", "Vector2"),
                Action("TouchPos", "Value", "Vector2"), Action("TouchDelta", "Value", "Vector2"),
            },
            new[]
            {
                Binding("MousePos", "<Mouse>/position"), Binding("MouseDelta", "<Mouse>/delta"),
                Binding("TouchPos", "<Touchscreen>/primaryTouch/position"), Binding("TouchDelta", "<Touchscreen>/delta"),
            }));
        asset.Enable();
        // The window is 540×960 pixels; the backend reports the pointer from the top-left corner.
        var frames = new (float X, float Y, bool Down, string MousePos, string MouseDelta, string TouchPos, string TouchDelta)[]
        {
            (100, 900, false, "(100, 60)", "(0, 0)", "(0, 0)", "(0, 0)"),
            (110, 880, false, "(110, 80)", "(10, 20)", "(0, 0)", "(0, 0)"),
            (110, 880, true, "(110, 80)", "(0, 0)", "(110, 80)", "(0, 0)"),
            (125, 870, true, "(125, 90)", "(15, 10)", "(125, 90)", "(15, 10)"),
            (140, 860, false, "(140, 100)", "(15, 10)", "(125, 90)", "(0, 0)"),
        };
        // An extra frame at the first row's place, so that row sees no movement and its delta is
        // (0, 0).
        harness.State.PointerPosition = new Vector2(100, 900);
        harness.Frame();
        foreach (var f in frames)
        {
            // Heights are flipped against 960: 900 reads as 60 and 880 as 80, so moving up gives a
            // positive delta of 20. Pressing without moving sets the touch position but gives no
            // touch delta; after the release the touch keeps (125, 90) while the mouse goes on to
            // (140, 100).
            harness.State.PointerPosition = new Vector2(f.X, f.Y);
            harness.State.SetMouseButton(MouseButton.Left, f.Down);
            harness.Frame();
            string Read(string action) => ActionHarness.Format(asset.FindAction(action)!.ReadValue<Vector2>());
            Assert.Equal((f.MousePos, f.MouseDelta, f.TouchPos, f.TouchDelta),
                (Read("MousePos"), Read("MouseDelta"), Read("TouchPos"), Read("TouchDelta")));
        }
    }

    [Fact]
    public void A_gamepad_counts_only_while_connected_and_no_pen_is_ever_present()
    {
        var state = new InputState();
        Assert.Equal(new[] { "Keyboard", "Mouse", "Touchscreen" }, InputDevices.Present(state).Select(d => d.Layout));
        state.GamepadConnected = true;
        Assert.Equal(new[] { "Keyboard", "Mouse", "Touchscreen", "Gamepad" }, InputDevices.Present(state).Select(d => d.Layout));

        var asset = harness.Load(OneMap(new[] { Action("Jump", "Button") }, new[] { Binding("Jump", "<Gamepad>/buttonSouth") }));
        harness.Watch(asset, "Jump");
        asset.Enable();
        // The button goes down before the gamepad is connected, so the first frame is silent.
        // Connecting is then the only change, and the button still held starts and performs Jump.
        harness.State.SetGamepadButton(GamepadButton.South, true);
        Assert.Empty(harness.FrameEvents());
        harness.State.GamepadConnected = true;
        Assert.Equal(new[] { "Jump Started 1", "Jump Performed 1" }, harness.FrameEvents());
    }
}
