namespace Tenform.Engine.Input.Actions;

/// <summary>One control feeding one named part of a composite, through the part's own binding.</summary>
internal sealed class CompositePart
{
    public CompositePart(int part, InputBinding binding, InputControl control)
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
