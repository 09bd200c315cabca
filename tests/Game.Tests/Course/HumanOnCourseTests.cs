/*
 * Runs the template's human racer on foot, on two shipped levels and on the all-surfaces course.
 * RaceScene builds the course and puts the human at the start of a lane; setting raceStart sets it
 * off, and the layout, computed separately from the same level data, tells where it should end up.
 */
using State;
using Tenform.Engine.Assets;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Courses;

/// <summary>The human racer of the racer template on the shipped courses: it gets from the start to the line on foot.</summary>
public sealed class HumanOnCourseTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_human_runs_the_level_on_foot_climbing_every_face_and_crosses_the_line(int level)
    {
        var data = AssetStore.Load<LevelData>($"Levels/Level_{level}")!;
        var layout = CourseLayout.Of(data);
        var scene = new RaceScene(() => CourseBuilder.Build(data), start: LaneLayout.Point(0, LaneLayout.StartZ, 0f));
        var climbs = 0;
        // Counts only the switches into ClimbState, so one climb adds one however long it lasts.
        // It is set before the race starts so that no climb is missed.
        scene.human.stateSwitchedCallBack = s => climbs += s is ClimbState ? 1 : 0;

        scene.racer.raceStart = true;
        scene.RunUntil(() => scene.human.Transform.Position.Z > layout.RoadLength, 200f, $"the human crossing the line of level {level}");

        // One climb for each climbable face: a skipped face or a second attempt at one would
        // change the count.
        Assert.Equal(layout.Stretches.Count(s => s.Kind == StretchKind.ClimbableCliff), climbs);
        Assert.Equal(layout.Finish.StartHeight, scene.human.Transform.Position.Y, 0.05f);
        Assert.Equal(0f, scene.human.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void On_the_all_surfaces_course_a_human_climbs_the_stairs_and_the_climbable_face_and_is_stopped_by_the_sheer_one()
    {
        var data = TestCourse.AllSurfaces();
        var layout = CourseLayout.Of(data);
        var sheer = layout.First(StretchKind.SheerCliff);
        var scene = new RaceScene(() => CourseBuilder.Build(data), start: LaneLayout.Point(1, LaneLayout.StartZ, 0f));

        scene.racer.raceStart = true;
        // There is no line to wait for here, so the race runs for a fixed 90 seconds, which has to
        // be enough to reach the sheer face.
        scene.host.RunSeconds(90f);

        var at = scene.human.Transform.Position;
        // Stopped inside the sensor volume, short of the face, and so past the stairs and the
        // climbable cliff.
        Assert.InRange(at.Z, sheer.StartZ - CliffPiece.SensorDepth, sheer.StartZ);
        Assert.Equal(layout.Stretches[sheer.Index - 1].EndHeight, at.Y, 0.05f);
        // The human is still in its running state against the face, neither climbing nor falling.
        Assert.IsType<RunState>(scene.MovementState);
        Assert.Equal(LaneLayout.X(1), at.X, 0.001f);
    }
}
