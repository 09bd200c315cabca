/*
 * Polls raylib once per frame and writes the results into the world's input state, after
 * BeginFrame has opened the new frame there. Keys and gamepad buttons are translated through pairs
 * of arrays matched by position, so both arrays of a pair must keep the same order. Without a
 * gamepad its buttons read as released and its axes as 0.
 */
using System.Numerics;
using Tenform.Engine.Input;
using static Raylib_cs.Raylib;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibKey = Raylib_cs.KeyboardKey;
using RaylibMouse = Raylib_cs.MouseButton;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Tenform.Engine.Raylib.Input;

/// <summary>Copies the keyboard, mouse, wheel and first gamepad into its world's <see cref="World.Input"/> at the start of every frame.</summary>
public sealed class RaylibInput : IFrameStartSystem
{
    private readonly World world;

    public RaylibInput(World world) => this.world = world;

    private const int Pad = 0;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    /// <summary>
    /// Must stay below Keys: static fields are initialised in the order written, and BuildKeyMap
    /// reads Keys.
    /// </summary>
    private static readonly RaylibKey[] KeyMap = BuildKeyMap();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    /// <summary>
    /// Entry i belongs to PadButtons[i], which Enum.GetValues sorts by value, so a button added to
    /// GamepadButton needs its entry here at the matching place.
    /// </summary>
    private static readonly RaylibPad[] PadMap =
    {
        RaylibPad.RightFaceDown, RaylibPad.RightFaceRight, RaylibPad.RightFaceLeft, RaylibPad.RightFaceUp,
        RaylibPad.LeftTrigger1, RaylibPad.RightTrigger1, RaylibPad.LeftTrigger2, RaylibPad.RightTrigger2,
        RaylibPad.MiddleLeft, RaylibPad.MiddleRight, RaylibPad.LeftThumb, RaylibPad.RightThumb,
        RaylibPad.LeftFaceUp, RaylibPad.LeftFaceDown, RaylibPad.LeftFaceLeft, RaylibPad.LeftFaceRight,
    };

    public void OnFrameStart()
    {
        var input = world.Input;
        input.BeginFrame();
        // Starts at 1 to pass over Key.None, which has no raylib key.
        for (int i = 1; i < Keys.Length; i++) input.SetKey(Keys[i], IsKeyDown(KeyMap[i]));
        input.WindowSize = new Vector2(GetScreenWidth(), GetScreenHeight());
        input.PointerPosition = GetMousePosition();
        input.SetMouseButton(MouseButton.Left, IsMouseButtonDown(RaylibMouse.Left));
        input.SetMouseButton(MouseButton.Right, IsMouseButtonDown(RaylibMouse.Right));
        input.SetMouseButton(MouseButton.Middle, IsMouseButtonDown(RaylibMouse.Middle));
        input.Wheel = GetMouseWheelMove();
        ReadGamepad(input);
    }

    private static void ReadGamepad(InputState input)
    {
        bool connected = IsGamepadAvailable(Pad);
        input.GamepadConnected = connected;
        // Written even when disconnected, so a button held while the gamepad is unplugged does not
        // stay down.
        for (int i = 0; i < PadButtons.Length; i++) input.SetGamepadButton(PadButtons[i], connected && IsGamepadButtonDown(Pad, PadMap[i]));
        // The device reports sticks y-down and triggers from -1 (released) to 1.
        input.SetAxis(GamepadAxis.LeftX, connected ? GetGamepadAxisMovement(Pad, RaylibAxis.LeftX) : 0f);
        // Negated so that up is positive: a stick pushed fully up reads -1 and is stored as 1.
        input.SetAxis(GamepadAxis.LeftY, connected ? -GetGamepadAxisMovement(Pad, RaylibAxis.LeftY) : 0f);
        input.SetAxis(GamepadAxis.RightX, connected ? GetGamepadAxisMovement(Pad, RaylibAxis.RightX) : 0f);
        input.SetAxis(GamepadAxis.RightY, connected ? -GetGamepadAxisMovement(Pad, RaylibAxis.RightY) : 0f);
        // Maps -1..1 to 0..1: released -1 gives 0, halfway 0 gives 0.5, and fully pressed 1 gives
        // 1. The missing-gamepad case bypasses the formula, which would turn a reading of 0 into a
        // half-pressed trigger.
        input.SetAxis(GamepadAxis.LeftTrigger, connected ? (GetGamepadAxisMovement(Pad, RaylibAxis.LeftTrigger) + 1f) * 0.5f : 0f);
        input.SetAxis(GamepadAxis.RightTrigger, connected ? (GetGamepadAxisMovement(Pad, RaylibAxis.RightTrigger) + 1f) * 0.5f : 0f);
    }

    private static RaylibKey[] BuildKeyMap()
    {
        var map = new RaylibKey[Keys.Length];
        string[] digits = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };
        foreach (var key in Keys)
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            // Digit keys are named differently in raylib: for "Alpha7" the character at index 5 is
            // '7', which picks "Seven".
            if (name.StartsWith("Alpha", StringComparison.Ordinal)) name = digits[name[5] - '0'];
            // Stored by the key's value but read by its position in Keys, so Key's values must run
            // from 0 without gaps. Other names must match raylib's exactly, or Enum.Parse throws
            // while the class initialises.
            map[(int)key] = Enum.Parse<RaylibKey>(name);
        }
        return map;
    }
}
