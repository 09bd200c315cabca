using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Physics;

namespace State;

/// <summary>
/// Flying the helicopter. It holds a height above whatever lies below, and in front of a cliff face,
/// a bridge or a container it hovers, climbs by the obstruction's height, passes over at the raised
/// height and comes back down to its normal height once the ground below is near again.
/// </summary>
public class FlyHeliState : AircraftBehaviourState
{
    /// <summary>The fastest climb, in units per second; descending is not limited.</summary>
    private const float MaxClimb = 3f;

    /// <summary>How far ahead of the body the braking probe starts, clear of the helicopter itself.</summary>
    private const float ProbeAhead = 1.3f;

    /// <summary>The braking probe's reach: only an obstacle nearer than this slows the helicopter.</summary>
    private const float BrakeReach = 1f;

    /// <summary>Passing over an obstruction ends once the ground is this near below again.</summary>
    private const float GroundNear = 4f;

    /// <summary>The held height once an obstruction is behind.</summary>
    private const float PassedHeight = 3f;

    /// <summary>Over stairs the helicopter flies this much higher, at half speed.</summary>
    private const float StairsHeightFactor = 1.3f;

    private bool gotBlock;
    private bool skiping;
    private float detectDis = 3f;

    /// <summary>Half of the forward speed brought from the form before turns into lift.</summary>
    public override void StartState(StartParameter? startParameter)
    {
        base.StartState(startParameter);
        y += 0.5f * z;
        z *= 0.5f;
    }

    /// <summary>Reads the contacts, then looks ahead for an obstruction to climb over, or for having climbed high enough.</summary>
    public override void Detect()
    {
        base.Detect();
        if (!gotBlock)
        {
            // Only an obstruction within the detection distance is noticed, so the ray goes no further.
            var front = ForwardWithin(detectDis);
            if (front.target != null) NoticeObstruction(front.target, downwardState.target);
            return;
        }
        if (altitude >= altitudeStay - 1f)
        {
            gotBlock = false;
            skiping = true;
        }
    }

    public override void UpdateSelf()
    {
        var down = downwardState;
        if (down.target == null) return;
        var probe = ShapeController.GetDirectionState(stateMachine.form.Transform.Position + new Vector3(0f, 0f, ProbeAhead), Vector3.UnitZ, BrakeReach);
        if (skiping && altitude <= GroundNear)
        {
            altitudeStay = PassedHeight;
            skiping = false;
        }
        var forward = speed * MathF.Min(altitude / altitudeStay, 1f);
        if (!gotBlock && !skiping)
        {
            if (down.target.Tag == CourseTag.StairSlope)
            {
                altitudeStay = defaultAltitude * StairsHeightFactor;
                forward = speed * 0.5f;
            }
            else
            {
                forward = speed;
                altitudeStay = defaultAltitude;
            }
        }
        // Brakes in front of an obstacle it is about to touch, down to nothing at contact.
        if (probe.target != null && probe.target.Tag == CourseTag.Obstacle && probe.distance < BrakeReach) forward *= probe.distance;
        z = forward;
        AdjustAltitude();
        if (gotBlock) z = 0f;
    }

    /// <summary>Climbs or sinks towards the held height, climbing no faster than 3 units a second.</summary>
    public virtual void AdjustAltitude() => y = MathF.Min(altitudeStay - altitude, MaxClimb);

    /// <summary>
    /// A cliff face rises by its sensor's height over the ground below; a bridge by its overpass
    /// box's top; a container by its box's height. Rocks and everything else let it fly on. An
    /// obstruction whose height cannot be read (nothing below, no box) still stops it, with no rise.
    /// </summary>
    private void NoticeObstruction(SceneObject hit, SceneObject? below)
    {
        bool overpass = hit.Name == CourseNames.BridgeOverpass;
        if (hit.Tag == CourseTag.ClimbableCliffSensor || (hit.Tag == CourseTag.SheerCliffSensor && !overpass))
        {
            gotBlock = true;
            if (below != null) Rise(hit.Transform.Position.Y - below.Transform.Position.Y);
        }
        if (hit.Tag == CourseTag.SheerCliffSensor && overpass)
        {
            gotBlock = true;
            var box = hit.GetComponent<BoxCollider>();
            if (box != null) Rise(box.Center.Y + box.Size.Y * 0.5f);
        }
        if (hit.Tag == CourseTag.Obstacle && CourseNames.IsContainer(hit.Name))
        {
            gotBlock = true;
            var box = hit.GetComponent<BoxCollider>();
            if (box != null) Rise(box.Size.Y);
        }
    }

    private void Rise(float rise)
    {
        if (rise > 0f) altitudeStay += rise;
    }
}
