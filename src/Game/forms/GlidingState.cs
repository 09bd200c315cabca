using State;

/// <summary>
/// Gliding: a fixed forward speed while nothing is touched, boost or not, and standing still once
/// any surface is; the fall is left to the physics.
/// </summary>
public class GlidingState : AircraftBehaviourState
{
    public override void UpdateSelf() => z = InAir ? GlideStateMachine.GlideSpeed : 0f;
}
