namespace State;

/// <summary>
/// Driving the snow mobile: full speed on snow, half elsewhere; stopped by stairs, cliffs,
/// obstacles and bike tracks.
/// </summary>
public class DriveSnowMobileState : BehaviourState
{
    public override void UpdateSelf()
    {
        var forward = onSnow ? speed : speed * 0.5f;
        if (onLader || touchClimableWall || touchObstacle || touchWall || onBike) forward = 0f;
        z = forward;
    }
}
