/*
 * Turns the float controls of a composite's parts into one Vector2. ApplyMask decides which parts
 * count, and TryRead reduces the usable ones to four direction strengths, composes them and runs
 * the processors on the result.
 */
namespace Tenform.Engine.Input.Actions;

/// <summary>A "2DVector" composite with the controls of its parts; it counts while any part's binding is kept.</summary>
internal sealed class CompositeSource : ActionSource
{
    private readonly CompositeInput[] parts;

    public CompositeSource(Vector2Composite composite, CompositeInput[] parts, IVector2Processor[] processors) : base(processors)
    {
        Composite = composite;
        this.parts = parts;
    }

    public Vector2Composite Composite { get; }
    public override ControlValueKind Kind => ControlValueKind.Vector2;

    public override void ApplyMask(InputBinding? mask)
    {
        foreach (var part in parts) part.PassesMask = mask == null || part.Binding.Matches(mask);
    }

    public override bool TryRead(DeviceReadings readings, IReadOnlyList<InputDevice>? allowedDevices,
        out ActionValue value, out InputControl? control)
    {
        float up = 0, down = 0, left = 0, right = 0, strongest = 0;
        bool any = false;
        control = null;
        foreach (var part in parts)
        {
            if (!part.PassesMask || !Usable(part.Control, readings, allowedDevices)) continue;
            any = true;
            // Magnitude drops the sign: an axis at -0.5 gives its direction 0.5.
            float actuation = part.Control.Read(readings).Magnitude;
            // Strictly greater, so a tie keeps the earlier part, and control stays null while the
            // usable parts all rest at zero, though the read still succeeds.
            if (actuation > strongest)
            {
                strongest = actuation;
                control = part.Control;
            }
            // Several controls on one direction do not add up: two keys at 1 give 1, not 2.
            switch (part.Part)
            {
                case 0: up = MathF.Max(up, actuation); break;
                case 1: down = MathF.Max(down, actuation); break;
                case 2: left = MathF.Max(left, actuation); break;
                default: right = MathF.Max(right, actuation); break;
            }
        }
        value = any ? Process(ActionValue.Of(Composite.Compose(up, down, left, right))) : default;
        return any;
    }
}
