/*
 * Drives wheeled forms over road and snow and checks how their contacts become surface and touch
 * flags, speed, and behaviour at an obstacle. A test builds its scene with FormKit.InForm or
 * RaceScene, steps the host with RunFrame, RunFrames or RunUntil, then reads the flags on the
 * form's current state and the velocity of its rigid body. The first test goes round the physics
 * instead: it fills the contact lists by hand and calls EvaluateContact once. The flags live on
 * the state object, so the form must be in its state before they can be read.
 */
using State;
using Tenform.Engine;
using Tenform.Engine.Audio;
using Tenform.Engine.Physics;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Forms;

public class WheeledFormTests
{
    /// <summary>
    /// The empty string needs its own branch because "".Split(',') gives one empty tag, not none,
    /// and that would put a piece with an empty tag in the list.
    /// </summary>
    private static List<Collider> PiecesOf(string tags) =>
        tags.Length == 0 ? new List<Collider>() : new List<Collider>(Array.ConvertAll(tags.Split(','), Pieces.Contact));

    /// <summary>
    /// A car on road with its contact lists replaced: a list of its own body and one of its wheel body,
    /// each holding pieces of the comma-separated tags; evaluated once, from all flags clear.
    /// </summary>
    [Theory]
    [InlineData("", "", "enter trigger", "Road", "onRoad")]
    [InlineData("enter trigger", "Road", "exit trigger", "Road", "")]
    [InlineData("stay collider", "Road", "exit trigger", "Road", "")]
    [InlineData("", "", "stay trigger", "River,Road", "onRoad,onWater")]
    [InlineData("", "", "stay trigger", "Road,River", "onRoad,onWater")]
    [InlineData("stay collider", "River", "stay trigger", "Road", "onRoad,onWater")]
    [InlineData("", "", "stay trigger", "Sensor", "touchClimableWall")]
    [InlineData("", "", "stay trigger", "Sensor_2", "touchWall")]
    [InlineData("", "", "enter trigger", "Obstacle", "touchObstacle")]
    [InlineData("enter collider", "Obstacle", "exit trigger", "Obstacle", "")]
    [InlineData("", "", "stay collider", "Road", "")]
    [InlineData("", "", "enter collider", "Snow,Obstacle", "")]
    public void The_wheels_triggers_count_as_triggers_and_as_pieces_touched_after_the_bodys_own_contacts(
        string bodyList, string bodyTags, string wheelList, string wheelTags, string flagsAfter)
    {
        var scene = FormKit.InForm(typeof(CarStateMachine), () => Pieces.Slab("Road", -5f, 40f));
        var car = (CarStateMachine)scene.Form!;
        var state = (CarBehaviourState)car.currentState!;
        // The scene starts on a road slab, so both bodies may already hold real contacts; they are
        // emptied so that only the listed pieces are evaluated.
        ContactCase.ClearLists(car.form);
        ContactCase.ClearLists(car.wheel!);
        // An empty bodyList names no list to fill, hence the check. The wheel's list is named in
        // all rows, so it needs none.
        if (bodyList.Length > 0) ContactCase.List(car.form, bodyList).AddRange(PiecesOf(bodyTags));
        ContactCase.List(car.wheel!, wheelList).AddRange(PiecesOf(wheelTags));
        ContactCase.SetFlags(state, Array.Empty<string>());

        // The wheel comes second: with Road in the body's enter list and in the wheel's exit list,
        // the body sets onRoad and the wheel clears it again, leaving "". Road in the wheel's stay
        // collider list also leaves "", because the wheel's collider lists are not read.
        state.EvaluateContact();

        Assert.Equal(flagsAfter, ContactCase.FlagsOf(state));
    }

    [Theory]
    [InlineData("Road", 1f)]
    [InlineData("Snow", 0.5f)]
    public void A_drill_breaks_an_obstacle_into_its_three_fragments_and_drives_on(string ground, float share)
    {
        // Assigned inside the builder callback, which has to run before InForm returns, as the
        // rock is used straight after it.
        SceneObject rock = null!;
        var scene = FormKit.InForm(typeof(DrillStateMachine), () =>
        {
            Pieces.Slab(ground, -5f, 40f);
            rock = Pieces.Rock(3f, 0f, fragments: 3);
        });
        // Child 0 of the rock is the parent of the fragments; their colliders start disabled so
        // that they don't collide before the break.
        var fragments = rock.Transform.GetChild(0);
        var rockCollider = rock.GetComponent<Collider>()!;
        Assert.Equal(3, fragments.ChildCount);
        Assert.All(fragments.Children, f => Assert.False(f.SceneObject.GetComponent<Collider>()!.Enabled));

        // The rock's own collider going off marks the break, and it is what lets the drill
        // through.
        scene.RunUntil(() => !rockCollider.Enabled, 2f, "the break");

        Assert.All(fragments.Children, f =>
        {
            Assert.True(f.SceneObject.GetComponent<Collider>()!.Enabled);
            Assert.True(f.SceneObject.GetComponent<RigidBody>()!.UseGravity);
        });
        Assert.True(rock.GetComponent<SoundPlayer>()!.IsPlaying);
        Assert.Equal("Break", rock.GetComponent<SoundPlayer>()!.Clip?.Name);
        var drill = scene.Form!;
        // The rock stands at 3, so this waits until the drill is 2 units beyond its depth, where
        // the contact no longer affects the speed read next.
        scene.RunUntil(() => drill.Transform.Position.Z > 3f + Pieces.ObstacleDepth + 2f, 3f, "driving on past the rock");
        // The ground alone sets the final speed: the full value on Road, half of it on Snow.
        Assert.Equal(drill.speed * share, drill.form.rb.Velocity.Z, 0.001f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_obstacle_with_nothing_to_break_into_stays_whole_and_blocks_the_drill(bool hasFirstChild, bool sounds)
    {
        SceneObject obstacle = null!;
        var scene = FormKit.InForm(typeof(DrillStateMachine), () =>
        {
            Pieces.Slab("Road", -5f, 40f);
            obstacle = Pieces.Container(3f, 0f);
            // Detaching child 0 gives the second case, an obstacle with no first child at all.
            // With the child the break sound still plays, without it there is silence, and in
            // neither case does the obstacle open.
            if (!hasFirstChild) obstacle.Transform.GetChild(0).SetParent(null);
        });
        var state = (BehaviourState)scene.Form!.currentState!;
        scene.RunUntil(() => state.touchObstacle, 2f, "reaching the obstacle");
        Assert.Equal(sounds, obstacle.GetComponent<SoundPlayer>()!.IsPlaying);
        // Runs on after the first touch, so that a late break or a slow push through the obstacle
        // would show.
        scene.host.RunFrames(30);

        Assert.True(obstacle.GetComponent<Collider>()!.Enabled);
        Assert.True(scene.Form!.Transform.Position.Z < 3f - 1.4f);
        // The velocity still reads full speed while the drill is held, so it can't show the
        // blocking; the position check above does that.
        Assert.Equal(scene.Form!.speed, scene.Form!.form.rb.Velocity.Z, 0.001f);
    }

    [Fact]
    public void A_car_rolling_off_the_road_loses_the_road_as_its_rear_wheels_leave_it_while_its_body_still_rests_on_it()
    {
        const float roadEnd = 10f;
        var scene = FormKit.InForm(typeof(CarStateMachine), () =>
        {
            Pieces.Slab("Road", -5f, roadEnd);
            Pieces.Slab("Snow", roadEnd, 40f);
        });
        var car = (CarStateMachine)scene.Form!;
        var state = (CarBehaviourState)car.currentState!;
        // Half the collider's length, taken from the car's position to get the rear end of its
        // body.
        var rearOfBody = car.GetComponent<BoxCollider>()!.Size.Z * 0.5f;
        var sawRoadLostOnTheRoad = false;

        scene.RunUntil(() =>
        {
            // Latches if the road flag is gone in some frame while the rear of the body is still
            // before 9.95, that is, over the road by a margin of 0.05. A check after the run would
            // come too late, as by then the body has left the road too.
            if (!state.onRoad && car.Transform.Position.Z - rearOfBody < roadEnd - 0.05f) sawRoadLostOnTheRoad = true;
            return car.Transform.Position.Z - rearOfBody > roadEnd + 0.5f;
        }, 3f, "leaving the road");

        Assert.True(sawRoadLostOnTheRoad);
        Assert.False(state.onRoad);
        Assert.True(state.onSnow);
        Assert.Equal(car.speed * 0.5f, car.form.rb.Velocity.Z, 0.001f);
    }

    [Fact]
    public void A_wheeled_form_taken_again_starts_with_fresh_wheel_contacts_and_no_flags()
    {
        var scene = FormKit.InForm(typeof(CarStateMachine), () => Pieces.Slab("Road", -5f, 80f));
        var car = (CarStateMachine)scene.Form!;
        scene.host.RunFrames(20);
        Assert.True(((BehaviourState)car.currentState!).onRoad);

        // Leaves the car for another form, which must switch the wheel's colliders off, and comes
        // back to the same car object below.
        scene.racer.SetState(typeof(HumanStateMachine), null);
        scene.host.RunFrames(5);
        Assert.All(car.wheel!.SceneObject.GetComponents<Collider>(), c => Assert.False(c.Enabled));
        // Plants a stale exit while the car is not in use; taking the form again has to empty the
        // list, or an old contact would be evaluated in the new run.
        car.wheel.lastExitTriggers.Add(Pieces.Contact("Road"));
        scene.racer.SetState(typeof(CarStateMachine), null);
        // A single frame, so the state is seen before new contacts have set a flag. With no ground
        // flag the car moves at half speed, which the velocity check below relies on.
        scene.host.RunFrame();

        var state = (BehaviourState)car.currentState!;
        Assert.Equal("", ContactCase.FlagsOf(state));
        Assert.Empty(car.wheel.lastExitTriggers);
        Assert.Equal(car.speed * 0.5f, car.form.rb.Velocity.Z, 0.001f);
        Assert.All(car.wheel.SceneObject.GetComponents<Collider>(), c => Assert.True(c.Enabled));
    }

    [Fact]
    public void A_wheeled_form_without_its_wheel_body_does_not_start_and_says_so()
    {
        // Capturing begins before the scene is built, so that the message is caught whenever it is
        // written.
        using var log = Log.Capture();
        var scene = new RaceScene(() => Pieces.Slab("Road", -5f, 40f), t =>
        {
            // The form gets a body collider and a drive state but no wheel body, so that is the
            // one thing its start can complain of.
            var car = t.AddForm<CarStateMachine>("WheellessCar");
            car.SceneObject.AddComponent<BoxCollider>();
            car.SceneObject.AddComponent<DriveCarState>();
        });
        scene.StartRace();

        scene.racer.SetState(typeof(CarStateMachine), null);
        scene.host.RunFrame();

        Assert.Contains(log.Lines, l => l.Contains("'WheellessCar' has no wheel body"));
        // The form object exists and can be fetched, but it never entered a first state.
        Assert.Null(((CarStateMachine)scene.racer.GetStateInstance(typeof(CarStateMachine))).currentState);
    }
}
