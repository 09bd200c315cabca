using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tenform.Engine;
using Tenform.Engine.Physics;

namespace Tenform.Bench;

/// <summary>
/// One physics step and single ray casts on a course the size of a level: four lanes of 500 still
/// boxes each and 500 trigger volumes, with four driven racers carrying a body box and a trigger.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int BoxesPerLane = 500;
    private const int TriggersPerLane = 125;
    private const float LaneWidth = 3f;
    private const float CourseLength = BoxesPerLane;
    private const float Speed = 6f;
    private const int RayPoints = 100_003;

    private readonly RigidBody[] racers = new RigidBody[4];
    private PhysicsWorld physics = null!;
    private int rayStep;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        world.Build(BuildCourse);
        physics = PhysicsWorld.Of(world);
        // Let the racers settle onto the ground and the contact lists grow to their working size.
        for (int i = 0; i < 200; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        for (int i = 0; i < racers.Length; i++)
        {
            var racer = racers[i];
            var position = racer.Transform.Position;
            if (position.Z > CourseLength - 5) racer.Transform.Position = new Vector3(position.X, position.Y, 2);
            racer.Velocity = new Vector3(0, racer.Velocity.Y, Speed);
        }
        physics.Step(World.FixedStep);
    }

    /// <summary>
    /// A ray down from a new point along the lane at each call: the physics answers a ray it has
    /// cast since the last step from its memo, and a benchmark repeating one ray would time only that.
    /// </summary>
    [Benchmark]
    public bool RayDown() => physics.Raycast(NextOrigin(), -Vector3.UnitY, out _, 2147483648f);

    /// <summary>A ray along the course from a new point at each call, as far as the next sensor volume ahead.</summary>
    [Benchmark]
    public bool RayAlongCourse() => physics.Raycast(NextOrigin(), Vector3.UnitZ, out _, 2147483648f);

    /// <summary>Points over the first half of the second lane, half a unit up, each a little further on.</summary>
    private Vector3 NextOrigin()
    {
        rayStep = (rayStep + 1) % RayPoints;
        return new Vector3(-0.5f * LaneWidth, 0.5f, 2f + rayStep * (CourseLength * 0.5f / RayPoints));
    }

    private void BuildCourse()
    {
        for (int lane = 0; lane < 4; lane++)
        {
            float x = (lane - 1.5f) * LaneWidth;
            // Ground pieces laid end to end, their tops at y = 0, so the racers run over the seams.
            for (int i = 0; i < BoxesPerLane; i++)
                Box($"Ground{lane}_{i}", new Vector3(x, -0.5f, i + 0.5f), new Vector3(LaneWidth - 0.1f, 1, 1), false);
            for (int i = 0; i < TriggersPerLane; i++)
                Box($"Sensor{lane}_{i}", new Vector3(x, 1, i * 4 + 2), new Vector3(LaneWidth - 0.1f, 2, 0.5f), true);

            var racer = new SceneObject($"Racer{lane}");
            racer.Transform.LocalPosition = new Vector3(x, 0, 2 + lane);
            var box = racer.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, 0.5f, 0);
            var body = racer.AddComponent<RigidBody>();
            body.LockRotation = true;
            racer.AddComponent<ContactCounter>();
            var wheel = new SceneObject("Wheel", racer.Transform);
            var wheelVolume = wheel.AddComponent<BoxCollider>();
            wheelVolume.Size = new Vector3(0.8f, 0.3f, 0.8f);
            wheelVolume.IsTrigger = true;
            wheel.AddComponent<ContactCounter>();
            racers[lane] = body;
        }
    }

    private static void Box(string name, Vector3 position, Vector3 size, bool trigger)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }

    /// <summary>Receives every contact hook, as a racer's body does.</summary>
    private sealed class ContactCounter : Component
    {
        private int heard;

        protected override void OnTriggerBegan(Collider other) => heard++;
        protected override void OnTriggerStayed(Collider other) => heard++;
        protected override void OnTriggerEnded(Collider other) => heard++;
        protected override void OnCollisionBegan(Collider other) => heard++;
        protected override void OnCollisionStayed(Collider other) => heard++;
        protected override void OnCollisionEnded(Collider other) => heard++;
    }
}
