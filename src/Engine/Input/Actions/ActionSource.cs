namespace Tenform.Engine.Input.Actions;

/// <summary>
/// One thing an action reads each frame: a single control of a binding, or a whole composite.
/// Processors (the binding's, then the action's) are applied to the value read.
/// </summary>
internal abstract class ActionSource
{
    protected ActionSource(IVector2Processor[] processors) => Processors = processors;

    public IVector2Processor[] Processors { get; }

    /// <summary>The kind of value the source gives.</summary>
    public abstract ControlValueKind Kind { get; }

    /// <summary>Keeps or drops the source's bindings under a binding mask (null keeps all).</summary>
    public abstract void ApplyMask(InputBinding? mask);

    /// <summary>
    /// Reads the source's processed value and the control behind it; false when the source is
    /// masked out, its devices are absent or not among <paramref name="allowedDevices"/>.
    /// </summary>
    public abstract bool TryRead(DeviceReadings readings, IReadOnlyList<InputDevice>? allowedDevices,
        out ActionValue value, out InputControl? control);

    protected static bool Usable(InputControl control, DeviceReadings readings, IReadOnlyList<InputDevice>? allowedDevices)
    {
        if (!control.Device.IsPresent(readings.State)) return false;
        if (allowedDevices == null) return true;
        for (int i = 0; i < allowedDevices.Count; i++)
            if (allowedDevices[i] == control.Device) return true;
        return false;
    }

    protected ActionValue Process(ActionValue value)
    {
        if (value.Kind != ControlValueKind.Vector2) return value;
        var raw = value.Raw;
        for (int i = 0; i < Processors.Length; i++) raw = Processors[i].Process(raw);
        return ActionValue.Of(raw);
    }
}
