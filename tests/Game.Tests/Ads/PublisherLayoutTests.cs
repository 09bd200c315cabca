/*
 * Builds the whole page through PublisherLayout.Build on a headless host and checks captions,
 * visibility, positions and the mail domain. A test either keeps the constructor's phone app or
 * sets its own before building, because the replies decide which elements show. BuildPage then
 * sets the language, builds the page and runs two frames. The first four tests read the shipped
 * content; the last two write their own Config/Publisher.json into a TableFolder.
 */
using System.Text.Json;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.HostBridge;
using Tenform.Engine.Hosting;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Localization;
using Language = LanguageSelector.Language;

namespace Tenform.Game.Tests.Ads;

/// <summary>The publisher's elements as the start page lays them out, on the shipped content and the desktop host.</summary>
public sealed class PublisherLayoutTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly HeadlessHost host = new();

    public PublisherLayoutTests() => host.World.PhoneApp = new DesktopPhoneApp(new DesktopPhoneAppSettings());

    private SceneObject BuildPage(Language language, HeadlessHost? on = null)
    {
        var run = on ?? host;
        LanguageSelector.CreateInstance().language = language;
        SceneObject root = null!;
        run.World.Build(() => root = PublisherLayout.Build(UiKit.Canvas("Canvas").Transform));
        run.RunFrames(2);
        return root;
    }

    /// <summary>
    /// Inactive objects are searched too, so captions in a closed dialog or on a hidden button can
    /// be read. Single throws unless exactly one button has the name, so button names must stay
    /// unique on the page.
    /// </summary>
    private static string Caption(SceneObject root, string button) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == button).GetComponentInChildren<Label>(includeInactive: true)!.Text;

    public static TheoryData<Language, string[]> Captions => new()
    {
        // language → clear data, more games, privacy policy, the dialog's Yes and No
        { Language.CN, ["清除数据", "更多游戏", "隐私政策", "是", "否"] },
        { Language.EN, ["Clear Data", "More Games", "Privacy Policy", "Yes", "No"] },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void Every_caption_is_in_the_current_language_and_the_hosts_answers_show_the_elements(Language language, string[] captions)
    {
        // The default settings hide the more-games button, so this test has the host reply "1" for
        // it.
        World.Current!.PhoneApp = new DesktopPhoneApp(new DesktopPhoneAppSettings { MoreGame = "1" });
        var root = BuildPage(language);
        var clear = root.GetComponentInChildren<ClearPackageData>()!;
        clear.GetComponent<Button>()!.Click();
        host.RunFrame();

        string[] names = [PublisherLayout.ClearDataName, PublisherLayout.MoreGameName, PublisherLayout.PolicyName, ClearPackageData.YesName, ClearPackageData.NoName];
        Assert.Equal(captions, names.Select(n => Caption(root, n)));
        // The domain is read from the shipped file, so changing it there does not break the test.
        // The "support" in front of it comes from the default phone app settings and is fixed
        // here.
        var domain = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "Config", "Publisher.json"))).RootElement.GetProperty("mailDomain").GetString();
        var caption = language == Language.CN ? "客服邮箱：" : "Support: ";
        Assert.Equal($"{caption}support@{domain}", root.GetComponentInChildren<EmailManager>()!.EmailNum!.Text);
        Assert.True(clear.pop!.ActiveSelf);
        Assert.Equal(PublisherLayout.DialogName, clear.pop.Name);
    }

    [Fact]
    public void The_desktop_host_hides_the_more_games_button_and_the_row_closes_up_around_it()
    {
        var root = BuildPage(Language.EN);

        Assert.False(root.Transform.Find(PublisherLayout.RowName)!.Find(PublisherLayout.MoreGameName)!.SceneObject.ActiveSelf);
        Assert.True(root.GetComponentInChildren<PolicyManager>()!.SceneObject.ActiveSelf);
        var row = root.Transform.Find(PublisherLayout.RowName)!.SceneObject.GetComponent<UIRect>()!.CanvasRect;
        var clear = root.GetComponentInChildren<ClearPackageData>()!.GetComponent<UIRect>()!.CanvasRect;
        var policy = root.GetComponentInChildren<PolicyManager>()!.GetComponent<UIRect>()!.CanvasRect;
        // With the middle button gone, the other two must lie equally far from the row's centre:
        // if the centre is at 500 and clear data at 400, the policy button belongs at 600, within
        // 0.01. The next check keeps clear data on the left and rules out an overlap.
        Assert.Equal(row.Center.X - clear.Center.X, policy.Center.X - row.Center.X, 0.01f);
        Assert.True(clear.X + clear.Width <= policy.X);
    }

    [Fact]
    public void A_button_hidden_from_the_start_is_localised_when_the_host_shows_it_later()
    {
        var settings = new DesktopPhoneAppSettings { MoreGame = "-1" };
        World.Current!.PhoneApp = new DesktopPhoneApp(settings);
        var root = BuildPage(Language.CN);
        var moreGames = root.Transform.Find(PublisherLayout.RowName)!.Find(PublisherLayout.MoreGameName)!.SceneObject;
        Assert.False(moreGames.ActiveSelf);

        World.Current!.PhoneApp = new DesktopPhoneApp(settings with { MoreGame = "1" });
        // Becoming active makes the button ask the replaced phone app, whose "1" leaves it shown.
        // Its caption must then be Chinese, although the button was hidden when the page was first
        // localised.
        moreGames.SetActive(true);
        host.RunFrames(2);

        Assert.True(moreGames.ActiveSelf);
        Assert.Equal("更多游戏", Caption(root, PublisherLayout.MoreGameName));
    }

    [Fact]
    public void Every_label_is_localised_except_the_mail_line_the_host_fills()
    {
        var root = BuildPage(Language.CN);

        var labels = root.GetComponentsInChildren<Label>(includeInactive: true);
        // Assert.All passes on an empty list, so without this check a page with no labels would
        // pass.
        Assert.NotEmpty(labels);
        Assert.All(labels, label =>
        {
            if (label.Name == PublisherLayout.EmailName) return;
            Assert.True(label.GetComponent<LocalizeText>() != null || label.GetComponent<LocalizeFragment>() != null || label.GetComponent<TextTranslator>() != null,
                $"the label \"{label.Text}\" of {label.Name} is not localised");
        });
    }

    [Fact]
    public void The_mail_domain_comes_from_the_publishers_settings()
    {
        // The table has to exist before World.Current gets the phone app, since the page is built
        // on table.Host and not on the constructor's host.
        using var table = new TableFolder(PublisherScene.Table);
        table.Content.Write("Config/Publisher.json", """{"mailDomain": "games.test"}""");
        World.Current!.PhoneApp = new DesktopPhoneApp(new DesktopPhoneAppSettings { Email = "help" });

        var root = BuildPage(Language.CN, table.Host);

        Assert.Equal("客服邮箱：help@games.test", root.GetComponentInChildren<EmailManager>()!.EmailNum!.Text);
    }

    /// <summary>
    /// Six rows give the known field a bad value and the last uses an unknown field. The search is
    /// case-sensitive, so "domain" is not satisfied by a message that names only mailDomain.
    /// </summary>
    [Theory]
    [InlineData("""{"mailDomain": ""}""", "field mailDomain")]
    [InlineData("""{"mailDomain": "a@b.test"}""", "field mailDomain")]
    [InlineData("""{"mailDomain": "b test"}""", "field mailDomain")]
    [InlineData("""{"mailDomain": ".test"}""", "field mailDomain")]
    [InlineData("""{"mailDomain": null}""", "field mailDomain")]
    [InlineData("""{"mailDomain": 7}""", "field mailDomain")]
    [InlineData("""{"domain": "b.test"}""", "domain")]
    public void A_malformed_publisher_setting_stops_with_the_file_and_field(string json, string field)
    {
        using var table = new TableFolder(null);
        table.Content.Write("Config/Publisher.json", json);

        var error = Assert.Throws<ContentException>(() => AssetStore.Load<PublisherSettings>(PublisherSettings.AssetPath));

        Assert.Contains("Publisher.json", error.Message);
        Assert.Contains(field, error.Message);
    }
}
