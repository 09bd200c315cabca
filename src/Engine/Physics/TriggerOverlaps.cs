using Jitter2.Collision;

namespace Tenform.Engine.Physics;

/// <summary>
/// Finds the overlaps that involve a trigger, after each step and after the carried bodies have
/// been moved along: the library's broadphase already keeps every pair whose boxes come near each
/// other, so only those pairs with a trigger in them are tested, and nothing is searched again.
/// Pairs of boxes are tested by <see cref="BoxOverlap"/>, a small part of the general test's cost.
/// </summary>
internal sealed class TriggerOverlaps
{
    private readonly ContactReport report;
    private readonly Action<IDynamicTreeProxy, IDynamicTreeProxy> test;

    public TriggerOverlaps(ContactReport report)
    {
        this.report = report;
        test = Test;
    }

    public void Run(DynamicTree tree) => tree.EnumerateOverlaps(test, multiThread: false);

    private void Test(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return;
        if (!a.Collider.IsTrigger && !b.Collider.IsTrigger) return;
        // Two boxes (a wheel's sensor over the course) get the exact test of boxes; other shapes the general one.
        if (!BoxOverlap.TryTest(a, b, out bool overlap))
        {
            var bodyA = a.RigidBody;
            var bodyB = b.RigidBody;
            overlap = NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
        }
        if (overlap) report.Add(a.Collider, b.Collider);
    }
}
