using System.Runtime.CompilerServices;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Tenform.Engine.Physics;

/// <summary>
/// Puts a parked body to sleep, out of the physics library's step, and wakes it at once when it
/// comes back into play. Asked to, the library puts a body to sleep a step or two later and wakes
/// one only partway through its next step, after that step's contacts were looked for: a form
/// switched off and on again within a few steps would then miss a step, or touch the course a step
/// late, and races would end differently than with a body that never slept. So a parked body is
/// put to sleep at once when the physics asks (at the step after it was parked, and only when nothing
/// else shares its group of touching bodies) and woken at once.
/// The library offers no way to wake a body at once, so its lists of awake bodies are reached by
/// name; if a later version names them otherwise, parked bodies stay awake as before (a test of
/// the engine then fails, so the names are brought up to date).
/// </summary>
public static class BodyWaking
{
    private static bool missing;

    /// <summary>Puts a parked body to sleep now; false when it stays awake.</summary>
    public static bool Sleep(JWorld world, JRigidBody body)
    {
        if (!CanWake(world) || !body.IsActive || body.Island.Bodies.Count != 1) return false;
        world.ForceSleepIsland(body.Island);
        return true;
    }

    /// <summary>Wakes a body before the next step looks for contacts; an awake body stays as it is.</summary>
    public static void WakeNow(JWorld world, JRigidBody body)
    {
        if (body.IsActive) return;
        // The library's own waking marks the body's group awake; the body itself is moved among the awake ones here.
        body.SetActivationState(true);
        body.Data.IsActive = true;
        AwakeBodyData(world).MoveToActive(body.Handle);
        AwakeBodies(world).MoveToActive(body);
    }

    private static bool CanWake(JWorld world)
    {
        if (missing) return false;
        try
        {
            _ = AwakeBodyData(world);
            _ = AwakeBodies(world);
        }
        catch (MissingFieldException)
        {
            missing = true;
        }
        return !missing;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "memRigidBodies")]
    private static extern ref PartitionedBuffer<RigidBodyData> AwakeBodyData(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "bodies")]
    private static extern ref PartitionedSet<JRigidBody> AwakeBodies(JWorld world);
}
