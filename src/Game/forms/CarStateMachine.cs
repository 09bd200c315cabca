using Tenform.Engine.Physics;

namespace State;

/// <summary>
/// The car, and the base of every form on wheels: besides its own body it has a wheel body whose
/// trigger volumes feel the ground under the wheels.
/// </summary>
public class CarStateMachine : BehaviourStateMachine
{
    private const string SpeedTable = SpeedTables.Car;

    /// <summary>The wheel body: a second body below the form, with trigger volumes under the wheels.</summary>
    public ShapeController? wheel;

    /// <summary>Readies the wheel body and the car's table, then takes over from the form before.</summary>
    public override void Init()
    {
        if (wheel == null) throw new InvalidOperationException($"The wheeled form '{Name}' has no wheel body.");
        wheel.Init();
        SetWheelCollidersEnabled(true);
        LoadSpeedConfig(SpeedTable);
        base.Init();
    }

    /// <summary>Reads the car's table while the scene is built too: every wheeled form starts on it.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        LoadSpeedConfig(SpeedTable);
    }

    public override void FinishState()
    {
        base.FinishState();
        SetWheelCollidersEnabled(false);
    }

    public override float GetSpeed(RoadType roadType) => GetSpeedFrom(SpeedTable, roadType);

    /// <summary>The wheel object carries one trigger volume per wheel; they come and go together.</summary>
    private void SetWheelCollidersEnabled(bool enabled)
    {
        var components = wheel!.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider collider) collider.Enabled = enabled;
    }
}
