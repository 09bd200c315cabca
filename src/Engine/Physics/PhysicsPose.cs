using System.Numerics;

namespace Tenform.Engine.Physics;

/// <summary>
/// Where physics places an object: its local positions and rotations composed up to the root,
/// with every scale left out (a form growing from zero scale keeps its full-size body).
/// </summary>
internal readonly record struct PhysicsPose(Vector3 Position, Quaternion Rotation)
{
    public static PhysicsPose Of(Transform transform)
    {
        var position = transform.LocalPosition;
        var rotation = transform.LocalRotation;
        for (var parent = transform.Parent; parent != null; parent = parent.Parent)
        {
            position = parent.LocalPosition + Vector3.Transform(position, parent.LocalRotation);
            rotation = parent.LocalRotation * rotation;
        }
        return new PhysicsPose(position, Quaternion.Normalize(rotation));
    }

    /// <summary>Places a transform so that its physics pose becomes this one.</summary>
    public void ApplyTo(Transform transform)
    {
        if (transform.Parent == null)
        {
            transform.LocalPosition = Position;
            transform.LocalRotation = Rotation;
            return;
        }
        var parent = Of(transform.Parent);
        var inverse = Quaternion.Inverse(parent.Rotation);
        transform.LocalPosition = Vector3.Transform(Position - parent.Position, inverse);
        transform.LocalRotation = inverse * Rotation;
    }

    /// <summary>The very same pose, down to the last bit of every number.</summary>
    public bool IsExactly(PhysicsPose other) =>
        Bits(Position.X) == Bits(other.Position.X) && Bits(Position.Y) == Bits(other.Position.Y) && Bits(Position.Z) == Bits(other.Position.Z)
        && Bits(Rotation.X) == Bits(other.Rotation.X) && Bits(Rotation.Y) == Bits(other.Rotation.Y)
        && Bits(Rotation.Z) == Bits(other.Rotation.Z) && Bits(Rotation.W) == Bits(other.Rotation.W);

    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);

    /// <summary>This pose seen from another one: the placement of a collider within its body.</summary>
    public PhysicsPose RelativeTo(PhysicsPose frame)
    {
        var inverse = Quaternion.Inverse(frame.Rotation);
        return new PhysicsPose(Vector3.Transform(Position - frame.Position, inverse), Quaternion.Normalize(inverse * Rotation));
    }
}
