using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// The desktop host's own screens: a canvas drawn over the game's whose dark backdrop takes every
/// tap while it is open. It lives outside the game's scenes, as the phone host's windows do.
/// </summary>
internal static class HostOverlay
{
    public const int SortOrder = 1000;
    private static readonly Color Backdrop = new(0, 0, 0, 215);
    private static readonly Color ButtonColor = new(70, 120, 220);

    /// <summary>A new overlay root that survives scene loads until it is closed.</summary>
    public static SceneObject Open(string name)
    {
        var root = new SceneObject(name);
        root.MarkPersistent();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var backdrop = UIRect.Create("Backdrop", root.Transform);
        backdrop.AnchorMin = Vector2.Zero;
        backdrop.AnchorMax = Vector2.One;
        backdrop.SizeDelta = Vector2.Zero;
        backdrop.SceneObject.AddComponent<Image>().Color = Backdrop;
        return root;
    }

    /// <summary>A text whose rectangle is centred at <paramref name="centre"/> on the canvas.</summary>
    public static Label Text(SceneObject root, string name, Vector2 centre, Vector2 size, string text, float fontSize)
    {
        var label = Place(root, name, centre, size).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    /// <summary>A button with a caption, centred at <paramref name="centre"/>, that runs <paramref name="onClick"/>.</summary>
    public static Button TextButton(SceneObject root, string name, Vector2 centre, string caption, Action onClick)
    {
        var rect = Place(root, name, centre, new Vector2(360, 130));
        rect.SceneObject.AddComponent<Image>().Color = ButtonColor;
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var label = UIRect.Create("Caption", rect.Transform);
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = Vector2.One;
        label.SizeDelta = Vector2.Zero;
        var text = label.SceneObject.AddComponent<Label>();
        text.Text = caption;
        text.FontSize = 56;
        return button;
    }

    private static UIRect Place(SceneObject root, string name, Vector2 centre, Vector2 size)
    {
        var rect = UIRect.Create(name, root.Transform);
        rect.SetAnchors(Vector2.Zero);
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
        return rect;
    }
}
