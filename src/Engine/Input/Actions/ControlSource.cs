/*
 * Reads one control directly, provided its binding passes the last mask applied and its device is
 * present and allowed; the device check and the processing come from ActionSource.
 */
namespace Tenform.Engine.Input.Actions;

/// <summary>A single control that a binding's path resolved to.</summary>
internal sealed class ControlSource : ActionSource
{
    private bool passesMask = true;

    public ControlSource(InputBinding binding, InputControl control, IVector2Processor[] processors) : base(processors)
    {
        Binding = binding;
        Control = control;
    }

    public InputBinding Binding { get; }
    public InputControl Control { get; }
    public override ControlValueKind Kind => Control.Kind;

    public override void ApplyMask(InputBinding? mask) => passesMask = mask == null || Binding.Matches(mask);

    public override bool TryRead(DeviceReadings readings, IReadOnlyList<InputDevice>? allowedDevices,
        out ActionValue value, out InputControl? control)
    {
        // Set before the checks, so the caller gets the control even when the answer is false.
        control = Control;
        if (!passesMask || !Usable(Control, readings, allowedDevices))
        {
            value = default;
            return false;
        }
        // Process changes only Vector2 values; a float comes back as read.
        value = Process(Control.Read(readings));
        return true;
    }
}
