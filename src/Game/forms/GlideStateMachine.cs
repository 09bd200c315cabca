namespace State;

/// <summary>
/// The glider: it sails forward at a fixed speed while it falls and stops once it touches ground.
/// It has no speed table, so its speed on every surface is 0 and no computer racer picks it for one.
/// </summary>
public class GlideStateMachine : AircraftStateMachine
{
    /// <summary>The glider's speed in units per second.</summary>
    public const float GlideSpeed = 4f;

    public override void StartState(StartParameter? startParameter)
    {
        base.StartState(startParameter);
        speed = GlideSpeed;
    }
}
