using System.Numerics;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Tenform.Engine.Physics;

/// <summary>
/// A shape that touches others; a trigger only reports overlaps. It belongs to the nearest rigid
/// body on its object or above it, or stands still on its own when there is none. Scale is ignored:
/// the shape has the size it is given.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    [NotCopied] internal PhysicsWorld? physics;
    [NotCopied] internal ColliderShape? shape;
    [NotCopied] internal RigidBody? body;
    [NotCopied] internal JRigidBody? standalone;
    /// <summary>The still body this collider stood on, kept empty while it is out of play.</summary>
    [NotCopied] internal JRigidBody? parkedStandalone;
    [NotCopied] internal int id;
    [NotCopied] internal int standaloneSlot = -1;
    [NotCopied] internal int syncedVersion;
    /// <summary>The shape this collider last had in play, or made when it was created, kept for when it comes into play.</summary>
    [NotCopied] private ColliderShape? spareShape;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's own frame.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with; none for a collider that stands still.</summary>
    public RigidBody? AttachedRigidBody => body;

    /// <summary>The space the collider takes up, in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            var pose = PhysicsPose.Of(Transform);
            var middle = pose.Position + Vector3.Transform(center, pose.Rotation);
            var axes = Matrix4x4.CreateFromQuaternion(pose.Rotation);
            var half = HalfExtents;
            var reach = new Vector3(
                MathF.Abs(axes.M11) * half.X + MathF.Abs(axes.M21) * half.Y + MathF.Abs(axes.M31) * half.Z,
                MathF.Abs(axes.M12) * half.X + MathF.Abs(axes.M22) * half.Y + MathF.Abs(axes.M32) * half.Z,
                MathF.Abs(axes.M13) * half.X + MathF.Abs(axes.M23) * half.Y + MathF.Abs(axes.M33) * half.Z);
            return new Bounds(middle - reach, middle + reach);
        }
    }

    internal bool IsInSimulation => shape != null;

    /// <summary>Half the size of the box around the shape, in the object's own frame.</summary>
    private protected abstract Vector3 HalfExtents { get; }

    /// <summary>The plain shape, centred on its own origin.</summary>
    internal abstract RigidBodyShape CreateShape();

    /// <summary>
    /// The shape for joining a body, or standing still, at a placement: the one this collider had
    /// before, its size and kind unchanged since, or else a new one. A form's body and its colliders
    /// leave play and come back many times a race, and a new shape each time would be garbage.
    /// </summary>
    internal ColliderShape ShapeAt(PhysicsPose placement)
    {
        if (spareShape != null && ShapeIds.Renew(spareShape))
        {
            if (!spareShape.Placement.IsExactly(placement)) spareShape.Place(placement);
            return spareShape;
        }
        spareShape = new ColliderShape(this, CreateShape(), placement);
        return spareShape;
    }

    /// <summary>Size, centre or kind changed: a collider in the simulation is put back with its new shape.</summary>
    private protected void ShapeChanged()
    {
        spareShape = null;
        physics?.Reshape(this);
    }

    /// <summary>
    /// Makes the shape while the scene is built, so a collider that comes into play only later in a
    /// race (a form's body, a wheel's sensor) makes no garbage then.
    /// </summary>
    protected override void OnCreate() => spareShape ??= new ColliderShape(this, CreateShape(), new PhysicsPose(center, Quaternion.Identity));

    protected override void OnEnable() => PhysicsWorld.Of(World!).Add(this);

    protected override void OnDisable() => physics?.Remove(this);

    protected override void OnDestroy() => physics?.Forget(this);
}
