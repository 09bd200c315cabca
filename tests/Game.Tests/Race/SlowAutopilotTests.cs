using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Race;

/// <summary>An autopilot slow to react, as the level tool races it to see how much a late tap costs on each level.</summary>
public sealed class SlowAutopilotTests : IDisposable
{
    private readonly TempSettings settings = new();
    private readonly TempContent content = TempContent.ForRaces();

    public void Dispose()
    {
        content.Dispose();
        settings.Dispose();
    }

    /// <summary>
    /// A train that reaches the stairs before its runner is tapped climbs onto their foot and perches
    /// there, where no ground is close enough below to read: the autopilot keeps the runner it chose
    /// and taps it when its wait is up, instead of forgetting it and standing there.
    /// </summary>
    [Fact]
    public void A_late_runner_for_the_stairs_is_tapped_even_while_the_train_is_perched_on_their_foot()
    {
        content.Write("Levels/Level_1.json", """
            { "stretches": [
              { "kind": "Road", "length": 40 }, { "kind": "Rails", "length": 100 }, { "kind": "Stairs", "length": 10, "height": 4 },
              { "kind": "Road", "length": 40 }, { "kind": "Finish" } ] }
            """).Level(1, VehicleType.Train, VehicleType.Human);

        var result = new RaceSimulation(scenes => RaceLevels.Register(scenes))
            .Run(new SimulationOptions { Level = 1, Autopilot = true, AutopilotDelay = 1.5f, Settings = settings.Store });

        var player = result.Racers[0];
        Assert.Equal(new[] { VehicleType.Human, VehicleType.Train }, player.Forms);
        Assert.NotNull(player.Place);
        // It waits its 1.5 s at the foot, and no more.
        Assert.True(player.LongestStill < 2.5, FormattableString.Invariant($"the player stood {player.LongestStill:0.0} s at z {player.StillAtZ:0.0}"));
    }
}
