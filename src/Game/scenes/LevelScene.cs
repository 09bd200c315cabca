/// <summary>A level scene as its build has made it, for whoever places the racers: the level's number and its course.</summary>
public sealed class LevelScene
{
    internal LevelScene(int level, BuiltCourse course)
    {
        Level = level;
        Course = course;
    }

    public int Level { get; }
    public BuiltCourse Course { get; }
}
