/*
 * Checks how control schemes pick devices and how binding masks and device lists narrow what
 * drives an action. The scheme tests build an asset that holds only schemes and ask it for a
 * match, with no frame run. The filter tests load an asset with actions through the harness,
 * enable it, and judge the filters by holding controls and running frames. Device lists are
 * written as layout names parted by spaces, which Devices turns into the engine's own device
 * objects.
 */
using Tenform.Engine.Input;
using Tenform.Engine.Input.Actions;
using static Tenform.Engine.Tests.Input.AssetJson;

namespace Tenform.Engine.Tests.Input;

public sealed class SchemeAndFilterTests : IDisposable
{
    private readonly ActionHarness harness = new();

    public void Dispose() => harness.Dispose();

    private static readonly Dictionary<string, InputDevice> devices = InputDevices.All.ToDictionary(d => d.Layout);

    /// <summary>
    /// In each requirement the first flag lets it go unmet, and the second makes it an alternative
    /// to the one before: PadOrKeys is content with a keyboard alone, and takes only the gamepad
    /// when both are there.
    /// </summary>
    private static readonly Dictionary<string, (string, bool, bool)[]> schemes = new()
    {
        ["KeyboardMouse"] = new[] { ("<Keyboard>", false, false), ("<Mouse>", false, false) },
        ["Gamepad"] = new[] { ("<Gamepad>", true, false), ("<XInputController>", true, false), ("<DualShockGamepad>", true, false) },
        ["Empty"] = Array.Empty<(string, bool, bool)>(),
        ["PadOrKeys"] = new[] { ("<Gamepad>", false, false), ("<Keyboard>", false, true) },
        ["AnyPointer"] = new[] { ("<Pointer>", false, false) },
    };

    /// <summary>
    /// A failed match still lists what it did find, as with KeyboardMouse given only a keyboard.
    /// Optional requirements are not enough by themselves: the Gamepad scheme fails when no gamepad
    /// is at hand. A requirement takes one device, the first that fits in the order given, so
    /// AnyPointer takes the touchscreen listed before the mouse.
    /// </summary>
    [Theory]
    [InlineData("KeyboardMouse", "Keyboard Mouse Touchscreen", true, "Keyboard Mouse")]
    [InlineData("KeyboardMouse", "Keyboard", false, "Keyboard")]
    [InlineData("Gamepad", "Keyboard Mouse", false, "")]
    [InlineData("Gamepad", "Keyboard Mouse Gamepad", true, "Gamepad")]
    [InlineData("Empty", "Keyboard Mouse Gamepad", false, "")]
    [InlineData("PadOrKeys", "Keyboard Mouse", true, "Keyboard")]
    [InlineData("PadOrKeys", "Gamepad Keyboard", true, "Gamepad")]
    [InlineData("PadOrKeys", "Mouse", false, "")]
    [InlineData("AnyPointer", "Keyboard Touchscreen Mouse", true, "Touchscreen")]
    public void A_scheme_takes_the_devices_it_asks_for(string scheme, string available, bool success, string taken)
    {
        var built = FromJson(schemes.Select(s => Scheme(s.Key, s.Value))).FindControlScheme(scheme)!;

        var match = built.PickDevicesFrom(Devices(available));

        Assert.Equal(success, match.IsSuccessfulMatch);
        Assert.Equal(Devices(taken), match.Devices);
    }

    [Theory]
    [InlineData("Keyboard Mouse Touchscreen Gamepad", "KeyboardMouse")]
    [InlineData("Gamepad Touchscreen", "Gamepad")]
    [InlineData("Touchscreen", null)]
    public void The_scheme_for_the_devices_at_hand_is_the_one_that_takes_the_most(string available, string? expected)
    {
        // Gamepad is listed first, so when both schemes fit, KeyboardMouse can win only by taking
        // two devices against one. With a touchscreen alone neither fits and the result is null.
        var asset = FromJson(new[] { Scheme("Gamepad", schemes["Gamepad"]), Scheme("KeyboardMouse", schemes["KeyboardMouse"]) });

        Assert.Equal(expected, asset.FindControlSchemeForDevices(Devices(available))?.Scheme.Name);
    }

    [Theory]
    // Which controls still drive Jump and Move under a binding mask or a device list.
    [InlineData(null, null, true, true, true, true)]
    [InlineData("KeyboardMouse", null, true, false, true, false)]
    [InlineData("Gamepad", null, false, true, false, true)]
    [InlineData("Gamepad;KeyboardMouse", null, true, true, true, true)]
    [InlineData("Touch", null, false, false, false, false)]
    [InlineData(null, "Gamepad", false, true, false, true)]
    [InlineData(null, "Keyboard", true, false, true, false)]
    [InlineData("KeyboardMouse", "Gamepad", false, false, false, false)]
    public void Masks_and_device_lists_decide_which_bindings_drive_the_actions(
        string? group, string? only, bool spaceJumps, bool padJumps, bool keysMove, bool stickMoves)
    {
        var asset = harness.Load(OneMap(
            new[] { Action("Jump", "Button"), Action("Move", "Value", "Vector2") },
            new[]
            {
                Binding("Jump", "<Keyboard>/space", groups: "KeyboardMouse"),
                Binding("Jump", "<Gamepad>/buttonSouth", groups: "Gamepad"),
                Binding("Move", "<Gamepad>/leftStick", groups: "Gamepad"),
            }.Concat(Composite("Move", "2DVector", ("up", "<Keyboard>/w", "KeyboardMouse")))));
        // A null mask or device list sets no limit. A mask of several groups lets through a
        // binding in either one, and a mask and a list apply together: KeyboardMouse with only a
        // gamepad leaves nothing.
        asset.BindingMask = group == null ? null : InputBinding.MaskByGroup(group);
        asset.Devices = only == null ? null : Devices(only);
        asset.Enable();
        // The gamepad is connected in every case, so a control that drives nothing was held back
        // by the mask or the list.
        harness.State.GamepadConnected = true;
        var jump = asset.FindAction("Jump")!;
        var move = asset.FindAction("Move")!;

        // Holds one control for a frame, notes whether the action is performed, then lets go and
        // runs another frame. Without that second frame W would still be driving Move when the
        // stick is tried.
        bool Drives(Action<bool> hold, InputAction action)
        {
            hold(true);
            harness.Frame();
            bool moved = action.Phase == InputActionPhase.Performed;
            hold(false);
            harness.Frame();
            return moved;
        }

        Assert.Equal(
            (spaceJumps, padJumps, keysMove, stickMoves),
            (Drives(h => harness.State.SetKey(Key.Space, h), jump),
             Drives(h => harness.State.SetGamepadButton(GamepadButton.South, h), jump),
             Drives(h => harness.State.SetKey(Key.W, h), move),
             Drives(h => harness.State.SetAxis(GamepadAxis.LeftY, h ? 1 : 0), move)));
    }

    [Fact]
    public void Changing_the_mask_while_a_key_is_held_cancels_what_it_drove()
    {
        var asset = harness.Load(OneMap(new[] { Action("Move", "Value", "Vector2") },
            Composite("Move", "2DVector", ("up", "<Keyboard>/w", "KeyboardMouse"))));
        harness.Watch(asset, "Move");
        asset.Enable();
        harness.State.SetKey(Key.W, true);
        harness.Frame();

        // The key stays down, so only the mask, which shuts out Move's single binding, can bring
        // about the cancel and the value of zero.
        asset.BindingMask = InputBinding.MaskByGroup("Gamepad");

        Assert.Equal(new[] { "Move Canceled (0, 0)" }, harness.FrameEvents());
    }

    private static InputActionAsset FromJson(IEnumerable<System.Text.Json.Nodes.JsonObject> schemeList) =>
        InputActionAsset.FromJson(OneMap(Array.Empty<System.Text.Json.Nodes.JsonObject>(), Array.Empty<System.Text.Json.Nodes.JsonObject>(), schemeList), "Test.json");

    /// <summary>
    /// RemoveEmptyEntries makes a blank list an empty array; a layout name that is not in devices
    /// throws.
    /// </summary>
    private static InputDevice[] Devices(string layouts) =>
        layouts.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(l => devices[l]).ToArray();
}
