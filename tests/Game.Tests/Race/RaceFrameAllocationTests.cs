using System.Numerics;
using State;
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
}
