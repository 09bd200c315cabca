using Tenform.Engine;

/// <summary>
/// The level scenes as they are raced: each level's course with its level manager and the player's
/// racer at the first lane's start. Computer racers join when the course's "Bot" group is built.
/// </summary>
public static class RaceLevels
{
    private static readonly Color PlayerColor = Color.Yellow;

    /// <summary>Registers every level that has a course; answers their numbers.</summary>
    public static IReadOnlyList<int> Register(SceneRegistry scenes) => LevelScenes.Register(scenes, AddRace);

    private static void AddRace(LevelScene scene)
    {
        new SceneObject("LevelManager").AddComponent<LevelManager>().levelID = scene.Level;

        var player = RacerTemplate.Create("Player", PlayerColor);
        player.Root.Transform.Position = scene.Course.Starts[0].Position;
        player.AddHuman();
        player.Root.AddComponent<PlayerController>();
        player.Root.AddComponent<RacerController>();
    }
}
