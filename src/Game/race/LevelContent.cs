using Tenform.Engine.Assets;

/// <summary>
/// Everything a level reads from the content folder, loaded and checked whole before its scene is
/// built: the course, the forms it offers and the speed table of each form its racers can take (the
/// runner's too, as every racer starts on foot). A fault stops the level here, once, with a message
/// naming the file and the entry, never in the middle of the race.
/// </summary>
public static class LevelContent
{
    /// <summary>Loads and checks level <paramref name="level"/>'s files and answers its course; throws naming what is wrong.</summary>
    public static LevelData Check(int level)
    {
        var course = Require<LevelData>(LevelSceneBuilder.CoursePath(level));
        var config = Require<LevelConfig>(LevelManager.ConfigPath + level);
        RequireTable(VehicleType.Human);
        foreach (var type in config.vehicleTypes) RequireTable(type);
        return course;
    }

    private static void RequireTable(VehicleType type)
    {
        if (SpeedTables.NameOf(type) is { } name) Require<SpeedConfig>(SpeedTables.Folder + name);
    }

    private static T Require<T>(string path) where T : DataAsset =>
        AssetStore.Load<T>(path) ?? throw new ContentException(ShownFile(path), "the file is missing.");

    /// <summary>A data file as messages name it: "content/Config/LevelConfig/Level3.json".</summary>
    private static string ShownFile(string path) =>
        Path.GetFileName(AssetStore.Root) + "/" + AssetStore.Normalize(path) + ".json";
}
