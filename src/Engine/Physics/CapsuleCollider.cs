using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tenform.Engine.Physics;

/// <summary>A capsule collider standing along the object's own y axis: its radius and its full height, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A capsule collider on '{Name}' needs a positive radius.");
            if (radius == value) return;
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Full height from cap to cap; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A capsule collider on '{Name}' needs a positive height.");
            if (height == value) return;
            height = value;
            ShapeChanged();
        }
    }

    private protected override Vector3 HalfExtents => new(radius, MathF.Max(height * 0.5f, radius), radius);

    internal override RigidBodyShape CreateShape() => new CapsuleShape(radius, MathF.Max(height - 2f * radius, 0f));
}
