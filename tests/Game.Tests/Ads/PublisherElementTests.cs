/*
 * Checks how the publisher's elements talk to their host: the mail label, the two page buttons and
 * the clear-data button with its dialog. PublisherScene gives each test a new world whose
 * AnsweringHost returns set replies and records the calls. The private builders lay out an object
 * through scene.Build, which also runs its first frame, so replies and language are set before a
 * builder is called. The tests then show, click or copy the object and compare the recorded calls
 * with what is visible. The last test uses the desktop host and a settings file instead.
 */
using Tenform.Engine;
using Tenform.Engine.HostBridge;
using Tenform.Engine.Storage;
using Tenform.Engine.UI;
using Language = LanguageSelector.Language;

namespace Tenform.Game.Tests.Ads;

public sealed class PublisherElementTests : IDisposable
{
    private readonly PublisherScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// TestValue and MailSuffix are filled in after AddTo but still inside the build callback. The
    /// recorded query carries the test value, so the element asks the host only after the callback
    /// has set it.
    /// </summary>
    private EmailManager MailLabel(string testValue = PublisherElement.HideReply, bool withButton = false) =>
        scene.Build(() =>
        {
            var obj = new SceneObject("EmailLabel");
            obj.AddComponent<Label>().Text = "laid out";
            if (withButton) obj.AddComponent<Button>();
            var mail = PublisherElement.AddTo<EmailManager>(obj);
            mail.TestValue = testValue;
            mail.MailSuffix = "@mail.example";
            return obj;
        }).GetComponent<EmailManager>()!;

    public static TheoryData<Language, string, bool, string> MailReplies => new()
    {
        // language, the host's reply → the label still shown, its text
        { Language.CN, "-1", false, "laid out" },
        { Language.CN, "help", true, "客服邮箱：help@mail.example" },
        { Language.EN, "help", true, "Support mail: help@mail.example" },
        { Language.CN, "-1 ", true, "客服邮箱：-1 @mail.example" },
    };

    [Theory]
    [MemberData(nameof(MailReplies))]
    public void The_mail_label_hides_on_minus_one_and_otherwise_shows_the_address(Language language, string reply, bool shown, string text)
    {
        LanguageSelector.Instance.language = language;
        scene.host.answers[HostMethod.SetEmail] = reply;
        using var log = Log.Capture();

        var mail = MailLabel();
        scene.RunFrame();

        Assert.Equal(shown, mail.SceneObject.ActiveSelf);
        Assert.Equal(text, mail.EmailNum!.Text);
        Assert.Equal(shown ? 0 : 1, log.Lines.Count(l => l == "隐藏EmailLabel"));
    }

    [Fact]
    public void The_mail_label_asks_with_its_test_value_each_time_it_is_shown_and_cannot_be_tapped()
    {
        var mail = MailLabel(testValue: "7", withButton: true);
        Assert.Equal(["SetEmail(EmailLabel,setEmail,7)"], scene.host.calls);
        Assert.False(mail.GetComponent<Button>()!.AcceptsClicks);

        // The exact list above fixed the count at one, so two calls after this hiding and showing
        // mean one query per showing.
        mail.SceneObject.SetActive(false);
        mail.SceneObject.SetActive(true);

        Assert.Equal(2, scene.host.Count("SetEmail(EmailLabel,setEmail,7)"));
    }

    public static TheoryData<Type, string, string, string> PageButtons => new()
    {
        // element → its object, its query, its page
        { typeof(MoreGameManager), "MoreGameButton", "SetMoreGame(MoreGameButton,setMoreGame,-1)", HostMethod.MoreGame },
        { typeof(PolicyManager), "PolicyButton", "SetPolicy(PolicyButton,setPolicy,-1)", HostMethod.Policy },
    };

    private SceneObject PageButton(Type element, string name) => scene.Build(() =>
    {
        var obj = PublisherScene.ButtonObject(name);
        obj.AddComponent(element);
        return obj;
    });

    [Theory]
    [MemberData(nameof(PageButtons))]
    public void A_page_button_asks_again_when_shown_again_but_opens_its_page_once_a_click(Type element, string name, string query, string page)
    {
        var obj = PageButton(element, name);

        obj.SetActive(false);
        obj.SetActive(true);
        scene.RunFrame();
        var button = obj.GetComponent<Button>()!;
        button.Click();

        Assert.Equal(2, scene.host.Count(query));
        // The query is sent at both showings, but the click listener may be added just once: with
        // two listeners the single click would open the page twice.
        Assert.Equal(1, button.OnClick.ListenerCount);
        Assert.Equal(1, scene.host.Count(page));
        Assert.True(((HostPageButton)obj.GetComponent(element)!).FirstEnable);
    }

    public static TheoryData<Type, string, string, bool> PageReplies()
    {
        var cases = new TheoryData<Type, string, string, bool>();
        foreach (var (element, name) in new[] { (typeof(MoreGameManager), "MoreGameButton"), (typeof(PolicyManager), "PolicyButton") })
        {
            // Two elements with four replies give eight cases. Only the exact "-1" hides; "-10"
            // starts the same way and must leave the button shown.
            cases.Add(element, name, "-1", false);
            cases.Add(element, name, "1", true);
            cases.Add(element, name, "", true);
            cases.Add(element, name, "-10", true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(PageReplies))]
    public void A_page_button_hides_only_on_minus_one_and_asks_again_when_shown_again(Type element, string name, string reply, bool shown)
    {
        scene.host.answers[HostMethod.SetMoreGame] = reply;
        scene.host.answers[HostMethod.SetPolicy] = reply;
        using var log = Log.Capture();

        var obj = PageButton(element, name);
        scene.RunFrame();

        Assert.Equal(shown, obj.ActiveSelf);
        Assert.Equal(shown ? 0 : 1, log.Lines.Count(l => l == "隐藏" + name));
        // No click has happened yet, so the record may hold queries only, and those start with
        // Set.
        Assert.All(scene.host.calls, c => Assert.StartsWith("Set", c, StringComparison.Ordinal));

        // For a shown button this changes nothing, so the count stays at 1. A hidden one becomes
        // active, asks again, gets "-1" again and is hidden again, which makes 2 calls.
        obj.SetActive(true);
        scene.RunFrame();
        Assert.Equal(shown ? 1 : 2, scene.host.calls.Count);
        Assert.Equal(shown, obj.ActiveSelf);
    }

    [Fact]
    public void A_copied_page_button_opens_its_page_from_its_own_button()
    {
        var original = PageButton(typeof(PolicyManager), "PolicyButton");

        var copy = SceneObject.Instantiate(original);
        // No frame runs between copying and clicking, so the copy's listener has to be in place as
        // soon as Instantiate returns.
        copy.GetComponent<Button>()!.Click();

        Assert.Equal(1, copy.GetComponent<Button>()!.OnClick.ListenerCount);
        Assert.Equal(1, scene.host.Count(HostMethod.Policy));
    }

    private ClearPackageData ClearButton() => scene.Build(() =>
    {
        var root = new SceneObject("Page");
        var obj = PublisherScene.ButtonObject("ClearDataButton", root.Transform);
        var dialog = new SceneObject("Dialog", root.Transform);
        PublisherScene.ButtonObject(ClearPackageData.YesName, dialog.Transform);
        PublisherScene.ButtonObject(ClearPackageData.NoName, dialog.Transform);
        dialog.SetActive(false);
        // The dialog is assigned before OnFieldsEdited is called. The tests use yes and no, which
        // are not assigned here: the component has to fill them itself, from a dialog whose
        // buttons carry its YesName and NoName.
        var clear = PublisherElement.AddTo<ClearPackageData>(obj);
        clear.pop = dialog;
        clear.OnFieldsEdited();
        return obj;
    }).GetComponent<ClearPackageData>()!;

    [Fact]
    public void The_dialogs_No_closes_it_without_the_host_and_Yes_clears_the_data_once_and_closes_it()
    {
        var clear = ClearButton();
        var press = clear.GetComponent<Button>()!;

        Assert.True(press.Click());
        Assert.True(clear.pop!.ActiveSelf);
        Assert.True(clear.no!.Click());
        Assert.False(clear.pop.ActiveSelf);
        Assert.Empty(scene.host.calls);

        press.Click();
        Assert.True(clear.yes!.Click());
        Assert.False(clear.pop.ActiveSelf);
        Assert.Equal([HostMethod.CleanPackageData], scene.host.calls);
        // Yes now sits in a closed dialog, so its click is refused and cannot clear a second time.
        Assert.False(clear.yes.Click());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Yes_clears_the_stored_settings_through_the_desktop_host_and_No_keeps_them(bool confirm)
    {
        var folder = Directory.CreateTempSubdirectory("tenform-clear-").FullName;
        try
        {
            var file = Path.Combine(folder, "settings.json");
            var store = new SettingsStore(file);
            store.SetInt("GemCount", 120);
            store.SetInt("Level3_Rank", 1);
            store.Save();
            World.Current!.Settings = store;
            World.Current.PhoneApp = new DesktopPhoneApp(new DesktopPhoneAppSettings());
            var clear = ClearButton();

            clear.GetComponent<Button>()!.Click();
            (confirm ? clear.yes : clear.no)!.Click();

            // A second store opened on the same file shows what reached the disk, while store.All
            // shows what is left in memory. After No both settings survive, as 120 and 1; after
            // Yes none are left and GetInt gives 0.
            var reread = new SettingsStore(file);
            Assert.Equal(confirm ? 0 : 2, store.All.Count);
            Assert.Equal(confirm ? 0 : 120, reread.GetInt("GemCount"));
            Assert.Equal(confirm ? 0 : 1, reread.GetInt("Level3_Rank"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
