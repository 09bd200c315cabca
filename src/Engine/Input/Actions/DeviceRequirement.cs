namespace Tenform.Engine.Input.Actions;

/// <summary>
/// One device a control scheme asks for, as "&lt;Layout&gt;". Requirements combine with AND; one
/// marked OR is an alternative to the requirement before it; an optional one is used when present.
/// </summary>
public sealed class DeviceRequirement
{
    /// <summary>Throws <see cref="FormatException"/> for a path that is not "&lt;Layout&gt;".</summary>
    public DeviceRequirement(string devicePath, bool isOptional, bool isOR)
    {
        Layout = ControlPath.DeviceLayout(devicePath);
        DevicePath = devicePath;
        IsOptional = isOptional;
        IsOR = isOR;
    }

    public string DevicePath { get; }
    public bool IsOptional { get; }
    public bool IsOR { get; }

    /// <summary>The layout named by <see cref="DevicePath"/>, without its angle brackets.</summary>
    public string Layout { get; }

    public bool Accepts(InputDevice device) => device.IsA(Layout);
}
