/// <summary>The kinds of obstacle a course can put in a racer's way.</summary>
public enum ObstacleType
{
    Cliff = 0,
    CliffClimbable = 1,
    Stair = 2,
    Rock = 3,
}
