/*
 * Runs the start page and a race level in a ScreenWorld whose launch options carry a language, and
 * compares their captions with the expected words. Run prepares the world, the tests open screens
 * by clicking buttons or calling the GUI, and the small lookups find a label by its own name and
 * its parent's. A final test looks at labels as a scene builds them and demands a localising
 * component on those that contain letters.
 */
using Tenform.Engine.Hosting;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Screens;

namespace Tenform.Game.Tests.Localization;

/// <summary>The game's real screens in the language asked for on the command line.</summary>
public sealed class LocalizedScreensTests
{
    /// <summary>
    /// The launch options are set before the caller opens a scene, so the screens are built with
    /// the language already chosen. The caller owns the returned world and disposes it.
    /// </summary>
    private static ScreenWorld Run(string lang)
    {
        var game = new ScreenWorld();
        game.World.Launch = new LaunchOptions { Language = lang };
        return game;
    }

    private static string Caption(ScreenWorld game, string button) =>
        game.ButtonNamed(button).GetComponentInChildren<Label>(includeInactive: true)!.Text;

    /// <summary>
    /// Names the parent too, for button names that other panels may share. Single fails on no match
    /// as well as on two, so an ambiguous name cannot pass unnoticed.
    /// </summary>
    private static string CaptionIn(ScreenWorld game, string parent, string button) =>
        game.World.FindComponents<Button>(includeInactive: true)
            .Single(b => b.Name == button && b.Transform.Parent!.SceneObject.Name == parent)
            .GetComponentInChildren<Label>(includeInactive: true)!.Text;

    private static string LabelOf(ScreenWorld game, string parent, string label) =>
        game.World.FindComponents<Label>(includeInactive: true)
            .Single(l => l.Name == label && l.Transform.Parent!.SceneObject.Name == parent).Text;

    [Theory]
    [InlineData("cn", "开始", "十变赛车", "选择关卡", "清除数据", "隐私政策", "要清除所有已保存的进度吗？\n此操作无法撤销。", "是")]
    [InlineData("en", "Start", "TENFORM", "Choose Level", "Clear Data", "Privacy Policy", "Clear all saved progress?\nThis cannot be undone.", "Yes")]
    public void The_start_page_its_chooser_and_the_clear_data_dialog_speak_the_runs_language(
        string lang, string start, string name, string chooser, string clearData, string policy, string question, string yes)
    {
        using var game = Run(lang);
        game.Open(StartPageScene.Name);
        // A frame follows each click so that the labels it brings up have run before they are
        // read. The dialog is not closed before the chooser opens; both are read together at the
        // end.
        game.ButtonNamed(PublisherLayout.ClearDataName).Click();
        game.Host.RunFrame();
        game.ButtonNamed(StartUI.StartButtonName).Click();
        game.Host.RunFrame();

        Assert.Equal(
            [start, name, chooser, clearData, policy, question, yes],
            [Caption(game, StartUI.StartButtonName), LabelOf(game, "Title", "Name"), LabelOf(game, "Window", "Title"),
             Caption(game, PublisherLayout.ClearDataName), Caption(game, PublisherLayout.PolicyName), LabelOf(game, "Panel", "Message"),
             Caption(game, ClearPackageData.YesName)]);
    }

    [Theory]
    [InlineData("cn", "加速道具", "速度 +25%", "开始", "已暂停", "继续", "重新开始", "主菜单")]
    [InlineData("en", "Boosters", "Speed +25%", "Start", "Paused", "Resume", "Restart", "Menu")]
    public void The_race_screens_speak_the_runs_language(
        string lang, string boosters, string hint, string close, string paused, string resume, string restart, string menu)
    {
        using var game = Run(lang);
        game.OpenLevel(1);
        game.RunUntil(() => game.Gui.boosterPanel!.SceneObject.ActiveSelf, 10f, "the booster panel");
        game.Host.RunFrame();
        // Read before OnPause, while the booster panel is the open one. The button named "Close"
        // carries the caption "Start", which is why that word is expected for it.
        string[] offered = [LabelOf(game, "Window", "Title"), LabelOf(game, "Window", "Hint"), Caption(game, "Close")];
        game.Gui.OnPause();
        game.Host.RunFrame();

        Assert.Equal([boosters, hint, close], offered);
        Assert.Equal([paused, resume, restart, menu],
            [LabelOf(game, "Panel", "Title"), CaptionIn(game, "Panel", "Resume"), CaptionIn(game, "Panel", "Restart"), CaptionIn(game, "Panel", "Menu")]);
    }

    public static TheoryData<string> Scenes => new() { StartPageScene.Name, "Level_1" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_label_that_reads_words_when_built_is_localised(string scene)
    {
        using var game = Run("en");
        game.Open(scene);

        // IsLetter accepts Chinese characters as well as Latin ones; empty labels and those with
        // only digits or signs are left out, as they have nothing to translate.
        var labels = game.World.FindComponents<Label>(includeInactive: true).Where(l => l.Text.Any(char.IsLetter)).ToList();

        // Assert.All passes on an empty list, so this keeps a scene without labels from counting
        // as a success.
        Assert.NotEmpty(labels);
        // Any one of the three components will do. Their presence is checked here, not whether
        // their key has a text.
        Assert.All(labels, label => Assert.True(
            label.GetComponent<LocalizeText>() != null || label.GetComponent<LocalizeFragment>() != null || label.GetComponent<TextTranslator>() != null,
            $"\"{label.Text}\" on {label.Transform.Parent?.SceneObject.Name}/{label.Name} is shown as built in every language"));
    }
}
