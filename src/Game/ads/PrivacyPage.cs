using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.UI;

/// <summary>The desktop host's privacy policy: the game's own privacy text, in the current language, over the game.</summary>
public sealed class PrivacyPage : Component
{
    public const string ObjectName = "HostPrivacyPolicy";

    /// <summary>The folder of the texts, one per language, named after the language ("Privacy/EN").</summary>
    public const string TextFolder = "Privacy";

    public Label Body { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;

    /// <summary>Opens the page; none when the text for the language is missing (the asset store names it in the log).</summary>
    public static PrivacyPage? Open()
    {
        var text = AssetStore.Load<TextAsset>($"{TextFolder}/{LanguageSelector.Instance.language}");
        if (text == null) return null;
        var root = HostOverlay.Open(ObjectName);
        var page = root.AddComponent<PrivacyPage>();
        HostOverlay.Text(root, "Title", new Vector2(540, 1780), new Vector2(1000, 100), Localizor.GetLoc("Privacy Policy"), 72);
        page.Body = HostOverlay.Text(root, "Body", new Vector2(540, 980), new Vector2(980, 1400), text.Text, 46);
        page.Body.HorizontalAlignment = HorizontalAlignment.Left;
        page.Body.VerticalAlignment = VerticalAlignment.Top;
        page.CloseButton = HostOverlay.TextButton(root, "Close", new Vector2(540, 160), Localizor.GetLoc("Close"), page.Close);
        return page;
    }

    public void Close() => SceneObject.Destroy(SceneObject);
}
