using System.Numerics;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Physics;

/// <summary>Drives its body along +z every frame, keeping the vertical velocity physics gave it.</summary>
internal sealed class ForwardDriver : Component
{
    public float Speed;

    protected override void OnUpdate()
    {
        var body = GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0, body.Velocity.Y, Speed);
    }
}
