/*
 * Runs one human racer over two climbable cliffs and records each state switch by name, so that
 * both the wait before raceStart and the order of running and climbing can be checked.
 */
using System.Numerics;
using State;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Racer;

public class FirstStretchTests
{
    [Fact]
    public void A_racer_waits_for_the_start_then_runs_climbs_each_cliff_face_and_runs_on_over_the_top()
    {
        // Two climbable faces in a row: the second one rises from the top of the first.
        const float firstFace = 12f, firstHeight = 2f, secondFace = 20f, secondHeight = 4f;
        var start = new Vector3(0f, 0f, 2f);
        var scene = new RaceScene(() =>
        {
            // The first cliff is 8 deep and ends where the second begins. Heights count from the
            // ground, not from the cliff before, so the racer ends at 4 and not at 6.
            Course.Stretch("Road", -5f, firstFace);
            Course.Cliff(firstFace, firstHeight, climbable: true, depth: secondFace - firstFace);
            Course.Cliff(secondFace, secondHeight, climbable: true, depth: 30f);
        }, start: start);
        var moves = new List<string>();
        // Set before the start, so that the first switch to RunState is recorded too.
        scene.human.stateSwitchedCallBack = s => moves.Add(s.GetType().Name);

        scene.host.RunSeconds(2f);
        Assert.True(Vector3.Distance(start, scene.human.Transform.Position) < 0.01f);
        Assert.Null(scene.racer.currentState);
        Assert.Empty(moves);

        scene.racer.raceStart = true;
        // Ten units past the second face is still on its top, which is 30 deep.
        scene.RunUntil(() => scene.human.Transform.Position.Z > secondFace + 10f, 20f, "crossing the top");

        Assert.Equal(new[] { "RunState", "ClimbState", "RunState", "ClimbState", "RunState" }, moves);
        Assert.True(scene.racer.isHuman);
        Assert.IsType<RunState>(scene.MovementState);
        Assert.Equal(secondHeight, scene.human.Transform.Position.Y, 0.05f);
        Assert.Equal(scene.human.speed, scene.HumanVelocity.Z, 0.001f);
        Assert.Equal(scene.human.Transform.Position, scene.racer.avatarPos);
    }
}
