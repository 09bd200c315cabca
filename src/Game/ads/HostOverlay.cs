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
    private static readonly Vector2 ButtonSize = new(360, 130);

    /// <summary>A new overlay root that survives scene loads until it is closed.</summary>
    public static SceneObject Open(string name)
    {
        var canvas = UiKit.Canvas(name, SortOrder);
        canvas.SceneObject.MarkPersistent();
        UiKit.Backdrop("Backdrop", canvas.Transform, null, Backdrop);
        return canvas.SceneObject;
    }

    /// <summary>A text whose rectangle is centred at <paramref name="centre"/> on the canvas.</summary>
    public static Label Text(SceneObject root, string name, Vector2 centre, Vector2 size, string text, float fontSize) =>
        UiKit.Text(name, root.Transform, text, fontSize, Color.White, Color.Clear, Vector2.Zero, centre, size, UiKit.Center);

    /// <summary>A button with a caption, centred at <paramref name="centre"/>, that runs <paramref name="onClick"/>.</summary>
    public static Button TextButton(SceneObject root, string name, Vector2 centre, string caption, Action onClick)
    {
        var face = UiKit.Picture(name, root.Transform, null, Vector2.Zero, centre, ButtonSize, UiKit.Center);
        face.Color = ButtonColor;
        var button = face.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        UiKit.Caption("Caption", face.Transform, caption, 56, Color.White, Color.Clear);
        return button;
    }
}
