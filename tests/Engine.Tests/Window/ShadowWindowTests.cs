/*
 * Builds a small scene of flat ground with a box hovering over it, and draws it twice, first with
 * the box's BlobShadow and then with it disabled. The camera's ViewPoint gives the pixel where a
 * ground point lands, and the same pixel is compared in both pictures. The point under the box
 * must be darker with the shadow, and a point beside it must not change at all.
 */
using System.Numerics;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Tests.Window;

/// <summary>Shadows in a real window (under Xvfb on CI): a soft dark spot on the ground under what hovers over it.</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class ShadowWindowTests : IDisposable
{
    private readonly WindowSession window = new();

    public void Dispose() => window.Dispose();

    [Fact]
    public void A_hovering_helicopter_darkens_the_ground_under_it_and_the_ground_beside_it_stays_lit()
    {
        var world = new World();
        BlobShadow? shadow = null;
        world.Scenes.Register("Pad", () =>
        {
            var eye = new SceneObject("Camera").AddComponent<Camera>();
            // From 8 up and 6 back, tilted 45° down, the view's centre meets the ground at z = 2.
            // The ground point at z = 4 lies about 39° below level and the box about 27°, so the
            // box does not cover the spot.
            eye.Transform.Position = new Vector3(0f, 8f, -6f);
            eye.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
            new SceneObject("Sun").AddComponent<DirectionalLight>();
            var ground = new SceneObject("Ground");
            // Centred at -0.5 and 1 thick, the ground has its top at y = 0, the height of both
            // sampled points.
            ground.Transform.Position = new Vector3(0f, -0.5f, 10f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            var look = ground.AddComponent<MeshRenderer>();
            look.Size = new Vector3(40f, 1f, 40f);
            look.Color = new Color(200, 200, 200);
            look.Static = true;
            // Hovering 3 over the ground, a little ahead of the eye: the spot lies on the ground, away from the body.
            var helicopter = new SceneObject("Helicopter");
            helicopter.Transform.Position = new Vector3(0f, 3f, 4f);
            var body = helicopter.AddComponent<MeshRenderer>();
            body.Size = new Vector3(0.4f, 0.4f, 0.4f);
            body.Color = new Color(40, 40, 200);
            shadow = helicopter.AddComponent<BlobShadow>();
            shadow.Radius = 1.5f;
        });
        var host = window.Open(world);
        world.LoadSceneNow("Pad");
        host.RunFrames(2);
        var withShadow = window.Frame("shadow");
        // Nothing but the shadow changes between the two pictures, so a difference at a pixel
        // comes from it.
        shadow!.Enabled = false;
        var without = window.Frame("none");

        var camera = RenderRegistry.For(world).MainCamera!;
        var under = camera.ViewPoint(new Vector3(0f, 0f, 4f), (float)withShadow.Width / withShadow.Height);
        // View points run from -1 to 1 with y upwards, while picture rows count downwards, hence 1
        // - Y. In a picture of 540 by 960, view point (0, 0) becomes pixel (270, 480).
        var (x, y) = ((int)((under.X + 1f) * 0.5f * withShadow.Width), (int)((1f - under.Y) * 0.5f * withShadow.Height));
        var dark = withShadow[x, y];
        var lit = without[x, y];
        Assert.True(dark.R + 40 < lit.R && dark.G + 40 < lit.G, $"the ground under the helicopter is not darkened: {dark} against {lit}");
        // 3 units to the side is twice the shadow's radius of 1.5, so the colours must be exactly
        // equal, with no tolerance.
        var beside = camera.ViewPoint(new Vector3(3f, 0f, 4f), (float)withShadow.Width / withShadow.Height);
        var (bx, by) = ((int)((beside.X + 1f) * 0.5f * withShadow.Width), (int)((1f - beside.Y) * 0.5f * withShadow.Height));
        Assert.Equal(without[bx, by], withShadow[bx, by]);
    }
}
