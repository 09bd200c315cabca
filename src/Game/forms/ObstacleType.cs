/// <summary>The kinds of obstacle on a course, as the game talks about them.</summary>
public enum ObstacleType
{
    Cliff = 0,
    CliffClimbable = 1,
    Stair = 2,
    Rock = 3,
}
