using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;
using Tenform.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world's sheets of water, and keeps the picture they mirror: a render target a fraction
/// of the window's size that the scene above the water is drawn into from an eye mirrored in it.
/// One mirror serves a frame: that of the nearest water in view below the eye.
/// </summary>
internal sealed class WaterRenderer : IDisposable
{
    private readonly WaterShader shader = new();
    private readonly Mesh sheet;
    private readonly Texture2D white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private Material material;
    private RenderTexture2D mirror;
    private bool hasMirror;
    private WaterSurface? lastMirrored;
    private int framesSinceDrawn;

    public WaterRenderer(MeshLibrary library)
    {
        sheet = library.Mesh(PrimitiveMesh.Plane);
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public ReflectionSettings Settings { get; } = new();

    /// <summary>The mirror's picture size for a window, at the settings' scale.</summary>
    public (int Width, int Height) MirrorSize(int width, int height) =>
        (Math.Max(1, (int)(width * Settings.Scale)), Math.Max(1, (int)(height * Settings.Scale)));

    /// <summary>The water the view mirrors this frame: the nearest sheet in view with the eye above it, or none.</summary>
    public static WaterSurface? MirrorFor(RenderRegistry registry, in ViewVolume view, Vector3 eye)
    {
        WaterSurface? nearest = null;
        float best = float.MaxValue;
        var waters = registry.Waters;
        for (int i = 0; i < waters.Count; i++)
        {
            var water = waters[i];
            if (eye.Y <= water.Height) continue;
            var box = water.Bounds;
            if (!view.CanSee(box)) continue;
            float distance = Vector3.DistanceSquared(Vector3.Clamp(eye, box.Min, box.Max), eye);
            if (distance >= best) continue;
            best = distance;
            nearest = water;
        }
        return nearest;
    }

    /// <summary>
    /// Whether this frame's mirror picture must be drawn (see <see cref="ReflectionSettings.RedrawEvery"/>),
    /// or the last one serves: called once a frame with the water mirrored, or none.
    /// </summary>
    public bool MustRedraw([NotNullWhen(true)] WaterSurface? water, int width, int height)
    {
        var (w, h) = MirrorSize(width, height);
        bool redraw = water != null && (water != lastMirrored || !hasMirror || mirror.Texture.Width != w || mirror.Texture.Height != h
            || ++framesSinceDrawn >= Settings.RedrawEvery);
        if (redraw) framesSinceDrawn = 0;
        lastMirrored = water;
        return redraw;
    }

    /// <summary>Starts drawing into the mirror's picture (made or remade for the window's size), cleared to the sky's colour.</summary>
    public void BeginMirror(int width, int height, Color sky)
    {
        var (w, h) = MirrorSize(width, height);
        if (!hasMirror || mirror.Texture.Width != w || mirror.Texture.Height != h)
        {
            if (hasMirror) UnloadRenderTexture(mirror);
            mirror = LoadRenderTexture(w, h);
            SetTextureFilter(mirror.Texture, TextureFilter.Bilinear);
            SetTextureWrap(mirror.Texture, TextureWrap.Clamp);
            hasMirror = true;
        }
        BeginTextureMode(mirror);
        DirectGl.ClearAll(sky.ToRaylib());
    }

    public void EndMirror() => EndTextureMode();

    /// <summary>
    /// Draws the sheets in view, mirroring the picture drawn this frame if <paramref name="mirrored"/>,
    /// else in their own colour only; returns the draw calls made.
    /// </summary>
    public int Draw(RenderRegistry registry, in ViewVolume view, in SceneLighting lighting, int width, int height, float time, bool mirrored)
    {
        var waters = registry.Waters;
        int calls = 0;
        var picture = mirrored && hasMirror ? mirror.Texture : white;
        SetMaterialTexture(ref material, MaterialMapIndex.Albedo, picture);
        shader.SetFrame(lighting, new Vector2(width, height), picture.Id == white.Id ? 0f : Settings.Strength, Settings.Distortion, time);
        for (int i = 0; i < waters.Count; i++)
        {
            var water = waters[i];
            if (!view.CanSee(water.Bounds)) continue;
            shader.SetColor(water.Color);
            var size = water.Size;
            var placement = Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateTranslation(water.Transform.Position);
            // raylib takes matrices for column vectors; the engine's are for row vectors.
            DrawMesh(sheet, material, Matrix4x4.Transpose(placement));
            calls++;
        }
        return calls;
    }

    public void Dispose()
    {
        if (hasMirror) UnloadRenderTexture(mirror);
        hasMirror = false;
        // The sheet belongs to the mesh library and the shader to this renderer: the material frees only its own tables.
        SetMaterialTexture(ref material, MaterialMapIndex.Albedo, white);
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        UnloadMaterial(material);
        shader.Dispose();
    }
}
