using System.Numerics;
using Raylib_cs;
using Tenform.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world's 3D view: the sky, the static course from its batches, the moving meshes, the
/// shadows, the water and the particles, seen from the scene's camera and lit by its light. Opaque
/// surfaces go first, nearest first and without blending; the water, mirroring the solid scene
/// above it, what lets the view show through (pictures, see-through colours, particles) and,
/// among those, the shadows on the ground and the water follow. The world is
/// left-handed (+x is to the right of +z seen from above), so the projection mirrors x.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>What the window shows where there is no camera to see through.</summary>
    public static readonly Raylib_cs.Color Blank = new(200, 226, 245, 255);

    /// <summary>
    /// How far from the eye the course's small pieces are drawn: beyond it one is a few pixels
    /// across, deep in the fog. The mirror, seen through ripples, shows them only nearer still.
    /// </summary>
    public const float SmallPiecesReach = 150f;
    public const float MirroredSmallPiecesReach = 60f;

    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    private readonly MeshLibrary library = new();
    private readonly SurfaceMaterial material;
    private readonly CourseBatchRenderer course;
    private readonly MovingMeshRenderer moving;
    private readonly WaterRenderer water;
    private readonly ShadowRenderer shadows = new();
    private readonly FlatShaders flatShaders = new();

    // Billboards need a picture; the spot shader draws the particle without reading it.
    private readonly Texture2D white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public SceneRenderer(TextureCache textures)
    {
        material = new SurfaceMaterial();
        course = new CourseBatchRenderer(library, textures);
        moving = new MovingMeshRenderer(library, textures);
        water = new WaterRenderer(library);
    }

    /// <summary>How the water mirrors the view.</summary>
    public ReflectionSettings Reflection => water.Settings;

    /// <summary>The size of the water's mirror picture last frame for a window this size, or none if nothing was mirrored.</summary>
    public (int Width, int Height)? LastMirrorSize { get; private set; }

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
        var view = ViewVolume.Of(camera, aspect);
        var nearView = ViewVolume.Of(camera, aspect, SmallPiecesReach);
        var light = registry.MainLight;
        var lighting = new SceneLighting(light?.Transform.Forward ?? DefaultLightDirection,
            light?.Color ?? new Color(215, 208, 195), light?.Ambient ?? new Color(110, 120, 140),
            eye.Position, camera.Background, camera.FogStart, camera.FogEnd);
        moving.Sort(registry);
        int calls = 0;
        var mirror = Reflection.Enabled ? WaterRenderer.MirrorFor(registry, view, eye.Position) : null;
        LastMirrorSize = mirror == null ? null : water.MirrorSize(width, height);
        if (water.MustRedraw(mirror, width, height)) calls += DrawMirrored(registry, camera, lighting, mirror, width, height, aspect);
        calls += DrawSky(camera, eye, width, height);

        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        BeginMode3D(eye);
        MirrorX();
        material.SetScene(lighting);
        // Blending reads back every pixel it writes; opaque surfaces do without it.
        Rlgl.DisableColorBlend();
        calls += moving.DrawSolid(material, view, viewMirrored: true);
        calls += course.Draw(registry, material, view, nearView, blended: false);
        Rlgl.EnableColorBlend();
        calls += water.Draw(registry, view, lighting, width, height, (float)world.Clock.ScaledTime, mirrored: mirror != null);
        calls += course.Draw(registry, material, view, nearView, blended: true);
        // After the course's pictured pieces (the road wears one), which would cover them.
        calls += shadows.Draw(registry, flatShaders.ShadowSpot, view);
        calls += moving.DrawBlended(material, view, viewMirrored: true);
        calls += DrawParticles(registry, eye);
        EndMode3D();
        Rlgl.SetCullFace(CullBack);
        return calls;
    }

    /// <summary>
    /// Draws into the water's mirror picture the solid scene above the water, seen from the eye
    /// mirrored in it: upside down, and mirrored in x, which undoes the view's own mirroring of x.
    /// What lies below the water is cut away, and what the mirrored eye cannot see through the water is not drawn.
    /// </summary>
    private int DrawMirrored(RenderRegistry registry, Camera camera, in SceneLighting lighting, WaterSurface mirror, int width, int height, float aspect)
    {
        float waterHeight = mirror.Height;
        var t = camera.Transform;
        var position = t.Position;
        var eye = new Vector3(position.X, 2f * waterHeight - position.Y, position.Z);
        var forward = t.Forward * new Vector3(1f, -1f, 1f);
        var up = t.Up * new Vector3(1f, -1f, 1f);
        float cut = waterHeight + Reflection.ClipOffset;
        float fieldOfView = camera.VerticalFieldOfView(aspect);
        float reach = MathF.Min(camera.Far, camera.FogEnd);
        var view = new ViewVolume(eye, forward, up, fieldOfView, aspect, camera.Near, reach).ThroughWindow(eye, mirror.Bounds);
        var nearView = new ViewVolume(eye, forward, up, fieldOfView, aspect, camera.Near, MathF.Min(reach, MirroredSmallPiecesReach))
            .ThroughWindow(eye, mirror.Bounds);

        water.BeginMirror(width, height, camera.Background);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        BeginMode3D(new Camera3D(eye, eye + forward, up, fieldOfView, CameraProjection.Perspective));
        material.SetScene(lighting with { ViewPosition = eye });
        material.ClipBelow(cut);
        DirectGl.ClipAtPlane(true);
        Rlgl.DisableColorBlend();
        int calls = moving.DrawSolid(material, view, viewMirrored: false);
        calls += course.Draw(registry, material, view, nearView, blended: false);
        Rlgl.EnableColorBlend();
        EndMode3D();
        DirectGl.ClipAtPlane(false);
        water.EndMirror();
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
        water.Dispose();
        material.Dispose();
        library.Dispose();
        flatShaders.Dispose();
    }
}
