using System.Numerics;

namespace Tenform.Engine.Input.Actions;

/// <summary>What a started, performed or canceled callback is told: the action, the phase, the value, the control and the time.</summary>
public readonly struct InputActionContext
{
    private readonly ActionValue value;

    internal InputActionContext(InputAction action, InputActionPhase phase, ActionValue value, InputControl? control, double time)
    {
        Action = action;
        Phase = phase;
        this.value = value;
        Control = control;
        Time = time;
    }

    public InputAction Action { get; }
    public InputActionPhase Phase { get; }

    /// <summary>Whether <see cref="ReadValue{T}"/> gives a float or a Vector2.</summary>
    public ControlValueKind ValueKind => value.Kind;

    /// <summary>The control that drove the action, if any.</summary>
    public InputControl? Control { get; }

    /// <summary>Unscaled game time of the frame, in seconds.</summary>
    public double Time { get; }

    public bool Started => Phase == InputActionPhase.Started;
    public bool Performed => Phase == InputActionPhase.Performed;
    public bool Canceled => Phase == InputActionPhase.Canceled;

    /// <summary>The value as a float or a <see cref="Vector2"/>; asking for the other kind throws.</summary>
    public T ReadValue<T>() where T : struct => ValueReader.Read<T>(value, Action);
}
