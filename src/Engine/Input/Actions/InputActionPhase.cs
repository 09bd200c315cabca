namespace Tenform.Engine.Input.Actions;

/// <summary>Where an action stands, and which event a callback context reports.</summary>
public enum InputActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}
