namespace Tenform.Engine.Input.Actions;

/// <summary>
/// Evaluates the enabled actions of one world at the start of each frame. It joins the world's
/// frame-start systems, at their end, when the first action is enabled there, so it runs after the
/// presentation backend's input poller (registered when the host starts) has filled
/// its world's <see cref="World.Input"/> for the frame.
/// </summary>
public sealed class InputActionUpdater : IFrameStartSystem
{
    private readonly World world;
    private readonly List<InputAction> enabled = new();
    private readonly List<InputAction> evaluating = new();

    private InputActionUpdater(World world)
    {
        this.world = world;
        Readings.Refresh(world.Input);
    }

    /// <summary>The world's updater, added to its frame-start systems if it has none yet.</summary>
    public static InputActionUpdater For(World world)
    {
        foreach (var system in world.FrameStartSystems)
            if (system is InputActionUpdater existing) return existing;
        var updater = new InputActionUpdater(world);
        world.FrameStartSystems.Add(updater);
        return updater;
    }

    /// <summary>The actions being evaluated, in the order they were enabled.</summary>
    public IReadOnlyList<InputAction> EnabledActions => enabled;

    internal DeviceReadings Readings { get; } = new();
    internal double Time => world.Clock.UnscaledTime;

    public void OnFrameStart()
    {
        Readings.Refresh(world.Input);
        // Handlers may enable or disable actions; this frame evaluates the ones enabled as it began.
        evaluating.Clear();
        evaluating.AddRange(enabled);
        foreach (var action in evaluating)
            if (action.Updater == this) action.Evaluate(Readings, Time);
    }

    internal void Add(InputAction action) => enabled.Add(action);

    internal void Remove(InputAction action) => enabled.Remove(action);
}
