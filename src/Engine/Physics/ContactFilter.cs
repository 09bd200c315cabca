using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tenform.Engine.Physics;

/// <summary>
/// Hooks into the physics library's collision detection: pairs with a trigger are never solved
/// (the overlap scan reports them), and solid pairs that really overlap are recorded as touching.
/// </summary>
internal sealed class ContactFilter(ContactReport report) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b && !a.Collider.IsTrigger && !b.Collider.IsTrigger;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        // A negative depth is a contact predicted ahead of the touch; it is solved but not reported.
        if (penetration >= 0f) report.Add(((ColliderShape)shapeA).Collider, ((ColliderShape)shapeB).Collider);
        return true;
    }
}
