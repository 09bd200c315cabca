/*
 * Covers how the language is chosen and held. LanguageChoice picks one from a command-line flag
 * or, without a flag, from the system's culture. LanguageSelector holds it as a component reached
 * through a static Instance, where the newest selector wins, and Localizor looks texts up in that
 * language.
 */
using System.Globalization;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Language = LanguageSelector.Language;

namespace Tenform.Game.Tests.Localization;

public sealed class LanguageSelectorTests
{
    [Fact]
    public void A_selector_placed_in_a_scene_becomes_the_one_selector_and_survives_scene_loads()
    {
        // The key and both texts differ, so getting "Go!!" back proves an English lookup, not the
        // key returned as it was.
        using var table = new TableFolder("<Localizing><Data><UniqueID>Go!</UniqueID><CN>出发！</CN><EN>Go!!</EN></Data></Localizing>");
        var world = table.Host.World;
        world.Scenes.Register("StartPage", () => new SceneObject("Language").AddComponent<LanguageSelector>().language = Language.EN);
        world.Scenes.Register("Level_1", () => new SceneObject("Course"));

        world.LoadSceneNow("StartPage");
        // This scene makes no selector of its own, so the one found afterwards must have outlived
        // the first scene.
        world.LoadSceneNow("Level_1");

        var selector = Assert.Single(world.FindComponents<LanguageSelector>());
        Assert.Same(selector, LanguageSelector.Instance);
        Assert.Equal(LanguageSelector.ObjectName, selector.Name);
        Assert.Equal("Go!!", Localizor.GetText("Go!"));
        Assert.Equal([Language.CN, Language.EN], LanguageSelector.LanguageList);
    }

    [Fact]
    public void A_later_selector_replaces_the_earlier_one()
    {
        using var table = new TableFolder(null);
        var first = LanguageSelector.CreateInstance();

        var second = new SceneObject("Other").AddComponent<LanguageSelector>();
        second.language = Language.EN;

        Assert.NotSame(first, second);
        Assert.Same(second, LanguageSelector.Instance);
    }

    [Theory]
    [InlineData("cn", "en-US", Language.CN)]
    [InlineData("en", "zh-CN", Language.EN)]
    [InlineData("EN", "zh-CN", Language.EN)]
    [InlineData(null, "zh-CN", Language.CN)]
    [InlineData(null, "zh-TW", Language.CN)]
    [InlineData(null, "zh-Hant-HK", Language.CN)]
    [InlineData(null, "zh", Language.CN)]
    [InlineData(null, "en-GB", Language.EN)]
    [InlineData(null, "ja-JP", Language.EN)]
    [InlineData(null, "", Language.EN)]
    public void The_start_pages_language_is_the_one_asked_for_else_Chinese_only_on_a_Chinese_system(string? flag, string locale, Language expected)
    {
        // A flag wins over the culture, in either case of letters. With a null flag, any region or
        // script of zh gives Chinese, and ja-JP falls to English.
        Assert.Equal(expected, LanguageChoice.For(flag, CultureInfo.GetCultureInfo(locale)));
    }

    [Theory]
    [InlineData("en", Language.EN)]
    [InlineData("cn", Language.CN)]
    public void This_runs_language_follows_the_command_line(string flag, Language expected)
    {
        // ForThisRun takes no world, so making one is what puts these launch options within its
        // reach, though the result is discarded.
        _ = new World { Launch = new LaunchOptions { Language = flag } };

        Assert.Equal(expected, LanguageChoice.ForThisRun());
    }

    [Fact]
    public void An_unknown_language_is_refused()
    {
        // An unrecognised flag throws instead of falling back to the culture as a null one does.
        Assert.Throws<ArgumentException>(() => LanguageChoice.For("fr", CultureInfo.InvariantCulture));
    }
}
