using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tenform.Engine.Raylib.Rendering;
using Tenform.Engine.Raylib.Text;
using Tenform.Engine.UI;
using static Raylib_cs.Raylib;
using Image = Tenform.Engine.UI.Image;

namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// Draws the world's canvases over the 3D view: pictures (or flat colour), labels in the bundled
/// font, outlines, and everything inside a scroll view clipped to its viewport; canvas units are
/// scaled into the window as <see cref="CanvasSpace"/> places them.
/// </summary>
internal sealed class UiRenderer
{
    private readonly GameFont font;
    private readonly TextureCache textures;
    private readonly List<Graphic> graphics = new();
    private readonly ConditionalWeakTable<Label, TextLines> lines = new();
    private Rect? clip;
    private int batches;
    private uint lastTexture;

    public UiRenderer(GameFont font, TextureCache textures)
    {
        this.font = font;
        this.textures = textures;
    }

    /// <summary>Draws every live canvas, bottom first; returns an estimate of the draw calls (texture and clip changes).</summary>
    public int Draw(World world, Vector2 windowSize)
    {
        var canvases = UIEvents.For(world).Canvases;
        graphics.Clear();
        for (int i = 0; i < canvases.Count; i++) canvases[i].CollectGraphics(graphics);
        if (graphics.Count == 0) return 0;
        AddNewCharacters();

        batches = 0;
        lastTexture = uint.MaxValue;
        clip = null;
        float scale = CanvasSpace.ScaleFor(windowSize);
        for (int i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            SetClip(ScrollView.TryGetClip(graphic.Transform, out var area) ? area : null, windowSize);
            var outline = graphic.GetComponent<Outline>();
            if (graphic is Label label) DrawLabel(label, outline, windowSize, scale);
            else if (graphic is Image image) DrawImage(image, outline, windowSize, scale);
        }
        SetClip(null, windowSize);
        return batches;
    }

    private void AddNewCharacters()
    {
        for (int i = 0; i < graphics.Count; i++)
            if (graphics[i] is Label label) font.Gather(label.Text);
        font.AddGathered();
    }

    private void SetClip(Rect? wanted, Vector2 windowSize)
    {
        if (wanted == clip) return;
        if (clip != null) EndScissorMode();
        clip = wanted;
        lastTexture = uint.MaxValue;
        if (wanted is not { } area) return;
        var r = CanvasSpace.CanvasToWindow(area, windowSize);
        BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private void DrawImage(Image image, Outline? outline, Vector2 windowSize, float scale)
    {
        var r = ToRaylib(CanvasSpace.CanvasToWindow(image.DrawRect, windowSize));
        if (outline != null && outline.Thickness > 0f)
        {
            UseTexture(Rlgl.GetTextureIdDefault());
            float t = outline.Thickness * scale;
            DrawRectangleLinesEx(new Rectangle(r.X - t, r.Y - t, r.Width + 2 * t, r.Height + 2 * t), t, outline.Color.ToRaylib());
        }
        var color = image.DrawColor.ToRaylib();
        var sprite = image.Sprite;
        var texture = sprite == null ? null : textures.Get(sprite.TexturePath);
        if (texture is { } picture)
        {
            UseTexture(picture.Id);
            var source = sprite!.PixelRect;
            DrawTexturePro(picture, new Rectangle(source.X, source.Y, source.Width, source.Height), r, Vector2.Zero, 0f, color);
        }
        else
        {
            UseTexture(Rlgl.GetTextureIdDefault());
            DrawRectangleRec(r, color);
        }
    }

    private void DrawLabel(Label label, Outline? outline, Vector2 windowSize, float scale)
    {
        if (label.Text.Length == 0 || label.FontSize <= 0f) return;
        var text = lines.GetValue(label, static _ => new TextLines());
        if (!text.IsFor(label.Text)) text.Set(label.Text);
        float size = label.FontSize * scale;
        if (text.MeasuredSize != size)
        {
            for (int i = 0; i < text.Lines.Length; i++) text.Widths[i] = font.Measure(text.Lines[i], size).X;
            text.Measured(size);
        }
        var area = CanvasSpace.CanvasToWindow(label.CanvasRect, windowSize);
        float blockHeight = size * text.Lines.Length;
        float y = label.VerticalAlignment switch
        {
            VerticalAlignment.Top => area.Y,
            VerticalAlignment.Bottom => area.Y + area.Height - blockHeight,
            _ => area.Y + (area.Height - blockHeight) * 0.5f,
        };
        var color = label.DrawColor.ToRaylib();
        float thickness = outline == null ? 0f : outline.Thickness * scale;
        UseTexture(font.TextureId);
        for (int i = 0; i < text.Lines.Length; i++, y += size)
        {
            float width = text.Widths[i];
            float x = label.HorizontalAlignment switch
            {
                HorizontalAlignment.Left => area.X,
                HorizontalAlignment.Right => area.X + area.Width - width,
                _ => area.X + (area.Width - width) * 0.5f,
            };
            if (thickness > 0f) DrawOutline(text.Lines[i], new Vector2(x, y), size, thickness, outline!.Color.ToRaylib());
            font.Draw(text.Lines[i], new Vector2(x, y), size, color);
        }
    }

    private void DrawOutline(string line, Vector2 at, float size, float thickness, Raylib_cs.Color color)
    {
        // Eight copies around the text make a ring of even width.
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                float k = dx != 0 && dy != 0 ? 0.7071f : 1f;
                font.Draw(line, at + new Vector2(dx, dy) * thickness * k, size, color);
            }
    }

    // The 2D batch is sent whenever the picture changes, so each change is about one draw call.
    private void UseTexture(uint id)
    {
        if (id == lastTexture) return;
        lastTexture = id;
        batches++;
    }

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
