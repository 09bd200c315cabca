using System.Numerics;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Tests.Rendering;

public class ViewVolumeTests
{
    // A portrait view (540x960) from the origin down +z, 60 degrees high, seeing out to 300.
    private static readonly ViewVolume DownTheCourse = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 540f / 960f, 0.1f, 300f);

    private static Bounds Box(float x, float y, float z, float half = 2f) =>
        new(new Vector3(x - half, y - half, z - half), new Vector3(x + half, y + half, z + half));

    public static TheoryData<string, float, float, float, bool> Cases => new()
    {
        { "straight ahead", 0f, 0f, 50f, true },
        { "behind the eye", 0f, 0f, -10f, false },
        { "beyond the fog", 0f, 0f, 310f, false },
        { "straddling the fog's end", 0f, 0f, 301f, true },
        // At z = 50 the view is about 16 wide each side (tan 16.3 degrees times 50, for a 60-degree high portrait view).
        { "just inside the right edge", 15f, 0f, 50f, true },
        { "well off to the side", 30f, 0f, 50f, false },
        { "well off to the other side", -30f, 0f, 50f, false },
        // It is about 29 high each side at z = 50.
        { "high above", 0f, 40f, 50f, false },
        { "overlapping the top edge", 0f, 30f, 50f, true },
        { "around the eye", 0f, 0f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_is_seen_only_where_it_reaches_into_the_view(string where, float x, float y, float z, bool seen)
    {
        Assert.True(DownTheCourse.CanSee(Box(x, y, z)) == seen, $"a box {where} should {(seen ? "" : "not ")}be seen");
    }

    [Fact]
    public void A_turned_camera_sees_where_it_looks_and_not_where_it_used_to()
    {
        var turned = new ViewVolume(new Vector3(0f, 5f, 100f), Vector3.UnitX, Vector3.UnitY, 60f, 1f, 0.1f, 300f);

        Assert.True(turned.CanSee(Box(60f, 5f, 100f)));
        Assert.False(turned.CanSee(Box(0f, 5f, 160f)));
    }

    /// <summary>
    /// A pool 8 wide from z = 40 to 60 at height -1, seen from an eye at height 1 looking down the
    /// course: its mirror eye is at height -3, and what the pool can show lies beyond it, above it.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> ThroughThePool => new()
    {
        // Through the pool the mirrored eye sees rising at between 1 in 30 and 1 in 20.
        { "low over the far half of the pool", 0f, -0.5f, 55f, true },
        { "low beyond the pool", 0f, 0.5f, 90f, true },
        { "reaching up through the water", 0f, -1.2f, 50f, true },
        { "wholly under the water", 0f, -4f, 50f, false },
        { "high over the pool, seen in the water before it", 0f, 8f, 50f, false },
        { "between the eye and the pool", 0f, 0f, 20f, false },
        { "beside the pool, far to the side", 30f, 0f, 50f, false },
        { "behind the eye", 0f, 0f, -10f, false },
    };

    [Theory]
    [MemberData(nameof(ThroughThePool))]
    public void A_mirror_shows_only_what_its_mirrored_eye_sees_through_it(string where, float x, float y, float z, bool seen)
    {
        var mirroredEye = new Vector3(0f, -3f, 0f);
        var pool = new Bounds(new Vector3(-4f, -1f, 40f), new Vector3(4f, -1f, 60f));
        var throughPool = new ViewVolume(mirroredEye, Vector3.UnitZ, -Vector3.UnitY, 60f, 540f / 960f, 0.1f, 300f).ThroughWindow(mirroredEye, pool);

        Assert.True(throughPool.CanSee(Box(x, y, z, half: 0.5f)) == seen, $"a box {where} should {(seen ? "" : "not ")}show in the pool");
    }

    [Fact]
    public void The_fog_ends_the_view_before_a_farther_far_plane()
    {
        var world = new World();
        world.Scenes.Register("View", () =>
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Far = 1000f;
            camera.FogEnd = 120f;
        });
        world.LoadSceneNow("View");
        var camera = RenderRegistry.For(world).MainCamera!;
        var view = ViewVolume.Of(camera, 1f);

        Assert.True(view.CanSee(Box(0f, 0f, 110f)));
        Assert.False(view.CanSee(Box(0f, 0f, 200f)));
        // A nearer reach (the course's small pieces) ends it sooner; a farther one leaves the fog's end.
        Assert.False(ViewVolume.Of(camera, 1f, reach: 60f).CanSee(Box(0f, 0f, 80f)));
        Assert.True(ViewVolume.Of(camera, 1f, reach: 60f).CanSee(Box(0f, 0f, 50f)));
        Assert.False(ViewVolume.Of(camera, 1f, reach: 500f).CanSee(Box(0f, 0f, 200f)));
    }

    [Fact]
    public void A_camera_holding_its_width_in_a_tall_window_sees_as_far_to_the_side_as_it_is_drawn()
    {
        var world = new World();
        world.Scenes.Register("View", () => new SceneObject("Camera").AddComponent<Camera>().HorizontalFieldOfView = 60f);
        world.LoadSceneNow("View");
        var view = ViewVolume.Of(RenderRegistry.For(world).MainCamera!, 540f / 960f);

        // 60 degrees across: at z = 50 the view reaches about 29 to each side, where 60 degrees high alone reaches 16.
        Assert.True(view.CanSee(Box(26f, 0f, 50f)));
        Assert.False(view.CanSee(Box(33f, 0f, 50f)));
    }

    [Fact]
    public void A_view_with_no_width_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ViewVolume(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 0f, 0.1f, 300f));
    }
}
