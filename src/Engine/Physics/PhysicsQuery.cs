using System.Numerics;

namespace Tenform.Engine.Physics;

/// <summary>Ray casts and box searches against the physics of the current world.</summary>
public static class PhysicsQuery
{
    /// <summary>
    /// The nearest collider along a ray within a distance, triggers included; a collider that
    /// contains the origin is passed through. False when nothing is hit or no physics runs.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        if (World.Current?.Simulation is PhysicsWorld physics) return physics.Raycast(origin, direction, out hit, maxDistance);
        hit = default;
        return false;
    }

    /// <summary>
    /// Fills <paramref name="found"/> (emptied first) with every collider, triggers included, whose
    /// bounds may reach into the box from <paramref name="min"/> to <paramref name="max"/>: any
    /// collider a ray within the box can hit is among them, some may lie just outside it.
    /// </summary>
    public static void CollidersNear(Vector3 min, Vector3 max, List<Collider> found)
    {
        found.Clear();
        if (World.Current?.Simulation is PhysicsWorld physics) physics.CollidersNear(min, max, found);
    }
}
