using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Physics;

/// <summary>
/// A piece of a breakable obstacle. It lies still, collider off, until a drill switches its collider
/// on; then it bursts away from the obstacle and crumbles to nothing shortly after, so the debris
/// does not pile up in front of the drill and wall off the lane.
/// </summary>
public sealed class ObstacleFragment : Component
{
    /// <summary>The velocity it flies off with when the obstacle breaks.</summary>
    public Vector3 burst;

    /// <summary>Seconds from the break until it is gone; it shrinks over the last part of them.</summary>
    public float crumbleAfter = 1.5f;

    private const float ShrinkTime = 0.4f;

    private BoxCollider? box;
    private RigidBody? body;
    private float brokenFor = -1f;

    public bool IsBroken => brokenFor >= 0f;

    protected override void OnStart()
    {
        box = GetComponent<BoxCollider>();
        body = GetComponent<RigidBody>();
    }

    protected override void OnUpdate()
    {
        if (!IsBroken)
        {
            if (box == null || !box.Enabled) return;
            brokenFor = 0f;
            if (body != null) body.Velocity = burst;
            return;
        }
        brokenFor += World!.Clock.DeltaTime;
        var left = crumbleAfter - brokenFor;
        if (left <= 0f) SceneObject.Destroy(SceneObject);
        else if (left < ShrinkTime) Transform.LocalScale = new Vector3(left / ShrinkTime);
    }
}
