using System.Numerics;
using Tenform.Engine.Physics;

namespace State;

/// <summary>
/// The computer racer's everyday strategy: every frame it asks for the form that is fastest on the
/// surface under the racer, after the racer's reaction delay, and hands over to the cross strategy
/// when stairs, a cliff, an obstacle or a ramp is close ahead.
/// </summary>
public class PassStrategy : StrategyState
{
    /// <summary>A probe that hits something closer than this looks at what is in the way, not at the ground.</summary>
    public const float NearDistance = 3f;

    /// <summary>The racer has touched the slope at the river's end: the river counts as road until it reads road.</summary>
    private bool reachingCoast;

    /// <summary>Pieces, by name, that are never in the way however close they are.</summary>
    private string[] excludeObstacles = { CourseNames.RiverSlope, CourseNames.RoadSlopeUp, CourseNames.StairUp };

    /// <summary>How many ground probes look down ahead of the racer, one unit apart.</summary>
    public const int GroundProbes = 5;

    public override void UpdateStrategy(BehaviourState state)
    {
        // Only what is nearer than NearDistance decides anything about the probe ahead and the ground
        // probes, so their rays go no further; only the ray down reads the surface however far it is.
        var front = state.ForwardWithin(NearDistance);
        var down = state.downwardState;
        bool handedOver = false;
        bool surfaceRead = false;
        Look(front, down, ref handedOver, ref surfaceRead);
        var origin = GroundProbeOrigin;
        // With the surface read, a ground probe can only hand over, and only by meeting an obstacle;
        // where none lies near the probes, no ray of theirs can find one.
        bool probesMatter = !surfaceRead || handedOver || ObstacleNearProbes(origin);
        // The first ground probe is the ray down when both start at the same point: a near hit is the
        // same hit, and anything further counts as nothing, as beyond a short probe's reach.
        bool firstIsDown = origin == state.SensorOrigin;
        for (int i = 0; probesMatter && i < GroundProbes; i++)
        {
            if (handedOver)
            {
                // Once handed over, the next probe only reads the surface, whatever that probe shows.
                if (!surfaceRead) EvaluateDirection(down);
                break;
            }
            var probe = i == 0 && firstIsDown ? down : GroundProbe(origin, i, NearDistance);
            Look(probe, down, ref handedOver, ref surfaceRead);
        }
        GetOutIfStuck(state, down);
    }

    /// <summary>A little room around the probes' rays, so a collider they would just touch is always found.</summary>
    private const float ProbeRoom = 0.05f;

    /// <summary>The colliders near the ground probes, refilled at each look.</summary>
    private readonly List<Collider> nearProbes = new(32);

    /// <summary>
    /// Whether anything that could be in the way (an obstacle, by tag, not among the pieces never in
    /// the way) reaches into the room the ground probes' rays sweep: down from the origin as far as
    /// the near distance, along the course from the first probe to the last.
    /// </summary>
    private bool ObstacleNearProbes(Vector3 origin)
    {
        var min = new Vector3(origin.X - ProbeRoom, origin.Y - NearDistance - ProbeRoom, origin.Z - ProbeRoom);
        var max = new Vector3(origin.X + ProbeRoom, origin.Y + ProbeRoom, origin.Z + GroundProbes - 1 + ProbeRoom);
        PhysicsQuery.CollidersNear(min, max, nearProbes);
        for (int i = 0; i < nearProbes.Count; i++)
        {
            var near = nearProbes[i].SceneObject;
            if (CrossStrategy.IsObstacleTag(near.Tag) && !IsExcluded(near.Name)) return true;
        }
        return false;
    }

    /// <summary>
    /// A racer that has stood still as long as the cross strategy lets a racer stand (a boat on the
    /// bank, a glider that has landed, a bike whose front wheel is on sand) while a better form for
    /// the ground under it is on offer changes to that form at once, as the cross strategy's own
    /// stuck rules do. Waiting out a long reaction delay would leave it standing for up to ten
    /// seconds, and on ground the rules above do not read (rails, a ramp) for good.
    /// </summary>
    private void GetOutIfStuck(BehaviourState state, DirectionState down)
    {
        if (stopTime <= CrossStrategy.StuckTime || down.target == null) return;
        if (!CourseSurface.TryGetRoadType(down.target, out var ground)) return;
        // With no better form on offer there is nothing to change to; the stillness goes on counting.
        if (FastestOnRoad(ground).GetType() == state.stateMachine.GetType()) return;
        SetBestRoadState(ground);
        stopTime = 0f;
    }

    /// <summary>Asks for the fastest form on the surface a probe shows, as its tag names it.</summary>
    public void EvaluateDirection(DirectionState dir)
    {
        if (dir.target == null) return;
        switch (dir.target.Tag)
        {
            case CourseTag.Snow: SetFormWithDelay(RoadType.Snow); break;
            case CourseTag.Desert: SetFormWithDelay(RoadType.Desert); break;
            case CourseTag.Bike: SetFormWithDelay(RoadType.Bike); break;
            case CourseTag.SheerCliffSensor: SetFormWithDelay(RoadType.Cliff); break;
            case CourseTag.StairSlope: SetFormWithDelay(RoadType.Stair); break;
            case CourseTag.Road or CourseTag.Finish or CourseTag.StairUp:
                SetFormWithDelay(RoadType.Road);
                reachingCoast = false;
                break;
            case CourseTag.River:
                if (TouchedRiverEnd()) reachingCoast = true;
                SetFormWithDelay(reachingCoast ? RoadType.Road : RoadType.Water);
                break;
        }
    }

    /// <summary>
    /// One probe: a near one hands over when it shows an obstacle and is otherwise passed by; the
    /// first probe that is not near reads the surface under the racer, once a frame.
    /// </summary>
    private void Look(DirectionState probe, DirectionState down, ref bool handedOver, ref bool surfaceRead)
    {
        if (!handedOver && probe.target != null && probe.distance < NearDistance && !IsExcluded(probe.target.Name))
        {
            if (CrossStrategy.IsObstacleTag(probe.target.Tag))
            {
                controller.SetState<CrossStrategy>(null);
                handedOver = true;
            }
            return;
        }
        if (surfaceRead) return;
        EvaluateDirection(down);
        surfaceRead = true;
    }

    private bool IsExcluded(string name) => Array.IndexOf(excludeObstacles, name) >= 0;

    /// <summary>Whether the current form's body has just touched the slope that climbs out at a river's end.</summary>
    private bool TouchedRiverEnd()
    {
        var touched = ((BehaviourStateMachine)controller.tsm.currentState!).form.enterColliders;
        for (int i = 0; i < touched.Count; i++)
        {
            var parent = touched[i].Transform.Parent;
            if (touched[i].Name == CourseNames.RiverSlope && parent != null && parent.SceneObject.Name == CourseNames.RiverEnd) return true;
        }
        return false;
    }
}
