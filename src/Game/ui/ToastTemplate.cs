using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.UI;

/// <summary>
/// The "Toast" template: a dark pill with a line of text, in the lower middle of the screen, that
/// rises quickly, lingers to be read, and moves off upwards over two seconds.
/// </summary>
public static class ToastTemplate
{
    /// <summary>Makes the template known to the world being built; it is built once for the process.</summary>
    public static void Register() => AssetStore.RegisterTemplate(CommonToast.TemplatePath, Build);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Toast");
        var rect = root.AddComponent<UIRect>();
        rect.SetAnchors(UiKit.Center);
        rect.SizeDelta = new Vector2(860f, 130f);
        rect.AnchoredPosition = new Vector2(0f, -380f);
        var pill = root.AddComponent<Image>();
        pill.Sprite = UiKit.Sprite("Sprites/UI/Toast");
        pill.BlocksPointer = false;

        var toast = root.AddComponent<CommonToast>();
        toast.graph = new KeyframeCurve(
            new Keyframe(0f, 0f), new Keyframe(0.3f, 0.35f), new Keyframe(1.5f, 0.45f), new Keyframe(2f, 1f));
        toast.text = UiKit.Caption("Text", root.Transform, "", 56f, Color.White, UiColors.Ink);
        return root;
    }
}
