using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tenform.Engine.Physics;

/// <summary>
/// Hooks into the physics library's collision detection. Pairs with a body in them become
/// candidate pairs (still colliders never meet each other). The library solves only the solid
/// ones: of those, the pairs that really overlap are recorded as touching. Pairs with a trigger in
/// them are left to the <see cref="TriggerOverlaps"/> after the step.
/// </summary>
internal sealed class ContactFilter(ContactReport report) : INarrowPhaseFilter, IBroadPhaseFilter
{
    public static bool IsCandidatePair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b
        && a.RigidBody != b.RigidBody
        && (a.RigidBody.MotionType != MotionType.Static || b.RigidBody.MotionType != MotionType.Static);

    /// <summary>The library looks for contacts only between solid colliders.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !((ColliderShape)proxyA).Collider.IsTrigger && !((ColliderShape)proxyB).Collider.IsTrigger;

    /// <summary>
    /// Continuous detection stays off, so the library only finds contacts where the shapes really
    /// overlap, never ones predicted ahead of a touch.
    /// </summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        report.Add(((ColliderShape)shapeA).Collider, ((ColliderShape)shapeB).Collider);
        return true;
    }
}
