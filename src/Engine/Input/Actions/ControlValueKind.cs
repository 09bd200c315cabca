namespace Tenform.Engine.Input.Actions;

/// <summary>What a control or an action gives: one float (buttons, keys, axes, triggers) or a Vector2 (sticks, pointer).</summary>
public enum ControlValueKind
{
    Float,
    Vector2,
}
