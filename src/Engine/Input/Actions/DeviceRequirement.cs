namespace Tenform.Engine.Input.Actions;

/// <summary>
/// One device a control scheme asks for, as "&lt;Layout&gt;". Requirements combine with AND; one
/// marked OR is an alternative to the requirement before it; an optional one is used when present.
/// </summary>
public sealed record DeviceRequirement(string DevicePath, bool IsOptional, bool IsOR)
{
    /// <summary>The layout named by <see cref="DevicePath"/>, without its angle brackets.</summary>
    public string Layout { get; } = ControlPath.DeviceLayout(DevicePath);

    public bool Accepts(InputDevice device) => device.IsA(Layout);
}
