using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Physics;

/// <summary>Rolls a form's wheels as far as its body moves along the course.</summary>
[ShownOnly]
public sealed class WheelRoller : Component
{
    public List<Transform> wheels = new();
    public float radius = 0.35f;
    [NotCopied] private RigidBody? body;
    [NotCopied] private float angle;

    protected override void OnCreate() => body = GetComponent<RigidBody>();

    protected override void OnUpdate()
    {
        if (body == null) return;
        // A wheel turns by its travel over its radius; its top moves forwards, a positive turn about x.
        angle = (angle + body.Velocity.Z * World!.Clock.DeltaTime / radius * (180f / MathF.PI)) % 360f;
        // Every wheel takes the same turn: it is worked out once for all of them.
        var turn = EulerAngles.ToQuaternion(new Vector3(angle, 0f, 0f));
        for (int i = 0; i < wheels.Count; i++) wheels[i].LocalRotation = turn;
    }
}
