/*
 * Renders a pool with a red post in it and reads the pixels where the post's mirror image, open
 * water or nearby ground should fall. OpenPool and OpenRaisedPool register a scene, open the
 * window, load the scene and run two frames; PixelOf and the tests need eye and host, so one of
 * them must run first. With water at height 0, a point at height h is mirrored where a point at -h
 * would be drawn, so the tests project a point under the water to find the image. Draw-call counts
 * tell whether a frame also drew the mirror.
 */
using System.Numerics;
using Tenform.Engine.Input;
using Tenform.Engine.Raylib.Window;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Tests.Window;

/// <summary>Water in a real window (under Xvfb on CI): what stands above it shows mirrored in it, below itself.</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class WaterWindowTests : IDisposable
{
    /// <summary>
    /// Blue is well above red here (90 against 20), so B &gt; R marks bare water, while the post's
    /// strong red turns that balance round where it is mirrored.
    /// </summary>
    private static readonly Color Deep = new(20, 40, 90, 220);

    private readonly WindowSession window = new();
    private Camera? eye;
    private WindowHost? host;

    public void Dispose() => window.Dispose();

    /// <summary>An eye 2 over a pool 100 long, looking down it a little, with a bright red post standing in the pool 30 ahead.</summary>
    private void OpenPool()
    {
        var world = new World();
        world.Scenes.Register("Pool", () =>
        {
            // Runs when the scene is loaded, not when it is registered, so eye stays null until
            // LoadSceneNow below.
            eye = new SceneObject("Camera").AddComponent<Camera>();
            eye.Transform.Position = new Vector3(0f, 2f, 0f);
            eye.Transform.LocalEulerAngles = new Vector3(8f, 0f, 0f);
            new SceneObject("Sun").AddComponent<DirectionalLight>();
            var pool = new SceneObject("Pool");
            // The centre of a surface 100 long, so the water runs from z = 0 to 100 at height 0.
            pool.Transform.Position = new Vector3(0f, 0f, 50f);
            var water = pool.AddComponent<WaterSurface>();
            water.Size = new Vector2(60f, 100f);
            water.Color = Deep;
            var post = new SceneObject("Post");
            // Being 4 tall and centred at height 2, the post has its foot on the water and its top
            // at 4.
            post.Transform.Position = new Vector3(0f, 2f, 30f);
            var look = post.AddComponent<MeshRenderer>();
            look.Size = new Vector3(3f, 4f, 1f);
            look.Color = new Color(255, 40, 30);
            look.Static = true;
        });
        host = window.Open(world);
        world.LoadSceneNow("Pool");
        host.RunFrames(2);
    }

    /// <summary>
    /// An eye 6 up looking down over a green field at height 0 towards a pool whose water lies at
    /// height 4, as a river does on a course that has climbed since, with a post standing in it.
    /// </summary>
    private void OpenRaisedPool()
    {
        var world = new World();
        world.Scenes.Register("Raised pool", () =>
        {
            eye = new SceneObject("Camera").AddComponent<Camera>();
            eye.Transform.Position = new Vector3(0f, 6f, 0f);
            eye.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
            new SceneObject("Sun").AddComponent<DirectionalLight>();
            var field = new SceneObject("Field");
            // With a thickness of 1, this puts the top of the field at height 0. It ends at z =
            // 30, while the water runs from z = 40 to 140, so the field is lower than the water
            // but not underneath it.
            field.Transform.Position = new Vector3(0f, -0.5f, 15f);
            var grass = field.AddComponent<MeshRenderer>();
            grass.Size = new Vector3(30f, 1f, 30f);
            grass.Color = new Color(40, 200, 40);
            grass.Static = true;
            var pool = new SceneObject("Pool");
            pool.Transform.Position = new Vector3(0f, 4f, 90f);
            var water = pool.AddComponent<WaterSurface>();
            water.Size = new Vector2(60f, 100f);
            water.Color = Deep;
            var post = new SceneObject("Post");
            // Again half the post's height above the water: its foot is at 4 and its top at 8.
            post.Transform.Position = new Vector3(0f, 6f, 60f);
            var look = post.AddComponent<MeshRenderer>();
            look.Size = new Vector3(3f, 4f, 1f);
            look.Color = new Color(255, 40, 30);
            look.Static = true;
        });
        host = window.Open(world);
        world.LoadSceneNow("Raised pool");
        host.RunFrames(2);
    }

    /// <summary>The pixel where a world point is drawn.</summary>
    private (int X, int Y) PixelOf(Vector3 point, Picture picture)
    {
        // ViewPoint's result is read as -1..1 across the view with y up, while pixel rows count
        // down from the top, hence the flip. In a 540×960 picture (0, 0) becomes (270, 480) and
        // (-1, 1) becomes (0, 0). The aspect has to be that of the picture being probed, or x
        // would land in the wrong place.
        var at = eye!.ViewPoint(point, (float)picture.Width / picture.Height);
        return ((int)((at.X + 1f) * 0.5f * picture.Width), (int)((1f - at.Y) * 0.5f * picture.Height));
    }

    [Fact]
    public void A_bright_post_above_the_water_shows_mirrored_below_itself_and_not_once_the_overlay_turns_the_mirror_off()
    {
        OpenPool();
        var mirrored = window.Frame("mirrored");
        var keys = new InputState();
        // Each key goes down in an input frame of its own, Show before OnOff, so the overlay is up
        // when the mirror is switched. The state is handed straight to HandleKeys, with no real
        // keyboard involved.
        foreach (var key in new[] { ReflectionOverlay.Show, ReflectionOverlay.OnOff })
        {
            keys.BeginFrame();
            keys.SetKey(key, true);
            host!.ReflectionTuning.HandleKeys(keys);
        }
        var plain = window.Frame("plain");

        var post = PixelOf(new Vector3(0f, 3f, 30f), mirrored);
        // The reflection of (0, 3, 30). The line to it from the eye at height 2 meets the water
        // 2/5 of the way along, at z = 12, which is inside the pool and in front of the post.
        var image = PixelOf(new Vector3(0f, -3f, 30f), mirrored);
        // The post reaches only 1.5 to either side, so 8 across is clear of its image.
        var beside = PixelOf(new Vector3(8f, -3f, 30f), mirrored);
        Assert.True(image.Y > post.Y + 40, $"the mirror image at {image} should lie well below the post at {post}");
        var red = mirrored[image.X, image.Y];
        Assert.True(red.R > red.B + 60, $"the post does not show mirrored in the water: {red}");
        var water = mirrored[beside.X, beside.Y];
        Assert.True(water.B > water.R, $"beside the post's image the water should be its own colour: {water}");
        // The camera has not moved between the two pictures, so the same pixel can be read in
        // both.
        var unmirrored = plain[image.X, image.Y];
        Assert.True(unmirrored.B > unmirrored.R, $"with the mirror off the water still shows the post: {unmirrored}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_mirror_is_drawn_again_every_so_many_frames_and_the_water_mirrors_in_between(int every)
    {
        OpenPool();
        host!.Reflection.RedrawEvery = every;
        var calls = new List<int>();
        // Six is a multiple of each interval tested, so six frames in a row hold exactly 6, 3 or 2
        // mirror draws, wherever in the cycle they begin.
        for (int frame = 0; frame < 6; frame++)
        {
            host.RunFrames(1);
            calls.Add(host.Stats.DrawCalls);
        }
        var picture = window.Frame("in between");

        // The frames that draw the mirror cost its calls on top of the others'.
        int most = calls.Max(), drawing = calls.Count(c => c == most);
        // Were the mirror never drawn, all six counts would be equal and drawing would be 6, which
        // fails for intervals of 2 and 3.
        Assert.True(drawing == 6 / every, $"with the mirror drawn every {every} frames, the frames' draw calls were {string.Join(", ", calls)}");
        // At an interval of 1 there is no cheaper frame to find, so there the pixel check below
        // has to show that the mirror works.
        Assert.True(every == 1 || calls.Min() < most, $"the frames' draw calls were {string.Join(", ", calls)}");
        var image = PixelOf(new Vector3(0f, -3f, 30f), picture);
        var red = picture[image.X, image.Y];
        Assert.True(red.R > red.B + 60, $"the post does not show mirrored in the water: {red}");
    }

    [Fact]
    public void Ground_lower_than_the_water_in_view_is_still_drawn_while_the_water_mirrors()
    {
        OpenRaisedPool();
        // Redrawing on every frame makes sure the frame counted next includes the mirror. Its
        // count is saved at once, because later frames replace it.
        host!.Reflection.RedrawEvery = 1;
        host.RunFrames(1);
        int mirroring = host.Stats.DrawCalls;
        var picture = window.Frame("raised pool");
        // The picture was taken with the mirror on; this switch only provides a frame without it
        // to compare draw calls with.
        host.Reflection.Enabled = false;
        host.RunFrames(1);

        Assert.True(mirroring > host.Stats.DrawCalls, $"the water should be mirroring: {mirroring} draw calls with the mirror, {host.Stats.DrawCalls} without");
        // A point on top of the field, 4 below the water's height and 30 short of the pool's near
        // edge. If the view dropped whatever lies lower than the water, the green would be missing
        // here.
        var at = PixelOf(new Vector3(0f, 0f, 10f), picture);
        var ground = picture[at.X, at.Y];
        Assert.True(ground.G > ground.R + 60 && ground.G > ground.B + 60, $"the field below the water's height is not drawn at {at}: {ground}");
    }
}
