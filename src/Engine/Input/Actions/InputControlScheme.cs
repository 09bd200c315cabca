namespace Tenform.Engine.Input.Actions;

/// <summary>
/// A way of playing, such as "KeyboardMouse" or "Gamepad": the devices it needs and the binding
/// group its bindings carry.
/// </summary>
public sealed class InputControlScheme
{
    public InputControlScheme(string name, string bindingGroup, IReadOnlyList<DeviceRequirement> deviceRequirements)
    {
        Name = name;
        BindingGroup = bindingGroup;
        DeviceRequirements = deviceRequirements;
    }

    public string Name { get; }
    public string BindingGroup { get; }
    public IReadOnlyList<DeviceRequirement> DeviceRequirements { get; }

    /// <summary>
    /// Takes from <paramref name="devices"/> one device per requirement. The match succeeds when every
    /// required device (or an OR alternative of it) is there and at least one device is taken: a
    /// scheme of only optional devices needs one of them.
    /// </summary>
    public ControlSchemeMatch PickDevicesFrom(IReadOnlyList<InputDevice> devices)
    {
        var taken = new List<InputDevice>();
        bool satisfied = true;
        bool groupRequired = false;
        bool groupMet = false;
        foreach (var requirement in DeviceRequirements)
        {
            if (!requirement.IsOR)
            {
                if (groupRequired && !groupMet) satisfied = false;
                groupRequired = false;
                groupMet = false;
            }
            if (!requirement.IsOptional) groupRequired = true;
            if (groupMet) continue;
            var device = FirstAccepted(requirement, devices, taken);
            if (device == null) continue;
            taken.Add(device);
            groupMet = true;
        }
        if (groupRequired && !groupMet) satisfied = false;
        return new ControlSchemeMatch(this, satisfied && taken.Count > 0, taken);
    }

    private static InputDevice? FirstAccepted(DeviceRequirement requirement, IReadOnlyList<InputDevice> devices, List<InputDevice> taken)
    {
        foreach (var device in devices)
            if (requirement.Accepts(device) && !taken.Contains(device)) return device;
        return null;
    }

    public override string ToString() => Name;
}
