/*
 * Presses pad buttons in whole game screens and checks the effect on form buttons, panels, the
 * clock and the loaded scene. A test opens a level or the start page in its own ScreenWorld, then
 * sends presses through Tap, which writes to the input state and runs the host's frames. MenuFocus
 * turns those presses into focus moves and clicks, and FocusIsOn checks both its target and its
 * ring. On a panel or page the first press only brings up the focus, so the tests spend one press
 * on that before they move or submit.
 */
using State;
using Tenform.Engine.Input;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Fixtures;
using Tenform.Game.Tests.Screens;

namespace Tenform.Game.Tests.Input;

/// <summary>
/// The gamepad, injected through the engine's input state: in a race its face buttons and the
/// d-pad tap the form buttons and Start pauses; on a panel or the start page the d-pad moves a
/// visible focus between the buttons a finger could tap, and A presses the one it is on.
/// </summary>
public sealed class GamepadTests
{
    /// <summary>Holds a pad button down for a frame, then lets it go for a frame.</summary>
    private static void Tap(ScreenWorld game, GamepadButton button)
    {
        // A tap takes two frames, one that sees the button down and one that sees it up. Without
        // the second, the next tap of the same button would look like a button still held, not a
        // new press. BeginFrame comes before each change so that the change belongs to the frame
        // about to run.
        game.Input.GamepadConnected = true;
        game.Input.BeginFrame();
        game.Input.SetGamepadButton(button, true);
        game.Host.RunFrame();
        game.Input.BeginFrame();
        game.Input.SetGamepadButton(button, false);
        game.Host.RunFrame();
    }

    private static MenuFocus Focus(ScreenWorld game) => game.World.FindComponent<MenuFocus>()!;

    /// <summary>The focus is on this button and its ring is shown around it.</summary>
    private static void FocusIsOn(ScreenWorld game, Button button)
    {
        var focus = Focus(game);
        Assert.Same(button, focus.Focused);
        Assert.True(focus.ring!.IsShown, "The focus ring is not shown.");
        var ring = focus.ring.CanvasRect;
        var target = button.GetComponent<UIRect>()!.CanvasRect;
        // Both rectangles are aligned to the axes, so holding two opposite corners of the button
        // means holding all of it.
        Assert.True(ring.Contains(target.Min) && ring.Contains(target.Max), $"The ring {ring} does not surround {button.Name} at {target}.");
    }

    /// <summary>
    /// Pairs a control with the index of the form button it must tap. A face button and the d-pad
    /// direction on the same side share an index: West and left give 0, North and up 1, East and
    /// right 2.
    /// </summary>
    public static TheoryData<GamepadButton, int> FormControls => new()
    {
        { GamepadButton.West, 0 }, { GamepadButton.DpadLeft, 0 },
        { GamepadButton.North, 1 }, { GamepadButton.DpadUp, 1 },
        { GamepadButton.East, 2 }, { GamepadButton.DpadRight, 2 },
    };

    [Theory]
    [MemberData(nameof(FormControls))]
    public void In_the_race_a_face_button_or_the_d_pad_taps_its_form_button_and_the_focus_stays_away(GamepadButton control, int form)
    {
        using var game = new ScreenWorld(VehicleType.Car, VehicleType.Boat, VehicleType.Human);
        game.OpenLevel(1);
        var tapped = new List<int>();
        var buttons = game.FormButtons();
        for (int i = 0; i < buttons.Length; i++)
        {
            // A for loop has one i for all its passes, so the listener needs a copy; without it, a
            // tap on any button would record buttons.Length.
            int index = i;
            buttons[i].GetComponent<Button>()!.OnClick.AddListener(() => tapped.Add(index));
        }

        Tap(game, control);

        // Comparing the whole list also rules out a second tap on release and a tap on a
        // neighbouring button.
        Assert.Equal(new[] { form }, tapped);
        Assert.Null(Focus(game).Focused);
        Assert.False(Focus(game).ring!.IsShown);
    }

    [Fact]
    public void The_second_form_s_button_turns_the_racer_into_that_form()
    {
        using var game = new ScreenWorld(VehicleType.Car, VehicleType.Train);
        game.OpenLevel(1);
        // Replaces the level's forms before RaceBegin, so that index 1, the one North taps, is
        // CruiserForm.
        game.Level.forms = new[] { typeof(HumanStateMachine), typeof(CruiserForm) };
        game.Level.RaceBegin();
        // Waits for the runner first, so that the later change can only follow from the tap.
        game.RunUntil(() => game.Racer.currentState is HumanStateMachine, 1f, "the runner's start");

        Tap(game, GamepadButton.North);

        game.RunUntil(() => game.Racer.currentState is CruiserForm, 2f, "the change to the second form");
    }

    [Fact]
    public void On_the_booster_panel_the_forms_are_out_of_reach_and_a_presses_its_start_button()
    {
        using var game = new ScreenWorld(VehicleType.Car, VehicleType.Boat, VehicleType.Human);
        game.OpenLevel(1);
        var panel = game.Gui.boosterPanel!;
        game.RunUntil(() => panel.SceneObject.ActiveSelf, 10f, "the booster panel");
        bool formTapped = false;
        // The listeners go on before the press, so a form button that answered behind the panel
        // would be noticed.
        foreach (var button in game.FormButtons()) button.GetComponent<Button>()!.OnClick.AddListener(() => formTapped = true);

        Tap(game, GamepadButton.West);
        Assert.False(formTapped);

        // The first press shows the focus on the panel's main button; the next presses it.
        var start = panel.Transform.GetChild(0).SceneObject.GetComponent<Button>()!;
        Tap(game, GamepadButton.South);
        FocusIsOn(game, start);
        Tap(game, GamepadButton.South);

        // The second press closes the panel and brings up the countdown, and the ring goes with
        // the panel it belonged to.
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(game.Gui.countDowner!.SceneObject.ActiveSelf);
        Assert.False(Focus(game).ring!.IsShown);
    }

    [Fact]
    public void Start_pauses_the_d_pad_walks_the_pause_panel_s_buttons_and_a_resumes()
    {
        using var game = new ScreenWorld();
        game.OpenLevel(1);

        Tap(game, GamepadButton.Start);
        // A time scale of 0 stops the game's clock but not its frames, so the presses below must
        // work while time stands still.
        Assert.Equal(0f, game.World.Clock.TimeScale);
        var (resume, restart, menu) = (game.PausePanelButton("Resume"), game.PausePanelButton("Restart"), game.PausePanelButton("Menu"));

        // Brings up the focus on Resume without moving it; the moves start with the next press.
        Tap(game, GamepadButton.DpadDown);
        FocusIsOn(game, resume);
        Tap(game, GamepadButton.DpadDown);
        FocusIsOn(game, restart);
        Tap(game, GamepadButton.DpadDown);
        FocusIsOn(game, menu);
        // Pressed at the last button, so the focus must stay on Menu and not wrap round to Resume.
        Tap(game, GamepadButton.DpadDown);
        FocusIsOn(game, menu);
        // Two steps up from Menu, past Restart, end on Resume, which shows that the extra press
        // down was not stored.
        Tap(game, GamepadButton.DpadUp);
        Tap(game, GamepadButton.DpadUp);
        FocusIsOn(game, resume);
        Tap(game, GamepadButton.South);

        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.False(game.Gui.pausePanel!.ActiveSelf);

        // Start works both ways: one press pauses, the next resumes.
        Tap(game, GamepadButton.Start);
        Tap(game, GamepadButton.Start);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void On_the_start_page_a_opens_the_chooser_and_the_d_pad_scrolls_down_its_list_to_a_level()
    {
        using var game = new ScreenWorld();
        game.Open(StartPageScene.Name);

        Tap(game, GamepadButton.South);
        FocusIsOn(game, game.ButtonNamed(StartUI.StartButtonName));
        Tap(game, GamepadButton.South);
        // Gives the chooser one more frame to open before it is read.
        game.Host.RunFrame();
        var chooser = StartUI.instance!.levelChoose!;
        Assert.True(chooser.ActiveSelf);

        var items = game.World.FindComponents<ComponentEx.LevellItem>();
        // The first press settles the focus in the chooser; its button is kept to show that the
        // twelve presses after it really moved on.
        Tap(game, GamepadButton.DpadDown);
        var first = Focus(game).Focused!;
        var list = chooser.GetComponentInChildren<ScrollView>()!;
        for (int i = 0; i < 12; i++) Tap(game, GamepadButton.DpadDown);

        // Looks for the level item that owns the focused button; Find gives null if the focus
        // ended on something that is not a level.
        var reached = items.Find(item => item.btn == Focus(game).Focused);
        Assert.NotNull(reached);
        Assert.NotSame(first, Focus(game).Focused);
        // A position of 1 is the top of the list, so a smaller one means that the list followed
        // the focus down.
        Assert.True(list.NormalizedPosition < 1f, "The list did not scroll down.");
        Assert.True(PadReach.CanTap(Focus(game).Focused));
        Tap(game, GamepadButton.South);
        game.Host.RunFrame();
        // oid counts from 0 and the level scenes from 1, so the item with oid 4 opens the scene
        // numbered 5.
        Assert.Equal(LevelManager.ScenePrefix + (reached!.oid + 1), game.World.ActiveScene);
    }
}
