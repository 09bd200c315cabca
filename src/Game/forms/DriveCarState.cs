namespace State;

/// <summary>Driving the car: full speed on road, half elsewhere, stopped by sheer cliffs, obstacles and stairs.</summary>
public class DriveCarState : CarBehaviourState
{
    public override void UpdateSelf()
    {
        var forward = onRoad ? speed : speed * 0.5f;
        if (touchWall || touchObstacle || onLader) forward = 0f;
        z = forward;
    }
}
