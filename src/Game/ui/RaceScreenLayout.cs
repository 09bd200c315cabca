using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// The screens over a race, on a canvas of their own: the gem count and the pause button at the
/// top, the progress bar below them once the race runs, the form buttons along the bottom, the
/// countdown in the middle, and the booster panel, finish screen and pause panel over everything.
/// The screen manager sits on the screen's root object, so toasts rise above it all.
/// </summary>
public static class RaceScreenLayout
{
    public const float ButtonSize = 320f;
    public const float ButtonSpacing = 30f;
    public const int ButtonColumns = 3;

    private static readonly Color[] BotColors = { UiColors.Coral, UiColors.Sky, new(170, 110, 255) };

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
        gui.countDowner = Countdown(screen);
        gui.boosterPanel = BoosterPanelLayout.Build(screen).GetComponent<BoosterPanel>();
        gui.finishPanel = FinishScreenLayout.Build(screen).GetComponent<FinishManager>();
        var resume = PausePanel(screen, gui);

        var keys = screen.SceneObject.AddComponent<PauseKey>();
        keys.pauseButton = pause;
        keys.resumeButton = resume;
        return gui;
    }

    /// <summary>The level caption over four bars on a dark plate: the player's, thick, then the three bots'.</summary>
    private static MinimapManager ProgressBar(Transform screen)
    {
        var panel = UiKit.Area("Minimap", screen, UiKit.Top, new Vector2(0f, -196f), new Vector2(900f, 250f));
        var plate = UiKit.Backdrop("Plate", panel.Transform, null, UiColors.Ink.WithAlpha(120));
        plate.BlocksPointer = false;
        UiKit.Text("LevelText", panel.Transform, "", 56f, UiColors.Gold, UiColors.Ink, UiKit.Top, new Vector2(0f, -4f), new Vector2(880f, 70f));
        Bar("Player", panel.Transform, -82f, 52f, fill: null);
        for (int i = 0; i < BotColors.Length; i++) Bar("Bot_" + (i + 1), panel.Transform, -144f - 34f * i, 28f, BotColors[i]);
        var minimap = panel.SceneObject.AddComponent<MinimapManager>();
        panel.SceneObject.SetActive(false);
        return minimap;
    }

    /// <summary>A progress bar: the track with the fill stretching from its left end; the player's fill is the green picture, a bot's a band of its colour.</summary>
    private static void Bar(string name, Transform panel, float y, float height, Color? fill)
    {
        var track = UiKit.Picture(name, panel, "Sprites/UI/ProgressTrack", UiKit.Top, new Vector2(0f, y), new Vector2(840f, height));
        track.BlocksPointer = false;
        var fillRect = UIRect.Create("Fill", track.Transform);
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fillRect.SizeDelta = Vector2.Zero;
        var image = fillRect.SceneObject.AddComponent<Image>();
        image.BlocksPointer = false;
        if (fill is { } color)
        {
            // Inside the track's rim, which takes a quarter of its height above and below.
            fillRect.AnchorMin = new Vector2(0f, 0.25f);
            fillRect.AnchorMax = new Vector2(0f, 0.75f);
            image.Color = color;
        }
        else
        {
            fillRect.AnchorMin = Vector2.Zero;
            fillRect.AnchorMax = new Vector2(0f, 1f);
            image.Sprite = UiKit.Sprite("Sprites/UI/ProgressFill");
        }
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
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

    /// <summary>A form button: a framed window that shows only what lies inside it, the spinning picture in it.</summary>
    private static void FormButton(Transform grid)
    {
        var frame = UiKit.Picture("FormButton", grid, null, UiKit.Center, Vector2.Zero, new Vector2(ButtonSize));
        frame.Color = UiColors.Ink.WithAlpha(150);
        var rim = frame.SceneObject.AddComponent<Outline>();
        rim.Color = Color.White;
        rim.Thickness = 6f;
        // The window clips the pictures that slide in from above and out below.
        frame.SceneObject.AddComponent<ScrollView>();

        var picture = UiKit.Picture("Picture", frame.Transform, null, UiKit.Center, Vector2.Zero, new Vector2(ButtonSize));
        var button = frame.SceneObject.AddComponent<Button>();
        button.TargetImage = picture;
        var choose = frame.SceneObject.AddComponent<ChooseBtn>();
        choose.randomImg = picture;
        choose.sprites = FormPictures.All();
    }

    /// <summary>The countdown's big label in the middle of the screen; it hides itself until the booster panel closes.</summary>
    private static CountDowner Countdown(Transform screen)
    {
        var root = UiKit.Fill("CountDown", screen);
        var label = UiKit.Text("Text", root.Transform, "", 220f, Color.White, Color.Clear, UiKit.Center, new Vector2(0f, 120f), new Vector2(1000f, 300f));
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
