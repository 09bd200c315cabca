using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.UI;

/// <summary>
/// Builds the publisher's elements along the bottom of the start page: a row of the clear-data,
/// more-games and privacy-policy buttons (a button the host hides leaves the row, which closes up),
/// the support-mail line under it, and the clear-data confirmation dialog over the whole page.
/// </summary>
public static class PublisherLayout
{
    public const string RootName = "Publisher";
    public const string RowName = "PublisherButtons";
    public const string ClearDataName = "ClearDataButton";
    public const string MoreGameName = "MoreGameButton";
    public const string PolicyName = "PolicyButton";
    public const string EmailName = "EmailLabel";
    public const string DialogName = "ClearDataDialog";

    private static readonly Vector2 ButtonSize = new(330f, 110f);
    private const float CaptionSize = 34f;

    private static readonly Vector2 PanelSize = new(880f, 640f);

    // The panel picture's header band takes its top 176 of 1200 pixels.
    private const float HeaderShare = 176f / 1200f;

    /// <summary>Builds the elements under <paramref name="parent"/>, a rectangle spanning the page, and returns their root.</summary>
    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Fill(RootName, parent).SceneObject;

        var row = UiKit.Area(RowName, root.Transform, UiKit.Bottom, new Vector2(0f, 120f), new Vector2(1040f, ButtonSize.Y), UiKit.Bottom);
        var grid = row.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = ButtonSize;
        grid.Spacing = new Vector2(25f, 0f);
        grid.ColumnCount = 3;
        grid.HorizontalAlignment = HorizontalAlignment.Center;
        grid.VerticalAlignment = VerticalAlignment.Middle;

        var clear = PublisherElement.AddTo<ClearPackageData>(Button(row.Transform, ClearDataName, "Sprites/UI/ButtonRed", "Clear Data"));
        PublisherElement.AddTo<MoreGameManager>(Button(row.Transform, MoreGameName, "Sprites/UI/ButtonOrange", "More Games"));
        PublisherElement.AddTo<PolicyManager>(Button(row.Transform, PolicyName, "Sprites/UI/ButtonBlue", "Privacy Policy"));

        var mail = UiKit.Text(EmailName, root.Transform, "", 34f, Color.White, UiColors.Ink, UiKit.Bottom, new Vector2(0f, 40f), new Vector2(1040f, 60f));
        var email = PublisherElement.AddTo<EmailManager>(mail.SceneObject);
        email.MailSuffix = AssetStore.Load<PublisherSettings>(PublisherSettings.AssetPath)?.MailSuffix ?? "";

        clear.pop = Dialog(root.Transform);
        clear.OnFieldsEdited();
        return root;
    }

    private static SceneObject Button(Transform row, string name, string face, string caption)
    {
        var button = UiKit.PillButton(name, row, face, caption, UiKit.Center, Vector2.Zero, ButtonSize);
        var label = button.GetComponentInChildren<Label>()!;
        label.FontSize = CaptionSize;
        LocalizeText.AddTo(label);
        return button.SceneObject;
    }

    // The dialog's buttons are its direct children "Yes" and "No", where the clear-data button looks for them.
    private static SceneObject Dialog(Transform parent)
    {
        var veil = UiKit.Backdrop(DialogName, parent, null, UiColors.Veil);
        var dialog = veil.SceneObject;
        var panel = UiKit.Picture("Panel", dialog.Transform, "Sprites/UI/Panel", UiKit.Center, new Vector2(0f, 40f), PanelSize);
        LocalizeText.AddTo(UiKit.Text("Title", panel.Transform, "Clear Data", 60f, Color.White, UiColors.Ink,
            UiKit.Top, new Vector2(0f, -PanelSize.Y * HeaderShare * 0.5f), new Vector2(780f, 90f), UiKit.Center));
        var message = UiKit.Text("Message", panel.Transform, "Clear all saved progress?\\nThis cannot be undone.", 48f, UiColors.Ink, Color.Clear,
            UiKit.Center, new Vector2(0f, 90f), new Vector2(780f, 260f));
        LocalizeText.AddTo(message);
        Choice(dialog.Transform, ClearPackageData.YesName, "Sprites/UI/ButtonRed", new Vector2(-200f, -150f));
        Choice(dialog.Transform, ClearPackageData.NoName, "Sprites/UI/ButtonGreen", new Vector2(200f, -150f));
        dialog.SetActive(false);
        return dialog;
    }

    private static void Choice(Transform dialog, string name, string face, Vector2 position)
    {
        var button = UiKit.PillButton(name, dialog, face, name, UiKit.Center, position, new Vector2(320f, 120f));
        LocalizeText.AddTo(button.GetComponentInChildren<Label>()!);
    }
}
