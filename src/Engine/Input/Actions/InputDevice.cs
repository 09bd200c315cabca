using System.Numerics;

namespace Tenform.Engine.Input.Actions;

/// <summary>
/// A kind of device the actions can bind to, with its controls by name. Layout names match the
/// asset's paths ("&lt;Keyboard&gt;"); a device also answers to its base layout ("&lt;Pointer&gt;").
/// </summary>
public sealed class InputDevice
{
    private readonly Dictionary<string, InputControl> controls = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<InputControl> ordered = new();
    private readonly Func<InputState, bool> present;

    internal InputDevice(string layout, string? baseLayout, Func<InputState, bool> present)
    {
        Layout = layout;
        BaseLayout = baseLayout;
        this.present = present;
    }

    public string Layout { get; }
    public string? BaseLayout { get; }
    public IReadOnlyList<InputControl> Controls => ordered;

    /// <summary>True when the device answers to this layout name, its own or its base's.</summary>
    public bool IsA(string layout) =>
        string.Equals(layout, Layout, StringComparison.OrdinalIgnoreCase) ||
        (BaseLayout != null && string.Equals(layout, BaseLayout, StringComparison.OrdinalIgnoreCase));

    public InputControl? FindControl(string name) => controls.GetValueOrDefault(name);

    /// <summary>Whether the device is there this frame (a gamepad only while connected).</summary>
    public bool IsPresent(InputState state) => present(state);

    internal void Add(string name, Func<DeviceReadings, float> read) =>
        Add(new InputControl(this, name, ControlValueKind.Float, r => new Vector2(read(r), 0)));

    internal void Add(string name, Func<DeviceReadings, Vector2> read) =>
        Add(new InputControl(this, name, ControlValueKind.Vector2, read));

    private void Add(InputControl control)
    {
        controls.Add(control.Name, control);
        ordered.Add(control);
    }

    public override string ToString() => Layout;
}
