namespace Tenform.Engine.Input;

/// <summary>Gamepad axes in -1..1 (y of a stick is up-positive); triggers in 0..1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
