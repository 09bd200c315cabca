/*
 * Tests the human form on foot: running on each surface, climbing a face, hopping over its edge,
 * and changing into another form. RoadToClimbableCliff builds the course for the climbing and
 * changing cases; those run the scene until a flag, state or pose appears and then count frames or
 * read the velocity. Flags and altitude are planted by hand where a case needs a situation the
 * course does not produce, and the state's method is then called directly. RunState and ClimbState
 * are the movement states involved, and the animator's parameters are checked beside them because
 * pose and state do not change in the same frame.
 */
using System.Numerics;
using State;
using Tenform.Engine.Physics;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Forms;

public class HumanFormTests
{
    private const float CliffFace = 6f;
    private const float CliffHeight = 2f;

    /// <summary>
    /// The cruiser is carried so that the form-change case has something to turn into; the climbing
    /// cases leave it unused.
    /// </summary>
    private static RaceScene RoadToClimbableCliff() => new(
        () =>
        {
            Course.Stretch("Road", -5f, CliffFace);
            Course.Cliff(CliffFace, CliffHeight, climbable: true);
        },
        t => t.AddCruiser());

    private static bool Is<T>(RaceScene scene) => scene.MovementState is T;

    private static bool Pose(RaceScene scene, string parameter) => scene.human.form.anim!.GetBool(parameter);

    [Theory]
    [InlineData("Road", RoadType.Road, 1f)]
    [InlineData("Finish", RoadType.Road, 1f)]
    [InlineData("Bike", RoadType.Bike, 1f)]
    [InlineData("Snow", RoadType.Snow, 0.5f)]
    [InlineData("Desert", RoadType.Desert, 0.5f)]
    [InlineData("StairSlope", RoadType.Stair, 0.5f)]
    [InlineData("Rail", RoadType.Rail, 0.5f)]
    [InlineData("River", RoadType.Water, 0.5f)]
    public void A_runner_runs_at_its_top_speed_on_road_and_bike_track_and_at_half_elsewhere_as_its_table_says(
        string tag, RoadType surface, float share)
    {
        var scene = new RaceScene(() => Course.Stretch(tag, -5f, 60f));
        scene.StartRace();
        scene.host.RunFrames(30);

        var forward = scene.HumanVelocity.Z;

        Assert.Equal(scene.human.speed * share, forward, 0.001f);
        // Ties the measured speed to the table's answer as well. Finish has no surface of its own
        // and must match Road's entry.
        Assert.Equal(scene.human.GetSpeed(surface), forward, 0.001f);
        Assert.True(Pose(scene, HumanPose.Run));
        Assert.Equal("Step1", scene.human.sfx!.Clip?.Name);
        Assert.True(scene.human.sfx.IsPlaying);
    }

    [Fact]
    public void A_runner_in_a_climbable_faces_sensor_stops_at_once_and_climbs_from_the_next_update_at_one_unit_a_second()
    {
        var scene = RoadToClimbableCliff();
        scene.StartRace();
        // Kept so that the wait can watch its flag, and to show afterwards that the same state
        // object is still current when the runner has already stopped.
        var run = (RunState)scene.MovementState!;

        scene.RunUntil(() => run.touchClimableWall, 3f, "reaching the sensor");
        Assert.Same(run, scene.MovementState);
        Assert.Equal(0f, scene.HumanVelocity.Z);

        scene.host.RunFrame();
        Assert.True(Is<ClimbState>(scene));
        Assert.Equal(1f, scene.HumanVelocity.Y);
        Assert.Equal(0f, scene.HumanVelocity.Z);
        Assert.True(Pose(scene, HumanPose.IsClimb));
        Assert.False(Pose(scene, HumanPose.Run));
        Assert.Equal("HumanClimb", scene.human.sfx!.Clip?.Name);
        Assert.True(scene.human.sfx.IsPlaying);
        // The table's entry for climbable cliffs must agree with the constant the climb uses, or
        // the speed GetSpeed promises would differ from the one driven.
        Assert.Equal(ClimbState.speed, scene.human.GetSpeed(RoadType.ClimableCliff), 0.001f);
    }

    [Fact]
    public void A_climber_rising_out_of_the_sensor_hops_over_the_edge_and_runs_again_half_a_second_later()
    {
        var scene = RoadToClimbableCliff();
        scene.StartRace();
        scene.RunUntil(() => Is<ClimbState>(scene), 3f, "the climb");

        // The climbing pose ends at the hop, but ClimbState stays current while the runner is
        // thrown 5 up and 3 forward.
        scene.RunUntil(() => !Pose(scene, HumanPose.IsClimb), 5f, "the hop");
        Assert.Equal(new Vector3(0f, 5f, 3f), scene.HumanVelocity);
        Assert.True(Pose(scene, HumanPose.Run));
        Assert.True(Is<ClimbState>(scene));
        Assert.True(scene.human.Transform.Position.Y > CliffHeight - 0.05f);

        int frames = 0;
        while (Is<ClimbState>(scene) && frames < 60)
        {
            scene.host.RunFrame();
            frames++;
        }
        // About 30 frames make the half second; the loop's limit of 60 keeps a climb that never
        // ends from hanging the test.
        Assert.InRange(frames, 30, 32);
        Assert.True(Is<RunState>(scene));
    }

    [Theory]
    [InlineData("Road", "all but onRoad")]
    [InlineData("Obstacle", "all but touchObstacle")]
    [InlineData("Sensor_2", "all")]
    [InlineData("Sensor2", "all")]
    public void A_climber_leaving_a_trigger_clears_what_leaving_such_a_piece_clears(string tag, string flagsAfter)
    {
        var scene = RoadToClimbableCliff();
        scene.StartRace();
        scene.RunUntil(() => Is<ClimbState>(scene), 3f, "the climb");
        var climb = (ClimbState)scene.MovementState!;
        var flags = new[] { "onLader", "onRoad", "onSnow", "onBike", "onDesert", "onWater", "onRail", "touchObstacle", "touchWall", "touchClimableWall" };
        // With each flag set beforehand, whatever the exit clears shows up as the one that is
        // false.
        foreach (var flag in flags) typeof(BehaviourState).GetField(flag)!.SetValue(climb, true);
        var trigger = Tenform.Engine.SceneObject.CreateTemplate("Piece");
        trigger.Tag = tag;
        scene.human.form.exitTriggers = new List<Collider> { trigger.AddComponent<BoxCollider>() };

        climb.CheckExitTrigger(scene.human.form.exitTriggers[0]);

        // For "all" the name is null, which differs from each flag, so the loop expects them all
        // still set. For "all but onRoad" the prefix is cut off and onRoad alone is expected to be
        // false.
        var cleared = flagsAfter == "all" ? null : flagsAfter["all but ".Length..];
        foreach (var flag in flags)
            Assert.Equal(flag != cleared, (bool)typeof(BehaviourState).GetField(flag)!.GetValue(climb)!);
        Assert.True(Pose(scene, HumanPose.IsClimb));
    }

    [Theory]
    [InlineData(false, 36, 38)]
    [InlineData(true, 1, 1)]
    public void A_players_change_waits_for_the_transformation_pose_while_running_and_not_while_climbing(bool climbing, int minFrames, int maxFrames)
    {
        var scene = RoadToClimbableCliff();
        scene.StartRace();
        if (climbing) scene.RunUntil(() => Is<ClimbState>(scene), 3f, "the climb");

        // The change runs as a routine on the racer: the human's ChangeForm comes first, then the
        // switch to the cruiser. Running, that takes 36 to 38 frames with the transition pose on;
        // climbing, it is done after one frame.
        scene.racer.StartRoutine(scene.racer.SetState(scene.human.ChangeForm(), typeof(CruiserForm), null));
        Assert.Equal(!climbing, Pose(scene, HumanPose.Transition));

        int frames = 0;
        while (scene.racer.currentState is HumanStateMachine && frames < 60)
        {
            scene.host.RunFrame();
            frames++;
            // The runner must keep moving while the pose plays. The state is checked again because
            // the frame just run may have made the switch, leaving no human velocity to judge.
            if (scene.racer.currentState is HumanStateMachine && !climbing) Assert.True(scene.HumanVelocity.Z > 2f);
        }
        Assert.InRange(frames, minFrames, maxFrames);
        Assert.IsType<CruiserForm>(scene.racer.currentState);
    }

    /// <summary>
    /// Of the altitudes tried, 0.85 triggers the pull, which takes the vertical speed from -1 to
    /// -2.7, while 0.7 and 1 leave it alone. Being on road or at a climbable face also prevents it,
    /// but onLader does not.
    /// </summary>
    [Theory]
    [InlineData(0.85f, "", -2.7f)]
    [InlineData(0.85f, "onLader", -2.7f)]
    [InlineData(0.7f, "", -1f)]
    [InlineData(1f, "", -1f)]
    [InlineData(0.85f, "onRoad", -1f)]
    [InlineData(0.85f, "touchClimableWall", -1f)]
    public void A_runner_hovering_just_above_the_ground_is_pulled_down(float altitude, string flag, float verticalAfter)
    {
        var scene = new RaceScene(() => Course.Stretch("Road", -5f, 60f));
        scene.StartRace();
        var run = (RunState)scene.MovementState!;
        run.onRoad = false;
        if (flag != "") typeof(BehaviourState).GetField(flag)!.SetValue(run, true);
        scene.human.form.altitude = altitude;
        scene.human.form.rb.Velocity = new Vector3(0f, -1f, 0f);

        // Called directly and not through a host frame, so that no new reading replaces the
        // planted altitude, flag and velocity.
        run.UpdateSelf();

        Assert.Equal(verticalAfter, scene.HumanVelocity.Y, 0.0001f);
    }
}
