/*
 * Checks the world boxes colliders report, and that changing a collider in play changes what the
 * physics world does with it. The bounds tests compare sizes worked out by hand with what Bounds
 * returns. The other two build a scene, alter a collider's size, centre or trigger flag, and look
 * at the outcome through raycasts or through a ContactLog.
 */
using System.Numerics;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// A quarter turn swaps the 2 and the 4. An eighth turn spreads both over x and z: (2 + 4) ·
    /// √2/2 = 3√2, about 4.24.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> BoxBounds => new()
    {
        // name, turn (Euler degrees), centre, expected size of the world box
        { "upright", Vector3.Zero, Vector3.Zero, new Vector3(2, 1, 4) },
        { "quarter turn about y", new Vector3(0, 90, 0), Vector3.Zero, new Vector3(4, 1, 2) },
        { "eighth turn about y", new Vector3(0, 45, 0), new Vector3(0, 1, 0), new Vector3(3 * MathF.Sqrt(2), 1, 3 * MathF.Sqrt(2)) },
    };

    [Theory]
    [MemberData(nameof(BoxBounds))]
    public void A_box_reports_the_world_box_it_takes_up(string name, Vector3 turn, Vector3 center, Vector3 size)
    {
        var scene = new PhysicsScene();
        var box = scene.Build(() =>
        {
            var b = PhysicsScene.Box(name, new Vector3(5, 0, 0), new Vector3(2, 1, 4));
            b.Transform.LocalEulerAngles = turn;
            // The expected size and centre leave this scale out, so a collider that took it into
            // account would fail here.
            b.Transform.LocalScale = new Vector3(7);
            // The centre is either zero or on the y axis that the box turns about, so the turn
            // leaves it alone and the test can simply add it to the position.
            b.Center = center;
            return b;
        });

        var bounds = box.Bounds;

        Assert.True(Vector3.Distance(size, bounds.Size) < 1e-4f, $"{bounds.Size}");
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0) + center, bounds.Center) < 1e-4f, $"{bounds.Center}");
    }

    [Fact]
    public void Round_shapes_report_the_box_around_them()
    {
        var obj = SceneObject.CreateTemplate("Ball");
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        // The quarter turn about z lays the capsule's length along x. Height counts the round
        // ends, so the box is 3 long, not 4, and 2 · 0.5 = 1 across.
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 3f;

        Assert.True(Vector3.Distance(Vector3.One, sphere.Bounds.Size) < 1e-4f, $"{sphere.Bounds.Size}");
        Assert.True(Vector3.Distance(new Vector3(3, 1, 1), capsule.Bounds.Size) < 1e-4f, $"{capsule.Bounds.Size}");
    }

    [Fact]
    public void Resizing_or_moving_a_collider_in_play_moves_its_shape()
    {
        var scene = new PhysicsScene();
        var floor = scene.Build(() => PhysicsScene.Box("Floor", Vector3.Zero, Vector3.One));

        // No step is run before the rays. The top goes to 1.5, which is 3.5 below the ray's start,
        // and then to 0.5 once the centre drops by 1.
        floor.Size = new Vector3(1, 3, 1);
        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(3.5f, hit.Distance, 4);

        floor.Center = new Vector3(0, -1, 0);
        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Fact]
    public void Turning_a_floor_into_a_trigger_lets_what_rests_on_it_fall_through()
    {
        var scene = new PhysicsScene();
        var (floor, crate) = scene.Build(() => (PhysicsScene.Ground(), PhysicsScene.Crate("Crate", Vector3.Zero)));
        var log = crate.SceneObject.AddComponent<ContactLog>();
        scene.Steps(10);
        Assert.InRange(crate.Transform.Position.Y, -0.02f, 0.01f);

        floor.IsTrigger = true;
        scene.Steps(10);

        Assert.True(crate.Transform.Position.Y < -0.1f);
        Assert.Contains("collision ended Ground", log.Events);
        Assert.Contains("trigger began Ground", log.Events);
    }
}
