using System.Numerics;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Physics;

public class CollidersNearTests
{
    /// <summary>Ground, a thin sensor across the way at z = 3 and a wall at z = 10.</summary>
    private static PhysicsScene Course()
    {
        var scene = new PhysicsScene();
        scene.Build(() =>
        {
            PhysicsScene.Ground();
            PhysicsScene.Box("Sensor", new Vector3(0, 1, 3), new Vector3(2, 2, 0.2f), trigger: true);
            return PhysicsScene.Box("Wall", new Vector3(0, 1, 10), new Vector3(4, 2, 1));
        });
        return scene;
    }

    public static TheoryData<Vector3, Vector3, string[]> Boxes => new()
    {
        // Above the ground, short of the sensor: nothing.
        { new Vector3(-0.1f, 0.5f, 0f), new Vector3(0.1f, 1.5f, 2f), Array.Empty<string>() },
        // Reaching down into the ground.
        { new Vector3(-0.1f, -0.5f, 0f), new Vector3(0.1f, 1.5f, 2f), new[] { "Ground" } },
        // Over the sensor, a trigger, and on to the wall.
        { new Vector3(-0.1f, 0.5f, 2.5f), new Vector3(0.1f, 1.5f, 9.8f), new[] { "Sensor", "Wall" } },
        // Beside the wall, out of its reach across the course.
        { new Vector3(5f, 0.5f, 9f), new Vector3(6f, 1.5f, 11f), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_search_finds_the_colliders_reaching_into_the_box(Vector3 min, Vector3 max, string[] expected)
    {
        Course();
        var found = new List<Collider> { null! };

        PhysicsQuery.CollidersNear(min, max, found);

        Assert.Equal(expected, found.ConvertAll(c => c.SceneObject.Name).Order());
    }

    [Fact]
    public void Whatever_a_ray_within_the_box_hits_is_among_what_the_search_finds_also_after_a_body_moved()
    {
        var scene = Course();
        var crate = scene.Build(() => PhysicsScene.Crate("Crate", new Vector3(0, 0, 6), gravity: false));
        scene.Steps(2);
        crate.Transform.Position = new Vector3(0, 0, 5);
        scene.Steps(1);
        var found = new List<Collider>();

        PhysicsQuery.CollidersNear(new Vector3(-0.05f, -2.05f, 3.5f), new Vector3(0.05f, 1.05f, 7.55f), found);

        for (float z = 3.5f; z <= 7.5f; z += 1f)
        {
            Assert.True(PhysicsQuery.Raycast(new Vector3(0, 1, z), -Vector3.UnitY, out var hit, 3f));
            Assert.Contains(hit.Collider, found);
        }
        Assert.Contains(found, c => c.SceneObject.Name == "Crate");
        Assert.DoesNotContain(found, c => c.SceneObject.Name == "Wall");
    }
}
