namespace Tenform.Game.Tests.Race;

public sealed class RealLevelTests : IDisposable
{
    private readonly TempSettings settings = new();

    public void Dispose() => settings.Dispose();

    /// <summary>The levels whose courses the forms written so far can cross.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_autopilot_takes_the_player_to_the_finish(int level)
    {
        var result = new RaceSimulation(scenes => RaceLevels.Register(scenes)).Run(new SimulationOptions { Level = level, Autopilot = true });

        var player = result.Racers[0];
        Assert.Equal(1, player.Place);
        Assert.True(player.Time < SimulationOptions.DefaultMaxSeconds);
    }
}
