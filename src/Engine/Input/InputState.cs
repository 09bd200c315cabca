using System.Numerics;

namespace Tenform.Engine.Input;

/// <summary>
/// The devices as they stand this frame: keys, the pointer (the mouse stands for touch), the wheel
/// and one gamepad. The presentation backend fills it at the start of each frame; tests inject
/// input through the same setters.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysWereHeld = new bool[KeyCount];
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseWereHeld = new bool[3];
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padWereHeld = new bool[PadButtonCount];
    private readonly float[] axes = new float[AxisCount];
    private Vector2 pointerPosition;

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition
    {
        get => pointerPosition;
        set
        {
            pointerPosition = value;
            HasPointer = true;
        }
    }

    /// <summary>
    /// Whether a pointer has ever been placed: a window's mouse or a test's scripted one. A run with no
    /// window and nothing scripted has no pointer at all, not one resting in the corner.
    /// </summary>
    public bool HasPointer { get; private set; }

    /// <summary>Size of the window in pixels, for turning the pointer into canvas units.</summary>
    public Vector2 WindowSize { get; set; } = new(540, 960);

    /// <summary>Wheel movement this frame (positive: away from the user).</summary>
    public float Wheel { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Remembers this frame's state as last frame's; call before writing the new frame's state.</summary>
    public void BeginFrame()
    {
        Array.Copy(keysHeld, keysWereHeld, KeyCount);
        Array.Copy(mouseHeld, mouseWereHeld, 3);
        Array.Copy(padHeld, padWereHeld, PadButtonCount);
        Wheel = 0;
    }

    public void SetKey(Key key, bool held) => keysHeld[(int)key] = held;
    public void SetMouseButton(MouseButton button, bool held) => mouseHeld[(int)button] = held;
    public void SetGamepadButton(GamepadButton button, bool held) => padHeld[(int)button] = held;
    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = value;

    public bool IsKeyHeld(Key key) => keysHeld[(int)key];
    public bool WasKeyPressed(Key key) => keysHeld[(int)key] && !keysWereHeld[(int)key];
    public bool WasKeyReleased(Key key) => !keysHeld[(int)key] && keysWereHeld[(int)key];

    public bool IsMouseHeld(MouseButton button) => mouseHeld[(int)button];
    public bool WasMousePressed(MouseButton button) => mouseHeld[(int)button] && !mouseWereHeld[(int)button];
    public bool WasMouseReleased(MouseButton button) => !mouseHeld[(int)button] && mouseWereHeld[(int)button];

    public bool IsGamepadHeld(GamepadButton button) => padHeld[(int)button];
    public bool WasGamepadPressed(GamepadButton button) => padHeld[(int)button] && !padWereHeld[(int)button];
    public float Axis(GamepadAxis axis) => axes[(int)axis];
}
