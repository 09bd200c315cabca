using System.Numerics;
using Tenform.Engine.Input;
using Tenform.Engine.Raylib.Window;
using Tenform.Engine.Rendering;
using Xunit.Abstractions;

namespace Tenform.Engine.Tests.Window;

/// <summary>Moving meshes in a real window (under Xvfb on CI): merged into a few draw calls, the see-through ones over the solid ones.</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class MovingMeshWindowTests : IDisposable
{
    private const string SceneName = "MovingMeshes";

    private readonly ITestOutputHelper output;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tenform-moving-" + Guid.NewGuid().ToString("N"));
    private WindowHost? host;

    public MovingMeshWindowTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A camera at the origin looking along +z at what <paramref name="build"/> places.</summary>
    private Picture Draw(Action build)
    {
        var world = new World();
        world.Scenes.Register(SceneName, () =>
        {
            new SceneObject("Camera").AddComponent<Camera>();
            new SceneObject("Sun").AddComponent<DirectionalLight>();
            build();
        });
        host = new WindowHost(world, new WindowOptions());
        host.Open();
        world.LoadSceneNow(SceneName);
        host.RunFrames(2);
        var file = Path.Combine(folder, "frame.png");
        host.RunFrame(WindowHost.FixedFrameTime, file);
        return Picture.Load(file);
    }

    private static MeshRenderer Box(Vector3 at, Vector3 size, Color color)
    {
        var obj = new SceneObject("Box");
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Size = size;
        renderer.Color = color;
        return renderer;
    }

    [Fact]
    public void Three_hundred_moving_boxes_are_drawn_in_a_few_calls_each_in_its_colour()
    {
        Display.Require();
        var picture = Draw(() =>
        {
            for (int row = 0; row < 15; row++)
                for (int column = 0; column < 20; column++)
                    Box(new Vector3(column - 9.5f, row - 7f, 20f), new Vector3(0.8f), column < 10 ? new Color(220, 30, 30) : new Color(30, 200, 40));
        });

        output.WriteLine($"draw calls {host!.Stats.DrawCalls}");
        // The sky, one batch of boxes and the empty UI.
        Assert.InRange(host.Stats.DrawCalls, 1, 4);
        // The world is left-handed and drawn mirrored: +x, the green half, is on the right.
        var left = picture[picture.Width / 2 - 62, picture.Height / 2];
        var right = picture[picture.Width / 2 + 62, picture.Height / 2];
        Assert.True(left.R > left.G + 80, $"the red boxes are not on the left: {left}");
        Assert.True(right.G > right.R + 80, $"the green boxes are not on the right: {right}");
    }

    [Fact]
    public void A_see_through_mesh_lets_a_solid_one_behind_it_show_even_when_it_comes_first()
    {
        Display.Require();
        var picture = Draw(() =>
        {
            Box(new Vector3(0f, 0f, 6f), new Vector3(3f, 3f, 0.2f), new Color(20, 40, 255, 128));
            Box(new Vector3(0f, 0f, 10f), new Vector3(3f), new Color(255, 30, 20));
        });

        // Red through blue glass; the pale sky behind glass that hid the box would bring in green.
        var middle = picture[picture.Width / 2, picture.Height / 2];
        Assert.True(middle.R > 100 && middle.B > 80 && middle.G < 90, $"the red box does not show through the blue glass: {middle}");
    }

    [Theory]
    [InlineData(20f, 1)]    // ahead of the eye: one call for all the balls
    [InlineData(-20f, 0)]   // behind it: none
    [InlineData(400f, 0)]   // past the fog's end: none
    public void Moving_meshes_out_of_view_cost_no_call(float ballsZ, int ballCalls)
    {
        Display.Require();
        var picture = Draw(() =>
        {
            Box(new Vector3(0f, 0f, 10f), new Vector3(2f), new Color(220, 30, 30));
            for (int i = 0; i < 50; i++)
            {
                var ball = Box(new Vector3(i * 0.4f - 10f, 3f, ballsZ), new Vector3(0.3f), new Color(30, 200, 40));
                ball.Mesh = PrimitiveMesh.Sphere;
            }
        });
        int calls = host!.Stats.DrawCalls;
        // The same view without the balls: the sky, the box and the empty UI.
        foreach (var ball in RenderRegistry.For(host.World).DynamicMeshes.Where(m => m.Mesh == PrimitiveMesh.Sphere).ToList()) SceneObject.Destroy(ball.SceneObject);
        host.RunFrames(2);

        Assert.Equal(ballCalls, calls - host.Stats.DrawCalls);
        var middle = picture[picture.Width / 2, picture.Height / 2];
        Assert.True(middle.R > middle.G + 80, $"the box ahead is not drawn: {middle}");
    }
}
