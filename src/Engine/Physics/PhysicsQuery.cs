using System.Numerics;

namespace Tenform.Engine.Physics;

/// <summary>Ray casts against the physics of the current world.</summary>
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
}
