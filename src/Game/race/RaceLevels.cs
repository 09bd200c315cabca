using Tenform.Engine;

/// <summary>
/// The level scenes as they are raced: each level's course with its level manager and the player's
/// racer, a copy of the racer template with all ten forms, at the first lane's start, and the
/// computer racers in the other three lanes.
/// </summary>
public static class RaceLevels
{
    public const string PlayerName = "Player";

    /// <summary>Registers every level that has a course; answers the levels' numbers.</summary>
    public static IReadOnlyList<int> Register(SceneRegistry scenes) => LevelScenes.Register(scenes, AddRace);

    private static void AddRace(LevelScene scene)
    {
        // The level's world copies the racer template; it is built once for the process.
        RacerTemplate.Register();
        new SceneObject("LevelManager").AddComponent<LevelManager>().levelID = scene.Level;

        var player = RacerTemplate.Copy(PlayerName, scene.Course.Starts[0].Position, RacerColors.Player);
        player.AddComponent<PlayerController>();
        player.AddComponent<RacerController>();
        BotRacers.Place(scene);
    }
}
