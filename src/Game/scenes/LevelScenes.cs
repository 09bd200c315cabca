using Tenform.Engine;
using Tenform.Engine.Assets;

/// <summary>Registers the level scenes "Level_1" to "Level_20", each one whose course file exists in the content folder.</summary>
public static class LevelScenes
{
    public const int LastLevel = 20;

    /// <summary>Registers every level with a course file; the factory, if any, places the racers of each build.</summary>
    public static IReadOnlyList<int> Register(SceneRegistry scenes, RacerFactory? racers = null)
    {
        var registered = new List<int>();
        for (int level = 1; level <= LastLevel; level++)
        {
            if (!File.Exists(Path.Combine(AssetStore.Root, LevelSceneBuilder.CoursePath(level) + ".json"))) continue;
            int number = level;
            scenes.Register(LevelSceneBuilder.SceneName(number), () => LevelSceneBuilder.Build(number, racers));
            registered.Add(number);
        }
        return registered;
    }
}
