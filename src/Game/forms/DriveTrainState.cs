namespace State;

/// <summary>Driving the train: full speed on rails, half elsewhere; stopped by cliffs, obstacles, stairs and sand.</summary>
public class DriveTrainState : CarBehaviourState
{
    public override void UpdateSelf()
    {
        var forward = onRail ? speed : speed * 0.5f;
        if (touchWall || touchObstacle || onLader || onDesert || touchClimableWall) forward = 0f;
        z = forward;
    }
}
