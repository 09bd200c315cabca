using System.Numerics;
using Raylib_cs;
using Tenform.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world's 3D view: the sky, the static course from its batches, the moving meshes and
/// the particles, seen from the scene's camera and lit by its light. Opaque surfaces go first,
/// nearest first and without blending; what lets the view show through (pictures, see-through
/// colours, particles) follows. The world is left-handed (+x is to the right of +z seen from
/// above), so the projection mirrors x.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>What the window shows where there is no camera to see through.</summary>
    public static readonly Raylib_cs.Color Blank = new(200, 226, 245, 255);

    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    private readonly MeshLibrary library = new();
    private readonly SurfaceMaterial material;
    private readonly CourseBatchRenderer course;
    private readonly MovingMeshRenderer moving;
    private readonly FlatShaders flatShaders = new();

    // Billboards need a picture; the spot shader draws the particle without reading it.
    private readonly Texture2D white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public SceneRenderer(TextureCache textures)
    {
        material = new SurfaceMaterial();
        course = new CourseBatchRenderer(library, textures);
        moving = new MovingMeshRenderer(library, textures);
    }

    /// <summary>Draws the view into the whole window; returns the draw calls made.</summary>
    public int Draw(World world, int width, int height)
    {
        var registry = RenderRegistry.For(world);
        var camera = registry.MainCamera;
        if (camera == null)
        {
            DirectGl.ClearAll(Blank);
            return 1;
        }
        var aspect = width / (float)Math.Max(height, 1);
        var eye = ToRaylibCamera(camera, aspect);
        int calls = DrawSky(camera, eye, width, height);

        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        BeginMode3D(eye);
        MirrorX();
        var light = registry.MainLight;
        material.SetScene(new SceneLighting(light?.Transform.Forward ?? DefaultLightDirection,
            light?.Color ?? new Color(215, 208, 195), light?.Ambient ?? new Color(110, 120, 140),
            eye.Position, camera.Background, camera.FogStart, camera.FogEnd));
        var view = ViewVolume.Of(camera, aspect);
        moving.Sort(registry);
        // Blending reads back every pixel it writes; opaque surfaces do without it.
        Rlgl.DisableColorBlend();
        calls += moving.DrawSolid(material);
        calls += course.Draw(registry, material, view, blended: false);
        Rlgl.EnableColorBlend();
        calls += course.Draw(registry, material, view, blended: true);
        calls += moving.DrawBlended(material);
        calls += DrawParticles(registry, eye);
        EndMode3D();
        Rlgl.SetCullFace(CullBack);
        return calls;
    }

    private static Camera3D ToRaylibCamera(Camera camera, float aspect)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D(position, position + t.Forward, t.Up, camera.VerticalFieldOfView(aspect), CameraProjection.Perspective);
    }

    /// <summary>A gradient from the zenith colour down to the horizon colour at the horizon's height on screen.</summary>
    private int DrawSky(Camera camera, Camera3D eye, int width, int height)
    {
        DirectGl.ClearAll(camera.Background.ToRaylib());
        var flat = new Vector3(eye.Target.X - eye.Position.X, 0f, eye.Target.Z - eye.Position.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.UnitZ;
        var far = eye.Position + Vector3.Normalize(flat) * camera.Far * 0.5f;
        var horizon = GetWorldToScreenEx(far, eye, width, height).Y;
        if (horizon <= 0f) return 1;
        horizon = MathF.Min(horizon, height);
        // The zenith colour is reached one screen height above the horizon.
        var top = Color.Lerp(camera.Background, camera.SkyTop, horizon / height);
        Rlgl.DisableColorBlend();
        BeginShaderMode(flatShaders.VertexColor);
        DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(horizon), top.ToRaylib(), camera.Background.ToRaylib());
        EndShaderMode();
        Rlgl.EnableColorBlend();
        return 1;
    }

    private static void MirrorX()
    {
        // Mirroring turns every triangle's winding around, so the other side is culled.
        var projection = Rlgl.GetMatrixProjection();
        projection.M11 = -projection.M11;
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetCullFace(CullFront);
    }

    private int DrawParticles(RenderRegistry registry, Camera3D eye)
    {
        var bursts = registry.Bursts;
        int drawn = 0;
        Rlgl.DisableDepthMask();
        BeginShaderMode(flatShaders.SoftSpot);
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            foreach (ref readonly var particle in burst.Particles)
            {
                DrawBillboard(eye, white, particle.Position, burst.SizeOf(particle), burst.ColorOf(particle).ToRaylib());
                drawn++;
            }
        }
        EndShaderMode();
        Rlgl.EnableDepthMask();
        // All particles share one picture, so they go out in one batch.
        return drawn > 0 ? 1 : 0;
    }

    public void Dispose()
    {
        course.Dispose();
        moving.Dispose();
        material.Dispose();
        library.Dispose();
        flatShaders.Dispose();
    }
}
