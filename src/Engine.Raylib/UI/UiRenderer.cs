using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tenform.Engine.Raylib.Rendering;
using Tenform.Engine.Raylib.Text;
using Tenform.Engine.UI;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// Draws graphics of the UI: pictures (or flat colour), labels in the bundled font, outlines, and
/// everything inside a scroll view clipped to its viewport; canvas units are scaled into the
/// window as <see cref="CanvasSpace"/> places them.
/// </summary>
internal sealed class UiRenderer
{
    private readonly GameFont font;
    private readonly UiPictures pictures;
    private readonly ConditionalWeakTable<Label, TextLines> lines = new();
    // Larger than this share of a texture's pixels, a picture is drawn between them (a hundredth of rounding spared).
    private const float LargerBy = 1.01f;

    // No picture has this id: graphics drawn from two pictures.
    private const uint Mixed = uint.MaxValue;

    private readonly List<Drawn> drawn = new();
    private readonly List<DrawKey> groups = new();
    private PixelRect? clip;
    private int batches;
    private uint lastTexture;

    public UiRenderer(GameFont font, UiPictures pictures)
    {
        this.font = font;
        this.pictures = pictures;
    }

    /// <summary>
    /// Draws the graphics whose ink touches the limit and whose live mark equals
    /// <paramref name="drawLive"/>, clipped to the limit; returns about how many draw calls that took
    /// (texture and clip changes). Graphics that share a picture and a clip are drawn together, as
    /// long as nothing of another picture drawn between them overlaps, so what is on top stays on top.
    /// </summary>
    public int Draw(IReadOnlyList<GraphicSnapshot> graphics, IReadOnlyList<PixelRect> ink, PixelRect limit, Vector2 windowSize,
        IReadOnlyList<bool> live, bool drawLive)
    {
        batches = 0;
        lastTexture = uint.MaxValue;
        clip = null;
        float scale = CanvasSpace.ScaleFor(windowSize);
        GroupByPicture(graphics, ink, limit, windowSize, live, drawLive);
        pictures.BeginFlatColour();
        for (int b = 0; b < groups.Count; b++)
            for (int k = 0; k < drawn.Count; k++)
            {
                if (drawn[k].Group != b) continue;
                var graphic = graphics[drawn[k].Index];
                SetClip(drawn[k].Clip);
                if (graphic.Text != null) DrawLabel(graphic, windowSize, scale);
                else DrawImage(graphic, windowSize, scale);
            }
        SetClip(null);
        pictures.EndFlatColour();
        return batches;
    }

    // Each graphic joins the first group of its picture and clip that lies above every overlapping
    // graphic drawn before it (in the same group when that one shares its picture, else a later one).
    private void GroupByPicture(IReadOnlyList<GraphicSnapshot> graphics, IReadOnlyList<PixelRect> ink, PixelRect limit, Vector2 windowSize,
        IReadOnlyList<bool> live, bool drawLive)
    {
        drawn.Clear();
        groups.Clear();
        for (int i = 0; i < graphics.Count; i++)
        {
            if (live[i] != drawLive || !ink[i].Overlaps(limit)) continue;
            var graphic = graphics[i];
            // An unseen area to tap draws nothing and covers nothing.
            if (graphic.Text == null && graphic.Color.A == 0 && graphic.OutlineThickness <= 0f) continue;
            var key = new DrawKey(PictureOf(graphic), ClipOf(graphic, limit, windowSize));
            int lowest = 0;
            for (int j = 0; j < drawn.Count; j++)
            {
                if (!ink[drawn[j].Index].Overlaps(ink[i])) continue;
                int above = drawn[j].Group + (groups[drawn[j].Group].Joins(key) ? 0 : 1);
                if (above > lowest) lowest = above;
            }
            int group = -1;
            for (int b = lowest; b < groups.Count && group < 0; b++)
                if (groups[b].Joins(key)) group = b;
            if (group < 0)
            {
                group = groups.Count;
                groups.Add(key);
            }
            drawn.Add(new Drawn(i, group, key.Clip));
        }
    }

    // A clip that cuts nothing of a graphic is left off: each change of clip costs a draw call.
    private PixelRect ClipOf(in GraphicSnapshot graphic, PixelRect limit, Vector2 windowSize)
    {
        if (graphic.Clip is not { } area) return limit;
        var clipped = limit.Intersect(Covering(CanvasSpace.CanvasToWindow(area, windowSize)));
        var whole = UnclippedInk(graphic, windowSize);
        return whole.Intersect(clipped) == whole ? limit : clipped;
    }

    // The picture a graphic is drawn from; an outline drawn from another picture makes it mixed, grouped with nothing.
    private uint PictureOf(in GraphicSnapshot graphic)
    {
        if (graphic.Text != null) return font.TextureId;
        uint flat = pictures.FlatColourTexture;
        if (graphic.Color.A == 0 || graphic.Sprite == null || !pictures.TryGet(graphic.Sprite.TexturePath, out var picture, out _, out _)) return flat;
        return graphic.OutlineThickness > 0f && picture.Id != flat ? Mixed : picture.Id;
    }

    /// <summary>The window pixels a graphic colours: its picture or its lines of text, with the outline, inside its clip.</summary>
    public PixelRect InkBounds(in GraphicSnapshot graphic, Vector2 windowSize)
    {
        var ink = UnclippedInk(graphic, windowSize);
        return graphic.Clip is { } area ? ink.Intersect(Covering(CanvasSpace.CanvasToWindow(area, windowSize))) : ink;
    }

    private PixelRect UnclippedInk(in GraphicSnapshot graphic, Vector2 windowSize)
    {
        float scale = CanvasSpace.ScaleFor(windowSize);
        float margin = graphic.OutlineThickness * scale;
        if (graphic.Text == null)
        {
            var r = CanvasSpace.CanvasToWindow(graphic.Area, windowSize);
            return PixelRect.Covering(r.X - margin, r.Y - margin, r.Width + 2 * margin, r.Height + 2 * margin);
        }
        // Glyphs may reach a little past the advance widths they are measured by.
        margin += 2f;
        PixelRect ink = default;
        if (Layout(graphic, windowSize, out var text, out var size, out var y))
            for (int i = 0; i < text.Lines.Length; i++, y += size)
                ink = ink.Union(PixelRect.Covering(LineX(graphic, windowSize, text.Widths[i]) - margin, y - margin, text.Widths[i] + 2 * margin, size + 2 * margin));
        return ink;
    }

    private void SetClip(PixelRect? wanted)
    {
        if (wanted == clip) return;
        if (clip != null) EndScissorMode();
        clip = wanted;
        lastTexture = uint.MaxValue;
        if (wanted is { } r) BeginScissorMode(r.X, r.Y, r.Width, r.Height);
    }

    private static PixelRect Covering(Rect r) => PixelRect.Covering(r.X, r.Y, r.Width, r.Height);

    private void DrawImage(in GraphicSnapshot image, Vector2 windowSize, float scale)
    {
        var r = ToRaylib(CanvasSpace.CanvasToWindow(image.Area, windowSize));
        if (image.OutlineThickness > 0f)
        {
            UseTexture(pictures.FlatColourTexture);
            float t = image.OutlineThickness * scale;
            DrawRectangleLinesEx(new Rectangle(r.X - t, r.Y - t, r.Width + 2 * t, r.Height + 2 * t), t, image.OutlineColor.ToRaylib());
        }
        var color = image.Color.ToRaylib();
        // A see-through image is only an area to tap.
        if (color.A == 0) return;
        var sprite = image.Sprite;
        if (sprite != null && pictures.TryGet(sprite.TexturePath, out var picture, out var place, out var shrunk))
        {
            UseTexture(picture.Id);
            var source = sprite.PixelRect;
            source = new Rect(place.X + source.X * shrunk, place.Y + source.Y * shrunk, source.Width * shrunk, source.Height * shrunk);
            bool larger;
            if (image.Border == default)
            {
                DrawTexturePro(picture, ToRaylib(source), r, Vector2.Zero, 0f, color);
                larger = Larger(new Rect(r.X, r.Y, r.Width, r.Height), source);
            }
            else
            {
                larger = DrawSliced(picture, source, new Rect(r.X, r.Y, r.Width, r.Height), Scaled(image.Border, shrunk), color);
            }
            // A picture held a level down and drawn larger than that level is wanted whole.
            if (larger && shrunk < 1f) pictures.DrawnLarger(sprite.TexturePath);
        }
        else
        {
            UseTexture(pictures.FlatColourTexture);
            DrawRectangleRec(r, color);
        }
    }

    private static Padding Scaled(Padding border, float by) =>
        new(border.Left * by, border.Right * by, border.Top * by, border.Bottom * by);

    // Draws the nine pieces; true when the border is drawn larger than its pixels (the middle, made
    // to stretch, is stretched whatever level it is drawn from).
    private static bool DrawSliced(Texture2D picture, Rect source, Rect target, Padding border, Raylib_cs.Color color)
    {
        Span<SlicePiece> pieces = stackalloc SlicePiece[NineSlice.MaxPieces];
        int count = NineSlice.Cut(source, target, border, pieces);
        for (int i = 0; i < count; i++)
            DrawTexturePro(picture, ToRaylib(pieces[i].Source), ToRaylib(pieces[i].Target), Vector2.Zero, 0f, color);
        return NineSlice.BorderScale(source, target, border) > LargerBy;
    }

    // Drawn larger than the texture's pixels both ways: sampled between the largest level's pixels
    // (a side shrunk picks a smaller level, whatever the other side does).
    private static bool Larger(Rect target, Rect source) => target.Width > source.Width * LargerBy && target.Height > source.Height * LargerBy;

    private void DrawLabel(in GraphicSnapshot label, Vector2 windowSize, float scale)
    {
        if (!Layout(label, windowSize, out var text, out var size, out var y)) return;
        var color = label.Color.ToRaylib();
        float thickness = label.OutlineThickness * scale;
        UseTexture(font.TextureId);
        for (int i = 0; i < text.Lines.Length; i++, y += size)
        {
            var at = new Vector2(LineX(label, windowSize, text.Widths[i]), y);
            if (thickness > 0f) DrawOutline(text.Lines[i], at, size, thickness, label.OutlineColor.ToRaylib());
            font.Draw(text.Lines[i], at, size, color);
        }
    }

    /// <summary>A label's lines measured at its size in pixels, and the top of its block; false when nothing shows.</summary>
    private bool Layout(in GraphicSnapshot label, Vector2 windowSize, out TextLines text, out float size, out float top)
    {
        var source = label.Text!;
        text = lines.GetValue((Label)label.Graphic, static _ => new TextLines());
        size = label.FontSize * CanvasSpace.ScaleFor(windowSize);
        top = 0f;
        if (source.Length == 0 || size <= 0f) return false;
        if (!text.IsFor(source)) text.Set(source);
        if (text.MeasuredSize != size)
        {
            for (int i = 0; i < text.Lines.Length; i++) text.Widths[i] = font.Measure(text.Lines[i], size).X;
            text.Measured(size);
        }
        var area = CanvasSpace.CanvasToWindow(label.Area, windowSize);
        float blockHeight = size * text.Lines.Length;
        top = label.UpDown switch
        {
            VerticalAlignment.Top => area.Y,
            VerticalAlignment.Bottom => area.Y + area.Height - blockHeight,
            _ => area.Y + (area.Height - blockHeight) * 0.5f,
        };
        return true;
    }

    private static float LineX(in GraphicSnapshot label, Vector2 windowSize, float width)
    {
        var area = CanvasSpace.CanvasToWindow(label.Area, windowSize);
        return label.Across switch
        {
            HorizontalAlignment.Left => area.X,
            HorizontalAlignment.Right => area.X + area.Width - width,
            _ => area.X + (area.Width - width) * 0.5f,
        };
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

    private readonly record struct DrawKey(uint Picture, PixelRect Clip)
    {
        public bool Joins(DrawKey other) => Picture != Mixed && this == other;
    }

    private readonly record struct Drawn(int Index, int Group, PixelRect Clip);
}
