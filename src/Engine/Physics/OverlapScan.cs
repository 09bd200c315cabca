using Jitter2.Collision;

namespace Tenform.Engine.Physics;

/// <summary>
/// Finds the overlaps that involve a trigger, after each step: every collider a body carries is
/// tested against what its box touches, so body triggers find still colliders and still triggers
/// find bodies. Colliders that stand still are never tested against each other.
/// </summary>
internal sealed class OverlapScan
{
    private readonly List<IDynamicTreeProxy> candidates = new();

    public void Run(DynamicTree tree, List<RigidBody> bodies, ContactReport report)
    {
        for (int b = 0; b < bodies.Count; b++)
        {
            var carried = bodies[b].colliders;
            for (int c = 0; c < carried.Count; c++) Scan(tree, carried[c], report);
        }
    }

    private void Scan(DynamicTree tree, Collider collider, ContactReport report)
    {
        var shape = collider.shape!;
        var box = shape.WorldBoundingBox;
        candidates.Clear();
        tree.Query(candidates, box);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape other || other.RigidBody == shape.RigidBody) continue;
            var otherCollider = other.Collider;
            if (!collider.IsTrigger && !otherCollider.IsTrigger) continue;
            // Two bodies' colliders find each other; the pair is tested once, from the lower id.
            if (otherCollider.body != null && otherCollider.id < collider.id) continue;
            var bodyA = shape.RigidBody;
            var bodyB = other.RigidBody;
            if (NarrowPhase.Overlap(shape, other, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
                report.Add(collider, otherCollider);
        }
    }
}
