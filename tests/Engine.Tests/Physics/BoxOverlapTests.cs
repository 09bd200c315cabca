using System.Numerics;
using Jitter2.Collision;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Physics;

public class BoxOverlapTests
{
    /// <summary>
    /// A trigger box carried turned on a turned body, against a turned still box, placed at random
    /// around it: the box test answers as the general test of two convex shapes wherever that answer
    /// holds a little way either side (pairs that only just touch may go either way).
    /// </summary>
    [Fact]
    public void Turned_boxes_overlap_exactly_when_the_general_convex_test_says_so()
    {
        var scene = new PhysicsScene();
        var (sensor, still) = scene.Build(() =>
        {
            var holder = new SceneObject("Holder");
            var body = holder.AddComponent<RigidBody>();
            body.UseGravity = false;
            body.IsKinematic = true;
            var carried = PhysicsScene.Box("Sensor", Vector3.Zero, Vector3.One, trigger: true, parent: holder.Transform);
            return (carried, PhysicsScene.Box("Still", Vector3.Zero, Vector3.One));
        });
        var random = new Random(7);
        int overlapping = 0, apart = 0;
        for (int i = 0; i < 3000; i++)
        {
            sensor.Size = RandomSize(random);
            sensor.Center = RandomPoint(random, 0.5f);
            sensor.Transform.LocalPosition = RandomPoint(random, 0.5f);
            sensor.Transform.LocalRotation = RandomTurn(random);
            sensor.Transform.Parent!.Position = RandomPoint(random, 2f);
            sensor.Transform.Parent.Rotation = RandomTurn(random);
            still.Size = RandomSize(random);
            still.Transform.Rotation = RandomTurn(random);
            scene.Steps(1);

            var a = sensor.shape!;
            var b = still.shape!;
            bool general = GeneralOverlap(a, b, 1f);
            if (general != GeneralOverlap(a, b, 0.999f) || general != GeneralOverlap(a, b, 1.001f)) continue;
            Assert.True(BoxOverlap.TryTest(a, b, out bool overlap));
            Assert.True(overlap == general, $"case {i}: the box test says {overlap}, the general test {general}");
            if (general) overlapping++;
            else apart++;
        }
        // The cases cover both answers plentifully.
        Assert.InRange(overlapping, 500, 2500);
        Assert.InRange(apart, 500, 2500);
    }

    [Fact]
    public void Other_shapes_are_left_to_the_general_test()
    {
        var scene = new PhysicsScene();
        var (ball, box) = scene.Build(() =>
        {
            var sphere = new SceneObject("Ball").AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            return (sphere, PhysicsScene.Box("Still", new Vector3(3, 0, 0), Vector3.One));
        });
        scene.Steps(1);

        Assert.False(BoxOverlap.TryTest(ball.shape!, box.shape!, out _));
        Assert.False(BoxOverlap.TryTest(box.shape!, ball.shape!, out _));
    }

    /// <summary>
    /// Two unit boxes, one turned 45° about z and one 45° about x, crossing edge to edge, the pair then
    /// turned askew as a whole so that their bounds overlap: their faces never part them, only the
    /// line across the two edges does, so a test of the faces alone would hear a trigger here.
    /// </summary>
    [Theory]
    [InlineData(0.02f, false)]
    [InlineData(-0.02f, true)]
    public void Boxes_crossing_edge_to_edge_are_parted_only_by_the_gap_between_the_edges(float gap, bool heard)
    {
        var scene = new PhysicsScene();
        var askew = Quaternion.CreateFromYawPitchRoll(0.3f, 0.5f, 0.7f);
        // A's top edge lies √2/2 above its middle, B's bottom edge as far below its own.
        float reach = MathF.Sqrt(2f) / 2f;
        var log = scene.Build(() =>
        {
            var a = PhysicsScene.Box("A", Vector3.Zero, Vector3.One, trigger: true);
            a.Transform.LocalRotation = askew * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
            var b = PhysicsScene.Box("B", Vector3.Transform(new Vector3(0, 2 * reach + gap, 0), askew), Vector3.One);
            b.Transform.LocalRotation = askew * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
            var body = b.SceneObject.AddComponent<RigidBody>();
            body.UseGravity = false;
            body.IsKinematic = true;
            return a.SceneObject.AddComponent<ContactLog>();
        });

        scene.Steps(1);

        Assert.Equal(heard ? new[] { "trigger began B" } : Array.Empty<string>(), log.Events);
    }

    private static bool GeneralOverlap(ColliderShape a, ColliderShape b, float scale)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var shapeA = new Jitter2.Collision.Shapes.TransformedShape(a.OriginalShape, a.Translation, a.Transformation * scale);
        var shapeB = new Jitter2.Collision.Shapes.TransformedShape(b.OriginalShape, b.Translation, b.Transformation * scale);
        return NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    private static Vector3 RandomSize(Random random) =>
        new(0.2f + 2f * random.NextSingle(), 0.2f + 2f * random.NextSingle(), 0.2f + 2f * random.NextSingle());

    private static Vector3 RandomPoint(Random random, float reach) =>
        new(reach * (2f * random.NextSingle() - 1f), reach * (2f * random.NextSingle() - 1f), reach * (2f * random.NextSingle() - 1f));

    private static Quaternion RandomTurn(Random random) =>
        Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
}
