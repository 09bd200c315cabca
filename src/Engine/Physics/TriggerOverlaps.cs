using Jitter2.Collision;

namespace Tenform.Engine.Physics;

/// <summary>
/// Finds the overlaps that involve a trigger, after each step and after the carried bodies have
/// been moved along: the library's broadphase already keeps every pair whose boxes come near each
/// other, so only those pairs with a trigger in them are tested, and nothing is searched again.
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
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
            report.Add(a.Collider, b.Collider);
    }
}
