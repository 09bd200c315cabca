using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Tenform.Engine.Physics;

/// <summary>
/// Makes an object move under physics, carrying the colliders on it and below it (down to the next
/// body). Damping is off by default, so a velocity set in code holds until something acts on it.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool lockRotation;
    private float friction;
    private float restitution;
    private float linearDamping;
    private float angularDamping;
    private Vector3 velocity;

    [NotCopied] internal PhysicsWorld? physics;
    [NotCopied] internal JRigidBody? simulated;
    /// <summary>The simulated body kept while this one is out of play, ready to be used again.</summary>
    [NotCopied] internal JRigidBody? parked;
    [NotCopied] internal readonly List<Collider> colliders = new(4);
    [NotCopied] internal RigidBody? carrier;
    [NotCopied] internal int depth;
    [NotCopied] internal int syncedVersion;
    [NotCopied] internal PhysicsPose stepStart;
    [NotCopied] internal bool riding;
    [NotCopied] internal Vector3 rideFrom;
    [NotCopied] internal PhysicsPose appliedPose;
    [NotCopied] internal bool hasAppliedPose;
    [NotCopied] internal readonly DrawnPose drawn = new();
    [NotCopied] internal bool waiting;
    [NotCopied] internal int entry;

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => simulated != null ? simulated.Velocity : velocity;
        set
        {
            velocity = value;
            if (simulated != null) simulated.Velocity = value;
            else WakeIfMoving();
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The body of '{Name}' needs a positive mass.");
            mass = value;
            UpdateMass();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (simulated != null) simulated.AffectedByGravity = value;
            else WakeIfMoving();
        }
    }

    /// <summary>A kinematic body moves only as its velocity or its transform says; contacts do not push it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (simulated != null) simulated.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            else WakeIfMoving();
        }
    }

    /// <summary>Keeps the body upright: contacts and forces never turn it (code still can, through its transform).</summary>
    public bool LockRotation
    {
        get => lockRotation;
        set
        {
            lockRotation = value;
            if (simulated != null) simulated.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Friction against what the body touches; a contact uses the larger of the two sides' values and colliders without a body have none.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The friction of '{Name}' cannot be negative.");
            friction = value;
            if (simulated != null) simulated.Friction = value;
        }
    }

    /// <summary>Bounciness from 0 (none) to 1; a contact uses the larger of the two sides' values.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            if (!(value >= 0 && value <= 1))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The restitution of '{Name}' lies between 0 and 1.");
            restitution = value;
            if (simulated != null) simulated.Restitution = value;
        }
    }

    /// <summary>Share of the velocity lost in each physics step, from 0 to 1.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            if (!(value >= 0 && value <= 1))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The damping of '{Name}' lies between 0 and 1.");
            linearDamping = value;
            if (simulated != null) simulated.Damping = (value, angularDamping);
        }
    }

    /// <summary>Share of the angular velocity lost in each physics step, from 0 to 1.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            if (!(value >= 0 && value <= 1))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The angular damping of '{Name}' lies between 0 and 1.");
            angularDamping = value;
            if (simulated != null) simulated.Damping = (linearDamping, value);
        }
    }

    internal bool IsInSimulation => simulated != null;

    /// <summary>Nothing would move the body: it stands still and gravity does not pull it.</summary>
    internal bool IsIdle => velocity == Vector3.Zero && (isKinematic || !useGravity);

    private void WakeIfMoving()
    {
        if (waiting && !IsIdle) physics!.Wake(this);
    }

    /// <summary>Gives a newly created simulated body this component's settings.</summary>
    internal void ApplySettings(JRigidBody target)
    {
        target.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // A sleeping body is not tested for contacts, and a resting body must keep reporting its ground.
        target.DeactivationTime = TimeSpan.MaxValue;
        target.AffectedByGravity = useGravity;
        target.AllowedMotion = lockRotation ? MotionAxes.Linear : MotionAxes.All;
        target.Friction = friction;
        target.Restitution = restitution;
        target.Damping = (linearDamping, angularDamping);
        target.Velocity = velocity;
        target.AngularVelocity = JVector.Zero;
    }

    /// <summary>Keeps the velocity the body had when it leaves the simulation, for when it comes back.</summary>
    internal void KeepVelocity()
    {
        if (simulated != null) velocity = simulated.Velocity;
    }

    /// <summary>Spreads the mass over the colliders carried now.</summary>
    internal void UpdateMass() => simulated?.SetMassInertia(mass);

    protected override void OnEnable() => PhysicsWorld.Of(World!).Add(this);

    protected override void OnDisable() => physics?.Remove(this);

    protected override void OnDestroy() => physics?.Forget(this);
}
