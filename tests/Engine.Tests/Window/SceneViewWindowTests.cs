using System.Numerics;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Tests.Window;

/// <summary>
/// The 3D view in a real window (under Xvfb on CI): the sky's gradient, solid meshes hiding what
/// lies behind them whichever kind is drawn first, see-through course pieces, soft particles.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class SceneViewWindowTests : IDisposable
{
    private static readonly Color Horizon = new(200, 226, 245);
    private static readonly Color Zenith = new(40, 90, 200);

    private readonly WindowSession window = new();

    public void Dispose() => window.Dispose();

    /// <summary>A camera at the origin looking level along +z (unless <paramref name="aim"/> places it otherwise) at what <paramref name="build"/> places.</summary>
    private Picture Draw(Action build, Action<Camera>? aim = null)
    {
        var world = new World();
        world.Scenes.Register("View", () =>
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Background = Horizon;
            camera.SkyTop = Zenith;
            aim?.Invoke(camera);
            new SceneObject("Sun").AddComponent<DirectionalLight>();
            build();
        });
        var host = window.Open(world);
        world.LoadSceneNow("View");
        host.RunFrames(2);
        return window.Frame("view");
    }

    private static void Box(Vector3 at, Vector3 size, Color color, bool isStatic)
    {
        var obj = new SceneObject("Box");
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Size = size;
        renderer.Color = color;
        renderer.Static = isStatic;
    }

    private static void AssertNear(Color expected, Raylib_cs.Color actual, int tolerance, string what) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"{what}: expected about {expected}, drawn {actual}");

    [Fact]
    public void The_sky_fades_from_towards_the_zenith_colour_at_the_top_down_to_the_horizon_colour_at_the_horizon()
    {
        var picture = Draw(() => { });

        // Looking level, the horizon is the middle row and the top is half way to the zenith colour.
        AssertNear(Color.Lerp(Horizon, Zenith, 0.5f), picture[270, 1], 4, "the top of the sky");
        AssertNear(Color.Lerp(Horizon, Zenith, 0.25f), picture[270, 240], 4, "half way down the sky");
        AssertNear(Horizon, picture[270, 470], 4, "just above the horizon");
        AssertNear(Horizon, picture[270, 900], 1, "below the horizon, where nothing stands");
    }

    [Theory]
    [InlineData(true, false)]  // a course piece before a moving box
    [InlineData(false, true)]  // a moving box before a course piece
    [InlineData(true, true)]
    public void A_solid_mesh_hides_what_lies_behind_it_whichever_kind_is_drawn_first(bool frontIsStatic, bool backIsStatic)
    {
        var picture = Draw(() =>
        {
            Box(new Vector3(0f, 0f, 6f), new Vector3(2f), new Color(230, 30, 30), frontIsStatic);
            Box(new Vector3(0f, 0f, 10f), new Vector3(6f), new Color(30, 200, 40), backIsStatic);
        });

        var middle = picture[270, 480];
        Assert.True(middle.R > 120 && middle.G < 60, $"the near red box does not hide the green one behind it: {middle}");
        var beside = picture[270 + 200, 480];
        Assert.True(beside.G > beside.R + 60, $"the far green box does not show beside the near one: {beside}");
    }

    [Fact]
    public void A_see_through_course_piece_lets_a_solid_one_behind_it_show()
    {
        var picture = Draw(() =>
        {
            Box(new Vector3(0f, 0f, 6f), new Vector3(3f, 3f, 0.2f), new Color(20, 40, 255, 128), isStatic: true);
            Box(new Vector3(0f, 0f, 10f), new Vector3(3f), new Color(255, 30, 20), isStatic: true);
        });

        // Red through blue glass; the pale sky behind glass that hid the box would bring in green.
        var middle = picture[270, 480];
        Assert.True(middle.R > 100 && middle.B > 80 && middle.G < 90, $"the red box does not show through the blue glass: {middle}");
    }

    [Fact]
    public void A_particle_is_a_round_spot_full_in_the_middle_fading_to_nothing_at_its_rim()
    {
        var spot = new Color(255, 220, 40);
        var picture = Draw(() =>
        {
            var obj = new SceneObject("Burst");
            obj.Transform.Position = new Vector3(0f, 0f, 10f);
            var burst = obj.AddComponent<ParticleBurst>();
            burst.Count = 1;
            burst.Speed = 0f;
            burst.Lifetime = 1000f;
            burst.Size = 4f;
            burst.Color = spot;
            burst.Play();
        });

        // 4 units across at 10 units away under a 60° view: a spot about 330 pixels wide.
        AssertNear(spot, picture[270, 480], 6, "the middle of the spot");
        AssertNear(Color.Lerp(Horizon, spot, 0.5f), picture[270 + 83, 480], 12, "half way to the rim");
        AssertNear(Horizon, picture[270 + 130, 480 + 130], 1, "in the corner of the particle's square, past its rim");
    }

    [Fact]
    public void A_point_is_drawn_where_the_camera_says_it_lands_in_a_tall_window_holding_a_wide_view()
    {
        // Turned and tilted, with a horizontal view wider than the tall window's upright 60° would allow.
        var marks = new (Vector3 At, Color Color)[]
        {
            (new Vector3(-9f, -1f, 14f), new Color(230, 30, 30)),
            (new Vector3(-1f, -4f, 9f), new Color(30, 200, 40)),
            (new Vector3(-14f, 5f, 18f), new Color(30, 40, 230)),
        };
        Camera camera = null!;
        var picture = Draw(() =>
        {
            foreach (var (at, color) in marks) Box(at, new Vector3(0.6f), color, isStatic: false);
        }, aim: c =>
        {
            c.HorizontalFieldOfView = 70f;
            c.Transform.Position = new Vector3(0f, 2f, 0f);
            c.Transform.LocalEulerAngles = new Vector3(15f, -30f, 0f);
            camera = c;
        });

        var aspect = picture.Width / (float)picture.Height;
        Assert.True(camera.VerticalFieldOfView(aspect) > 100f, "a tall window holding 70° across opens the upright view past 100°");
        foreach (var (at, color) in marks)
        {
            var view = camera.ViewPoint(at, aspect);
            Assert.InRange(view.X, -0.9f, 0.9f);
            Assert.InRange(view.Y, -0.9f, 0.9f);
            var x = (int)MathF.Round((view.X + 1f) * 0.5f * picture.Width);
            var y = (int)MathF.Round((1f - view.Y) * 0.5f * picture.Height);
            var drawn = picture[x, y];
            Assert.True(Math.Abs(drawn.R - color.R) < 90 && Math.Abs(drawn.G - color.G) < 90 && Math.Abs(drawn.B - color.B) < 90,
                $"the box at {at} should be drawn at pixel ({x}, {y}) where its view point {view} lands; that pixel is {drawn}");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1)]      // the first stretch in view, all in one mesh
    [InlineData(3000f, 0f, 1)]   // the middle of the course
    [InlineData(0f, 180f, 0)]    // looking back from the start, where nothing lies
    public void Only_the_stretch_of_a_long_course_in_view_is_drawn(float eyeZ, float heading, int courseCalls)
    {
        // 6,000 boxes one unit apart: three meshes' worth of vertices, 6 km of course.
        var world = new World();
        Camera? eye = null;
        world.Scenes.Register("Course", () =>
        {
            eye = new SceneObject("Camera").AddComponent<Camera>();
            eye.FogEnd = 300f;
            new SceneObject("Sun").AddComponent<DirectionalLight>();
            for (int z = 0; z < 6000; z++) Box(new Vector3(0f, -2f, z), new Vector3(4f, 1f, 0.8f), new Color(230, 30, 30), isStatic: true);
        });
        var host = window.Open(world);
        world.LoadSceneNow("Course");
        eye!.Transform.Position = new Vector3(0f, 0f, eyeZ);
        eye.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        host.RunFrames(2);
        var picture = window.Frame("course");
        int calls = host.Stats.DrawCalls;

        // The sky and the empty UI cost the same whatever is in view; the course, one call for what the eye can see.
        eye.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        eye.Transform.Position = new Vector3(-10000f, 0f, eyeZ);
        window.Frame("empty");
        Assert.Equal(courseCalls, calls - host.Stats.DrawCalls);
        var road = picture[270, 700];
        Assert.True((road.R > road.G + 60) == (courseCalls > 0), $"the course ahead {(courseCalls > 0 ? "is not" : "is")} drawn: {road}");
    }
}
