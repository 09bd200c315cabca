using System.Numerics;
using ComponentEx;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// The start page's level chooser: a tall panel over a veil, its title in the header band and a
/// scrolling column of level items below it, each a bar with the level's number on its badge,
/// three form pictures and the best-rank medal. A round button closes the panel again.
/// </summary>
public static class LevelChooserLayout
{
    public const int FormSlots = 3;
    public static readonly Vector2 WindowSize = new(1000f, 1660f);
    public static readonly Vector2 ItemSize = new(840f, 200f);
    public const float ItemSpacing = 18f;

    // The panel picture (960 by 1200 pixels) has its header band down to y 176 and its light
    // content area from y 188 to 1140 and x 48 to 912; the scroll view sits inside that area.
    private const float PanelPixelsWide = 960f;
    private const float PanelPixelsHigh = 1200f;
    private const float HeaderPixels = 176f;
    private const float ContentTopPixels = 188f;
    private const float ContentBottomPixels = 1140f;
    private const float ContentSidePixels = 48f;
    private const float ScrollInset = 14f;

    /// <summary>Builds the chooser, hidden, under <paramref name="parent"/> and answers its root.</summary>
    public static SceneObject Build(Transform parent)
    {
        var veil = UiKit.Backdrop("LevelChoose", parent, null, UiColors.Veil);
        var root = veil.SceneObject;
        var chooser = root.AddComponent<CLevelChooser>();

        var window = UiKit.Picture("Window", veil.Transform, "Sprites/UI/Panel", UiKit.Center, new Vector2(0f, -40f), WindowSize);
        float sx = WindowSize.X / PanelPixelsWide, sy = WindowSize.Y / PanelPixelsHigh;
        LocalizeText.AddTo(UiKit.Text("Title", window.Transform, "Choose Level", 88f, Color.White, UiColors.Ink,
            UiKit.Top, new Vector2(0f, -HeaderPixels * sy * 0.5f), new Vector2(860f, 150f), UiKit.Center));

        var side = ContentSidePixels * sx + ScrollInset;
        var scroll = UiKit.Fill("Scroll", window.Transform,
            new Padding(side, side, ContentTopPixels * sy + ScrollInset, (PanelPixelsHigh - ContentBottomPixels) * sy + ScrollInset));
        // A clear picture, so drags between the items still reach the view.
        scroll.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var view = scroll.SceneObject.AddComponent<ScrollView>();
        view.Content = Column(scroll.Transform);

        var close = UiKit.RoundButton("Close", veil.Transform, "Sprites/UI/IconClose", UiKit.TopRight, new Vector2(-24f, -150f), 140f);
        close.OnClick.AddListener(() => root.SetActive(false));

        chooser.itemTemplate = ItemTemplate();
        root.SetActive(false);
        return root;
    }

    /// <summary>The scrolled column the items are laid out in, top down, as tall as its rows.</summary>
    private static UIRect Column(Transform scroll)
    {
        var content = UIRect.Create("Content", scroll);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = ItemSize;
        grid.Spacing = new Vector2(0f, ItemSpacing);
        grid.ColumnCount = 1;
        grid.HorizontalAlignment = HorizontalAlignment.Center;
        grid.Padding = new Padding(0f, 0f, ItemSpacing, ItemSpacing);
        grid.FitHeight = true;
        return content;
    }

    /// <summary>
    /// One level's bar, a template outside the scene. The item picture (900 by 220 pixels) has its
    /// number badge at x 36 to 192 and y 30 to 176; the pictures go on the plain part to its right.
    /// </summary>
    private static LevellItem ItemTemplate()
    {
        var root = SceneObject.CreateTemplate("LevelItem");
        var rect = root.AddComponent<UIRect>();
        rect.SizeDelta = ItemSize;
        root.AddComponent<Image>().Sprite = UiKit.Sprite("Sprites/UI/LevelItem");
        var item = root.AddComponent<LevellItem>();
        item.btn = root.AddComponent<Button>();

        float sx = ItemSize.X / 900f, sy = ItemSize.Y / 220f;
        var badgeCentre = new Vector2((114f - 450f) * sx, (110f - 103f) * sy);
        item.label = UiKit.Text("Number", root.Transform, "", 84f, Color.White, UiColors.Ink, UiKit.Center, badgeCentre, new Vector2(156f * sx, 146f * sy));

        item.vehicles = new Image[FormSlots];
        for (int i = 0; i < FormSlots; i++)
        {
            var slot = UiKit.Picture("Form" + (i + 1), root.Transform, null, UiKit.Center, new Vector2(-150f + 150f * i, 0f), new Vector2(133f));
            slot.PreserveAspect = true;
            item.vehicles[i] = slot;
        }
        item.rank = UiKit.Picture("Rank", root.Transform, null, UiKit.Center, new Vector2(300f, 0f), new Vector2(160f));
        item.rank.PreserveAspect = true;

        var lockMask = UiKit.Picture("Lock", root.Transform, "Sprites/UI/LockMask", UiKit.Center, badgeCentre, new Vector2(170f));
        item.lockMask = lockMask.Transform;
        return item;
    }
}
