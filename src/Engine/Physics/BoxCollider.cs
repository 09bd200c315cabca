/*
 * Keeps a box's full size and passes it undivided to the library's box shape; a new size makes the
 * base class drop its kept shape and reshape in the world.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tenform.Engine.Physics;

/// <summary>A box collider: its full size along the object's own axes, around its centre.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            // The negated test also refuses NaN, which fails every comparison; an infinite axis
            // makes the sum infinite.
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A box collider on '{Name}' needs a positive size on every axis.");
            if (size == value) return;
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Bounds reaches this far each way from the middle, so size 2 gives 1.
    /// </summary>
    private protected override Vector3 HalfExtents => size * 0.5f;

    internal override RigidBodyShape CreateShape() => new BoxShape(size.X, size.Y, size.Z);
}
