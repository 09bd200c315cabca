/*
 * Builds a fixed set of input devices whose controls are names paired with functions that read a
 * frame's values. The build methods only register those functions through InputDevice.Add; nothing
 * is read until a control is given a DeviceReadings, so the devices themselves hold no input
 * state. All lists every device a binding path can name, while Present narrows that list with each
 * device's own presence test.
 */
using System.Numerics;

namespace Tenform.Engine.Input.Actions;

/// <summary>
/// The devices of the desktop game as the actions see them: the keyboard, the mouse, the
/// touchscreen that the mouse stands in for (the left button is the finger), one gamepad while it
/// is connected, and a pen layout that bindings may name but no device provides.
/// </summary>
public static class InputDevices
{
    /// <summary>
    /// Static initialisers run in the order they are written, so these five must stay above All;
    /// below it, their entries in that list would be null.
    /// </summary>
    public static InputDevice Keyboard { get; } = BuildKeyboard();
    public static InputDevice Mouse { get; } = BuildMouse();
    public static InputDevice Touchscreen { get; } = BuildTouchscreen();
    public static InputDevice Pen { get; } = BuildPen();
    public static InputDevice Gamepad { get; } = BuildGamepad();

    /// <summary>Every device kind, in the order bindings resolve to them.</summary>
    public static IReadOnlyList<InputDevice> All { get; } = new[] { Keyboard, Mouse, Touchscreen, Pen, Gamepad };

    /// <summary>The devices present in this state (the gamepad only while connected).</summary>
    public static List<InputDevice> Present(InputState state)
    {
        // A new list on each call, in the order of All. InputControlScheme.PickDevicesFrom takes
        // the first device a requirement accepts, so with this list that order settles which of
        // two acceptable devices is taken.
        var present = new List<InputDevice>();
        foreach (var device in All)
            if (device.IsPresent(state)) present.Add(device);
        return present;
    }

    /// <summary>The control name a key has in binding paths ("w", "space", "upArrow", "leftShift", "1", "f5").</summary>
    public static string ControlName(Key key) => key switch
    {
        >= Key.A and <= Key.Z => ((char)('a' + (key - Key.A))).ToString(),
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        >= Key.F1 and <= Key.F12 => "f" + (1 + (key - Key.F1)),
        Key.LeftControl => "leftCtrl",
        Key.RightControl => "rightCtrl",
        Key.Up => "upArrow",
        Key.Down => "downArrow",
        Key.Left => "leftArrow",
        Key.Right => "rightArrow",
        _ => char.ToLowerInvariant(key.ToString()[0]) + key.ToString()[1..],
    };

    private static InputDevice BuildKeyboard()
    {
        var keyboard = new InputDevice("Keyboard", null, static _ => true);
        foreach (var key in Enum.GetValues<Key>())
        {
            // None gets no control, so no path can reach it. The remaining names must differ by
            // more than case, because InputDevice.Add throws on a duplicate.
            if (key == Key.None) continue;
            // The lambda captures this pass's own key, so each control keeps reading the key it
            // was named after.
            keyboard.Add(ControlName(key), r => r.State.IsKeyHeld(key) ? 1f : 0f);
        }
        return keyboard;
    }

    private static InputDevice BuildMouse()
    {
        var mouse = new InputDevice("Mouse", "Pointer", static _ => true);
        mouse.Add("position", static r => r.PointerPosition);
        mouse.Add("delta", static r => r.PointerDelta);
        // The wheel is a single number; it goes into y with x at zero, so a Wheel of -1 reads as
        // (0, -1).
        mouse.Add("scroll", static r => new Vector2(0, r.State.Wheel));
        // Reads the same button as leftButton, so paths written with either name work.
        mouse.Add("press", static r => Held(r, MouseButton.Left));
        mouse.Add("leftButton", static r => Held(r, MouseButton.Left));
        mouse.Add("rightButton", static r => Held(r, MouseButton.Right));
        mouse.Add("middleButton", static r => Held(r, MouseButton.Middle));
        return mouse;
    }

    private static InputDevice BuildTouchscreen()
    {
        var touch = new InputDevice("Touchscreen", "Pointer", static _ => true);
        // Registers each control under two names, such as "position" and "primaryTouch/position".
        // The prefix changes only the name; both read the same value.
        foreach (var prefix in new[] { "", "primaryTouch/" })
        {
            touch.Add(prefix + "position", static r => r.TouchPosition);
            touch.Add(prefix + "delta", static r => r.TouchDelta);
            touch.Add(prefix + "press", static r => r.Touching ? 1f : 0f);
        }
        return touch;
    }

    private static InputDevice BuildPen()
    {
        // The presence test is always false, so Present leaves the pen out, yet paths to its
        // controls still resolve and read as zero.
        var pen = new InputDevice("Pen", "Pointer", static _ => false);
        pen.Add("position", static _ => Vector2.Zero);
        pen.Add("delta", static _ => Vector2.Zero);
        pen.Add("press", static _ => 0f);
        pen.Add("tip", static _ => 0f);
        return pen;
    }

    private static InputDevice BuildGamepad()
    {
        // Only this presence test looks at GamepadConnected; the controls below read the stored
        // buttons and axes either way.
        var pad = new InputDevice("Gamepad", null, static s => s.GamepadConnected);
        AddStick(pad, "leftStick", GamepadAxis.LeftX, GamepadAxis.LeftY);
        AddStick(pad, "rightStick", GamepadAxis.RightX, GamepadAxis.RightY);
        // Opposite directions cancel, so left and right together give x = 0. A diagonal is not
        // shortened: up and right give (1, 1).
        pad.Add("dpad", static r => new Vector2(
            Pad(r, GamepadButton.DpadRight) - Pad(r, GamepadButton.DpadLeft),
            Pad(r, GamepadButton.DpadUp) - Pad(r, GamepadButton.DpadDown)));
        pad.Add("dpad/up", static r => Pad(r, GamepadButton.DpadUp));
        pad.Add("dpad/down", static r => Pad(r, GamepadButton.DpadDown));
        pad.Add("dpad/left", static r => Pad(r, GamepadButton.DpadLeft));
        pad.Add("dpad/right", static r => Pad(r, GamepadButton.DpadRight));
        // The triggers are read from their axes, not from the buttons of the same name, so a half
        // pull gives a value between 0 and 1.
        pad.Add("leftTrigger", static r => r.State.Axis(GamepadAxis.LeftTrigger));
        pad.Add("rightTrigger", static r => r.State.Axis(GamepadAxis.RightTrigger));
        foreach (var (name, button) in new[]
        {
            ("buttonSouth", GamepadButton.South), ("buttonEast", GamepadButton.East),
            ("buttonWest", GamepadButton.West), ("buttonNorth", GamepadButton.North),
            ("leftShoulder", GamepadButton.LeftShoulder), ("rightShoulder", GamepadButton.RightShoulder),
            ("select", GamepadButton.Select), ("start", GamepadButton.Start),
            ("leftStickPress", GamepadButton.LeftStick), ("rightStickPress", GamepadButton.RightStick),
        })
            pad.Add(name, r => Pad(r, button));
        return pad;
    }

    private static void AddStick(InputDevice pad, string name, GamepadAxis x, GamepadAxis y)
    {
        pad.Add(name, r => new Vector2(r.State.Axis(x), r.State.Axis(y)));
        pad.Add(name + "/x", r => r.State.Axis(x));
        pad.Add(name + "/y", r => r.State.Axis(y));
        // The four directions split the signed axes into one-way values that never go below zero:
        // y = -0.6 gives up 0 and down 0.6.
        pad.Add(name + "/up", r => MathF.Max(r.State.Axis(y), 0));
        pad.Add(name + "/down", r => MathF.Max(-r.State.Axis(y), 0));
        pad.Add(name + "/left", r => MathF.Max(-r.State.Axis(x), 0));
        pad.Add(name + "/right", r => MathF.Max(r.State.Axis(x), 0));
    }

    private static float Held(DeviceReadings r, MouseButton button) => r.State.IsMouseHeld(button) ? 1f : 0f;

    private static float Pad(DeviceReadings r, GamepadButton button) => r.State.IsGamepadHeld(button) ? 1f : 0f;
}
