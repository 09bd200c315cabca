/*
 * Gathers one composite at a time and turns it into a source of its action. Begin opens the
 * composite, AddPart checks each part and stores its controls, and Finish hands the action a
 * single CompositeSource. Finish must run before the next Begin and after the last part, or the
 * parts collected so far would join the next composite or never reach the action.
 */
namespace Tenform.Engine.Input.Actions;

/// <summary>Collects the part bindings that follow a composite binding and turns them into one source of its action.</summary>
internal sealed class CompositeBuilder
{
    private readonly List<CompositeInput> parts = new();
    private InputBinding? binding;
    private InputAction? action;
    private Vector2Composite? composite;
    private IVector2Processor[] processors = Array.Empty<IVector2Processor>();

    public void Begin(InputBinding compositeBinding, InputAction target, Vector2Composite built, IVector2Processor[] applied)
    {
        binding = compositeBinding;
        action = target;
        composite = built;
        processors = applied;
    }

    public void AddPart(AssetElement item, InputBinding part, InputAction target)
    {
        if (binding == null) throw item.Error("is part of a composite, but no composite comes before it");
        if (target != action) throw item.Child("action").Error($"a part must feed its composite's action \"{action!.Name}\"");
        int index = Vector2Composite.PartIndex(part.Name!);
        if (index < 0)
            throw item.Child("name").Error($"\"{part.Name}\" is not a part of {Vector2Composite.Name} ({string.Join(", ", Vector2Composite.PartNames)})");
        if (part.Processors!.Trim().Length > 0)
            throw item.Child("processors").Error("a composite's part takes no processors; give them to the composite");
        List<InputControl> controls;
        try
        {
            controls = ControlPath.Resolve(part.Path!);
        }
        catch (FormatException ex)
        {
            throw item.Child("path").Error(ex.Message);
        }
        // A path can name controls on several devices; each becomes its own input with the same
        // part index.
        foreach (var control in controls)
        {
            if (control.Kind != ControlValueKind.Float)
                throw item.Child("path").Error($"\"{control.Path}\" gives a Vector2; a part needs a button or an axis");
            parts.Add(new CompositeInput(index, part, control));
        }
    }

    /// <summary>Ends the composite being collected, if any.</summary>
    public void Finish()
    {
        // A null binding means no composite is open, so a repeated call adds nothing.
        if (binding == null) return;
        // ToArray copies the list, so the Clear below does not empty the parts the source keeps.
        action!.AddSource(new CompositeSource(composite!, parts.ToArray(), processors));
        parts.Clear();
        binding = null;
        action = null;
        composite = null;
    }
}
