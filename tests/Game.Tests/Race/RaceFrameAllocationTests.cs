using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Game.Tests.Bots;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Race;

/// <summary>
/// Runs alone: a collection made by another case's garbage empties pools the physics keeps, and
/// refilling them would count against these frames.
/// </summary>
[Collection(RunAlone.Name)]
public class RaceFrameAllocationTests
{
    /// <summary>
    /// One long road with a surface sensor every 20 units. One piece: a body reaching a new piece of
    /// ground costs the physics library a little memory for the new contact, which is not the frame's.
    /// </summary>
    private static void LongRoad()
    {
        Course.Stretch("Road", -5f, 800f);
        for (int i = 0; i < 40; i++)
            Course.Box($"RoadSensor_{i}", "Road", new Vector3(0f, 0.5f, i * 20f + 10f), new Vector3(Course.LaneWidth, 1f, 1f), trigger: true);
    }

    [Fact]
    public void A_thousand_frames_of_a_computer_racer_driving_down_a_road_through_its_sensors_allocate_nothing()
    {
        var scene = new BotScene(LongRoad, new[] { FormTypes.Car });
        scene.StartRace();
        scene.RunUntil(() => scene.Form is CarStateMachine, 5f, "the bot to take its car");
        // The lists a race fills grow to their working size over the first sensors.
        scene.RunSeconds(4f);
        var from = scene.Form!.Transform.Position.Z;

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.RunFrames(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Still racing in its car, through sensor after sensor: every frame probed, sensed and drove.
        Assert.IsType<CarStateMachine>(scene.Form);
        Assert.True(scene.Form!.Transform.Position.Z - from > 100f, $"the car drove only {scene.Form.Transform.Position.Z - from:0.0}");
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// A real level raced as <c>tenform simulate</c> races it, the player's racer staying a runner:
    /// twenty seconds from the start make what a race keeps (the physics library's own working lists
    /// grow to what they meet), then a thousand frames in which the computer racers drive, probe
    /// and change form (three changes on level 3, nine on level 20) make no garbage at all.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(20)]
    public void A_thousand_frames_of_a_level_s_race_allocate_nothing(int level)
    {
        var (host, manager) = RaceBegun(level);
        host.RunFrames(20 * 60);
        var bots = host.World.FindComponents<BotController>();
        var from = new float[bots.Count];
        var forms = new State.State?[bots.Count];
        for (int i = 0; i < bots.Count; i++) (from[i], forms[i]) = (bots[i].tsm.avatarPos.Z, bots[i].tsm.currentState);
        int changes = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 1000; frame++)
        {
            host.RunFrame();
            for (int i = 0; i < bots.Count; i++)
            {
                if (ReferenceEquals(forms[i], bots[i].tsm.currentState)) continue;
                forms[i] = bots[i].tsm.currentState;
                changes++;
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Every computer racer was still on its way along the course through those frames, and
        // the racers changed form on the way.
        Assert.Equal(3, bots.Count);
        Assert.True(changes > 0, $"no computer racer changed form in the frames of level {level}");
        for (int i = 0; i < bots.Count; i++)
        {
            var z = bots[i].tsm.avatarPos.Z;
            Assert.True(z - from[i] > 20f && z < manager.RoadLength, $"{bots[i].Name} went from {from[i]:0.0} to {z:0.0} of {manager.RoadLength:0.0}");
        }
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// After the player has crossed the finish first the race goes on for the computer racers, and
    /// so do the finish screen's moments: its bonus appears, its pointer swings from turn to turn
    /// and the reward under it changes. On level 6 the autopilot finishes some four seconds ahead
    /// of the first computer racer; those frames, the finish frame's own work left out, make no garbage.
    /// </summary>
    [Fact]
    public void The_frames_after_the_players_finish_allocate_nothing_while_the_computer_racers_race_on()
    {
        var (host, manager) = RaceBegun(6, autopilot: true);
        Assert.True(host.RunUntil(() => manager.rankList.Count > 0, 120 * 60), "the player did not finish level 6");
        Assert.Equal(PlayerController.instance!.SceneObject, manager.rankList[0]);
        var finish = GUIManager.instance!.finishPanel!;
        string shown = finish.bonusNum.Text;
        int rewardsShown = 0;
        float left = float.MaxValue, right = float.MinValue;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 240; frame++)
        {
            host.RunFrame();
            if (!ReferenceEquals(shown, finish.bonusNum.Text)) (shown, rewardsShown) = (finish.bonusNum.Text, rewardsShown + 1);
            float x = finish.pointer.AnchoredPosition.X;
            (left, right) = (Math.Min(left, x), Math.Max(right, x));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Nobody else finished, the bonus came up and the pointer swung across the strip, reading
        // one segment's reward after another.
        Assert.Single(manager.rankList);
        Assert.True(finish.pointerFlicking, "the pointer stopped swinging");
        Assert.True(right - left > 0.8f * FinishScreenLayout.StripWidth, $"the pointer swung only from {left:0} to {right:0}");
        Assert.True(rewardsShown >= 6, $"the reward shown changed {rewardsShown} times");
        Assert.Equal(0L, allocated);
    }

    /// <summary>A real level, unseen, raced as <c>tenform simulate</c> races it, up to the start.</summary>
    private static (HeadlessHost host, LevelManager manager) RaceBegun(int level, bool autopilot = false)
    {
        var host = new HeadlessHost(new World { IsShown = false });
        host.World.Random.Seed(SimulationOptions.DefaultSeed);
        RaceLevels.Register(host.World.Scenes);
        host.World.LoadSceneNow(LevelManager.ScenePrefix + level);
        host.RunFrame();
        var manager = LevelManager.instance!;
        if (autopilot) PlayerController.instance!.SceneObject.AddComponent<Autopilot>();
        new SceneObject("ScreenPilot").AddComponent<ScreenPilot>();
        Assert.True(host.RunUntil(() => manager.raceBegin, 30 * 60), $"the race of level {level} did not begin");
        return (host, manager);
    }

    /// <summary>
    /// The player's changes of form cost nothing once each kind has been made once: on level 6 the
    /// player taps the form buttons, from running to the car (the runner's pose first) and back,
    /// a change a second, with a second tap on each button while its change is under way (refused);
    /// on level 20 the autopilot taps the car, the boat and the helicopter as the course asks.
    /// </summary>
    [Theory]
    [InlineData(6, false, 12)]
    [InlineData(20, true, 1)]
    public void A_thousand_frames_of_the_players_changes_of_form_allocate_nothing(int level, bool autopilot, int leastChanges)
    {
        var (host, manager) = RaceBegun(level, autopilot);
        var player = PlayerController.instance!;
        var forms = manager.forms;
        int target = 0;
        void Frame(int frame)
        {
            // A tap on the other form every second, and the same tap again a few frames later.
            if (!autopilot && frame % 60 == 0) target = forms[0] == player.tsm.currentState?.GetType() ? 1 : 0;
            if (!autopilot && frame % 60 is 0 or 10) ScreenPilot.TapForm(host.World, target);
            host.RunFrame();
        }
        // Twenty seconds from the start make what a race keeps, as above.
        for (int frame = 0; frame < 20 * 60; frame++) Frame(frame);
        var form = player.tsm.currentState;
        int changes = 0, poses = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 1000; frame++)
        {
            Frame(frame);
            if (ReferenceEquals(form, player.tsm.currentState)) continue;
            if (form is HumanStateMachine) poses++;
            form = player.tsm.currentState;
            changes++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(changes >= leastChanges, $"the player changed form {changes} times on level {level}");
        Assert.True(autopilot || poses >= leastChanges / 2, $"the player left running {poses} times");
        Assert.True(player.tsm.avatarPos.Z < manager.RoadLength, "the player finished within the frames");
        Assert.Equal(0L, allocated);
    }
}
