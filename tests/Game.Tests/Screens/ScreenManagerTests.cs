/*
 * Drives the level screens and the start page in a headless game and checks what the buttons, keys
 * and direct calls leave behind. A case makes its own ScreenWorld, whose arguments are the forms
 * written into the level data (Car, Boat and Human when none are given), then opens a scene, which
 * also runs its first frame. Results are read from the world's clock, its active scene, the screen
 * objects and the list of calls the game made to its host. A scene asked for by a button or a call
 * is looked at only after one more frame has run.
 */
using Tenform.Engine;
using Tenform.Engine.Audio;
using Tenform.Engine.Input;
using Tenform.Engine.UI;

namespace Tenform.Game.Tests.Screens;

public class ScreenManagerTests
{
    [Fact]
    public void A_level_with_three_forms_lays_out_three_buttons_from_the_one_template_plays_its_music_and_asks_for_its_advertisement()
    {
        using var game = new ScreenWorld(VehicleType.Train, VehicleType.Bike, VehicleType.Glider);

        game.OpenLevel(1);

        var buttons = game.FormButtons();
        Assert.Equal(new[] { 0, 1, 2 }, Array.ConvertAll(buttons, b => b.id));
        Assert.Equal(new[] { VehicleType.Train, VehicleType.Bike, VehicleType.Glider }, Array.ConvertAll(buttons, b => b.type));
        // FormButtons skips children without a ChooseBtn, so the raw child count is checked as
        // well: nothing else may be left in the grid beside the three buttons.
        Assert.Equal(3, game.Gui.choiceScroll!.Transform.ChildCount);
        var music = Assert.Single(game.World.Find(GUIManager.AudioObjectName)!.GetComponents<SoundPlayer>());
        Assert.Equal("MM_NOSFX_full", music.Clip?.Name);
        Assert.True(music.Loop);
        Assert.Equal(new[] { "LevelStartAD" }, game.HostCalls.calls);
    }

    [Fact]
    public void A_grid_holding_more_buttons_than_the_level_has_forms_loses_the_surplus_from_its_end()
    {
        using var game = new ScreenWorld(VehicleType.Car, VehicleType.Boat, VehicleType.Human);
        game.OpenLevel(1);
        var before = game.FormButtons();

        // The loaded config is changed in memory and LevelStart is called again, so a grid of
        // three buttons meets a level with one form.
        game.Level.config!.vehicleTypes = new[] { VehicleType.Drill };
        game.Gui.LevelStart();
        game.Host.RunFrame();

        var after = Assert.Single(game.FormButtons());
        // The first button is kept and given the new form, not replaced: the same object goes from
        // Car to Drill with id 0, while the second and third are destroyed.
        Assert.Same(before[0], after);
        Assert.Equal((0, VehicleType.Drill), (after.id, after.type));
        Assert.True(before[1].IsDestroyed && before[2].IsDestroyed);
    }

    [Fact]
    public void A_grid_child_that_is_no_form_button_ends_the_layout_there_without_music_or_advertisement()
    {
        using var game = new ScreenWorld(VehicleType.Car, VehicleType.Boat);
        game.OpenLevel(1);
        var first = game.FormButtons()[0];
        var grid = game.Gui.choiceScroll!.Transform;
        // The second button is swapped for a plain rect, so the grid still has two children for
        // two forms but the second has no ChooseBtn.
        SceneObject.Destroy(grid.GetChild(1).SceneObject);
        game.Host.RunFrame();
        UIRect.Create("NotAButton", grid);
        // Opening the level already recorded its advertisement; clearing the list makes the later
        // empty check speak only of the second LevelStart.
        game.HostCalls.calls.Clear();
        var players = game.World.Find(GUIManager.AudioObjectName)!.GetComponents<SoundPlayer>().Count;
        // A wrong id is planted so that finding 0 afterwards proves the layout did reach the first
        // button before it stopped at the second child.
        first.id = 5;

        game.Gui.LevelStart();

        Assert.Equal(0, first.id);
        Assert.Empty(game.HostCalls.calls);
        Assert.Equal(players, game.World.Find(GUIManager.AudioObjectName)!.GetComponents<SoundPlayer>().Count);
    }

    [Fact]
    public void Pausing_stops_time_shows_the_panel_and_asks_for_its_advertisement_and_resuming_lets_time_run_again()
    {
        using var game = new ScreenWorld();
        game.OpenLevel(1);

        Assert.True(game.ButtonNamed("Pause").Click());
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.True(game.Gui.pausePanel!.ActiveSelf);
        // Only the last call is compared, because opening the level has already put its own call
        // in the list.
        Assert.Equal("PauseAD", game.HostCalls.calls[^1]);

        Assert.True(game.PausePanelButton("Resume").Click());
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.False(game.Gui.pausePanel.ActiveSelf);
    }

    [Fact]
    public void Escape_presses_pause_and_then_resume()
    {
        using var game = new ScreenWorld();
        game.OpenLevel(1);

        // Press holds the key for one frame and then releases it, so the second Escape counts as a
        // new press.
        game.Press(Key.Escape);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.True(game.Gui.pausePanel!.ActiveSelf);

        game.Press(Key.Escape);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.False(game.Gui.pausePanel.ActiveSelf);
    }

    [Fact]
    public void Pausing_and_then_choosing_the_menu_loads_the_start_page_with_time_running()
    {
        using var game = new ScreenWorld();
        game.OpenLevel(2);
        game.ButtonNamed("Pause").Click();

        Assert.True(game.PausePanelButton("Menu").Click());
        // Time is checked before the next frame runs, so it must be the click that sets it going
        // again, not the loading of the page.
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.Equal("BackMenuAD", game.HostCalls.calls[^1]);
        game.Host.RunFrame();

        Assert.Equal(StartPageScene.Name, game.World.ActiveScene);
        Assert.NotNull(StartUI.instance);
        // The instance is static, so its world is compared to show that the page belongs to this
        // game.
        Assert.Same(game.World, StartUI.instance!.World);
    }

    [Fact]
    public void Pausing_and_then_restarting_loads_the_same_level_afresh_with_time_running()
    {
        using var game = new ScreenWorld();
        game.OpenLevel(2);
        var before = game.Level;
        game.ButtonNamed("Pause").Click();

        Assert.True(game.PausePanelButton("Restart").Click());
        Assert.Equal(1f, game.World.Clock.TimeScale);
        game.Host.RunFrame();

        Assert.Equal("Level_2", game.World.ActiveScene);
        // The scene's name is the same before and after, so only a different LevelManager object
        // shows that the level was really loaded again.
        Assert.NotSame(before, game.Level);
        Assert.False(game.Gui.pausePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "Level_2")]
    [InlineData(19, "Level_20")]
    [InlineData(20, "Level_20")]
    public void Next_leads_to_the_following_level_and_stays_on_the_last(int level, string scene)
    {
        using var game = new ScreenWorld();
        game.OpenLevel(level);
        var before = game.Level;

        game.Gui.Next();
        game.Host.RunFrame();

        Assert.Equal(scene, game.World.ActiveScene);
        // From 1 or 19 a new manager must appear; from 20 it must be the same object, which shows
        // that the last level is not even reloaded.
        Assert.Equal(level == CModel.LEVEL_COUNT, ReferenceEquals(before, game.Level));
    }

    [Fact]
    public void The_start_page_loads_every_level_s_data_in_level_order_with_an_empty_place_for_a_missing_one()
    {
        using var game = new ScreenWorld(VehicleType.Car, VehicleType.Boat);
        // Level 7 gets other data and level 9 loses its file before the page opens, since the page
        // reads them on opening. The list counts from 0, so level 7 is at index 6, level 9 at 8
        // and level 20 at 19; the null keeps later levels in their places.
        game.Content.Level(7, VehicleType.Train);
        File.Delete(Path.Combine(game.Content.Folder, "Config", "LevelConfig", "Level9.json"));

        game.Open(StartPageScene.Name);

        var configs = StartUI.instance!.levelConfigs;
        Assert.Equal(CModel.LEVEL_COUNT, configs.Count);
        Assert.Equal(new[] { VehicleType.Train }, configs[6]!.vehicleTypes);
        Assert.Null(configs[8]);
        Assert.Equal(new[] { VehicleType.Car, VehicleType.Boat }, configs[19]!.vehicleTypes);
    }

    [Fact]
    public void Pressing_start_twice_asks_for_the_start_advertisement_twice_and_the_chooser_stays_open()
    {
        using var game = new ScreenWorld();
        game.Open(StartPageScene.Name);
        var chooser = new SceneObject("Chooser");
        // The chooser starts inactive, so finding it active shows that start opened it, and the
        // second click shows that start does not toggle it shut.
        chooser.SetActive(false);
        StartUI.instance!.levelChoose = chooser;
        var start = game.ButtonNamed(StartUI.StartButtonName);
        // The publisher's elements asked the host about themselves when the page opened.
        game.HostCalls.calls.Clear();

        start.Click();
        start.Click();

        Assert.Equal(new[] { "StartAD", "StartAD" }, game.HostCalls.calls);
        Assert.True(chooser.ActiveSelf);
    }

    [Fact]
    public void Entering_a_level_from_the_start_page_loads_its_scene()
    {
        using var game = new ScreenWorld();
        game.Open(StartPageScene.Name);

        StartUI.instance!.OnEnterLevel(7);
        game.Host.RunFrame();

        Assert.Equal("Level_7", game.World.ActiveScene);
        // The manager's levelID is checked beside the scene's name, as the two are set separately
        // when a level is registered and built.
        Assert.Equal(7, game.Level.levelID);
    }
}
