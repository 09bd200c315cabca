/*
 * Casts rays with PhysicsQuery.Raycast into small worlds of boxes and other shapes and checks
 * which collider answers, and how far away. The query is static and is handed no world, so each
 * case makes its PhysicsScene before it casts. Expected distances follow from the layout: the
 * collider's centre less half its size, measured from the ray's origin. Some cases then switch,
 * move or resize colliders and cast again, with a step in between only where the change needs one.
 */
using System.Numerics;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Physics;

public class RaycastTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void A_ray_from_inside_a_box_passes_out_of_it_and_hits_the_next_collider()
    {
        var scene = new PhysicsScene();
        scene.Build(() =>
        {
            // Reaches from -1 to 1 on each axis, so the ray starts at its centre and crosses its
            // face at z = 1 on the way out, which must not count as a hit.
            PhysicsScene.Box("Container", Vector3.Zero, new Vector3(2, 2, 2));
            return PhysicsScene.Box("Cliff", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        });

        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Equal("Cliff", hit.SceneObject.Name);
        // The near face of the cliff is at 5 - 1 = 4. A whole number as third argument of
        // Assert.Equal counts decimal places; a float there is a tolerance.
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void A_ray_hits_a_trigger_volume()
    {
        var scene = new PhysicsScene();
        scene.Build(() =>
        {
            PhysicsScene.Box("Sensor", new Vector3(0, 0, 3), new Vector3(2, 2, 0.2f), trigger: true);
            return PhysicsScene.Box("Cliff", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        });

        // The direction is 10 long, yet the distance comes back in world units: the sensor's near
        // face is at 3 - 0.1 = 2.9, not at 0.29 of the direction.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, new Vector3(0, 0, 10), out var hit));

        Assert.Equal("Sensor", hit.SceneObject.Name);
        Assert.Equal(2.9f, hit.Distance, 4);
    }

    [Fact]
    public void A_body_standing_on_flat_ground_measures_half_a_unit_from_half_a_unit_above_its_origin()
    {
        var scene = new PhysicsScene();
        var body = scene.Build(() =>
        {
            PhysicsScene.Ground();
            return PhysicsScene.Crate("Runner", Vector3.Zero);
        });
        scene.Steps(20);

        // The ray starts at the centre of the crate's own box, which fills 0 to 1 above its
        // origin. It measures the ground only because a ray passes out of a box it starts in.
        Assert.True(PhysicsQuery.Raycast(body.Transform.Position + new Vector3(0, 0.5f, 0), Down, out var hit, 2147483648f));

        Assert.Equal("Ground", hit.SceneObject.Name);
        // Two decimals leave room for the small gap or overlap with which the crate comes to rest.
        Assert.Equal(0.5f, hit.Distance, 2);
    }

    /// <summary>
    /// The floor's top is 1 below the ray's origin. A reach of exactly 1 still hits and 0.9 falls
    /// short; at x = 5 the ray passes beside the floor, which ends at x = 1. The direction's length
    /// of 3 stretches neither reach nor distance, and an endless reach is allowed.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 1f, "Floor", 1f)]
    [InlineData(0f, 3f, 0.9f, null, 0f)]
    [InlineData(5f, 3f, 100f, null, 0f)]
    [InlineData(0f, 3f, float.PositiveInfinity, "Floor", 1f)]
    public void A_ray_finds_the_nearest_collider_within_its_reach(float x, float directionLength, float maxDistance, string? expected, float distance)
    {
        var scene = new PhysicsScene();
        scene.Build(() =>
        {
            PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
            // Its top is at y = -2.5, 3.5 from the origin and straight below the floor, so an
            // answer that is not the nearest would show by name and distance.
            return PhysicsScene.Box("Basement", new Vector3(0, -3, 0), new Vector3(2, 1, 2));
        });

        bool hitSomething = PhysicsQuery.Raycast(new Vector3(x, 1, 0), Down * directionLength, out var hit, maxDistance);

        Assert.Equal(expected != null, hitSomething);
        if (expected == null) return;
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 4);
    }

    public enum Shape { Box, Sphere, Capsule }

    /// <summary>
    /// The ray comes down from y = 10 on a shape centred at the origin, so half the height is taken
    /// off. The capsule's height of 3 includes its round ends: were they added on top, the hit
    /// would come at 8.25 instead of 8.5.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 10f - 1f)]
    [InlineData(Shape.Sphere, 10f - 0.75f)]
    [InlineData(Shape.Capsule, 10f - 1.5f)]
    public void Each_shape_is_hit_at_its_own_size(Shape shape, float distance)
    {
        var scene = new PhysicsScene();
        scene.Build(() =>
        {
            var obj = new SceneObject("Rock");
            switch (shape)
            {
                case Shape.Box: obj.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1); break;
                case Shape.Sphere: obj.AddComponent<SphereCollider>().Radius = 0.75f; break;
                case Shape.Capsule:
                    var capsule = obj.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.25f;
                    capsule.Height = 3f;
                    break;
            }
            return obj;
        });

        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 10, 0), Down, out var hit));
        Assert.Equal(distance, hit.Distance, 4);
    }

    /// <summary>
    /// The wheel stays 2 ahead of its parent and 1 high, so the ray meets its top at 5 - 0.5 = 4.5.
    /// If scale counted, 3 would put it at z = 6 and 0 would shrink it into the parent's origin,
    /// and the ray at z = 2 would miss both.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void Scale_plays_no_part_in_where_colliders_are_or_how_big(float parentScale)
    {
        var scene = new PhysicsScene();
        scene.Build(() =>
        {
            var racer = new SceneObject("Racer");
            racer.Transform.LocalScale = new Vector3(parentScale);
            racer.AddComponent<RigidBody>().UseGravity = false;
            return PhysicsScene.Box("Wheel", new Vector3(0, 0, 2), Vector3.One, parent: racer.Transform);
        });

        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 5, 2), Down, out var hit));
        Assert.Equal("Wheel", hit.SceneObject.Name);
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_collider_turned_under_a_turned_parent_lies_along_its_transform_axes()
    {
        var scene = new PhysicsScene();
        var beam = scene.Build(() =>
        {
            var bridge = new SceneObject("Bridge");
            bridge.Transform.LocalPosition = new Vector3(1, 2, 3);
            bridge.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            var box = PhysicsScene.Box("Beam", new Vector3(1, 0, 0), new Vector3(6, 0.2f, 0.2f), parent: bridge.Transform);
            box.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            return box;
        });
        var middle = beam.Transform.Position;
        // Right is the beam's own x axis, along which it is 6 long, so it ends 3 units from its
        // middle on either side.
        var along = beam.Transform.Right;

        // Rays across the beam hit it 2.5 units along its long axis, and miss it 3.5 units along.
        var across = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitX + Vector3.UnitY * 0.3f));
        Assert.True(PhysicsQuery.Raycast(middle + along * 2.5f - across * 3, across, out var hit));
        Assert.Equal("Beam", hit.SceneObject.Name);
        // The ray leans a little against the beam's sides, so it enters 0.1 × √1.09 ≈ 0.104 before
        // the axis: 3 - 0.104 = 2.896, which rounds to 2.9.
        Assert.Equal(2.9f, hit.Distance, 2);
        Assert.False(PhysicsQuery.Raycast(middle + along * 3.5f - across * 3, across, out _, 6));
    }

    [Fact]
    public void A_still_collider_moved_in_code_is_found_at_its_new_place_after_the_next_step()
    {
        var scene = new PhysicsScene();
        var floor = scene.Build(() => PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2)));

        floor.Transform.Position = new Vector3(0, -2.5f, 0);
        // The collider has no body, and the case promises its new place only once a step has run.
        // Its top is then at y = -2, 3 below the ray's origin.
        scene.Steps(1);

        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 1, 0), Down, out var hit));
        Assert.Equal(3f, hit.Distance, 4);
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_not_hit()
    {
        var scene = new PhysicsScene();
        var (upper, middle) = scene.Build(() => (
            PhysicsScene.Box("Upper", new Vector3(0, 0, 0), Vector3.One),
            PhysicsScene.Box("Middle", new Vector3(0, -2, 0), Vector3.One)));
        // Made outside scene.Build and still found by the ray, which shows that an object added
        // straight to a running world joins in too.
        PhysicsScene.Box("Lower", new Vector3(0, -4, 0), Vector3.One);

        // No step runs between switching off and casting, so both ways of switching off must work
        // at once.
        upper.Enabled = false;
        middle.SceneObject.SetActive(false);

        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 3, 0), Down, out var hit));
        Assert.Equal("Lower", hit.SceneObject.Name);
    }

    public enum Change { StepMovesTheBody, ColliderSwitchedOff, ColliderAdded, ColliderResized, BodySwitchedOff }

    /// <summary>
    /// A ray cast again finds what is there now: the answer of an earlier cast of the very same ray
    /// holds only until a step runs or a collider comes, goes or changes.
    /// </summary>
    [Theory]
    [InlineData(Change.StepMovesTheBody, "Lift", 2f)]
    [InlineData(Change.ColliderSwitchedOff, "Floor", 5f)]
    [InlineData(Change.ColliderAdded, "Shelf", 1f)]
    [InlineData(Change.ColliderResized, "Lift", 3.25f)]
    [InlineData(Change.BodySwitchedOff, "Floor", 5f)]
    public void The_same_ray_cast_again_after_a_change_sees_the_change(Change change, string expected, float distance)
    {
        var scene = new PhysicsScene();
        var lift = scene.Build(() =>
        {
            PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
            var body = PhysicsScene.Crate("Lift", new Vector3(0, 1, 0), gravity: false);
            // 25 units a second is 0.5 a step, so two steps lift the top from y = 2 to 3 and the
            // distance falls from 3 to 2.
            body.Velocity = new Vector3(0, 25, 0);
            return body;
        });
        var origin = new Vector3(0, 5, 0);
        Assert.True(PhysicsQuery.Raycast(origin, Down, out var before, 10f));
        Assert.Equal("Lift", before.SceneObject.Name);
        Assert.Equal(3f, before.Distance, 4);
        // The same ray is cast twice before the change, so that an answer kept from an earlier
        // cast is in use when the change comes.
        Assert.True(PhysicsQuery.Raycast(origin, Down, out var again, 10f));
        Assert.Equal(before, again);

        var box = lift.GetComponent<BoxCollider>()!;
        // Only the first change runs steps; the others must show without one. The shelf's top is
        // at 4, so the distance is 1. The resized box keeps its centre 0.5 above the lift's
        // origin, so its top is at 1 + 0.5 + 0.25 = 1.75, 3.25 away.
        switch (change)
        {
            case Change.StepMovesTheBody: scene.Steps(2); break;
            case Change.ColliderSwitchedOff: box.Enabled = false; break;
            case Change.ColliderAdded: PhysicsScene.Box("Shelf", new Vector3(0, 3.5f, 0), Vector3.One); break;
            case Change.ColliderResized: box.Size = new Vector3(1, 0.5f, 1); break;
            case Change.BodySwitchedOff: lift.SceneObject.SetActive(false); break;
        }

        Assert.True(PhysicsQuery.Raycast(origin, Down, out var after, 10f));
        Assert.Equal(expected, after.SceneObject.Name);
        Assert.Equal(distance, after.Distance, 4);
    }

    [Fact]
    public void Without_physics_or_direction_a_ray_hits_nothing()
    {
        var scene = new PhysicsScene();
        // Nothing has been built in this world yet; the query answers false instead of throwing.
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Down, out _));

        scene.Build(() => PhysicsScene.Ground());
        Assert.False(PhysicsQuery.Raycast(new Vector3(0, 1, 0), Vector3.Zero, out _));
        // The same origin with a real direction does hit, so the miss before it came from the zero
        // direction alone.
        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 1, 0), Down, out _));
    }
}
