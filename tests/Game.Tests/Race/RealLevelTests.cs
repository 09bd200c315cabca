/*
 * Races levels 1 to 3 on the courses RaceLevels registers, with the autopilot on, to show that
 * each can be won within the default time limit and makes the player change form.
 */
namespace Tenform.Game.Tests.Race;

public sealed class RealLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_autopilot_takes_the_player_to_the_finish(int level)
    {
        var result = new RaceSimulation(scenes => RaceLevels.Register(scenes)).Run(new SimulationOptions { Level = level, Autopilot = true });

        var player = result.Racers[0];
        Assert.Equal(1, player.Place);
        // Each level offers forms that beat running somewhere on its course.
        Assert.True(player.Forms.Count > 1, $"Raced as {string.Join(", ", player.Forms)} only.");
        Assert.True(player.Time < SimulationOptions.DefaultMaxSeconds);
    }
}
