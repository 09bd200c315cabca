using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>A pill-shaped button with a white glyph on the left of its face and a caption beside it.</summary>
public static class IconPill
{
    /// <summary>
    /// Builds the button. The face of the pill pictures (448 by 112 of their 480 by 160 pixels)
    /// sits over a lower lip, so glyph and caption are lifted onto it. The caption is the button's
    /// first label.
    /// </summary>
    public static Button Create(string name, Transform parent, string face, string glyph, string caption,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = UiKit.Picture(name, parent, face, anchor, position, size);
        var button = image.SceneObject.AddComponent<Button>();
        float lift = size.Y * 0.06f;
        UiKit.Text("Caption", image.Transform, caption, size.Y * 0.44f, Color.White, UiColors.Ink, UiKit.Center,
            new Vector2(size.X * 0.1f, lift), new Vector2(size.X * 0.62f, size.Y * 0.6f));
        var icon = UiKit.Picture("Glyph", image.Transform, glyph, UiKit.Center, new Vector2(-size.X * 0.3f, lift), new Vector2(size.Y * 0.62f));
        icon.BlocksPointer = false;
        return button;
    }
}
