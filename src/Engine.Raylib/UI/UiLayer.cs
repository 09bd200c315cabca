using System.Numerics;
using Raylib_cs;
using Tenform.Engine.Raylib.Rendering;
using Tenform.Engine.Raylib.Text;
using Tenform.Engine.UI;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// The UI over the 3D view, kept as a picture the size of the window. Each frame the canvases
/// are compared with the last frame's: only the pixels of graphics that look different are drawn
/// again (all of them after a resize, a new font atlas or a graphic coming or going), and the
/// picture is laid over the view where it has anything to show. Graphics that keep changing are
/// left out of the picture and drawn over it each frame (see <see cref="LiveGraphics"/>). A still
/// menu costs a few textured rectangles; a moving bar costs drawing the bar.
/// </summary>
internal sealed class UiLayer : IDisposable
{
    // Colour blends as usual while alpha adds up, so the picture holds premultiplied colour.
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    // The picture's own colours, untinted: a software renderer pays for every multiply on every pixel laid over the view.
    private const string PictureSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    private static readonly Raylib_cs.Color Transparent = new(0, 0, 0, 0);
    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    private readonly GameFont font;
    private readonly UiRenderer renderer;
    private readonly Shader pictureShader = BatchShader.Load(PictureSource);
    private readonly List<Graphic> graphics = new();
    private readonly RegionSet regions = new();
    private readonly LiveGraphics live = new();
    private readonly List<bool> changed = new();
    private List<GraphicSnapshot> shown = new();
    private List<GraphicSnapshot> previous = new();
    private List<PixelRect> ink = new();
    private List<PixelRect> previousInk = new();
    private RenderTexture2D picture;
    private bool hasPicture;
    private bool stale;
    private int pictureFontBuilds;
    private Vector2 windowSize;

    public UiLayer(GameFont font, UiRenderer renderer)
    {
        this.font = font;
        this.renderer = renderer;
    }

    /// <summary>
    /// Brings the picture up to date with the world's canvases; returns the draw calls made. Runs
    /// before the frame's drawing starts, so the window's own drawing is never interrupted by a
    /// switch to the picture (software renderers would draw the view in two passes).
    /// </summary>
    public int Prepare(World world, Vector2 windowSize)
    {
        this.windowSize = windowSize;
        Collect(world, windowSize);
        if (shown.Count == 0) return 0;
        int width = Math.Max(1, (int)windowSize.X), height = Math.Max(1, (int)windowSize.Y);
        var window = new PixelRect(0, 0, width, height);
        if (PrepareNewPicture(width, height) || stale || font.Builds != pictureFontBuilds || shown.Count != previous.Count)
        {
            live.StartOver(shown.Count);
            return Redraw(window);
        }
        FindChanges();
        live.Update(changed, ink);
        var dirty = DirtyArea().Intersect(window);
        if (!dirty.IsEmpty) return Redraw(dirty);
        if (live.MembershipChanged) CollectRegions();
        return 0;
    }

    /// <summary>Has the whole picture drawn again next frame (the pictures it is drawn from moved).</summary>
    public void DrawAllAgain() => stale = true;

    private void Collect(World world, Vector2 windowSize)
    {
        (previous, shown) = (shown, previous);
        (previousInk, ink) = (ink, previousInk);
        shown.Clear();
        ink.Clear();
        graphics.Clear();
        var canvases = UIEvents.For(world).Canvases;
        for (int i = 0; i < canvases.Count; i++) canvases[i].CollectGraphics(graphics);
        for (int i = 0; i < graphics.Count; i++)
        {
            var snapshot = GraphicSnapshot.Of(graphics[i]);
            if (snapshot.Text != null) font.Gather(snapshot.Text);
            shown.Add(snapshot);
        }
        font.AddGathered();
        for (int i = 0; i < shown.Count; i++) ink.Add(renderer.InkBounds(shown[i], windowSize));
    }

    private void FindChanges()
    {
        changed.Clear();
        for (int i = 0; i < shown.Count; i++) changed.Add(shown[i] != previous[i] || ink[i] != previousInk[i]);
    }

    // Where a graphic of the picture changed, both where it was and where it is now must be drawn
    // again; a graphic going live leaves where it was, one coming back enters where it is.
    private PixelRect DirtyArea()
    {
        PixelRect dirty = default;
        var isLive = live.Live;
        var wasLive = live.WasLive;
        for (int i = 0; i < shown.Count; i++)
        {
            if (isLive[i])
            {
                if (!wasLive[i]) dirty = dirty.Union(previousInk[i]);
            }
            else if (wasLive[i]) dirty = dirty.Union(ink[i]);
            else if (changed[i]) dirty = dirty.Union(ink[i]).Union(previousInk[i]);
        }
        return dirty;
    }

    private bool PrepareNewPicture(int width, int height)
    {
        if (hasPicture && picture.Texture.Width == width && picture.Texture.Height == height) return false;
        if (hasPicture) UnloadRenderTexture(picture);
        picture = ColourOnly(width, height);
        hasPicture = true;
        return true;
    }

    // A picture to draw into with no depth of its own: the UI is laid in the order it is drawn.
    private static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete && target.Texture.Id != 0) return target;
        UnloadRenderTexture(target);
        throw new InvalidOperationException($"The UI's picture of {width}×{height} could not be made on the graphics card.");
    }

    private int Redraw(PixelRect area)
    {
        BeginTextureMode(picture);
        BeginScissorMode(area.X, area.Y, area.Width, area.Height);
        ClearBackground(Transparent);
        EndScissorMode();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        int calls = renderer.Draw(shown, ink, area, windowSize, live.Live, drawLive: false);
        EndBlendMode();
        EndTextureMode();
        pictureFontBuilds = font.Builds;
        stale = false;
        CollectRegions();
        return calls;
    }

    private void CollectRegions()
    {
        regions.Clear();
        var isLive = live.Live;
        for (int i = 0; i < ink.Count; i++)
            if (!isLive[i]) regions.Add(ink[i]);
    }

    /// <summary>
    /// Lays the picture over what is drawn so far, where it shows anything, then draws the live
    /// graphics over it; returns the draw calls made.
    /// </summary>
    public int Composite()
    {
        if (shown.Count == 0 || !hasPicture) return 0;
        var texture = picture.Texture;
        var list = regions.Regions;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        BeginShaderMode(pictureShader);
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i].Intersect(new PixelRect(0, 0, texture.Width, texture.Height));
            if (r.IsEmpty) continue;
            // Render targets are stored bottom row first: flip the source to read the region upright.
            var source = new Rectangle(r.X, texture.Height - r.Y - r.Height, r.Width, -r.Height);
            DrawTextureRec(texture, source, new Vector2(r.X, r.Y), White);
        }
        EndShaderMode();
        EndBlendMode();
        int calls = list.Count > 0 ? 1 : 0;
        if (live.Any) calls += renderer.Draw(shown, ink, new PixelRect(0, 0, texture.Width, texture.Height), windowSize, live.Live, drawLive: true);
        return calls;
    }

    public void Dispose()
    {
        if (hasPicture) UnloadRenderTexture(picture);
        hasPicture = false;
        UnloadShader(pictureShader);
    }
}
