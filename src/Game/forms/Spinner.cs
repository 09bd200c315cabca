using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Physics;

/// <summary>
/// Turns a part of a form's model about one of its axes: a rotor, a propeller, a drill bit. It turns
/// at a steady rate plus a share of how fast the form's body moves.
/// </summary>
[ShownOnly]
public sealed class Spinner : Component
{
    public Transform? part;
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Degrees a second while the body stands still.</summary>
    public float idleRate;

    /// <summary>Further degrees a second for each unit a second the body moves.</summary>
    public float ratePerSpeed;

    [NotCopied] private RigidBody? body;
    [NotCopied] private float angle;

    protected override void OnCreate() => body = GetComponent<RigidBody>();

    protected override void OnUpdate()
    {
        if (part == null || body == null) return;
        var rate = idleRate + ratePerSpeed * body.Velocity.Length();
        angle = (angle + rate * World!.Clock.DeltaTime) % 360f;
        part.LocalRotation = Quaternion.CreateFromAxisAngle(axis, angle * (MathF.PI / 180f));
    }
}
