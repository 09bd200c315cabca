using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>A level scene as its build has made it: the level's number, its course, its camera and its "Audio" object.</summary>
public sealed class LevelScene
{
    internal LevelScene(int level, BuiltCourse course, FollowCamera camera, SceneObject audio)
    {
        Level = level;
        Course = course;
        Camera = camera;
        Audio = audio;
    }

    public int Level { get; }
    public BuiltCourse Course { get; }

    /// <summary>The scene's follow camera, which the player's racer points at itself.</summary>
    public FollowCamera Camera { get; }

    public SceneObject Audio { get; }
}
