using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Physics;

namespace Tenform.Game.Tests.Courses;

/// <summary>
/// A stand-in for a racer's body: a box with its origin at its feet, pushed forward every frame the
/// way the movement states drive it (forward speed written, sideways 0, vertical left to physics).
/// A climber also does what the human does at a climbable face: in a "Sensor" volume it stops and
/// climbs at 1 unit per second; leaving the volume it hops forward 3 and up 5, and runs on 0.5 s later.
/// </summary>
internal sealed class StandInRacer : Component
{
    public float speed = 5f;
    public bool climbs;
    public readonly List<Collider> touched = new();

    private RigidBody body = null!;
    private bool climbing;
    private float hopLeft;

    public bool HasHopped { get; private set; }

    /// <summary>Feet height when the climb began, and when the hop over the top began.</summary>
    public float ClimbFrom { get; private set; }
    public float HopFrom { get; private set; }

    public static StandInRacer Place(World world, Vector3 feet, float speed, bool climbs = false)
    {
        StandInRacer racer = null!;
        world.Build(() =>
        {
            var obj = new SceneObject("StandIn");
            obj.Transform.Position = feet + new Vector3(0, 0.01f, 0);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.8f, 1f, 1.2f);
            box.Center = new Vector3(0, 0.5f, 0);
            var rb = obj.AddComponent<RigidBody>();
            rb.LockRotation = true;
            racer = obj.AddComponent<StandInRacer>();
            racer.speed = speed;
            racer.climbs = climbs;
        });
        return racer;
    }

    public Vector3 Feet => Transform.Position;

    protected override void OnStart() => body = GetComponent<RigidBody>()!;

    protected override void OnUpdate()
    {
        var v = body.Velocity;
        if (climbing)
        {
            body.Velocity = new Vector3(0, 1f, 0);
        }
        else if (hopLeft > 0f)
        {
            hopLeft -= World!.Clock.DeltaTime;
        }
        else
        {
            body.Velocity = new Vector3(0, v.Y, speed);
        }
    }

    protected override void OnCollisionBegan(Collider other) => touched.Add(other);

    protected override void OnTriggerStayed(Collider other)
    {
        if (!climbs || climbing || hopLeft > 0f || other.Tag != "Sensor") return;
        climbing = true;
        ClimbFrom = Feet.Y;
    }

    protected override void OnTriggerEnded(Collider other)
    {
        if (!climbing || other.Tag != "Sensor") return;
        climbing = false;
        HasHopped = true;
        HopFrom = Feet.Y;
        hopLeft = 0.5f;
        body.Velocity = new Vector3(0, 5f, 3f);
    }
}
