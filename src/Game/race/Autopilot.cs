using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Physics;

/// <summary>
/// Drives the player's racer as a player would, tapping the form buttons (on a level without
/// screens it changes form directly): it takes the offered form that is fastest on the surface
/// ahead, or, when that form cannot move where the racer stands, the fastest form on the surface
/// under it. Used by the simulate command to race a level unattended.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>It never looks less far beyond the form's nose than this, so a slow form still sees what comes.</summary>
    private const float MinLookAhead = 1f;

    /// <summary>Sensors look from this high above the racer's position, as the forms' own sensors do.</summary>
    private static readonly Vector3 SensorLift = new(0f, 0.5f, 0f);

    /// <summary>The ground counts as under the racer only this close below the sensors: not while it climbs, flies or falls.</summary>
    private const float GroundReach = 1.2f;

    /// <summary>
    /// A helicopter in level flight holds its sensors this high above the ground; then, and only then,
    /// the ground it flies over counts as under it (not while it climbs to clear a face or a box).
    /// </summary>
    private const float LevelFlightHeight = 3f;
    private const float FlightReach = LevelFlightHeight + 0.5f;

    /// <summary>A helicopter stops 3 short of a face to climb it; it looks beyond that, so it keeps flying until the face is behind it.</summary>
    private const float FlightLookAhead = 4f;

    /// <summary>From this high the look down ahead starts, to see the top of a step up as well.</summary>
    private const float LookDownHeight = 3f;

    /// <summary>A racer that moves less than this in <see cref="StallTime"/> is stuck where it is.</summary>
    private const float StallDistance = 0.05f;
    private const float StallTime = 0.5f;

    private PlayerController player = null!;
    private int wanted = -1;
    private float wantedFor;
    private Vector3 lastMovedFrom;
    private float stillFor;

    /// <summary>Seconds it wants a form before it taps it: 0 taps at once, more plays a player slow to react.</summary>
    public float ReactionDelay { get; set; }

    protected override void OnStart() =>
        player = GetComponent<PlayerController>() ?? throw new InvalidOperationException($"The autopilot on '{Name}' has no player's racer to drive.");

    protected override void OnUpdate()
    {
        var tsm = player.tsm;
        if (!tsm.raceStart || tsm.currentState is not BehaviourStateMachine current) return;
        bool stalled = TrackStall(tsm.avatarPos);
        var forms = LevelManager.instance?.forms;
        if (tsm.transforming || forms == null || forms.Length == 0) return;

        var origin = tsm.avatarPos + SensorLift;
        // Where it cannot see the ground (perched on an edge, in the air) it keeps to the form it
        // had chosen rather than forgetting it, as a player who has made up their mind would.
        int choice = TryReadUnder(origin, current, out var under)
            ? ChooseForm(forms, current, under, ReadAhead(origin, current, under), stalled)
            : wanted;
        if (choice < 0 || forms[choice] == current.GetType())
        {
            wanted = -1;
            return;
        }
        if (!WantedLongEnough(choice)) return;
        stillFor = 0f;
        if (!ScreenPilot.TapForm(World!, choice)) player.SetForm(choice);
    }

    /// <summary>Whether the same form has been wanted for the reaction delay; a change of mind starts the wait again.</summary>
    private bool WantedLongEnough(int choice)
    {
        if (choice != wanted)
        {
            wanted = choice;
            wantedFor = 0f;
        }
        wantedFor += World!.Clock.DeltaTime;
        if (wantedFor < ReactionDelay) return false;
        wanted = -1;
        return true;
    }

    private int ChooseForm(Type[] forms, BehaviourStateMachine current, RoadType under, RoadType ahead, bool stalled)
    {
        bool stuckHere = stalled || current.GetSpeed(under) <= 0f;
        int forAhead = Fastest(forms, ahead);
        if (forAhead >= 0 && Form(forms[forAhead]).GetSpeed(ahead) > current.GetSpeed(ahead)
            && (stuckHere || Form(forms[forAhead]).GetSpeed(under) > 0f))
            return forAhead;
        if (!stuckHere) return -1;
        int forHere = Fastest(forms, under);
        // Held up though the surfaces say this form should move (it rests against something the
        // looks did not name): the next best form for the ground here gets it going again.
        return forHere >= 0 && forms[forHere] != current.GetType() ? forHere : Fastest(forms, under, skip: current);
    }

    /// <summary>
    /// The surface the racer meets next: a face or obstacle in its way, else the ground ahead. It looks
    /// beyond the form's nose as far as the racer goes while a change of form takes, so a new form
    /// is there just in time.
    /// </summary>
    private RoadType ReadAhead(Vector3 origin, BehaviourStateMachine current, RoadType under)
    {
        var body = current.GetComponent<Collider>();
        float nose = body == null ? 0f : MathF.Max(0f, body.Bounds.Max.Z - origin.Z);
        float least = current is HelicopterStateMachine ? FlightLookAhead : MinLookAhead;
        float reach = nose + MathF.Max(least, current.GetSpeed(under) * ChangeTime(current));
        if (CourseSurface.TryReadAhead(origin, reach, out var inTheWay)) return inTheWay;
        // On land the ground is read where the racer itself will be once the new form has grown in:
        // a form drives at its speed for the ground under its body, so a form tapped as its nose
        // reaches the seam crawls on the old ground. Afloat it looks from the nose, so the car is
        // there before the boat climbs out onto the bank.
        float toGround = under == RoadType.Water ? reach : MathF.Max(least, current.GetSpeed(under) * ChangeTime(current));
        var above = origin + new Vector3(0f, LookDownHeight, toGround);
        return CourseSurface.TryReadBelow(above, LookDownHeight * 3f, Transform, out var ground) ? ground : under;
    }

    /// <summary>
    /// The surface under the racer. A river's bank counts as shore: a boat over the bank's lip leaves
    /// it and stops in the air at every hop down the slope, while the car drives down it, so the
    /// boat is tapped once the racer is over the open water.
    /// </summary>
    private bool TryReadUnder(Vector3 origin, BehaviourStateMachine current, out RoadType under)
    {
        under = default;
        if (!CourseSurface.TryFindGroundBelow(origin, ReachBelow(current), Transform, out var ground)) return false;
        if (ground.Name == CourseNames.RiverBank && current.GetSpeed(RoadType.Road) > 0f)
        {
            under = RoadType.Road;
            return true;
        }
        return CourseSurface.TryGetRoadType(ground, out under);
    }

    private static float ReachBelow(BehaviourStateMachine current) =>
        current.currentState is FlyHeliState { altitudeStay: <= LevelFlightHeight } ? FlightReach : GroundReach;

    /// <summary>How long a change from this form takes: the new form grows in, after a running human has struck its pose.</summary>
    private static float ChangeTime(BehaviourStateMachine current) =>
        current is HumanStateMachine && current.currentState is RunState
            ? RunState.TransformPoseTime + BehaviourStateMachine.DefaultGrowTime
            : BehaviourStateMachine.DefaultGrowTime;

    /// <summary>The index of the offered form that is fastest on a surface, or -1 when none can move on it; <paramref name="skip"/> is left out.</summary>
    private int Fastest(Type[] forms, RoadType surface, BehaviourStateMachine? skip = null)
    {
        int best = -1;
        float bestSpeed = 0f;
        for (int i = 0; i < forms.Length; i++)
        {
            if (skip != null && forms[i] == skip.GetType()) continue;
            float speed = Form(forms[i]).GetSpeed(surface);
            if (speed <= bestSpeed) continue;
            best = i;
            bestSpeed = speed;
        }
        return best;
    }

    private BehaviourStateMachine Form(Type formClass) => (BehaviourStateMachine)player.GetStateInstance(formClass);

    private bool TrackStall(Vector3 position)
    {
        if (Vector3.DistanceSquared(position, lastMovedFrom) > StallDistance * StallDistance)
        {
            lastMovedFrom = position;
            stillFor = 0f;
            return false;
        }
        stillFor += World!.Clock.DeltaTime;
        return stillFor >= StallTime;
    }
}
