/*
 * Keeps a sphere's radius, from which both its half extents and its physics shape are built on
 * request.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tenform.Engine.Physics;

/// <summary>A sphere collider of a radius around its centre.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // The negated test also rejects NaN, which fails every comparison.
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A sphere collider on '{Name}' needs a positive radius.");
            if (radius == value) return;
            radius = value;
            // Comes after the store, because CreateShape and HalfExtents read the field.
            ShapeChanged();
        }
    }

    private protected override Vector3 HalfExtents => new(radius);

    internal override RigidBodyShape CreateShape() => new SphereShape(radius);
}
