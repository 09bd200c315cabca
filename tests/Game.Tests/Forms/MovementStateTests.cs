/*
 * Tests the contact flags, the velocity properties and the switch requests that movement states
 * inherit from BehaviourState. The constructor races a CountingForm whose CountingState counts its
 * calls and leaves the driving empty, so the base class's behaviour shows by itself. Most flag
 * cases plant contacts with Evaluate, which refills the body's contact lists and calls
 * EvaluateContact once, and then compare the flags as one comma-separated string. Flags live on
 * the state and outlast an evaluation, so the order of Evaluate calls within a test matters.
 */
using System.Numerics;
using State;
using Tenform.Engine.Physics;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Forms;

public class MovementStateTests
{
    /// <summary>A movement state that counts its readings and drives.</summary>
    internal class CountingState : BehaviourState
    {
        public int detects;
        public int updates;

        public override void Detect()
        {
            // The base reading still runs, so counting does not change what the state detects.
            detects++;
            base.Detect();
        }

        /// <summary>
        /// Leaves out the base call, so this state never drives the body itself.
        /// </summary>
        public override void UpdateSelf() => updates++;
    }

    /// <summary>
    /// A second state type on the same form, so that there is something to switch to.
    /// </summary>
    internal sealed class OtherCountingState : CountingState
    {
    }

    internal sealed class CountingForm : BehaviourStateMachine
    {
    }

    private readonly RaceScene scene;
    private readonly CountingForm form;
    private readonly CountingState state;

    public MovementStateTests()
    {
        // The form is caught in a local because a readonly field cannot be assigned inside a
        // lambda.
        CountingForm built = null!;
        scene = new RaceScene(() => Course.Stretch("Road", -5f, 50f), t =>
        {
            built = t.AddForm<CountingForm>("Counting");
            var box = built.SceneObject.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.5f, 0f);
            // Both states have to be on the form before the race starts and the racer switches to
            // it.
            built.SceneObject.AddComponent<CountingState>();
            built.SceneObject.AddComponent<OtherCountingState>();
        });
        form = built;
        scene.StartRace();
        scene.racer.SetState(typeof(CountingForm), null);
        // This frame already counts as one reading and one drive, which the counts in the switch
        // test include.
        scene.host.RunFrame();
        state = (CountingState)form.currentState!;
    }

    /// <summary>
    /// Keeps the order of FlagNames, which the comparison of the joined strings depends on.
    /// </summary>
    private static string AllBut(string flag) => string.Join(",", Array.FindAll(ContactCase.FlagNames, n => n != flag));

    private static readonly string All = string.Join(",", ContactCase.FlagNames);

    /// <summary>Puts the contacts in the body's list of that name and evaluates them once.</summary>
    private void Evaluate(params (string list, string tag)[] contacts)
    {
        var body = form.form;
        // Drops the contacts of the scene's own road and of an earlier call, so the evaluation
        // sees just the ones given. The state's flags are not reset.
        ContactCase.ClearLists(body);
        foreach (var (list, tag) in contacts) ContactCase.List(body, list).Add(Pieces.Contact(tag));
        state.EvaluateContact();
    }

    [Theory]
    [InlineData("enter trigger", "StairSlope", false, "onLader")]
    [InlineData("enter trigger", "Road", false, "onRoad")]
    [InlineData("enter trigger", "Finish", false, "onRoad")]
    [InlineData("enter trigger", "SlopeUp", false, "onRoad")]
    [InlineData("enter trigger", "Bike", false, "onBike")]
    [InlineData("enter trigger", "Desert", false, "onDesert")]
    [InlineData("enter trigger", "River", false, "onWater")]
    [InlineData("enter trigger", "Rail", false, "onRail")]
    [InlineData("enter trigger", "Snow", false, "onSnow")]
    [InlineData("enter trigger", "Obstacle", false, "touchObstacle")]
    [InlineData("enter trigger", "Sensor", false, "")]
    [InlineData("enter trigger", "road", false, "")]
    [InlineData("exit trigger", "Sensor", true, "onLader,onRoad,onSnow,onBike,onDesert,onWater,onRail,touchObstacle,touchClimableWall")]
    [InlineData("exit trigger", "Sensor2", true, "onLader,onRoad,onSnow,onBike,onDesert,onWater,onRail,touchObstacle,touchClimableWall")]
    [InlineData("exit trigger", "Sensor_2", true, "all")]
    [InlineData("exit trigger", "Road", true, "all")]
    [InlineData("exit trigger", "Obstacle", true, "all")]
    [InlineData("enter collider", "Obstacle", false, "touchObstacle")]
    [InlineData("enter collider", "Road", false, "")]
    [InlineData("exit collider", "StairSlope", true, "all but onLader")]
    [InlineData("exit collider", "Finish", true, "all but onRoad")]
    [InlineData("exit collider", "Bike", true, "all but onBike")]
    [InlineData("exit collider", "Desert", true, "all but onDesert")]
    [InlineData("exit collider", "River", true, "all but onWater")]
    [InlineData("exit collider", "Rail", true, "all but onRail")]
    [InlineData("exit collider", "Snow", true, "all but onSnow")]
    [InlineData("exit collider", "Obstacle", true, "all but touchObstacle")]
    [InlineData("exit collider", "Sensor", true, "all")]
    [InlineData("stay trigger", "Sensor", false, "touchClimableWall")]
    [InlineData("stay trigger", "Sensor_2", false, "touchWall")]
    [InlineData("stay trigger", "Sensor2", false, "")]
    [InlineData("stay trigger", "Road", false, "")]
    [InlineData("stay collider", "SlopeUp", false, "onRoad")]
    [InlineData("stay collider", "River", false, "onWater")]
    [InlineData("stay collider", "StairSlope", false, "onLader")]
    [InlineData("stay collider", "Obstacle", false, "")]
    [InlineData("stay collider", "Road", true, "all but onWater")]
    [InlineData("stay collider", "Obstacle", true, "all but onWater")]
    public void One_contact_sets_or_clears_the_flags_of_its_tag(string list, string tag, bool allSetBefore, string flagsAfter)
    {
        // Starting with no flags shows what a contact sets, and starting with all of them shows
        // what it clears. Leaving a Sensor or Sensor2 trigger, for example, clears touchWall
        // alone, and resting on Road clears onWater.
        ContactCase.SetFlags(state, allSetBefore ? ContactCase.FlagNames : Array.Empty<string>());

        Evaluate((list, tag));

        // The prefix "all but " is 8 characters long, so the rest is the name of the one cleared
        // flag.
        var expected = flagsAfter == "all" ? All : flagsAfter.StartsWith("all but ") ? AllBut(flagsAfter[8..]) : flagsAfter;
        Assert.Equal(expected, ContactCase.FlagsOf(state));
    }

    [Theory]
    [InlineData("River", "Road", true)]
    [InlineData("Road", "River", true)]
    [InlineData("River", "Obstacle", true)]
    [InlineData("Road", "Obstacle", false)]
    public void Any_resting_piece_of_water_in_a_frame_puts_the_body_on_water_whatever_the_order(string first, string last, bool onWater)
    {
        // A resting piece that is not water clears onWater when it is alone, as the table above
        // shows. With River beside it in either order the flag must hold, so the last piece in the
        // list may not decide.
        Evaluate(("stay collider", first), ("stay collider", last));

        Assert.Equal(onWater, state.onWater);
    }

    [Theory]
    [InlineData("enter trigger", "Road", "exit collider", "Road", "")]
    [InlineData("exit trigger", "Sensor2", "stay trigger", "Sensor_2", "touchWall")]
    [InlineData("exit collider", "River", "stay collider", "River", "onWater")]
    [InlineData("enter collider", "Obstacle", "exit collider", "Obstacle", "")]
    public void The_lists_are_evaluated_enter_then_exit_triggers_colliders_then_stays(
        string firstList, string firstTag, string laterList, string laterTag, string flagsAfter)
    {
        // Listed in the reverse of the evaluation order, to show the order does not follow the listing.
        Evaluate((laterList, laterTag), (firstList, firstTag));

        Assert.Equal(flagsAfter, ContactCase.FlagsOf(state));
    }

    [Fact]
    public void Only_a_new_start_clears_the_climbable_face_and_leaving_a_sheer_face_sensor_keeps_the_wall()
    {
        Evaluate(("stay trigger", "Sensor"), ("stay trigger", "Sensor_2"));
        // Neither contact clears anything: the sheer face's own sensor keeps the wall, and Sensor
        // counts on leaving as a trigger, not as a collider.
        Evaluate(("exit trigger", "Sensor_2"), ("exit collider", "Sensor"));
        Assert.Equal("touchWall,touchClimableWall", ContactCase.FlagsOf(state));

        Evaluate(("exit trigger", "Sensor"));
        Assert.Equal("touchClimableWall", ContactCase.FlagsOf(state));

        // Sets each flag first, so that the empty result proves the start cleared them and not
        // that they were already off.
        ContactCase.SetFlags(state, ContactCase.FlagNames);
        state.StartState(null);
        Assert.Equal("", ContactCase.FlagsOf(state));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("onLader", true)]
    [InlineData("touchWall,touchObstacle", true)]
    [InlineData("touchClimableWall", false)]
    [InlineData("onRoad", false)]
    [InlineData("onSnow", false)]
    [InlineData("onBike", false)]
    [InlineData("onDesert", false)]
    [InlineData("onWater", false)]
    [InlineData("onRail", false)]
    public void The_body_is_in_the_air_when_it_touches_no_surface_and_no_climbable_face(string flags, bool inAir)
    {
        // Dropping empty entries turns "" into no flags instead of one flag with an empty name.
        ContactCase.SetFlags(state, flags.Split(',', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(inAir, state.InAir);
    }

    /// <summary>
    /// The body starts at (2, 3, 4). Writing forward 7 keeps the vertical 3, writing vertical -1
    /// keeps the forward 4, and x becomes 0 in each row, even when a whole velocity with x = 5 is
    /// written.
    /// </summary>
    public static TheoryData<string, Action<BehaviourState>, Vector3> VelocityWrites => new()
    {
        { "forward", s => s.z = 7f, new Vector3(0f, 3f, 7f) },
        { "vertical", s => s.y = -1f, new Vector3(0f, -1f, 4f) },
        { "whole velocity", s => s.velocity = new Vector3(5f, 6f, 8f), new Vector3(0f, 6f, 8f) },
    };

    [Theory]
    [MemberData(nameof(VelocityWrites))]
    public void Writing_a_velocity_component_keeps_the_other_and_drops_the_sideways_motion(string what, Action<BehaviourState> write, Vector3 after)
    {
        form.form.rb.Velocity = new Vector3(2f, 3f, 4f);

        write(state);

        // Compared as a bool so that a failure can name the row.
        Assert.True(after == form.form.rb.Velocity, what);
        Assert.Equal(after, state.velocity);
    }

    [Theory]
    [InlineData(typeof(OtherCountingState))]
    [InlineData(typeof(CountingState))]
    public void After_asking_for_a_switch_the_state_keeps_reading_but_stops_driving(Type requested)
    {
        scene.host.RunFrames(3);
        // Three frames here and the one in the constructor make 4.
        Assert.Equal(4, state.detects);
        Assert.Equal(4, state.updates);

        if (requested == typeof(CountingState)) state.SetState<CountingState>();
        else state.SetState<OtherCountingState>();
        // Called by hand to stay between frames, before the requested switch is carried out. Two
        // calls raise the readings from 4 to 6 while the drives stay at 4.
        state.UpdateState();
        state.UpdateState();

        Assert.Equal(6, state.detects);
        Assert.Equal(4, state.updates);
        scene.host.RunFrame();
        Assert.IsType(requested, form.currentState);
        // Holds for the row that asks for the current state's own type too: the frame that carries
        // out the switch does not drive the old state again.
        Assert.Equal(4, state.updates);
    }
}
