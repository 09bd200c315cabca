using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tenform.Engine.Physics;

/// <summary>
/// Hooks into the physics library's collision detection. Only solid pairs with a body in them
/// become candidate pairs (the overlap scan reports triggers, and still colliders never meet each
/// other); of those, the pairs that really overlap are recorded as touching.
/// </summary>
internal sealed class ContactFilter(ContactReport report) : INarrowPhaseFilter
{
    public static bool IsCandidatePair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b
        && a.RigidBody != b.RigidBody
        && !a.Collider.IsTrigger && !b.Collider.IsTrigger
        && (a.RigidBody.MotionType != MotionType.Static || b.RigidBody.MotionType != MotionType.Static);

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
