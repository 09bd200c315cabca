using Tenform.Game.Tests.Race;

namespace Tenform.Game.Tests.Levels;

/// <summary>
/// Every shipped level raced end to end, headless, with its three computer racers: a player who
/// picks well (the autopilot) and a player who never leaves the human form.
/// </summary>
public sealed class LevelRaceTests
{
    /// <summary>
    /// Each level, whether a player who picks well must win it, and the racing time planned for such
    /// a player: the courses grow from under 40 s to about 125 s. Level 20's computer racers react
    /// at once, and on level 18 the best of them comes within 4 %, close enough to win now and then
    /// (the level tool counts how often); on every other level the first seed is the player's.
    /// </summary>
    public static TheoryData<int, bool, double> Levels => new()
    {
        { 1, true, 45.3 }, { 2, true, 41.8 }, { 3, true, 50.8 }, { 4, true, 50.0 }, { 5, true, 54.0 },
        { 6, true, 61.5 }, { 7, true, 70.1 }, { 8, true, 66.6 }, { 9, true, 84.7 }, { 10, true, 77.4 },
        { 11, true, 86.2 }, { 12, true, 111.7 }, { 13, true, 104.7 }, { 14, true, 108.8 }, { 15, true, 123.3 },
        { 16, true, 125.0 }, { 17, true, 126.4 }, { 18, false, 122.2 }, { 19, true, 125.1 }, { 20, false, 128.6 },
    };

    public static TheoryData<int> LevelNumbers => new(Enumerable.Range(1, CModel.LEVEL_COUNT));

    private static SimulationResult Race(int level, bool autopilot) =>
        new RaceSimulation(scenes => RaceLevels.Register(scenes)).Run(new SimulationOptions { Level = level, Autopilot = autopilot });

    [Theory]
    [MemberData(nameof(Levels))]
    public void All_four_racers_finish_and_a_player_who_picks_well_wins_in_about_the_planned_time(int level, bool mustWin, double plannedSeconds)
    {
        var result = Race(level, autopilot: true);

        Assert.True(result.AllFinished, $"Level {level}: {Unfinished(result)} did not finish within {SimulationOptions.DefaultMaxSeconds} s.");
        var player = result.Racers[0];
        Assert.True(player.Player);
        if (mustWin) Assert.True(player.Place == 1, $"Level {level}: the player placed {player.Place} in {player.Time:0.0} s; {Times(result)}.");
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
