using System.Numerics;

namespace State;

/// <summary>
/// The computer racer's strategy for what lies in its way: it picks the form for stairs, a cliff
/// face, a rock or a container, follows the crossing until it is over, changes at once to the form
/// that gets through when the racer is stuck, glides down from ramps when the level offers the
/// glider, and hands back to the pass strategy when nothing is being crossed any more.
/// </summary>
public class CrossStrategy : StrategyState
{
    /// <summary>A probe whose hit lies this far from the racer or further is not tried.</summary>
    public const float ReachDistance = 3f;

    /// <summary>Stairs and cliffs count as crossed once the racer has been off them for longer than this.</summary>
    public const float LeaveTime = 0.8f;

    /// <summary>The racer counts as stuck once it has stood still for longer than this.</summary>
    public const float StuckTime = 3f;

    /// <summary>A drill is still at its obstacle while the obstacle lies at most this far ahead.</summary>
    public const float DrillReach = 15f;

    /// <summary>A glide starts once the ground lies further below than this, and ends on touching down closer than <see cref="LandingHeight"/>.</summary>
    public const float TakeOffHeight = 3f;

    public const float LandingHeight = 1f;

    public CrossStairRecorder crossStairRecord = new();
    public CrossCliffRecorder crossCliffRecord = new();
    public GlideRecorder glideRecorder = new();
    public bool crossingObstacle;
    public bool crossingStair;
    public bool crossingCliff;
    public bool gliding;

    public DirectionState front = new();
    public DirectionState down = new();

    private readonly List<DirectionState> probes = new(16);

    /// <summary>Where the racer's current form is.</summary>
    public Vector3 avatarPos => controller.tsm.currentState!.Transform.Position;

    /// <summary>Whether anything is being crossed.</summary>
    public bool crossing => crossingObstacle || crossingStair || crossingCliff || gliding;

    /// <summary>
    /// Whether a tag is of what the racer crosses rather than drives over (stairs, a cliff's sensors,
    /// an obstacle, a ramp); the pass strategy hands over when one is near.
    /// </summary>
    public static bool IsObstacleTag(string tag) =>
        tag is CourseTag.StairSlope or CourseTag.ClimbableCliffSensor or CourseTag.SheerCliffSensor or CourseTag.Obstacle or CourseTag.Ramp;

    public override void UpdateStrategy(BehaviourState state)
    {
        front = state.forwardState;
        down = state.downwardState;
        if (crossingStair) CrossingStair(state);
        if (crossingCliff) CrossingCliff(state);
        if (crossingObstacle) CrossingObstacle(state);
        if (gliding) OnGlide(state);

        probes.Clear();
        probes.Add(front);
        probes.AddRange(GetRoadState(5));
        SortByDistance(probes, avatarPos);
        for (int i = 0; i < probes.Count; i++)
        {
            TryCross(probes[i]);
            if (crossing) break;
        }
    }

    /// <summary>Starts a crossing for what one probe shows close to the racer, or hands back when it shows nothing to cross.</summary>
    public void TryCross(DirectionState probe)
    {
        if (HasState<GlideStateMachine>() && down.target != null && down.target.Tag == CourseTag.Ramp && !gliding) StartGlide();
        if (probe.target == null) return;
        if (Vector3.Distance(probe.targetPos, avatarPos) >= ReachDistance) return;
        switch (probe.target.Tag)
        {
            case CourseTag.StairSlope:
                if (crossingStair) return;
                SetFormWithDelay(RoadType.Stair);
                crossingStair = true;
                crossStairRecord.Restart();
                return;
            case CourseTag.ClimbableCliffSensor:
                // A racer stuck at a face it can climb changes for climbing.
                StartCliff(RoadType.Cliff, RoadType.ClimableCliff);
                return;
            case CourseTag.SheerCliffSensor:
                StartCliff(RoadType.ClimableCliff, RoadType.Cliff);
                return;
            case CourseTag.Obstacle:
                if (crossingObstacle) return;
                SetFormWithDelay(CourseNames.IsContainer(probe.target.Name) ? RoadType.Container : RoadType.Rock);
                crossingObstacle = true;
                return;
            case CourseTag.Ramp:
                if (!gliding && HasState<GlideStateMachine>()) StartGlide();
                return;
            default:
                TryPass();
                return;
        }
    }

    /// <summary>Hands back to the pass strategy unless something is still being crossed.</summary>
    public void TryPass()
    {
        if (!crossing) controller.SetState<PassStrategy>(null);
    }

    /// <summary>Follows a stair crossing: over once the racer has been off the stairs a while; stuck on them, the form that climbs.</summary>
    public void CrossingStair(BehaviourState state)
    {
        var under = state.downwardState;
        if (under.target == null)
        {
            crossingStair = false;
            return;
        }
        bool onStairs = under.target.Tag == CourseTag.StairSlope;
        if (onStairs)
        {
            crossStairRecord.onStair = true;
            crossStairRecord.enterStair = true;
        }
        if (crossStairRecord.enterStair && !onStairs)
        {
            crossStairRecord.leavingTime += World!.Clock.DeltaTime;
            if (crossStairRecord.leavingTime > LeaveTime)
            {
                crossStairRecord.leavingTime = 0f;
                crossStairRecord.enterStair = false;
                crossStairRecord.leaveStair = true;
                crossingStair = false;
                TryPass();
            }
        }
        if (stopTime > StuckTime && state.stateMachine.GetSpeed(RoadType.Stair) == 0f)
        {
            SetBestRoadState(RoadType.Stair);
            stopTime = 0f;
        }
    }

    /// <summary>Follows a cliff crossing: over once the racer has been off the face's volume a while; stuck at the face, the form that gets up it.</summary>
    public void CrossingCliff(BehaviourState state)
    {
        var ahead = state.forwardState;
        var under = state.downwardState;
        if (under.target == null)
        {
            crossingCliff = false;
            return;
        }
        bool overFace = IsCliffSensor(under.target.Tag);
        if (overFace)
        {
            crossCliffRecord.onCliff = true;
            crossCliffRecord.enterCliff = true;
        }
        if (crossCliffRecord.enterCliff && !overFace)
        {
            crossCliffRecord.leavingTime += World!.Clock.DeltaTime;
            if (crossCliffRecord.leavingTime > LeaveTime)
            {
                crossCliffRecord.leavingTime = 0f;
                crossCliffRecord.enterCliff = false;
                crossCliffRecord.leaveCliff = true;
                crossingCliff = false;
                TryPass();
            }
        }
        var cliffType = crossCliffRecord.cliffType;
        if (ahead.target != null && stopTime > StuckTime && state.stateMachine.GetSpeed(cliffType) == 0f)
        {
            SetBestRoadState(cliffType);
            stopTime = 0f;
        }
    }

    /// <summary>
    /// Follows an obstacle crossing: a helicopter has crossed once no obstacle lies under it or just
    /// ahead, a drill once none lies close ahead; stuck at it, the form that gets past.
    /// </summary>
    public void CrossingObstacle(BehaviourState state)
    {
        var ahead = state.forwardState;
        var form = state.stateMachine;
        if (form.GetType() == typeof(HelicopterStateMachine))
        {
            // Still climbing over what is right in front of it.
            if (IsObstacle(ahead) && ahead.distance < ReachDistance) return;
            if (!AnyObstacle(GetRoadState(10)))
            {
                crossingObstacle = false;
                TryPass();
            }
        }
        else if (form.GetType() == typeof(DrillStateMachine))
        {
            if (!IsObstacle(ahead) || ahead.distance > DrillReach)
            {
                crossingObstacle = false;
                TryPass();
            }
        }
        if (stopTime <= StuckTime) return;
        if (form.GetSpeed(RoadType.Container) == 0f && HasState<HelicopterStateMachine>())
        {
            SetBestRoadState(RoadType.Container);
            stopTime = 0f;
            return;
        }
        if (form.GetSpeed(RoadType.Rock) == 0f)
        {
            SetBestRoadState(RoadType.Rock);
            stopTime = 0f;
        }
    }

    /// <summary>Follows a glide: the glider once the ground lies far below, back to passing on touching down; stuck, the glide is given up.</summary>
    public void OnGlide(BehaviourState state)
    {
        var under = state.downwardState;
        if (under.target != null && under.distance > TakeOffHeight)
        {
            controller.tsm.SetState<GlideStateMachine>(null);
            glideRecorder.takeOff = true;
        }
        if (under.target != null && under.distance < LandingHeight && !IsRacer(under.target) && glideRecorder.takeOff)
        {
            gliding = false;
            controller.SetState<PassStrategy>(null);
        }
        if (stopTime > StuckTime)
        {
            gliding = false;
            stopTime = 0f;
            TryPass();
        }
    }

    private void StartCliff(RoadType firstRequest, RoadType cliffType)
    {
        if (crossingCliff) return;
        SetFormWithDelay(firstRequest);
        crossingCliff = true;
        crossCliffRecord.Restart(cliffType);
    }

    private void StartGlide()
    {
        gliding = true;
        glideRecorder.takeOff = false;
    }

    private static bool IsCliffSensor(string tag) => tag == CourseTag.ClimbableCliffSensor || tag == CourseTag.SheerCliffSensor;

    private static bool IsObstacle(DirectionState probe) => probe.target != null && probe.target.Tag == CourseTag.Obstacle;

    private static bool AnyObstacle(List<DirectionState> probes)
    {
        for (int i = 0; i < probes.Count; i++)
            if (IsObstacle(probes[i])) return true;
        return false;
    }

    /// <summary>Whether an object is part of a racer: it or an object above it carries a transformer.</summary>
    private static bool IsRacer(Tenform.Engine.SceneObject obj) => obj.GetComponentInParent<TransformerStateMachine>() != null;

    /// <summary>Orders probes by how far their hits lie from a point, nearest first; equal distances keep their order.</summary>
    private static void SortByDistance(List<DirectionState> probes, Vector3 from)
    {
        for (int i = 1; i < probes.Count; i++)
        {
            var probe = probes[i];
            float distance = Vector3.DistanceSquared(probe.targetPos, from);
            int at = i;
            while (at > 0 && Vector3.DistanceSquared(probes[at - 1].targetPos, from) > distance)
            {
                probes[at] = probes[at - 1];
                at--;
            }
            probes[at] = probe;
        }
    }
}
