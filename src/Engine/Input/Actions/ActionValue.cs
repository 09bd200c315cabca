using System.Numerics;

namespace Tenform.Engine.Input.Actions;

/// <summary>A control's or an action's value: a float (held in X) or a Vector2, with its kind.</summary>
internal readonly record struct ActionValue(Vector2 Raw, ControlValueKind Kind)
{
    public static ActionValue Of(Vector2 value) => new(value, ControlValueKind.Vector2);

    /// <summary>How far the control is actuated: the absolute value of a float, the length of a Vector2.</summary>
    public float Magnitude => Kind == ControlValueKind.Float ? MathF.Abs(Raw.X) : Raw.Length();

    public bool IsDefault => Raw == Vector2.Zero;
}
