using ComponentEx;
using Tenform.Engine;
using Tenform.Engine.HostBridge;
using Tenform.Engine.Hosting;
using Tenform.Engine.Input;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Fixtures;
using Tenform.Game.Tests.Race;

namespace Tenform.Game.Tests.Screens;

/// <summary>The whole game as the program registers it, played headless through its buttons with the desktop host.</summary>
public sealed class WholeGameTests : IDisposable
{
    private readonly TempSettings settings = new();
    private readonly HeadlessHost host = new();

    public WholeGameTests()
    {
        settings.OpenIn(host.World);
        host.World.PhoneApp = new DesktopPhoneApp(new DesktopPhoneAppSettings());
        SceneCatalogue.RegisterAll(host.World);
    }

    public void Dispose()
    {
        settings.Dispose();
    }

    /// <summary>The button of this name under an object that a tap would reach now.</summary>
    private static Button Shown(SceneObject under, string name)
    {
        foreach (var button in under.GetComponentsInChildren<Button>())
            if (button.Name == name && button.AcceptsClicks) return button;
        throw new Xunit.Sdk.XunitException($"No \"{name}\" button can be tapped under '{under.Name}'.");
    }

    [Fact]
    public void A_new_player_starts_enters_level_one_buys_a_booster_races_collects_the_bonus_and_goes_on_to_level_two()
    {
        host.World.LoadSceneNow(SceneCatalogue.DefaultScene);
        host.RunFrame();
        Assert.Equal(StartPageScene.Name, host.World.ActiveScene);

        Assert.True(host.World.Find(StartUI.StartButtonName)!.GetComponent<Button>()!.Click());
        host.RunFrame();
        var firstLevel = host.World.FindComponents<LevellItem>().Find(item => item.oid == 0)!;
        Assert.True(firstLevel.btn!.Click());
        host.RunFrame();
        Assert.Equal("Level_1", host.World.ActiveScene);

        var gui = GUIManager.instance!;
        var booster = gui.boosterPanel!;
        host.RunUntil(() => booster.SceneObject.ActiveSelf, 10f, "the booster panel");
        Assert.Equal(BoosterPanel.OpeningGift, CModel.gem);
        Assert.True(Shown(booster.SceneObject, "GemOffer").Click());
        Assert.Equal(0, CModel.gem);
        Assert.True(booster.Transform.GetChild(0).SceneObject.GetComponent<Button>()!.Click());

        var level = LevelManager.instance!;
        host.RunUntil(() => level.raceBegin, 10f, "the countdown's end");
        PlayerController.instance!.SceneObject.AddComponent<Autopilot>();
        var finish = gui.finishPanel!;
        host.RunUntil(() => finish.SceneObject.ActiveSelf, 120f, "the player's finish");
        Assert.Equal(1, finish.rank);

        host.RunUntil(() => finish.GetComponentsInChildren<Button>().Exists(b => b.Name == "Button"), 2f, "the bonus");
        // Once the pointer swings over the strip, first place's 500 gems show times the multiplier (2 to 5) under it.
        host.RunSeconds(1f);
        int shown = int.Parse(finish.bonusBtnText.Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(shown, new[] { 1000, 1500, 2000, 2500 });
        Assert.True(Shown(finish.SceneObject, "Button").Click());
        host.RunUntil(() => CModel.gem > 0, 10f, "the video's reward");
        // The game stands still under the video, so it collects the figure shown when it began.
        Assert.Equal(shown, CModel.gem);

        Assert.True(Shown(finish.SceneObject, "Next").Click());
        host.RunFrame();
        Assert.Equal("Level_2", host.World.ActiveScene);

        // What a program started afresh reads.
        var reopened = settings.Reopen();
        Assert.Equal(shown, reopened.GetInt(CModel.GemCountKey, 0));
        Assert.Equal(1, reopened.GetInt(CModel.RankKey(1), 0));
    }
}
