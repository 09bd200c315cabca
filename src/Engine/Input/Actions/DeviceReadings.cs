using System.Numerics;

namespace Tenform.Engine.Input.Actions;

/// <summary>
/// This frame's device values as the controls read them, derived from <see cref="InputState"/>:
/// the pointer y-up from the window's bottom-left (the way the action asset's controls measure
/// it), its movement since last frame, and the touch that the left mouse button stands for.
/// </summary>
internal sealed class DeviceReadings
{
    private bool seenPointer;

    public InputState State { get; private set; } = new();
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool Touching { get; private set; }
    public Vector2 TouchPosition { get; private set; }
    public Vector2 TouchDelta { get; private set; }

    public void Refresh(InputState state)
    {
        State = state;
        var position = new Vector2(state.PointerPosition.X, state.WindowSize.Y - state.PointerPosition.Y);
        PointerDelta = seenPointer ? position - PointerPosition : Vector2.Zero;
        PointerPosition = position;
        seenPointer = true;
        bool touching = state.IsMouseHeld(MouseButton.Left);
        // A touch moves only from its second frame on: the first frame is where the finger lands.
        TouchDelta = touching && Touching ? PointerDelta : Vector2.Zero;
        if (touching) TouchPosition = position;
        Touching = touching;
    }
}
