/*
 * Drives a racing bot over small hand-laid courses to pin down how its cross strategy finds, gets
 * over and gives up stairs, rocks, cliffs and ramps. Each case lays its course in a callback and
 * starts the race, which already runs the first racing frame, then steps frames and reads the
 * strategy's flags and the racer's form. Scenes made by Crossing think with the strategy from the
 * outset; those made directly start with the pass strategy and must hand over by themselves.
 * Crossing flags set by hand go in before the start, forced forms after it.
 */
using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Physics;
using Tenform.Game.Tests.Fixtures;
using static Tenform.Game.Tests.Fixtures.FormTypes;

namespace Tenform.Game.Tests.Bots;

/// <summary>
/// Courses run along +Z with the ground's top at y = 0 unless a case lowers it, and the bot starts
/// at the origin by default, so a Z value is also the distance ahead of it.
/// </summary>
public class CrossStrategyTests
{
    /// <summary>A scene whose bot thinks with the cross strategy from its first racing frame.</summary>
    private static BotScene Crossing(Action course, Type[] forms, Vector3 start = default)
    {
        var scene = new BotScene(course, forms, start: start);
        scene.bot.SetState<CrossStrategy>(null);
        return scene;
    }

    /// <summary>
    /// The box is 2 deep and centred 1 beyond faceZ, so its near face stands exactly at faceZ; at
    /// 1.6 high and centred on 0.8 it rests on the ground.
    /// </summary>
    private static BoxCollider Rock(string name, float faceZ) =>
        Course.Box(name, "Obstacle", new Vector3(0f, 0.8f, faceZ + 1f), new Vector3(Course.LaneWidth, 1.6f, 2f), trigger: false);

    /// <summary>
    /// In the second row the stairs begin at 1.5: with probes one unit apart, those at 0 and 1 read
    /// road and the one at 2 reads stairs, before the rock at 2.5.
    /// </summary>
    public static TheoryData<string, float?, bool, bool, bool> ProbeOrders => new()
    {
        // the ground under the bot, where stairs begin ahead (none: no stairs), and then:
        // whether it crosses stairs, whether it crosses the rock 2.5 ahead, whether it asked to pass first
        { "StairSlope", null, true, false, false },  // the stairs under it are nearer than the rock ahead
        { "Road", 1.5f, true, false, true },         // road under it, then stairs 2 ahead: nearer than the rock
        { "Road", null, false, true, true },         // road under it, then the rock
    };

    [Theory]
    [MemberData(nameof(ProbeOrders))]
    public void Probes_are_tried_nearest_first_and_the_first_crossing_found_ends_the_look(string under, float? stairsFrom, bool stairs, bool rock, bool passAsked)
    {
        var scene = Crossing(() =>
        {
            float roadEnd = stairsFrom ?? 60f;
            Course.Stretch(under, -5f, roadEnd);
            if (stairsFrom is { } from) Course.Stretch("StairSlope", from, 60f);
            Rock("Rock", 2.5f);
        }, new[] { Human, Car });

        // The look has already happened when this returns, so the flags can be read without
        // another frame.
        scene.StartRace();
        Assert.Equal(stairs, scene.Cross.crossingStair);
        Assert.Equal(rock, scene.Cross.crossingObstacle);

        // A strategy change asked for in one frame is made in the next. Road under the bot asks to
        // pass before the look goes on, so a found crossing and the pass strategy can go together.
        scene.RunFrames(1);
        Assert.IsType(passAsked ? typeof(PassStrategy) : typeof(CrossStrategy), scene.bot.currentState);
    }

    [Fact]
    public void Stairs_are_crossed_once_the_bot_has_been_off_them_for_just_over_0_8_seconds()
    {
        var scene = Crossing(() =>
        {
            Course.Stretch("StairSlope", -5f, 2f);
            Course.Stretch("Road", 2f, 80f);
        }, new[] { Human });
        var cross = scene.Cross;
        scene.StartRace();
        // Leaving is timed only after getting on, so the count below must not start before the
        // stairs have registered.
        scene.RunUntil(() => cross.crossStairRecord.enterStair, 0.5f, "getting onto the stairs");

        int framesOff = 0;
        while (cross.crossingStair)
        {
            scene.RunFrames(1);
            // Counts only frames whose downward reading is road. The ground has no gap from -5 to
            // 80, so the reading has a target.
            if (cross.down.target!.Tag == "Road") framesOff++;
            Assert.True(framesOff < 120, "the stair crossing did not end");
        }

        // Brackets the end to the first frame past 0.8 s, with slack for rounding. At a frame time
        // of 1/60 s, 48 or 49 frames pass, while 47 (0.783 s) is too early and 50 too late.
        float dt = scene.host.FrameTime;
        Assert.True(framesOff * dt > 0.8f - 1e-4f && (framesOff - 1) * dt <= 0.8f + 1e-4f,
            $"the crossing ended after {framesOff} frames off the stairs");
        // onStair and leaveStair stay set after the end, so neither tells whether a crossing is
        // still going on; crossingStair does.
        Assert.True(cross.crossStairRecord.onStair);
        Assert.True(cross.crossStairRecord.leaveStair);
        Assert.False(cross.crossStairRecord.enterStair);
        Assert.Equal(0f, cross.crossStairRecord.leavingTime);

        scene.RunFrames(1);
        Assert.IsType<PassStrategy>(scene.bot.currentState);
    }

    [Fact]
    public void Nothing_under_the_bot_ends_a_stair_crossing()
    {
        // The stairs stop at 1 with no ground after them, so the bot runs off into empty space and
        // its downward reading loses its target.
        var scene = Crossing(() => Course.Stretch("StairSlope", -5f, 1f), new[] { Human });
        scene.StartRace();
        Assert.True(scene.Cross.crossingStair);

        scene.RunUntil(() => !scene.Cross.crossingStair, 2f, "the end of the crossing over the edge");
        Assert.Null(scene.Cross.down.target);
        // leaveStair still being false shows that this end does not come from the 0.8 s count,
        // which sets it.
        Assert.False(scene.Cross.crossStairRecord.leaveStair);
    }

    /// <summary>The course of a stuck case: what stands in the bot's lane.</summary>
    public enum Blocker
    {
        Stairs,
        StairsAndWall,
        Rock,
        Container,
        ClimbableFace,
        SheerFace,
    }

    /// <summary>
    /// Runs inside the scene's course callback. The bot's lane is blocked across its full width, so
    /// it cannot slip past on the side.
    /// </summary>
    private static void Lay(Blocker blocker)
    {
        switch (blocker)
        {
            case Blocker.Stairs:
                Course.Stretch("StairSlope", -5f, 60f);
                break;
            case Blocker.StairsAndWall:
                Course.Stretch("StairSlope", -5f, 60f);
                // The wall's default tag keeps it from being taken for an obstacle: it only holds
                // the bot still at about z = 0.75 while stairs are under it.
                Course.Box("Wall", SceneObject.DefaultTag, new Vector3(0f, 1f, 1f), new Vector3(Course.LaneWidth, 2f, 0.5f), trigger: false);
                break;
            case Blocker.Rock:
            case Blocker.Container:
                Course.Stretch("Road", -5f, 60f);
                // Rock and container are the same box with the same tag; the name alone tells them
                // apart.
                Rock(blocker == Blocker.Rock ? "Rock" : "Container", 2.5f);
                break;
            case Blocker.ClimbableFace:
            case Blocker.SheerFace:
                Course.Stretch("Road", -5f, 3f);
                Course.Cliff(3f, 4f, climbable: blocker == Blocker.ClimbableFace);
                break;
        }
    }

    public static TheoryData<Blocker, Type, Type[], Type> StuckCases => new()
    {
        // what stops the bot, the form it is stuck in, the level's forms, and its form after 4 s
        { Blocker.Stairs, Car, new[] { Car, Human }, Human },
        { Blocker.StairsAndWall, Human, new[] { Car, Human }, Human }, // it can climb stairs: no change
        { Blocker.Rock, Car, new[] { Car, Drill }, Drill },
        // With the helicopter on offer, a form that cannot pass containers takes the one fastest over them, at a rock too.
        { Blocker.Rock, Car, new[] { Car, Drill, Heli }, Heli },
        { Blocker.Container, Car, new[] { Car, Drill, Heli }, Heli },
        { Blocker.Rock, Car, new[] { Car, SandMobile }, Car },         // nothing passes the rock
        { Blocker.ClimbableFace, Car, new[] { Car, Human }, Human },
        { Blocker.SheerFace, Car, new[] { Car, Human, Heli }, Heli },
        { Blocker.SheerFace, Car, new[] { Car, Human }, Car },         // nothing passes a sheer face
    };

    [Theory]
    [MemberData(nameof(StuckCases))]
    public void A_bot_stuck_for_more_than_three_seconds_changes_at_once_to_the_form_that_gets_through(Blocker blocker, Type stuckIn, Type[] forms, Type after)
    {
        // Not built with Crossing, so the closing check for the cross strategy also proves that
        // the bot handed over by itself.
        var scene = new BotScene(() => Lay(blocker), forms);
        // Its reaction delays last 9 to 10 s, so only the recovery can change its form in time.
        scene.bot.myMaxDelay = 10f;
        scene.StartRace();
        // A racer enters the race as a human, so the form to be stuck in has to be put on after
        // the start.
        scene.Racer.SetState(stuckIn, null);

        // Long enough for the stillness to pass three seconds, yet well short of the 9 s that a
        // delayed request would wait. After a recovery under a second is left, which keeps the new
        // stopTime below 1.5.
        scene.RunSeconds(4f);

        Assert.IsType<CrossStrategy>(scene.bot.currentState);
        Assert.IsType(after, scene.Form);
        // Recovered bots measure again from 0; a bot that can climb stairs was left standing.
        if (blocker == Blocker.StairsAndWall) Assert.True(scene.Cross.stopTime > 3f);
        else if (after != stuckIn) Assert.True(scene.Cross.stopTime < 1.5f, $"stopTime is {scene.Cross.stopTime}");
    }

    [Fact]
    public void A_rock_on_a_level_without_a_helicopter_or_a_drill_is_never_crossed()
    {
        var scene = new BotScene(() => Lay(Blocker.Rock), new[] { Car, SandMobile });
        scene.StartRace();

        // Outlasts both the stuck rule and a reaction delay of 10 s, so neither can still be about
        // to bring another form.
        scene.RunSeconds(15f);

        Assert.IsType<CrossStrategy>(scene.bot.currentState);
        Assert.True(scene.Cross.crossingObstacle);
        Assert.IsType<CarStateMachine>(scene.Form);
    }

    /// <summary>
    /// The name is matched by part and by case: "BlueContainer_3" counts as a container,
    /// "container" in lower case does not and gets the drill.
    /// </summary>
    [Theory]
    [InlineData("Container", typeof(HelicopterStateMachine))]
    [InlineData("BlueContainer_3", typeof(HelicopterStateMachine))]
    [InlineData("Rock", typeof(DrillStateMachine))]
    [InlineData("container", typeof(DrillStateMachine))]
    public void An_obstacle_named_container_asks_for_the_form_for_containers_any_other_for_rocks(string name, Type expected)
    {
        var scene = new BotScene(() =>
        {
            Course.Stretch("Road", -5f, 60f);
            Rock(name, 2.5f);
        }, new[] { Car, Drill, Heli });
        scene.StartRace();

        // Six frames are enough only because the scene's bot reacts almost at once; with a long
        // reaction delay the form would not have changed yet.
        scene.RunFrames(6);

        Assert.True(scene.Cross.crossingObstacle);
        Assert.IsType(expected, scene.Form);
    }

    /// <summary>
    /// Ten probes one unit apart reach 9 ahead: the low block at 6 lies under some of them, the one
    /// at 12 under none. For the drill the limit falls between 15 and 15.5.
    /// </summary>
    public static TheoryData<Type, string?, float, float, bool> ObstacleEnds => new()
    {
        // the form, what lies ahead (none: nothing), how far and how high, whether it is still crossing after its first frame
        { Heli, "Obstacle", 2.5f, 1.6f, true },   // right in front: it is still climbing over it
        { Heli, "Obstacle", 6f, 0.3f, true },     // below its sight, under one of its ten probes
        { Heli, "Obstacle", 12f, 0.3f, false },   // beyond them
        { Heli, null, 0f, 0f, false },
        { Drill, "Obstacle", 15f, 1.6f, true },
        { Drill, "Obstacle", 15.5f, 1.6f, false },
        { Drill, SceneObject.DefaultTag, 5f, 1.6f, false },
        { Drill, null, 0f, 0f, false },
        { Car, null, 0f, 0f, true },              // no other form ends it
    };

    [Theory]
    [MemberData(nameof(ObstacleEnds))]
    public void Only_a_helicopter_or_a_drill_ends_an_obstacle_crossing(Type form, string? ahead, float distance, float height, bool stillCrossing)
    {
        var scene = Crossing(() =>
        {
            Course.Stretch("Road", -5f, 60f);
            if (ahead != null)
                Course.Box("Block", ahead, new Vector3(0f, height * 0.5f, distance + 1f), new Vector3(Course.LaneWidth, height, 2f), trigger: false);
        }, new[] { Car, Drill, Heli });
        // Set by hand so that the case tests only how a crossing ends, even where the course holds
        // nothing to cross.
        scene.Cross.crossingObstacle = true;
        scene.StartRace();
        // The first racing frame has run as a human, which does not end the crossing, so the flag
        // is still set when the form under test gets its first frame.
        scene.Racer.SetState(form, null);

        scene.RunFrames(1);
        Assert.IsType(form, scene.Form);
        Assert.Equal(stillCrossing, scene.Cross.crossingObstacle);

        scene.RunFrames(1);
        Assert.IsType(stillCrossing ? typeof(CrossStrategy) : typeof(PassStrategy), scene.bot.currentState);
    }

    /// <summary>
    /// In the last row a ramp without a glider does not stop the look: it goes on to the stairs
    /// ahead.
    /// </summary>
    public static TheoryData<Type[], bool, bool, bool> RampCases => new()
    {
        // the level's forms, stairs 2 ahead, and then whether it glides and whether it crosses the stairs
        { new[] { Car, Human }, false, false, false },
        { new[] { Car, Human, Glider }, false, true, false },
        { new[] { Car, Human }, true, false, true },
    };

    [Theory]
    [MemberData(nameof(RampCases))]
    public void A_ramp_means_a_glide_only_on_a_level_with_the_glider_and_never_a_hand_back(Type[] forms, bool stairsAhead, bool glides, bool stairs)
    {
        var scene = Crossing(() =>
        {
            Course.Stretch("Ramp", -5f, stairsAhead ? 1.5f : 60f);
            if (stairsAhead) Course.Stretch("StairSlope", 1.5f, 60f);
        }, forms);

        scene.StartRace();
        Assert.Equal(glides, scene.Cross.gliding);
        Assert.Equal(stairs, scene.Cross.crossingStair);

        // Had the ramp asked to pass, as road does, the change would show by the second frame.
        scene.RunFrames(2);
        Assert.IsType<CrossStrategy>(scene.bot.currentState);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(2f, false)]
    public void The_glider_is_taken_once_the_ground_lies_more_than_three_below(float drop, bool takesOff)
    {
        var scene = new BotScene(() =>
        {
            Course.Stretch("Ramp", -5f, 3f);
            Course.Stretch("Road", 3f, 80f, top: -drop);
        }, new[] { Car, Glider });
        scene.StartRace();
        // Without this wait the 2-unit drop could pass for the wrong reason, with takeOff false
        // merely because no glide had begun.
        scene.RunUntil(() => scene.Cross.gliding, 0.5f, "the start of a glide on the ramp");

        // The ramp ends at 3, so by z = 6 the bot is well out over the lower road.
        scene.RunUntil(() => scene.Racer.avatarPos.Z > 6f, 5f, "leaving the ramp");

        Assert.Equal(takesOff, scene.Cross.glideRecorder.takeOff);
        Assert.Equal(takesOff, scene.Form is GlideStateMachine);
    }

    [Fact]
    public void A_glide_ends_on_touching_down_and_the_bot_passes_on()
    {
        var scene = new BotScene(() =>
        {
            Course.Stretch("Ramp", -5f, 3f);
            Course.Stretch("Road", 3f, 80f, top: -5f);
        }, new[] { Car, Glider });
        scene.StartRace();
        scene.RunUntil(() => scene.Form is GlideStateMachine, 3f, "the change to the glider");
        // The road is 5 down, past the limit of three as soon as the ramp ends, so the glider must
        // come within the first unit of the fall.
        Assert.True(scene.Racer.avatarPos.Y > -1f, "the glider came only after a long fall");

        scene.RunUntil(() => !scene.Cross.gliding, 10f, "the end of the glide");
        Assert.True(scene.Cross.down.distance < 1f, $"the glide ended {scene.Cross.down.distance} above the ground");
        // The lower road's top is at -5: the bot must be less than 1 above it, with 0.1 allowed
        // for sinking in.
        Assert.InRange(scene.Racer.avatarPos.Y, -5.1f, -4f);

        scene.RunUntil(() => scene.Form is CarStateMachine, 1f, "the change to the car on the road below");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Touching_down_on_another_racer_does_not_end_a_glide(bool racerUnder, bool stillGliding)
    {
        // Starting 1.8 up puts the bot just above the parked racer. The ground distance is below 1
        // in both cases, so only what lies underneath decides.
        var scene = Crossing(() =>
        {
            Course.Stretch("Road", -5f, 60f);
            if (racerUnder) RacerTemplate.Create("Parked", Color.Gray).AddHuman();
        }, new[] { Car, Glider }, start: new Vector3(0f, racerUnder ? 1.8f : 0f, 0f));
        scene.Cross.gliding = true;
        // Touching down ends a glide only after take-off, so both flags are needed to stand for a
        // bot that is already landing.
        scene.Cross.glideRecorder.takeOff = true;

        scene.StartRace();

        Assert.Equal(stillGliding, scene.Cross.gliding);
        Assert.True(scene.Cross.down.distance < 1f);
    }

    [Fact]
    public void A_glide_that_gets_stuck_is_given_up()
    {
        var scene = Crossing(() =>
        {
            Course.Stretch("Road", -5f, 60f);
            Course.Box("Wall", SceneObject.DefaultTag, new Vector3(0f, 1f, 1f), new Vector3(Course.LaneWidth, 2f, 0.5f), trigger: false);
        }, new[] { Car, Glider });
        // takeOff is left unset, so the road right under the bot does not end the glide and only
        // the stuck rule can.
        scene.Cross.gliding = true;
        scene.StartRace();
        // Still under the three seconds of stillness, so the glide must go on although the wall
        // has stopped the bot.
        scene.RunSeconds(2f);
        Assert.True(scene.Cross.gliding);

        scene.RunUntil(() => !scene.Cross.gliding, 3f, "giving up the glide");
        // Reset by the recovery, then measured for the frame that is ending.
        Assert.InRange(scene.Cross.stopTime, 0f, 1.5f * scene.host.FrameTime);
        scene.RunFrames(1);
        Assert.IsType<PassStrategy>(scene.bot.currentState);
    }
}
