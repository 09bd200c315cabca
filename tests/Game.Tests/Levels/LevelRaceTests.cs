using Tenform.Game.Tests.Race;

namespace Tenform.Game.Tests.Levels;

/// <summary>
/// Every shipped level raced end to end, headless, with its three computer racers: a player who
/// picks well (the autopilot) and a player who never leaves the human form.
/// </summary>
public sealed class LevelRaceTests
{
    /// <summary>
    /// Each level and the racing time planned for a player who picks well: the courses grow from
    /// about 25 s to about 260 s, and the player must win every one of them on the first seed (the
    /// level tool races ten).
    /// </summary>
    public static TheoryData<int, double> Levels => new()
    {
        { 1, 50.6 }, { 2, 35.1 }, { 3, 46.4 }, { 4, 26.4 }, { 5, 45.8 },
        { 6, 68.8 }, { 7, 70.3 }, { 8, 66.7 }, { 9, 84.7 }, { 10, 85.1 },
        { 11, 68.4 }, { 12, 105.6 }, { 13, 107.2 }, { 14, 108.8 }, { 15, 123.4 },
        { 16, 183.0 }, { 17, 151.8 }, { 18, 233.4 }, { 19, 260.6 }, { 20, 126.5 },
    };

    public static TheoryData<int> LevelNumbers => new(Enumerable.Range(1, CModel.LEVEL_COUNT));

    private static SimulationResult Race(int level, bool autopilot) =>
        new RaceSimulation(scenes => RaceLevels.Register(scenes)).Run(new SimulationOptions { Level = level, Autopilot = autopilot });

    [Theory]
    [MemberData(nameof(Levels))]
    public void All_four_racers_finish_and_a_player_who_picks_well_wins_in_about_the_planned_time(int level, double plannedSeconds)
    {
        var result = Race(level, autopilot: true);

        Assert.True(result.AllFinished, $"Level {level}: {Unfinished(result)} did not finish within {SimulationOptions.DefaultMaxSeconds} s.");
        var player = result.Racers[0];
        Assert.True(player.Player);
        Assert.True(player.Place == 1, $"Level {level}: the player placed {player.Place} in {player.Time:0.0} s; {Times(result)}.");
        Assert.InRange(player.Time!.Value, plannedSeconds * 0.9, plannedSeconds * 1.1);
        // Winning takes changing form: the player leaves the human form it starts in.
        Assert.Contains(player.Forms, form => form != VehicleType.Human);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void A_player_who_never_changes_form_does_not_win(int level)
    {
        var result = Race(level, autopilot: false);

        var player = result.Racers[0];
        Assert.Equal(new[] { VehicleType.Human }, player.Forms);
        Assert.True(player.Place != 1, $"Level {level}: the player won on foot in {player.Time:0.0} s; {Times(result)}.");
    }

    private static string Unfinished(SimulationResult result) =>
        string.Join(", ", result.Racers.Where(r => r.Place == null).Select(r => r.Name));

    private static string Times(SimulationResult result) =>
        string.Join(", ", result.Racers.Select(r => $"{r.Name} {r.Time:0.0}"));
}
