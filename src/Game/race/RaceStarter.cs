using Tenform.Engine;

/// <summary>
/// Lets the racers of a level go at its first frame, for a level opened straight from the command
/// line while level scenes hold no in-race screens to count the race in.
/// </summary>
public sealed class RaceStarter : Component
{
    protected override void OnStart()
    {
        var level = LevelManager.instance;
        if (level == null || level.World != World) throw new InvalidOperationException("There is no level here to start.");
        level.RaceBegin();
    }
}
