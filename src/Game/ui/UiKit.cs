using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.UI;

/// <summary>
/// Builds the pieces the game's screens are made of, in one look: rectangles placed on the
/// 1080×1920 canvas, pictures from the content folder, labels with an outline, pill buttons with
/// a caption and round buttons with a glyph. Screens read top-down as trees of these calls.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>The outline around labels, thick enough to read over the sky and the course.</summary>
    public const float TextOutline = 5f;

    /// <summary>A root object holding a canvas; higher sort orders draw over lower ones.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle of a fixed size, its pivot placed at <paramref name="position"/> from one anchor point of the parent.</summary>
    public static UIRect Area(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = UIRect.Create(name, parent);
        rect.SetAnchors(anchor);
        rect.Pivot = pivot ?? anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle covering the parent's, less an inset on each side.</summary>
    public static UIRect Fill(string name, Transform parent, Padding inset = default)
    {
        var rect = UIRect.Create(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-inset.Left - inset.Right, -inset.Top - inset.Bottom);
        rect.AnchoredPosition = new Vector2((inset.Left - inset.Right) * 0.5f, (inset.Bottom - inset.Top) * 0.5f);
        return rect;
    }

    /// <summary>A sprite of the content folder, by path without extension ("Sprites/UI/Gem").</summary>
    public static Sprite? Sprite(string path) => AssetStore.Load<Sprite>(path);

    /// <summary>A picture (or, with no sprite path, a flat colour) on a new rectangle.</summary>
    public static Image Picture(string name, Transform parent, string? sprite, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var image = Area(name, parent, anchor, position, size, pivot).SceneObject.AddComponent<Image>();
        if (sprite != null) image.Sprite = Sprite(sprite);
        return image;
    }

    /// <summary>A picture or flat colour covering the parent's rectangle.</summary>
    public static Image Backdrop(string name, Transform parent, string? sprite, Color color)
    {
        var image = Fill(name, parent).SceneObject.AddComponent<Image>();
        if (sprite != null) image.Sprite = Sprite(sprite);
        image.Color = color;
        return image;
    }

    /// <summary>A label in its own rectangle, outlined in <paramref name="outline"/> unless that is clear.</summary>
    public static Label Text(string name, Transform parent, string text, float fontSize, Color color, Color outline,
        Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var owner = Area(name, parent, anchor, position, size, pivot).SceneObject;
        var label = owner.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        if (outline.A > 0)
        {
            var ring = owner.AddComponent<Outline>();
            ring.Color = outline;
            ring.Thickness = TextOutline;
        }
        return label;
    }

    /// <summary>A label filling its parent's rectangle (a button's caption).</summary>
    public static Label Caption(string name, Transform parent, string text, float fontSize, Color color, Color outline)
    {
        var label = Text(name, parent, text, fontSize, color, outline, Center, Vector2.Zero, Vector2.Zero);
        var rect = label.GetComponent<UIRect>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return label;
    }

    /// <summary>A pill-shaped button (faces "Sprites/UI/Button{Green,Orange,Blue,Red,Grey}") with a caption on its face.</summary>
    public static Button PillButton(string name, Transform parent, string face, string caption,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Picture(name, parent, face, anchor, position, size);
        var button = image.SceneObject.AddComponent<Button>();
        // The face sits above the button's lower lip: lift the caption onto it.
        var captionArea = Fill("Caption", image.Transform, new Padding(24f, 24f, 8f, size.Y * 0.2f));
        Caption("Text", captionArea.Transform, caption, size.Y * 0.42f, Color.White, UiColors.Ink);
        return button;
    }

    /// <summary>A round blue button with a white glyph ("Sprites/UI/Icon…") on it.</summary>
    public static Button RoundButton(string name, Transform parent, string glyph, Vector2 anchor, Vector2 position, float diameter)
    {
        var image = Picture(name, parent, "Sprites/UI/RoundButton", anchor, position, new Vector2(diameter));
        var button = image.SceneObject.AddComponent<Button>();
        var icon = Picture("Glyph", image.Transform, glyph, Center, new Vector2(0f, diameter * 0.05f), new Vector2(diameter * 0.62f));
        icon.BlocksPointer = false;
        return button;
    }
}
