using Tenform.Engine;

/// <summary>
/// Puts the computer racers into a level scene while it is being built: a root object "Bot" whose
/// children "Bot_1" to "Bot_3" are copies of the racer template (all ten forms) with a bot controller, each at the
/// start of its own lane (lanes 1 to 3) in its own colour with a marker over it, and the F4 overlay that shows what they think.
/// </summary>
public static class BotRacers
{
    public const string GroupName = "Bot";
    public const int Count = 3;

    public static string BotName(int number) => "Bot_" + number;

    /// <summary>Builds the bots into the scene being built.</summary>
    public static void Place(LevelScene scene)
    {
        var group = new SceneObject(GroupName);
        var bots = new List<BotController>(Count);
        for (int number = 1; number <= Count; number++)
        {
            var racer = RacerTemplate.Copy(BotName(number), scene.Course.Starts[number].Position, RacerColors.Bot(number), group.Transform);
            bots.Add(racer.AddComponent<BotController>());
            RacerMarker.AddTo(racer);
        }
        BotOverlay.Create(bots);
    }
}
