namespace Tenform.Engine.Input.Actions;

/// <summary>
/// A named thing the player does ("Move", "Jump"), fed by its bindings and evaluated once per
/// frame while enabled. Handlers subscribe to <see cref="Started"/>, <see cref="Performed"/> and
/// <see cref="Canceled"/>; the current value is read with <see cref="ReadValue{T}"/>.
/// </summary>
public sealed class InputAction
{
    /// <summary>Actuation at which a button counts as pressed (a key gives 1, a trigger 0..1).</summary>
    public const float PressPoint = 0.5f;

    /// <summary>Actuation below which a pressed button counts as released; lower than the press point so a trigger resting near it does not flicker.</summary>
    public const float ReleasePoint = 0.375f;

    private readonly List<InputBinding> bindings = new();
    private readonly List<ActionSource> sources = new();
    private readonly string label;
    private InputActionUpdater? updater;
    private ActionValue value;
    private ActionValue[] lastReadings = Array.Empty<ActionValue>();
    private int drivingSource = -1;
    private bool inProgress;
    private bool waitForRelease;

    internal InputAction(InputActionMap map, string name, Guid id, InputActionType type, string expectedControlType,
        ControlValueKind? expectedKind, string processors, string interactions, bool initialStateCheck)
    {
        Map = map;
        Name = name;
        Id = id;
        Type = type;
        ExpectedControlType = expectedControlType;
        ExpectedKind = expectedKind;
        Processors = processors;
        Interactions = interactions;
        InitialStateCheck = initialStateCheck;
        label = map.Name + "/" + name;
    }

    public InputActionMap Map { get; }
    public string Name { get; }
    public Guid Id { get; }
    public InputActionType Type { get; }

    /// <summary>The kind of control the action expects, as the asset writes it ("Vector2", "Button"; empty for any).</summary>
    public string ExpectedControlType { get; }

    /// <summary>The action's own processors, applied after each binding's.</summary>
    public string Processors { get; }

    public string Interactions { get; }

    /// <summary>When set, a control already actuated as the action is enabled is reported on the next frame; otherwise only its later changes are.</summary>
    public bool InitialStateCheck { get; }

    /// <summary>The bindings that feed this action, in asset order (composites followed by their parts).</summary>
    public IReadOnlyList<InputBinding> Bindings => bindings;

    public bool Enabled => updater != null;
    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>The control that drove the last event, if any.</summary>
    public InputControl? ActiveControl { get; private set; }

    public event Action<InputActionContext>? Started;
    public event Action<InputActionContext>? Performed;
    public event Action<InputActionContext>? Canceled;

    internal ControlValueKind? ExpectedKind { get; }
    internal IReadOnlyList<ActionSource> Sources => sources;
    internal InputActionUpdater? Updater => updater;

    private ActionValue Default => new(default, ExpectedKind ?? (sources.Count > 0 ? sources[0].Kind : ControlValueKind.Float));

    /// <summary>The action's current value as a float or a Vector2 (zero when nothing drives it).</summary>
    public T ReadValue<T>() where T : struct => ValueReader.Read<T>(Enabled ? value : Default, this);

    /// <summary>Starts evaluating the action each frame in the running world.</summary>
    public void Enable()
    {
        if (Enabled) return;
        Map.Asset.ThrowIfDisposed();
        var world = World.Current ?? throw new InvalidOperationException(
            $"Action \"{label}\" cannot be enabled before a world is running: the world's frames evaluate it.");
        updater = InputActionUpdater.For(world);
        TakeBaseline(updater.Readings);
        Phase = InputActionPhase.Waiting;
        updater.Add(this);
    }

    /// <summary>Stops evaluating the action; an action in progress is canceled first.</summary>
    public void Disable()
    {
        if (updater == null) return;
        bool wasInProgress = Type == InputActionType.PassThrough ? Phase == InputActionPhase.Performed : inProgress;
        double time = updater.Time;
        updater.Remove(this);
        updater = null;
        inProgress = false;
        value = Default;
        if (wasInProgress && Raise(Canceled, InputActionPhase.Canceled, ActiveControl, time)) return; // re-enabled by a handler
        Phase = InputActionPhase.Disabled;
        ActiveControl = null;
    }

    public override string ToString() => label;

    internal void AddBinding(InputBinding binding) => bindings.Add(binding);

    internal void AddSource(ActionSource source) => sources.Add(source);

    internal void Evaluate(DeviceReadings readings, double time)
    {
        switch (Type)
        {
            case InputActionType.Value: EvaluateValue(readings, time); break;
            case InputActionType.Button: EvaluateButton(readings, time); break;
            default: EvaluatePassThrough(readings, time); break;
        }
    }

    private void TakeBaseline(DeviceReadings readings)
    {
        inProgress = false;
        drivingSource = -1;
        ActiveControl = null;
        var current = ReadStrongest(readings, out _, out _);
        value = InitialStateCheck ? Default : current;
        waitForRelease = Type == InputActionType.Button && !InitialStateCheck && current.Magnitude >= PressPoint;
        if (lastReadings.Length != sources.Count) lastReadings = new ActionValue[sources.Count];
        for (int i = 0; i < sources.Count; i++)
            lastReadings[i] = InitialStateCheck ? new ActionValue(default, sources[i].Kind) : ReadSource(i, readings, out _);
    }

    private void EvaluateValue(DeviceReadings readings, double time)
    {
        var current = ReadStrongest(readings, out var control, out int source);
        if (current == value) return;
        value = current;
        if (current.IsDefault)
        {
            if (!inProgress) return;
            inProgress = false;
            drivingSource = -1;
            if (Raise(Canceled, InputActionPhase.Canceled, ActiveControl, time)) Phase = InputActionPhase.Waiting;
            return;
        }
        ActiveControl = control;
        drivingSource = source;
        if (!inProgress)
        {
            inProgress = true;
            if (!Raise(Started, InputActionPhase.Started, control, time)) return;
        }
        Raise(Performed, InputActionPhase.Performed, control, time);
    }

    private void EvaluateButton(DeviceReadings readings, double time)
    {
        value = ReadStrongest(readings, out var control, out int source);
        float actuation = value.Magnitude;
        if (waitForRelease)
        {
            waitForRelease = actuation >= ReleasePoint;
            return;
        }
        if (!inProgress && actuation >= PressPoint)
        {
            inProgress = true;
            ActiveControl = control;
            drivingSource = source;
            if (Raise(Started, InputActionPhase.Started, control, time)) Raise(Performed, InputActionPhase.Performed, control, time);
        }
        else if (inProgress && actuation < ReleasePoint)
        {
            inProgress = false;
            drivingSource = -1;
            if (Raise(Canceled, InputActionPhase.Canceled, ActiveControl, time)) Phase = InputActionPhase.Waiting;
        }
    }

    private void EvaluatePassThrough(DeviceReadings readings, double time)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            var reading = ReadSource(i, readings, out var control);
            if (reading == lastReadings[i]) continue;
            lastReadings[i] = reading;
            value = reading;
            ActiveControl = control;
            if (!Raise(Performed, InputActionPhase.Performed, control, time)) return;
        }
    }

    private ActionValue ReadSource(int index, DeviceReadings readings, out InputControl? control)
    {
        var source = sources[index];
        return source.TryRead(readings, Map.Asset.Devices, out var reading, out control)
            ? reading
            : new ActionValue(default, source.Kind);
    }

    /// <summary>The most actuated source's value; on a tie the source already driving the action keeps it.</summary>
    private ActionValue ReadStrongest(DeviceReadings readings, out InputControl? control, out int index)
    {
        var best = Default;
        float bestMagnitude = 0;
        control = null;
        index = -1;
        for (int i = 0; i < sources.Count; i++)
        {
            if (!sources[i].TryRead(readings, Map.Asset.Devices, out var reading, out var readControl)) continue;
            float magnitude = reading.Magnitude;
            if (magnitude > bestMagnitude || (magnitude > 0 && magnitude == bestMagnitude && i == drivingSource))
            {
                best = reading;
                bestMagnitude = magnitude;
                control = readControl;
                index = i;
            }
        }
        return best;
    }

    /// <summary>Sets the phase and calls the handlers; false when a handler disabled the action meanwhile.</summary>
    private bool Raise(Action<InputActionContext>? handlers, InputActionPhase phase, InputControl? control, double time)
    {
        Phase = phase;
        if (handlers != null)
        {
            try
            {
                handlers(new InputActionContext(this, phase, value, control, time));
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{label} {phase} handler");
            }
        }
        return updater != null;
    }
}
