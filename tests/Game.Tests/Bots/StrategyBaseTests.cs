using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Game.Tests.Fixtures;
using static Tenform.Game.Tests.Fixtures.FormTypes;

namespace Tenform.Game.Tests.Bots;

public class StrategyBaseTests
{
    public static TheoryData<float?, bool, float, float> StillnessCases => new()
    {
        // the runner's speed (none: its own), a wall just ahead, and the stillness measured after 3.5 s
        { null, true, 6.3f, 6.6f },   // pressed against a wall: every frame counts, and the window adds 3
        { 0f, false, 6.3f, 6.6f },    // standing
        { 0.5f, false, 6.3f, 6.6f },  // creeping: below 2 a frame and below 1 over the window
        { 1.5f, false, 3.3f, 3.6f },  // below 2 a frame, but over 1 across the window
        { 2.5f, false, 0f, 0f },      // moving
        { null, false, 0f, 0f },      // running at its own speed
    };

    [Theory]
    [MemberData(nameof(StillnessCases))]
    public void The_stillness_measure_counts_slow_frames_and_adds_three_seconds_for_a_slow_window(float? speed, bool wall, float least, float most)
    {
        var scene = new BotScene(() =>
        {
            Course.Stretch("Road", -5f, 60f);
            if (wall) Course.Box("Wall", SceneObject.DefaultTag, new Vector3(0f, 1f, 1f), new Vector3(Course.LaneWidth, 2f, 0.5f), trigger: false);
        }, new[] { Human });
        scene.StartRace();
        if (speed is { } pace) scene.Form!.speed = pace;

        scene.RunSeconds(3.5f);

        Assert.InRange(scene.Pass.stopTime, least, most);
    }

    [Fact]
    public void A_slow_window_adds_three_seconds_at_once_when_it_ends()
    {
        var scene = new BotScene(() => Course.Stretch("Road", -5f, 60f), new[] { Human });
        scene.StartRace();
        scene.Form!.speed = 0f;
        var steps = new List<(float time, float step)>();
        float last = scene.Pass.stopTime;
        float raceStart = scene.Time - scene.host.FrameTime;
        for (int frame = 0; frame < 240; frame++)
        {
            scene.RunFrames(1);
            steps.Add((scene.Time - raceStart, scene.Pass.stopTime - last));
            last = scene.Pass.stopTime;
        }

        var jumps = steps.FindAll(s => s.step > 1f);
        Assert.Single(jumps);
        Assert.Equal(3f + scene.host.FrameTime, jumps[0].step, 3);
        Assert.InRange(jumps[0].time, 3f - 1e-3f, 3f + scene.host.FrameTime + 1e-3f);
    }

    [Fact]
    public void The_first_frame_measures_from_the_origin_so_a_bot_far_from_it_does_not_count_as_still()
    {
        var scene = new BotScene(() => Course.Stretch("Road", 5f, 60f), new[] { Human }, start: new Vector3(0f, 0f, 20f));
        scene.StartRace();
        Assert.Equal(0f, scene.Pass.stopTime);

        scene.Form!.speed = 0f;
        scene.RunFrames(3);
        Assert.InRange(scene.Pass.stopTime, 0.5f * scene.host.FrameTime, 3f * scene.host.FrameTime);
    }

    public static TheoryData<Type[], RoadType, Type[]> Rankings => new()
    {
        { new[] { Car, Boat }, RoadType.Road, new[] { Car, Boat } },
        { new[] { Car, Boat }, RoadType.Water, new[] { Boat, Car } },
        { new[] { Human, Car, SnowMobile }, RoadType.Snow, new[] { SnowMobile, Car, Human } },
        // Equal speeds (7 on road) keep the level's order, either way round.
        { new[] { Train, Heli, Car }, RoadType.Road, new[] { Car, Train, Heli } },
        { new[] { Heli, Train, Car }, RoadType.Road, new[] { Car, Heli, Train } },
        // No form passes a sheer cliff: the level's order stands, and its first form is the choice.
        { new[] { Boat, Bike, Car }, RoadType.Cliff, new[] { Boat, Bike, Car } },
        { new[] { Bike, Human, Boat }, RoadType.ClimableCliff, new[] { Human, Bike, Boat } },
    };

    [Theory]
    [MemberData(nameof(Rankings))]
    public void The_level_forms_rank_by_speed_on_the_surface_ties_keeping_the_level_order(Type[] forms, RoadType road, Type[] expected)
    {
        var scene = new BotScene(() => Course.Stretch("Road", -5f, 60f), forms);
        scene.StartRace();

        var ranked = scene.Pass.GetBestStateOnRoad(road);

        Assert.Equal(expected, ranked.ConvertAll(f => f.GetType()));
        // The one-pass choice of every frame is the ranking's first, ties included.
        Assert.Same(ranked[0], scene.Pass.FastestOnRoad(road));
        // The player's forms stand in for the bot's.
        Assert.All(ranked, f => Assert.Same(PlayerController.instance, f.GetComponentInParent<PlayerController>(includeInactive: true)));
    }

    public static TheoryData<Type[], RoadType, Type, Type> DelayedChanges => new()
    {
        // the level's forms, the surface asked for while a car, the form it answers, the form at the end
        { new[] { Car, Boat }, RoadType.Road, Car, Boat },        // the car is best: nothing is scheduled, the boat stays
        { new[] { Car, Boat }, RoadType.Snow, Car, Boat },
        { new[] { Car, Boat, SnowMobile }, RoadType.Snow, SnowMobile, SnowMobile }, // scheduled, and it still fires after the boat came
    };

    [Theory]
    [MemberData(nameof(DelayedChanges))]
    public void A_delayed_change_to_the_current_form_schedules_nothing(Type[] forms, RoadType road, Type answered, Type atTheEnd)
    {
        // On a rail, where the bot asks for nothing; its own thinking is held still so only this request counts.
        var scene = new BotScene(() => Course.Stretch("Rail", -5f, 60f), forms);
        scene.StartRace();
        scene.bot.FreezeState();
        scene.Become<CarStateMachine>();
        scene.RunFrames(1);

        var chosen = scene.Pass.SetFormWithDelay(road);
        scene.Become<BoatStateMachine>();
        scene.RunFrames(5);

        Assert.IsType(answered, chosen);
        Assert.IsType(atTheEnd, scene.Form);
    }

    [Fact]
    public void The_ground_probes_look_down_from_above_the_form_one_unit_apart_along_the_course()
    {
        var scene = new BotScene(() =>
        {
            Course.Stretch("Road", -5f, 12.5f);
            Course.Stretch("Snow", 12.5f, 60f, top: -1f);
        }, new[] { Human }, start: new Vector3(0f, 0f, 10f));
        scene.StartRace();
        var at = scene.Form!.Transform.Position;

        var probes = scene.Pass.GetRoadState(5);

        Assert.Equal(5, probes.Count);
        for (int i = 0; i < probes.Count; i++)
        {
            Assert.Equal(at.Z + i, probes[i].targetPos.Z, 3);
            Assert.Equal(at.X, probes[i].targetPos.X, 3);
            Assert.Equal(-Vector3.UnitY, probes[i].direction);
        }
        Assert.Equal(new[] { "Road", "Road", "Road", "Snow", "Snow" }, probes.ConvertAll(p => p.target!.Tag));
        // From half a unit above the form: the lower snow lies 1 further down than the road.
        Assert.Equal(0.5f, probes[0].distance, 2);
        Assert.Equal(1.5f, probes[3].distance, 2);
    }
}
