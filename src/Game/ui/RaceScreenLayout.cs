using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// The screens over a race, on a canvas of their own: the gem count and the pause button at the
/// top, the progress bar below them once the race runs, the form buttons along the bottom, the
/// countdown in the middle, and the booster panel, finish screen and pause panel over everything.
/// The screen manager sits on the screen's root object, so toasts rise above it all. Esc and the
/// gamepad's Start pause; the gamepad chooses forms in the race and works the panels' buttons.
/// </summary>
public static class RaceScreenLayout
{
    public const float ButtonSize = 320f;
    public const float ButtonSpacing = 30f;
    public const int ButtonColumns = 3;

    /// <summary>The progress bars' length; their rounded ends keep their shape at any length.</summary>
    private const float BarLength = 770f;

    /// <summary>The corners of the soft plate's picture, in its pixels.</summary>
    private const float SoftPanelCorner = 48f;

    /// <summary>The current form's ring (220 pixels: the badges' 200 and a margin) at the spin's scale, centred on the badge.</summary>
    private const float RingSize = 220f * ChooseBtn.PictureScale;

    /// <summary>How far over the screen's middle the countdown stands: above the racers on the start line, below the progress panel.</summary>
    public const float CountdownHeight = 440f;

    /// <summary>The rounded ends of the bar pictures, in their pixels.</summary>
    private static readonly Padding BarEnds = new(20f, 20f, 0f, 0f);

    /// <summary>Builds the race's screens in the scene being built and answers their manager.</summary>
    public static GUIManager Build()
    {
        ToastTemplate.Register();
        RunLanguage.Place();
        var canvas = UiKit.Canvas("RaceCanvas");
        var screen = UiKit.Fill("GUI", canvas.Transform).Transform;
        var gui = screen.SceneObject.AddComponent<GUIManager>();

        GemCounterLayout.Build(screen);
        var pause = UiKit.RoundButton("Pause", screen, "Sprites/UI/IconPause", UiKit.TopRight, new Vector2(-36f, -36f), 150f);
        pause.OnClick.AddListener(gui.OnPause);
        gui.minimapPanel = ProgressBar(screen);
        gui.choiceScroll = FormButtons(screen);
        RivalTagLayer(screen, gui.minimapPanel, gui.choiceScroll);
        gui.countDowner = Countdown(screen);
        gui.boosterPanel = BoosterPanelLayout.Build(screen).GetComponent<BoosterPanel>();
        gui.finishPanel = FinishScreenLayout.Build(screen).GetComponent<FinishManager>();
        var resume = PausePanel(screen, gui);

        var keys = screen.SceneObject.AddComponent<PauseKey>();
        keys.pauseButton = pause;
        keys.resumeButton = resume;
        screen.SceneObject.AddComponent<RacePad>().pause = keys;
        MenuFocus.Place();
        return gui;
    }

    /// <summary>
    /// A soft plate under the top row: the level caption at its left, then four bars, the player's
    /// thick one first and a thin one per computer racer, each filled in its racer's colour; and
    /// the player's live place in the top row between the gem count and the pause button. Kept
    /// low and short so the course and the rivals show below it.
    /// </summary>
    private static MinimapManager ProgressBar(Transform screen)
    {
        var panel = UiKit.Area("Minimap", screen, UiKit.Top, new Vector2(0f, -196f), new Vector2(1010f, 150f));
        var plate = UiKit.Backdrop("Plate", panel.Transform, "Sprites/UI/SoftPanel", Color.White);
        plate.Border = Padding.All(SoftPanelCorner);
        plate.BlocksPointer = false;
        var caption = UiKit.Text("LevelText", panel.Transform, "", 46f, UiColors.Gold, UiColors.Ink, UiKit.Left, new Vector2(24f, 0f), new Vector2(190f, 120f));
        caption.HorizontalAlignment = HorizontalAlignment.Left;
        Bar("Player", panel.Transform, -22f, 40f, RacerColors.Player);
        for (int i = 0; i < BotRacers.Count; i++) Bar(BotRacers.BotName(i + 1), panel.Transform, -70f - 26f * i, 22f, RacerColors.Bot(i + 1));
        PlaceBadge(panel.Transform);
        var minimap = panel.SceneObject.AddComponent<MinimapManager>();
        panel.SceneObject.SetActive(false);
        return minimap;
    }

    /// <summary>A progress bar: a rounded track, and inside its rim a rounded fill of the racer's colour stretching from the left.</summary>
    private static void Bar(string name, Transform panel, float y, float height, Color color)
    {
        var track = UiKit.Picture(name, panel, "Sprites/UI/ProgressTrack", UiKit.TopRight, new Vector2(-24f, y), new Vector2(BarLength, height));
        track.Border = BarEnds;
        track.BlocksPointer = false;
        float rim = height * 0.14f;
        var inside = UiKit.Fill("Inside", track.Transform, Padding.All(rim));
        var fillRect = UIRect.Create("Fill", inside.Transform);
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.SizeDelta = Vector2.Zero;
        var fill = fillRect.SceneObject.AddComponent<Image>();
        fill.Sprite = UiKit.Sprite("Sprites/UI/ProgressFill");
        fill.Border = BarEnds;
        fill.Color = color;
        fill.BlocksPointer = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
    }

    /// <summary>The player's place in the race, big, in the top row; shown with the progress bar.</summary>
    private static void PlaceBadge(Transform panel)
    {
        var badge = UiKit.Area("Place", panel, UiKit.Top, new Vector2(130f, 166f), new Vector2(300f, 124f));
        var plate = UiKit.Backdrop("Plate", badge.Transform, "Sprites/UI/SoftPanel", Color.White);
        plate.Border = Padding.All(SoftPanelCorner);
        plate.BlocksPointer = false;
        var text = UiKit.Caption("Text", badge.Transform, "", 88f, RacerColors.Player, UiColors.Ink);
        text.GetComponent<Outline>()!.Thickness = 7f;
        badge.SceneObject.AddComponent<RacePlace>().label = text;
    }

    /// <summary>
    /// The computer racers' tags, over the course and under the panels: a pill per rival in its
    /// colour with its gap to the player, shown where that rival cannot be made out in the view.
    /// The pills lie in one layer and their texts in another above it, so the three are drawn as
    /// two batches; the saturated pill carries the white text without an outline.
    /// </summary>
    private static void RivalTagLayer(Transform screen, MinimapManager progress, GridLayout buttons)
    {
        var layer = UiKit.Fill("RivalTags", screen);
        var pills = UiKit.Fill("Pills", layer.Transform);
        var gaps = UiKit.Fill("Gaps", layer.Transform);
        var placer = layer.SceneObject.AddComponent<RivalTags>();
        placer.panel = progress.GetComponent<UIRect>();
        placer.buttons = buttons.Transform;
        placer.tags = new RivalTag[BotRacers.Count];
        for (int i = 0; i < BotRacers.Count; i++)
        {
            int number = i + 1;
            var name = BotRacers.BotName(number);
            var pill = UiKit.Picture(name, pills.Transform, "Sprites/UI/ProgressFill", Vector2.Zero, Vector2.Zero, RivalTags.TagSize, UiKit.Center);
            pill.Border = BarEnds;
            pill.Color = RacerColors.Bot(number);
            pill.BlocksPointer = false;
            var tag = pill.SceneObject.AddComponent<RivalTag>();
            tag.number = number;
            tag.rect = pill.GetComponent<UIRect>();
            tag.label = UiKit.Text(name, gaps.Transform, "", RivalTags.TagSize.Y * 0.62f, Color.White, Color.Clear, Vector2.Zero, Vector2.Zero,
                RivalTags.TagSize, UiKit.Center);
            placer.tags[i] = tag;
            pill.SceneObject.SetActive(false);
            tag.label.SceneObject.SetActive(false);
        }
    }

    /// <summary>The grid of form buttons along the bottom, holding the one template button the level start copies.</summary>
    private static GridLayout FormButtons(Transform screen)
    {
        var area = UiKit.Area("Choices", screen, UiKit.Bottom, new Vector2(0f, 60f), new Vector2(CanvasSpace.Width, ButtonSize * 2 + ButtonSpacing));
        var grid = area.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(ButtonSize);
        grid.Spacing = new Vector2(ButtonSpacing);
        grid.ColumnCount = ButtonColumns;
        grid.StartCorner = GridCorner.LowerLeft;
        grid.HorizontalAlignment = HorizontalAlignment.Center;
        grid.VerticalAlignment = VerticalAlignment.Bottom;
        FormButton(area.Transform);
        return grid;
    }

    /// <summary>
    /// A form button: the badge of its form and nothing around it. Its square is a window that
    /// shows only what lies inside it, and is what a tap hits. The spinning picture the button moves
    /// is not drawn itself: the reel draws the pictures it stands for, so the window is never empty
    /// between two of them. Over the badge lie the gold ring of the racer's current form and, in
    /// its upper-right corner, the chip of a form with a booster.
    /// </summary>
    private static void FormButton(Transform grid)
    {
        var window = UiKit.Picture("FormButton", grid, null, UiKit.Center, Vector2.Zero, new Vector2(ButtonSize));
        window.Color = Color.Clear;
        window.SceneObject.AddComponent<ScrollView>();

        var picture = UiKit.Picture("Picture", window.Transform, null, UiKit.Center, Vector2.Zero, new Vector2(ButtonSize));
        picture.Color = Color.Clear;
        picture.BlocksPointer = false;
        var reel = window.SceneObject.AddComponent<FormReel>();
        reel.leaving = ReelPicture("Leaving", window.Transform);
        reel.entering = ReelPicture("Entering", window.Transform);
        reel.window = window;

        var button = window.SceneObject.AddComponent<Button>();
        button.TargetImage = window;
        var choose = window.SceneObject.AddComponent<ChooseBtn>();
        choose.randomImg = picture;
        choose.sprites = FormPictures.All();
        reel.button = choose;

        var mark = window.SceneObject.AddComponent<FormMark>();
        mark.button = choose;
        mark.ring = UiKit.Picture("Current", window.Transform, "Sprites/UI/FormRing", UiKit.Center, Vector2.Zero, new Vector2(RingSize));
        mark.ring.BlocksPointer = false;
        mark.boost = UiKit.Picture("Boosted", window.Transform, "Sprites/UI/BoostChip", UiKit.TopRight, new Vector2(-4f, -4f), new Vector2(ButtonSize * 0.34f));
        mark.boost.BlocksPointer = false;
    }

    private static Image ReelPicture(string name, Transform window)
    {
        var image = UiKit.Picture(name, window, null, UiKit.Center, Vector2.Zero, new Vector2(ButtonSize));
        image.BlocksPointer = false;
        image.Enabled = false;
        return image;
    }

    /// <summary>
    /// The countdown's big label, in the sky over the start line, so it covers none of the four
    /// racers lined up below it; it hides itself until the booster panel closes.
    /// </summary>
    private static CountDowner Countdown(Transform screen)
    {
        var root = UiKit.Fill("CountDown", screen);
        var label = UiKit.Text("Text", root.Transform, "", 220f, Color.White, Color.Clear, UiKit.Center, new Vector2(0f, CountdownHeight), new Vector2(1000f, 300f));
        var ring = label.SceneObject.AddComponent<Outline>();
        ring.Thickness = 12f;
        var countdown = root.SceneObject.AddComponent<CountDowner>();
        countdown.totalTime = 3;
        return countdown;
    }

    /// <summary>The pause panel over a veil: resume, restart and back to the menu. Answers its resume button.</summary>
    private static Button PausePanel(Transform screen, GUIManager gui)
    {
        var veil = UiKit.Backdrop("PausePanel", screen, null, UiColors.Veil);
        var panel = UiKit.Picture("Panel", veil.Transform, "Sprites/UI/Panel", UiKit.Center, new Vector2(0f, 40f), new Vector2(864f, 1080f));
        var title = UiKit.Text("Title", panel.Transform, "Paused", 84f, Color.White, UiColors.Ink, UiKit.Top, new Vector2(0f, -18f), new Vector2(760f, 130f));
        LocalizeText.AddTo(title);
        var size = new Vector2(600f, 200f);
        var resume = UiKit.PillButton("Resume", panel.Transform, "Sprites/UI/ButtonGreen", "Resume", UiKit.Center, new Vector2(0f, 170f), size);
        LocalizeText.AddTo(resume);
        resume.OnClick.AddListener(gui.OnResume);
        var restart = UiKit.PillButton("Restart", panel.Transform, "Sprites/UI/ButtonOrange", "Restart", UiKit.Center, new Vector2(0f, -80f), size);
        LocalizeText.AddTo(restart);
        restart.OnClick.AddListener(gui.OnRestart);
        var menu = UiKit.PillButton("Menu", panel.Transform, "Sprites/UI/ButtonBlue", "Menu", UiKit.Center, new Vector2(0f, -330f), size);
        LocalizeText.AddTo(menu);
        menu.OnClick.AddListener(gui.BackMenu);
        veil.SceneObject.SetActive(false);
        gui.pausePanel = veil.SceneObject;
        return resume;
    }
}
