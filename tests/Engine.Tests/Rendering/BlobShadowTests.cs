/*
 * Checks where a blob shadow finds ground, how its spot widens and fades with height, and which
 * box bounds it. The tests that need colliders get them from Caster, which builds a small physics
 * scene and returns the shadow with Radius 1.5 and Reach 20. They then ask TryFindGround, some
 * after moving the caster, so one scene serves several positions. Known ground set through RestOn
 * is tested in a plain World instead, where no simulation exists.
 */
using System.Numerics;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;
using Tenform.Engine.Tests.Physics;

namespace Tenform.Engine.Tests.Rendering;

/// <summary>Where a soft shadow falls: straight down on what lies below, past its own object and the triggers.</summary>
public class BlobShadowTests
{
    /// <summary>Ground at height 0 with a container 2 high on it at z = 10, and a caster at a point with its own collider around it.</summary>
    private static BlobShadow Caster(Vector3 at, bool triggerBelow = false)
    {
        var scene = new PhysicsScene();
        return scene.Build(() =>
        {
            PhysicsScene.Ground();
            PhysicsScene.Box("Container", new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 4f));
            // For a caster at height 5 the trigger spans heights 2.5 to 3.5, between caster and
            // road, so a search that counted triggers would stop at 3.5 instead of 0.
            if (triggerBelow) PhysicsScene.Box("Checkpoint", at - new Vector3(0f, 2f, 0f), new Vector3(6f, 1f, 6f), trigger: true);
            var helicopter = new SceneObject("Helicopter");
            helicopter.Transform.Position = at;
            // The racer's own body, and a sensor under it, must not catch its shadow.
            PhysicsScene.Box("Body", at + new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 3f), parent: helicopter.Transform);
            // The sensor is not marked as a trigger and lies 0.2 to 0.4 below the caster, so only
            // its belonging to the helicopter can rule it out.
            PhysicsScene.Box("Sensor", at - new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0.2f, 1f), parent: helicopter.Transform);
            var shadow = helicopter.AddComponent<BlobShadow>();
            shadow.Radius = 1.5f;
            shadow.Reach = 20f;
            return shadow;
        });
    }

    /// <summary>
    /// The last value is the expected ground height: the container is centred at height 1 and 2
    /// high, so its top is at 2.
    /// </summary>
    public static TheoryData<string, Vector3, bool, float> Cases => new()
    {
        { "over the road", new Vector3(0f, 5f, 0f), false, 0f },
        { "over the container", new Vector3(0f, 5f, 10f), false, 2f },
        { "over a checkpoint's trigger", new Vector3(0f, 5f, 0f), true, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hovering_racer_casts_its_shadow_on_what_lies_below_it(string where, Vector3 at, bool triggerBelow, float groundHeight)
    {
        var shadow = Caster(at, triggerBelow);

        Assert.True(shadow.TryFindGround(out var point, out var normal, out float size, out float shade), $"no shadow {where}");
        Assert.Equal(groundHeight, point.Y, 3);
        Assert.Equal(Vector3.UnitY, normal);
        // Higher up, the spot is wider and fainter than the same racer's on the ground.
        float height = at.Y - groundHeight;
        // Shade falls linearly to nothing at Reach: 5 above the road leaves 1 - 5/20 = 0.75 of
        // Darkness, and 3 above the container leaves 0.85.
        Assert.Equal(shadow.Darkness * (1f - height / shadow.Reach), shade, 3);
        Assert.True(size > shadow.Radius, $"the spot should widen {height} above the ground");
    }

    public static TheoryData<string, Vector3> Heights => new()
    {
        { "just above the road", new Vector3(3f, 0.1f, -2f) },
        { "low over the container", new Vector3(0.5f, 2.2f, 10f) },
        { "almost out of reach", new Vector3(-4f, 19.9f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void The_spot_lies_within_the_box_found_before_its_ray(string where, Vector3 at)
    {
        var shadow = Caster(new Vector3(0f, 5f, 0f));
        Assert.True(shadow.TryFindGround(out _, out _, out _, out _));
        shadow.Transform.Position = at;

        // The box is asked for before the search at the new position, so it has to hold the spot
        // without that search's result.
        var box = shadow.Surroundings();
        Assert.True(shadow.TryFindGround(out var point, out _, out float size, out _), $"no shadow {where}");

        var reach = new Vector3(size);
        // Taking the minimum or maximum with the spot's corners leaves the box's own corners
        // unchanged only if the spot stays inside on all three axes.
        Assert.True(Vector3.Min(box.Min, point - reach) == box.Min && Vector3.Max(box.Max, point + reach) == box.Max,
            $"the spot {point} of size {size} {where} reaches out of {box}");
    }

    [Fact]
    public void The_shadow_follows_its_racer_and_is_gone_when_nothing_lies_below_within_reach()
    {
        var shadow = Caster(new Vector3(0f, 5f, 0f));
        Assert.True(shadow.TryFindGround(out var onRoad, out _, out _, out _));

        shadow.Transform.Position = new Vector3(0f, 6f, 10f);
        Assert.True(shadow.TryFindGround(out var onContainer, out _, out _, out _));
        // Here the road is 30 below, beyond the reach of 20; the next position is only 5 up, but
        // has no collider under it.
        shadow.Transform.Position = new Vector3(0f, 30f, 0f);
        bool tooHigh = shadow.TryFindGround(out _, out _, out _, out _);
        shadow.Transform.Position = new Vector3(100f, 5f, 0f);
        bool offTheGround = shadow.TryFindGround(out _, out _, out _, out _);

        Assert.Equal(0f, onRoad.Y, 3);
        Assert.Equal(2f, onContainer.Y, 3);
        Assert.False(tooHigh);
        Assert.False(offTheGround);
    }

    [Fact]
    public void A_shadow_put_on_known_ground_stays_there_without_a_physics_world()
    {
        var world = new World();
        world.Scenes.Register("Meadow", () =>
        {
            var tree = new SceneObject("Tree");
            tree.Transform.Position = new Vector3(20f, 3f, 40f);
            var shadow = tree.AddComponent<BlobShadow>();
            // The normal is given with length 2 on purpose: the test expects it back as a unit
            // vector.
            shadow.RestOn(new Vector3(20f, 1f, 40f), new Vector3(0f, 2f, 0f));
        });
        world.LoadSceneNow("Meadow");
        var shadow = world.FindComponents<BlobShadow>()[0];

        Assert.True(shadow.TryFindGround(out var point, out var normal, out _, out float shade));
        Assert.Equal(new Vector3(20f, 1f, 40f), point);
        Assert.Equal(Vector3.UnitY, normal);
        // The tree stands at height 3 and its ground at 1, so the fade uses a height of 2, with
        // the component's default Reach.
        Assert.Equal(shadow.Darkness * (1f - 2f / shadow.Reach), shade, 4);
        // Confirms that the answer above came without a simulation having been created.
        Assert.Null(world.Simulation);
        var box = shadow.Surroundings();
        Assert.True(box.Min.X < 20f - shadow.Radius && box.Max.Y > 1f && box.Min.Y < 1f, $"the known ground's spot reaches out of {box}");
    }

    [Fact]
    public void A_shadow_refuses_a_size_darkness_or_reach_it_cannot_have()
    {
        var shadow = new SceneObject("Caster").AddComponent<BlobShadow>();

        Assert.Throws<ArgumentOutOfRangeException>(() => shadow.Radius = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => shadow.Darkness = 1.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => shadow.Reach = -1f);
    }
}
