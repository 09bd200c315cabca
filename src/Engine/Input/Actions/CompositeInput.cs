namespace Tenform.Engine.Input.Actions;

/// <summary>One control feeding one direction of a composite, through that direction's own binding.</summary>
internal sealed class CompositeInput
{
    public CompositeInput(int part, InputBinding binding, InputControl control)
    {
        Part = part;
        Binding = binding;
        Control = control;
    }

    /// <summary>The part's index in <see cref="Vector2Composite.PartNames"/>.</summary>
    public int Part { get; }

    public InputBinding Binding { get; }
    public InputControl Control { get; }
    public bool PassesMask { get; set; } = true;
}
