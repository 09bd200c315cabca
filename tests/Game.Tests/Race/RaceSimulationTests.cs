/*
 * Runs whole races through RaceSimulation and checks the places, times, forms and standstill
 * figures that come back. On wraps a fixture layout in a simulation, each test calls Run with its
 * options, and Racers[0] is read as the player. xUnit builds a new instance for each test, so
 * every test gets its own settings store and its own level data, and Dispose removes both
 * afterwards. Times are bounded by ranges where start-up frames count, and compared exactly where
 * two runs must be identical.
 */
using State;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Race;

public sealed class RaceSimulationTests : IDisposable
{
    private readonly TempSettings settings = new();
    private readonly TempContent content = TempContent.ForRaces();

    public RaceSimulationTests()
    {
        // Level numbers start at 1 and LEVEL_COUNT is itself a level, hence the <=. Each level
        // offers the human form only, so any other form in a result comes from the layout.
        for (int n = 1; n <= CModel.LEVEL_COUNT; n++) content.Level(n, VehicleType.Human);
    }

    public void Dispose()
    {
        content.Dispose();
        settings.Dispose();
    }

    /// <summary>
    /// The layout goes in as a callback that receives the scenes to register in, so a test never
    /// builds a world itself and can call Run more than once on one simulation.
    /// </summary>
    private static RaceSimulation On(LevelFixture.Layout layout) => new(scenes => LevelFixture.Register(scenes, layout));

    /// <summary>Road, then a river from z = 20 to 40, then road to the finish piece at z = 60.</summary>
    private static readonly LevelFixture.Layout RiverCourse = new()
    {
        FinishZ = 60f,
        Course = () =>
        {
            Course.Stretch("Road", -5f, 20f);
            Course.Stretch("River", 20f, 40f);
            Course.Stretch("Road", 40f, 56f);
        },
        AddForms = t => SwimmerForm.AddTo(t),
        Forms = new[] { typeof(HumanStateMachine), typeof(SwimmerForm) },
    };

    [Fact]
    public void The_player_alone_runs_the_course_and_is_ranked_first_with_the_forms_it_took()
    {
        // The store is passed in so that the rank the race saves lands in a file this test can
        // open again.
        var result = On(new LevelFixture.Layout()).Run(new SimulationOptions { Level = 2, Settings = settings.Store });

        var player = Assert.Single(result.Racers);
        Assert.Equal(("Player", true, 1), (player.Name, player.Player, player.Place));
        Assert.Equal(new[] { VehicleType.Human }, player.Forms);
        // 21.84 units of road at the runner's 6 units a second, and a few frames to get going.
        Assert.InRange(player.Time!.Value, 21.84 / 6, 21.84 / 6 + 0.5);
        // With a single racer the race ends as it finishes, so both clocks must agree to six
        // decimals.
        Assert.Equal(player.Time.Value, result.GameSeconds, 6);
        Assert.True(result.AllFinished);
        Assert.True(result.WallSeconds > 0);
        // Reopen builds a new store from the file, which proves that the rank was written out and
        // not just held in memory.
        Assert.Equal(1, settings.Reopen().GetInt(CModel.RankKey(2)));
    }

    [Fact]
    public void A_racer_that_has_not_finished_when_the_time_is_up_has_no_place_and_no_time()
    {
        // At 6 units a second the runner covers about 12 of the 500 units in 2 s, so the time
        // limit ends this race.
        var result = On(new LevelFixture.Layout { FinishZ = 500f }).Run(new SimulationOptions { Level = 1, MaxSeconds = 2f });

        var player = result.Racers[0];
        Assert.Equal(("Player", (int?)null, (double?)null), (player.Name, player.Place, player.Time));
        Assert.Equal(new[] { VehicleType.Human }, player.Forms);
        Assert.False(result.AllFinished);
        Assert.Equal(2.0, result.GameSeconds, 3);
    }

    [Fact]
    public void The_autopilot_swims_the_river_and_runs_on_again_faster_than_running_through_it()
    {
        var simulation = On(RiverCourse);

        // Both runs share the layout, the level and the default seed; the autopilot is the only
        // difference.
        var running = simulation.Run(new SimulationOptions { Level = 1 }).Racers[0];
        var piloted = simulation.Run(new SimulationOptions { Level = 1, Autopilot = true }).Racers[0];

        Assert.Equal(new[] { VehicleType.Human }, running.Forms);
        // A form outside the game's own table reports the vehicle type Train.
        Assert.Equal(new[] { VehicleType.Human, VehicleType.Train }, piloted.Forms);
        Assert.Equal(1, piloted.Place);
        // The river is 20 units long: 2 s at the swimmer's speed of 10, but 3.3 s even at the
        // runner's road speed of 6, which leaves room for the 1 s margin.
        Assert.True(piloted.Time < running.Time - 1, $"Piloted {piloted.Time} s, running {running.Time} s.");
    }

    [Fact]
    public void A_racer_that_cannot_move_is_stranded_where_it_stood_and_one_that_runs_is_not()
    {
        // Without the human form nothing moves this racer, so it stands for the whole 6 s limit,
        // less a few frames at most.
        var stuck = On(new LevelFixture.Layout { Human = false }).Run(new SimulationOptions { Level = 1, MaxSeconds = 6f }).Racers[0];
        var running = On(new LevelFixture.Layout()).Run(new SimulationOptions { Level = 1 }).Racers[0];

        Assert.True(stuck.Stranded);
        Assert.InRange(stuck.LongestStill, 5.8, 6.0);
        Assert.Equal(0f, stuck.StillAtZ, 1);
        Assert.False(running.Stranded, $"still {running.LongestStill} s");
        Assert.InRange(running.LongestStill, 0, 0.5);
    }

    [Fact]
    public void The_seconds_in_each_form_add_up_to_the_race_and_a_slow_autopilot_loses_time_at_each_change()
    {
        var simulation = On(RiverCourse);

        var quick = simulation.Run(new SimulationOptions { Level = 1, Autopilot = true }).Racers[0];
        var slow = simulation.Run(new SimulationOptions { Level = 1, Autopilot = true, AutopilotDelay = 1.5f }).Racers[0];

        // The forms must match first, or the gap in time could come from a different choice of
        // forms and not from the delay.
        Assert.Equal(quick.Forms, slow.Forms);
        Assert.Equal(quick.Time!.Value, quick.FormSeconds.Sum(), 1);
        Assert.Equal(slow.Time!.Value, slow.FormSeconds.Sum(), 1);
        // It taps the swimmer at the river and the runner after it each 1.5 s late; the first of those seconds are lost, the rest partly won back.
        Assert.InRange(slow.Time!.Value - quick.Time!.Value, 1.5, 3.0);
    }

    [Fact]
    public void The_same_seed_gives_the_same_race()
    {
        var simulation = On(RiverCourse);
        // One options object serves both runs, and the results are compared without tolerance, so
        // state left over from the first run or a single frame's difference fails the test. Wall
        // time is left out because it depends on the machine.
        var options = new SimulationOptions { Level = 3, Seed = 7, Autopilot = true };

        var first = simulation.Run(options);
        var second = simulation.Run(options);

        Assert.Equal(first.GameSeconds, second.GameSeconds);
        Assert.Equal(first.Racers[0].Time, second.Racers[0].Time);
        Assert.Equal(first.Racers[0].Forms, second.Racers[0].Forms);
    }

    /// <summary>
    /// Levels 0 and 21 lie just outside 1 to 20 and come with a valid time; the last row has a
    /// valid level, so only its zero seconds can be refused.
    /// </summary>
    [Theory]
    [InlineData(0, 300f)]
    [InlineData(21, 300f)]
    [InlineData(1, 0f)]
    public void A_level_outside_the_game_or_no_time_to_race_is_refused(int level, float maxSeconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            On(new LevelFixture.Layout()).Run(new SimulationOptions { Level = level, MaxSeconds = maxSeconds }));

    [Fact]
    public void An_autopilot_that_taps_before_it_has_seen_why_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            On(new LevelFixture.Layout()).Run(new SimulationOptions { Level = 1, Autopilot = true, AutopilotDelay = -1f }));
}
