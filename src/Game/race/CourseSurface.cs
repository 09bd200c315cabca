using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Physics;

/// <summary>Which kind of surface a course piece stands for, by its tag, and what lies below or ahead of a point.</summary>
public static class CourseSurface
{
    /// <summary>Trigger volumes and bodies a downward look passes through before it reaches the ground.</summary>
    private const int MaxPassedThrough = 4;

    /// <summary>The surface kind of a piece; false for pieces that stand for none (ramps, scenery, racers).</summary>
    public static bool TryGetRoadType(SceneObject piece, out RoadType type)
    {
        switch (piece.Tag)
        {
            case CourseTag.Road or CourseTag.Finish or CourseTag.SlopeUp or CourseTag.StairUp: type = RoadType.Road; return true;
            case CourseTag.Snow: type = RoadType.Snow; return true;
            case CourseTag.Bike: type = RoadType.Bike; return true;
            case CourseTag.Desert: type = RoadType.Desert; return true;
            case CourseTag.River: type = RoadType.Water; return true;
            case CourseTag.Rail: type = RoadType.Rail; return true;
            case CourseTag.StairSlope: type = RoadType.Stair; return true;
            case CourseTag.Obstacle:
                type = CourseNames.IsContainer(piece.Name) ? RoadType.Container : RoadType.Rock;
                return true;
            case CourseTag.ClimbableCliffSensor: type = RoadType.ClimableCliff; return true;
            case CourseTag.SheerCliffSensor: type = RoadType.Cliff; return true;
            default: type = default; return false;
        }
    }

    /// <summary>
    /// The surface of the ground below a point within a distance, looking through trigger volumes and
    /// through the looking racer's own body.
    /// </summary>
    public static bool TryReadBelow(Vector3 point, float maxDistance, Transform racer, out RoadType type)
    {
        type = default;
        return TryFindGroundBelow(point, maxDistance, racer, out var ground) && TryGetRoadType(ground, out type);
    }

    /// <summary>The piece of ground below a point within a distance, looking through trigger volumes and through the looking racer's own body.</summary>
    public static bool TryFindGroundBelow(Vector3 point, float maxDistance, Transform racer, [NotNullWhen(true)] out SceneObject? ground)
    {
        ground = null;
        for (int i = 0; i <= MaxPassedThrough; i++)
        {
            if (!PhysicsQuery.Raycast(point, -Vector3.UnitY, out var hit, maxDistance)) return false;
            if (!hit.Collider.IsTrigger && !hit.SceneObject.Transform.IsChildOf(racer))
            {
                ground = hit.SceneObject;
                return true;
            }
            // A ray that starts inside a collider passes through it.
            point = hit.Point - Vector3.UnitY * 0.01f;
            maxDistance -= hit.Distance + 0.01f;
        }
        return false;
    }

    /// <summary>The first piece ahead along the course within a distance that stands for a surface: an obstacle, a cliff face, stairs.</summary>
    public static bool TryReadAhead(Vector3 point, float maxDistance, out RoadType type)
    {
        if (PhysicsQuery.Raycast(point, Vector3.UnitZ, out var hit, maxDistance)) return TryGetRoadType(hit.SceneObject, out type);
        type = default;
        return false;
    }
}
