using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Game.Tests.Fixtures;
using static Tenform.Game.Tests.Fixtures.FormTypes;

namespace Tenform.Game.Tests.Bots;

public class PassStrategyTests
{
    public static TheoryData<string, string, float, bool> PiecesAhead => new()
    {
        // a piece standing across the lane: its name, its tag, how far ahead its face is, whether the bot hands over
        { "Rock", "Obstacle", 2.9f, true },
        { "Rock", "Obstacle", 3.0f, false },
        { "Steps", "StairSlope", 1f, true },
        { "ClimbSensor", "Sensor", 1f, true },
        { "WallSensor", "Sensor_2", 1f, true },
        { "Kicker", "Ramp", 1f, true },
        { "Kerb", "Road", 1f, false },
        // Pieces the bots never take for obstacles, whatever their tag.
        { "StairUp", "Obstacle", 1f, false },
        { "RiverSlope", "Obstacle", 1f, false },
        { "RoadSlopeUp", "Sensor", 1f, false },
    };

    [Theory]
    [MemberData(nameof(PiecesAhead))]
    public void A_near_piece_ahead_with_an_obstacle_tag_hands_over_to_the_cross_strategy(string name, string tag, float ahead, bool handsOver)
    {
        var scene = new BotScene(() =>
        {
            Course.Stretch("Road", -5f, 60f);
            Course.Box(name, tag, new Vector3(0f, 1f, ahead + 0.5f), new Vector3(Course.LaneWidth, 2f, 1f), trigger: false);
        }, new[] { Human });

        // The first racing frame reads the bot where it was placed; the second makes a requested change.
        scene.StartRace();
        scene.RunFrames(1);

        Assert.IsType(handsOver ? typeof(CrossStrategy) : typeof(PassStrategy), scene.bot.currentState);
    }

    public static TheoryData<string, string, bool> GroundUnder => new()
    {
        // the ground under the bot and ahead: its name, its tag, whether the bot hands over
        { "Deck", "Ramp", true },
        { "Rubble", "Obstacle", true },
        { "ClimbSensor", "Sensor", true },
        { "WallSensor", "Sensor_2", true },
        { "Steps", "StairSlope", true },
        { "Tarmac", "Road", false },
        { "Sleepers", "Rail", false },
        { "StairUp", "StairSlope", false },
    };

    [Theory]
    [MemberData(nameof(GroundUnder))]
    public void Ground_probes_see_obstacle_tags_under_the_bot_too(string name, string tag, bool handsOver)
    {
        var scene = new BotScene(() => Course.Box(name, tag, new Vector3(0f, -0.5f, 20f), new Vector3(Course.LaneWidth, 1f, 50f), trigger: false),
            new[] { Human });

        scene.StartRace();
        scene.RunFrames(1);

        Assert.IsType(handsOver ? typeof(CrossStrategy) : typeof(PassStrategy), scene.bot.currentState);
    }

    public static TheoryData<string, Type> SurfaceRequests => new()
    {
        // the tag of the ground read under a bot in a car, and the form it has some frames later
        { "Road", typeof(CarStateMachine) },
        { "Finish", typeof(CarStateMachine) },
        { "StairUp", typeof(CarStateMachine) },
        { "Snow", typeof(SnowMobileStateMachine) },
        { "Desert", typeof(OffRoadStateMachine) },
        { "Bike", typeof(BikeStateMachine) },
        { "River", typeof(BoatStateMachine) },
        { "StairSlope", typeof(HumanStateMachine) },
        // A sheer face: no form passes it, so the level's first form.
        { "Sensor_2", typeof(TrainStateMachine) },
        { "Sensor", typeof(CarStateMachine) },
        { "Rail", typeof(CarStateMachine) },
        { "SlopeUp", typeof(CarStateMachine) },
        { "Obstacle", typeof(CarStateMachine) },
        { "Ramp", typeof(CarStateMachine) },
        { SceneObject.DefaultTag, typeof(CarStateMachine) },
    };

    [Theory]
    [MemberData(nameof(SurfaceRequests))]
    public void The_surface_read_under_the_bot_asks_for_the_level_form_fastest_on_it(string tag, Type expected)
    {
        var forms = new[]
        {
            typeof(TrainStateMachine), Car, Boat, typeof(SnowMobileStateMachine), typeof(OffRoadStateMachine), typeof(BikeStateMachine), Human,
        };
        var scene = new BotScene(() => Course.Stretch("Rail", -5f, 60f), forms);
        scene.StartRace();
        // Only the reading given here counts: the bot's own thinking is held still.
        scene.bot.FreezeState();
        scene.Become<CarStateMachine>();
        scene.RunFrames(1);
        var ground = new SceneObject("Ground") { Tag = tag };

        scene.Pass.EvaluateDirection(new DirectionState { target = ground, distance = 0.5f });
        scene.RunFrames(3);

        Assert.IsType(expected, scene.Form);
    }

    [Fact]
    public void A_probe_that_hit_nothing_asks_for_nothing()
    {
        var scene = new BotScene(() => Course.Stretch("Rail", -5f, 60f), new[] { Car });
        scene.StartRace();
        scene.bot.FreezeState();

        scene.Pass.EvaluateDirection(new DirectionState());
        scene.RunFrames(3);

        Assert.IsType<HumanStateMachine>(scene.Form);
    }

    [Fact]
    public void On_snow_the_bot_takes_the_snow_form_within_its_reaction_delay()
    {
        var scene = new BotScene(() => Course.Stretch("Snow", -5f, 200f),
            new[] { Car, typeof(SnowMobileStateMachine), Human }, levelID: 5);
        scene.World.Random.Seed(11);
        scene.StartRace();
        float start = scene.Time - scene.host.FrameTime;

        scene.RunUntil(() => scene.Form is SnowMobileStateMachine, 12f, "the change to the snow mobile");
        float waited = scene.Time - start;
        float longest = scene.bot.myMaxDelay;

        // The first request was made in the first racing frame; the change is made at the racer's next frame.
        Assert.InRange(waited, longest - 1f, longest + 3f * scene.host.FrameTime);
        Assert.InRange(longest, 1f, 10f);
    }

    /// <summary>A river whose last stretch is a slope piece "RiverSlope" under a parent of the given name, then road, then river again.</summary>
    private static Action TwoRivers(string slopeParent) => () =>
    {
        Course.Stretch("River", -5f, 20f);
        var end = new SceneObject(slopeParent);
        end.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        var slope = Course.Box("RiverSlope", "River", new Vector3(0f, -0.5f, 21.5f), new Vector3(Course.LaneWidth, 1f, 3f), trigger: false);
        slope.Transform.SetParent(end.Transform, keepWorldPlacement: true);
        Course.Stretch("Road", 23f, 40f);
        Course.Stretch("River", 40f, 80f);
    };

    [Theory]
    [InlineData("RiverEnd", typeof(CarStateMachine))]
    [InlineData("Bank", typeof(BoatStateMachine))]
    public void Touching_the_slope_at_the_river_end_makes_the_river_count_as_road(string slopeParent, Type formOnTheSlope)
    {
        var scene = new BotScene(TwoRivers(slopeParent), new[] { Car, Boat });
        scene.StartRace();
        scene.RunUntil(() => scene.Form is BoatStateMachine, 1f, "the change to the boat");

        scene.RunUntil(() => scene.Racer.avatarPos.Z > 21f, 5f, "reaching the slope");

        Assert.IsType(formOnTheSlope, scene.Form);
    }

    [Fact]
    public void Reading_road_ends_the_river_end_so_the_next_river_is_boated_again()
    {
        var scene = new BotScene(TwoRivers("RiverEnd"), new[] { Car, Boat });
        scene.StartRace();
        scene.RunUntil(() => scene.Racer.avatarPos.Z > 30f, 10f, "reaching the road");
        Assert.IsType<CarStateMachine>(scene.Form);

        scene.RunUntil(() => scene.Form is BoatStateMachine, 10f, "the change to the boat on the second river");
        Assert.True(scene.Racer.avatarPos.Z > 40f, $"the boat came at z = {scene.Racer.avatarPos.Z}");
    }

    public static TheoryData<string, Type, bool> StuckCases => new()
    {
        // the ground the bot stands on, the form it stands there in, and whether a better form on offer comes at once
        { "Road", Boat, true },    // a boat on the bank: it cannot move on road
        { "Road", Car, false },    // already the best on road: nothing to change to
    };

    [Theory]
    [MemberData(nameof(StuckCases))]
    public void A_bot_that_stands_still_longer_than_the_stuck_time_takes_the_better_form_at_once_not_after_its_delay(string ground, Type form, bool changes)
    {
        var scene = new BotScene(() => Course.Stretch(ground, -5f, 60f), new[] { Car, Boat }, levelID: 5);
        scene.StartRace();
        scene.bot.myMaxDelay = 10f;
        scene.Racer.SetState(form, null);
        scene.RunFrames(2);
        if (form == Car) scene.Form!.speed = 0f;

        scene.RunSeconds(CrossStrategy.StuckTime + 1f);

        // Its delayed requests wait at least 9 s; only the stuck rule brings the car this soon.
        Assert.Equal(changes ? Car : form, scene.Form!.GetType());
    }
}
