/*
 * Turns a level's plan into scene objects. Build lays the course out once, walks that plan for
 * each lane, and passes every stretch except the finish through BuildPiece to the builder for its
 * kind. All lanes and the finish share one layout and base height, and the lane objects and start
 * points are returned in the same lane order.
 */
using System.Numerics;
using Tenform.Engine;

/// <summary>
/// Builds a course from level data in the world being built: a root "Course" with four lanes, each
/// a copy of every stretch under its own group, and one finish across all the lanes. The level data
/// is checked first; a fault throws naming the entry.
/// </summary>
public static class CourseBuilder
{
    public static BuiltCourse Build(LevelData level)
    {
        // The layout validates the level before any object is created, so a faulty level leaves no
        // half-built course in the world.
        var layout = CourseLayout.Of(level);
        var root = new SceneObject("Course");
        var lanes = new List<SceneObject>(LaneLayout.Count);
        var starts = new List<Transform>(LaneLayout.Count);
        var first = layout.Stretches[0];
        for (int lane = 0; lane < LaneLayout.Count; lane++)
        {
            var laneObject = new SceneObject($"Lane_{lane}", root.Transform);
            // The sideways offset sits on the lane object alone, so pieces are built around x = 0
            // in every lane.
            laneObject.Transform.LocalPosition = new Vector3(LaneLayout.X(lane), 0, 0);
            foreach (var placed in layout.Stretches)
            {
                // BuildPiece throws on a finish; it is built after the loop, under the root.
                if (placed.Kind == StretchKind.Finish) continue;
                var group = new SceneObject($"{placed.Index:00} {placed.Kind}", laneObject.Transform);
                BuildPiece(new PieceSite(group.Transform, placed, layout.BaseHeight));
            }
            var start = new SceneObject("Start", laneObject.Transform);
            // The start lies no further than halfway along the first stretch: on one 4 long, z is
            // at most 2.
            start.Transform.LocalPosition = new Vector3(0, first.StartHeight, MathF.Min(LaneLayout.StartZ, first.Stretch.Length * 0.5f));
            lanes.Add(laneObject);
            starts.Add(start.Transform);
        }
        var finish = FinishPiece.Build(root.Transform, layout.Finish, layout.BaseHeight);
        return new BuiltCourse(layout, lanes, starts, finish);
    }

    /// <summary>
    /// A new stretch kind needs a case here, or building a level that uses it throws.
    /// </summary>
    private static void BuildPiece(PieceSite site)
    {
        switch (site.Placed.Kind)
        {
            case StretchKind.Road:
            case StretchKind.Snow:
            case StretchKind.Desert:
            case StretchKind.BikeTrack:
            case StretchKind.Rails:
                SurfacePiece.Build(site);
                break;
            case StretchKind.SlopeUp:
                SlopeUpPiece.Build(site);
                break;
            case StretchKind.Stairs:
                StairsPiece.Build(site);
                break;
            case StretchKind.River:
                RiverPiece.Build(site);
                break;
            case StretchKind.ClimbableCliff:
            case StretchKind.SheerCliff:
                CliffPiece.Build(site);
                break;
            case StretchKind.Bridge:
                BridgePiece.Build(site);
                break;
            case StretchKind.Rock:
            case StretchKind.Container:
                ObstaclePiece.Build(site);
                break;
            case StretchKind.Ramp:
                RampPiece.Build(site);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(site), site.Placed.Kind, "The finish is built once, across the lanes.");
        }
    }
}
