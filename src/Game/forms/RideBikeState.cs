namespace State;

/// <summary>
/// Riding the bike: full speed everywhere but on water and snow, where it is half; stopped by
/// cliffs, obstacles, stairs and sand.
/// </summary>
public class RideBikeState : CarBehaviourState
{
    public override void UpdateSelf()
    {
        var forward = onWater || onSnow ? speed * 0.5f : speed;
        if (touchWall || touchObstacle || onLader || onDesert || touchClimableWall) forward = 0f;
        z = forward;
    }
}
