/*
 * Runs the level check in this process, once over the shipped levels and once over a made-up level
 * that cannot be finished. Each test builds a plan of levels and seeds, hands LevelCheck.Run a
 * parallel race runner, and writes the result to a report. The assertions read both the result and
 * the report's text.
 */
using Tenform.Game.Tests.Fixtures;
using Tenform.Game.Tests.Race;

namespace Tenform.Game.Tests.Levels;

/// <summary>The level tool over the shipped levels, a few seeds each, raced side by side in this process.</summary>
public sealed class LevelCheckTests : IDisposable
{
    private readonly TempSettings settings = new();

    public void Dispose() => settings.Dispose();

    [Fact]
    public void On_every_shipped_level_all_four_racers_finish_and_none_is_stranded()
    {
        var plan = new LevelCheckPlan(Enumerable.Range(1, CModel.LEVEL_COUNT).ToArray(), new[] { 1, 2 }, LateDelay: null);

        var check = LevelCheck.Run(plan, new ParallelRaces(new RaceSimulation(scenes => RaceLevels.Register(scenes))).RaceAll);

        // Written before the assertions so that a failure shows the whole report as its message.
        var report = new StringWriter();
        LevelCheckReport.Write(check, report);
        Assert.True(check.AllClear, report.ToString());
        Assert.Equal(CModel.LEVEL_COUNT, check.Standings.Count);
        // One race for each of the plan's two seeds.
        Assert.All(check.Standings, s => Assert.Equal(2, s.Races.Count));
        Assert.Contains("Levels with the same sequence of pieces: none.", report.ToString());
    }

    /// <summary>A rock across the lanes of a level that offers only the car: every racer drives up to it and stands there.</summary>
    [Fact]
    public void A_level_where_racers_stand_for_good_fails_the_check_naming_each_one_and_where_it_stood()
    {
        // Replaces level 1's course and its offered forms until the test ends, so the races must
        // run inside this scope.
        using var content = TempContent.ForRaces().Write("Levels/Level_1.json", """
            { "stretches": [ { "kind": "Road", "length": 40 }, { "kind": "Rock" }, { "kind": "Road", "length": 40 }, { "kind": "Finish" } ] }
            """).Level(1, VehicleType.Car);
        var plan = new LevelCheckPlan(new[] { 1 }, new[] { 1 }, LateDelay: null);

        var check = LevelCheck.Run(plan, new ParallelRaces(new RaceSimulation(scenes => RaceLevels.Register(scenes))).RaceAll);

        var report = new StringWriter();
        LevelCheckReport.Write(check, report);
        Assert.False(check.AllClear);
        Assert.Equal(4, Assert.Single(check.Standings).Stranded);
        // The rock follows 40 units of road, so the pattern expects each racer to stand at a z
        // that begins with 4 and another digit, such as 41.
        foreach (var racer in new[] { "Player", "Bot_1", "Bot_2", "Bot_3" })
            Assert.Matches($@"seed 1 {racer} did not finish, still \d+\.\d s at z 4\d", report.ToString());
    }
}
