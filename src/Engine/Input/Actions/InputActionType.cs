namespace Tenform.Engine.Input.Actions;

/// <summary>How an action reacts to its controls.</summary>
public enum InputActionType
{
    /// <summary>Follows the most actuated control: started when it leaves zero, performed on every change, canceled back at zero.</summary>
    Value,

    /// <summary>Started and performed when pressed, canceled when released.</summary>
    Button,

    /// <summary>Performed on every change of any of its controls, each reported on its own.</summary>
    PassThrough,
}
