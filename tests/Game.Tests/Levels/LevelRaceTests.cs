using Tenform.Game.Tests.Race;

namespace Tenform.Game.Tests.Levels;

/// <summary>
/// Every shipped level raced end to end, headless, with its three computer racers: a player who
/// picks well (the autopilot) and a player who never leaves the human form.
/// </summary>
public sealed class LevelRaceTests
{
    /// <summary>
    /// Each level, whether a player who picks well must win it (every level but the last, whose
    /// computer racers react without delay), and the racing time planned for such a player: the
    /// courses grow from about 40 s to about 120 s.
    /// </summary>
    public static TheoryData<int, bool, double> Levels => new()
    {
        { 1, true, 42 }, { 2, true, 43 }, { 3, true, 50 }, { 4, true, 54 }, { 5, true, 57 },
        { 6, true, 63 }, { 7, true, 65 }, { 8, true, 69 }, { 9, true, 72 }, { 10, true, 78 },
        { 11, true, 84 }, { 12, true, 86 }, { 13, true, 91 }, { 14, true, 96 }, { 15, true, 103 },
        { 16, true, 108 }, { 17, true, 108 }, { 18, true, 114 }, { 19, true, 115 }, { 20, false, 121 },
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
