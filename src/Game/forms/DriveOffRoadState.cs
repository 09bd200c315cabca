namespace State;

/// <summary>
/// Driving the sand mobile: full speed on desert, half elsewhere; stopped by stairs, cliffs,
/// obstacles and bike tracks.
/// </summary>
public class DriveOffRoadState : CarBehaviourState
{
    public override void UpdateSelf()
    {
        var forward = onDesert ? speed : speed * 0.5f;
        if (onLader || touchClimableWall || touchObstacle || touchWall || onBike) forward = 0f;
        z = forward;
    }
}
