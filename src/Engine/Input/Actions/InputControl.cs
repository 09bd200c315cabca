using System.Numerics;

namespace Tenform.Engine.Input.Actions;

/// <summary>One readable control of a device, such as "&lt;Keyboard&gt;/w" or "&lt;Gamepad&gt;/leftStick".</summary>
public sealed class InputControl
{
    private readonly Func<DeviceReadings, Vector2> read;

    internal InputControl(InputDevice device, string name, ControlValueKind kind, Func<DeviceReadings, Vector2> read)
    {
        Device = device;
        Name = name;
        Kind = kind;
        Path = $"<{device.Layout}>/{name}";
        this.read = read;
    }

    public InputDevice Device { get; }

    /// <summary>The control's path below its device, such as "primaryTouch/position".</summary>
    public string Name { get; }

    public string Path { get; }
    public ControlValueKind Kind { get; }

    internal ActionValue Read(DeviceReadings readings) => new(read(readings), Kind);

    public override string ToString() => Path;
}
