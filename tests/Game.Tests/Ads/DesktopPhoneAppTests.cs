/*
 * Checks the desktop's substitute for the phone host, from a request to what the player sees and
 * the game gets back. Requests enter through ADManager.ShowAD or HostCalls.Call; the host opens a
 * video or privacy page, writes a log line, clears the settings, or replies with a message to a
 * named object. Replies and closings take effect as frames run, so the tests run frames before
 * they look. The temporary folder holds the answer file and the settings file, and is deleted
 * after each case.
 */
using Tenform.Engine;
using Tenform.Engine.HostBridge;
using Tenform.Engine.Storage;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Localization;
using Name = ADManager.ADName;

namespace Tenform.Game.Tests.Ads;

/// <summary>Stands for a publisher element: receives the host's answers to its query.</summary>
public sealed class QueryReceiver : Component
{
    /// <summary>
    /// Each entry starts with the method that received it, so a reply sent to the wrong method
    /// shows up as well as a wrong value.
    /// </summary>
    public readonly List<string> replies = new();

    /// <summary>
    /// The method's name is the reply name sent along with the query, so it must stay spelled as in
    /// Queries.
    /// </summary>
    [HostCallable]
    public void setEmail(string value) => replies.Add("setEmail " + value);

    [HostCallable]
    public void setMoreGame(string value) => replies.Add("setMoreGame " + value);

    [HostCallable]
    public void setPolicy(string value) => replies.Add("setPolicy " + value);
}

public sealed class DesktopPhoneAppTests : IDisposable
{
    private readonly AdScene scene = new();
    private readonly List<string> granted = new();
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-host-").FullName;

    /// <summary>
    /// Replaces the recorder that AdScene installed, so scene.recorder notes no host calls in these
    /// tests.
    /// </summary>
    public DesktopPhoneAppTests() => scene.World.PhoneApp = new DesktopPhoneApp(new DesktopPhoneAppSettings());

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Searched for anew at each use, and null when no video is open.
    /// </summary>
    private RewardedVideo? Video => scene.World.FindComponent<RewardedVideo>();

    /// <summary>
    /// Needs an open video; after closing there is nothing to read and the lookup throws.
    /// </summary>
    private string Countdown => Video!.Transform.Find("Countdown")!.SceneObject.GetComponent<Label>()!.Text;

    /// <summary>
    /// The time scales show that the video keeps real time: even with the game stopped at 0 it ends
    /// after three seconds.
    /// </summary>
    [Theory]
    [InlineData(Name.GetBoostVideo, 1f)]
    [InlineData(Name.GetExtraVideo, 1f)]
    [InlineData(Name.GetExtraVideo, 0.5f)]
    [InlineData(Name.GetExtraVideo, 0f)]
    public void A_rewarded_video_watched_to_the_end_reports_the_reward_once(Name name, float timeScale)
    {
        scene.World.Clock.TimeScale = timeScale;
        ADManager.ShowAD(name, () => granted.Add(name.ToString()));
        Assert.Equal("3", Countdown);

        // The video lasts three seconds. At 2.9 about 0.1 is left and the countdown still shows 1;
        // the 0.2 run below passes the end at 3.1.
        scene.host.RunSeconds(2.9f);
        Assert.Empty(granted);
        Assert.Equal("1", Countdown);
        // The video covers the game and stops it, as a phone's does.
        Assert.Equal(0f, scene.World.Clock.TimeScale);

        scene.host.RunSeconds(0.2f);
        Assert.Equal([name.ToString()], granted);
        Assert.Null(Video);
        // The scale returns to what it was before the video, such as 0.5, and not simply to 1.
        Assert.Equal(timeScale, scene.World.Clock.TimeScale);
        // A further three seconds would bring out a second report if one were still to come.
        scene.host.RunSeconds(3f);
        Assert.Single(granted);
    }

    [Fact]
    public void A_rewarded_video_closed_early_reports_nothing()
    {
        ADManager.ShowAD(Name.GetBoostVideo, () => granted.Add("boost"));
        scene.host.RunSeconds(2.5f);
        using var log = Log.Capture();

        Assert.True(Video!.CloseButton.Click());
        // Closed at 2.5 seconds, then run to 5.5, well past the point where the reward would have
        // been reported.
        scene.host.RunSeconds(3f);

        Assert.Empty(granted);
        Assert.Null(Video);
        Assert.Equal(1f, scene.World.Clock.TimeScale);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_video_takes_every_tap_until_it_is_closed()
    {
        var canvas = new SceneObject("GameCanvas").AddComponent<Canvas>();
        var gameButton = UIRect.Create("Pause", canvas.Transform);
        gameButton.SceneObject.AddComponent<Image>();
        var pause = gameButton.SceneObject.AddComponent<Button>();
        var events = UIEvents.For(scene.World);
        var centre = CanvasSpace.Size * 0.5f;

        ADManager.ShowAD(Name.GetBoostVideo, null);
        var close = Video!.CloseButton;
        var closeCentre = close.GetComponent<UIRect>()!.CanvasRect.Center;

        // The game's button lies at the centre, yet no button is found there: the video blocks the
        // tap instead of letting it through.
        Assert.Null(events.ButtonAt(centre));
        Assert.Same(close, events.ButtonAt(closeCentre));
        close.Click();
        // The tap reaches the game again only once a frame has run after the click on close.
        scene.host.RunFrame();
        Assert.Same(pause, events.ButtonAt(centre));
    }

    [Fact]
    public void A_second_rewarded_request_while_a_video_plays_opens_no_second_video()
    {
        ADManager.ShowAD(Name.GetBoostVideo, () => granted.Add("boost"));
        scene.host.RunSeconds(1f);
        ADManager.ShowAD(Name.GetExtraVideo, () => granted.Add("extra"));

        Assert.Single(scene.World.FindComponents<RewardedVideo>());
        // In all 3.2 seconds have passed, so the first video has ended. Had the second request
        // restarted the countdown, only 2.2 would have run and nothing would be granted. The
        // reward goes to extra because the later request holds the slot.
        scene.host.RunSeconds(2.2f);
        Assert.Equal(["extra"], granted);
    }

    [Theory]
    [InlineData(Name.CountStartAD)]
    [InlineData(Name.LevelStartAD)]
    [InlineData(Name.PauseAD)]
    [InlineData(Name.BackMenuAD)]
    [InlineData(Name.StartAD)]
    [InlineData(Name.FinishVideo)]
    public void An_interstitial_is_logged_and_shows_nothing(Name name)
    {
        using var log = Log.Capture();
        ADManager.ShowAD(name, () => granted.Add("any"));
        // Longer than the three seconds of a video, so a delayed reward would have shown up by
        // now.
        scene.host.RunSeconds(4f);

        Assert.Contains(name.ToString(), Assert.Single(log.Lines));
        Assert.Null(Video);
        Assert.Null(scene.World.FindComponent<PrivacyPage>());
        Assert.Empty(granted);
    }

    /// <summary>
    /// Null means that no answer file is written, so loading a missing file must give the defaults.
    /// The last case holds two answers, of which only the one asked for may come back.
    /// </summary>
    public static TheoryData<string, string, string?> Queries => new()
    {
        // host method, reply method, answer file (none: the defaults) → the reply received
        { HostMethod.SetEmail, "setEmail", null },
        { HostMethod.SetMoreGame, "setMoreGame", null },
        { HostMethod.SetPolicy, "setPolicy", null },
        { HostMethod.SetEmail, "setEmail", """{"email": "help"}""" },
        { HostMethod.SetMoreGame, "setMoreGame", """{"moreGame": "1"}""" },
        { HostMethod.SetPolicy, "setPolicy", """{"policy": "-1", "email": "x"}""" },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void A_publisher_query_is_answered_by_a_reply_to_the_asking_object(string method, string reply, string? answers)
    {
        var file = Path.Combine(folder, DesktopPhoneAppSettings.FileName);
        if (answers != null) File.WriteAllText(file, answers);
        var settings = DesktopPhoneAppSettings.Load(file);
        scene.World.PhoneApp = new DesktopPhoneApp(settings);
        var receiver = new SceneObject("MoreGames").AddComponent<QueryReceiver>();

        HostCalls.Call(method, "MoreGames", reply, "-1");
        // The reply is not delivered inside the call; it waits for the next frame.
        Assert.Empty(receiver.replies);
        scene.host.RunFrame();

        var expected = method switch
        {
            HostMethod.SetEmail => settings.Email,
            HostMethod.SetMoreGame => settings.MoreGame,
            _ => settings.Policy,
        };
        Assert.Equal([$"{reply} {expected}"], receiver.replies);
        // The expected reply above comes from the loaded settings themselves, so the defaults are
        // pinned here by value.
        if (answers == null) Assert.Equal(new DesktopPhoneAppSettings { Email = "support", MoreGame = "-1", Policy = "1" }, settings);
    }

    /// <summary>
    /// A trailing comma is accepted and an answer left out keeps its default, both without a
    /// warning. A number for a text, an unknown key, a null or content that is no settings object
    /// gives all the defaults and one warning.
    /// </summary>
    [Theory]
    [InlineData("""{"email": "help", "moreGame": "1", "policy": "-1"}""", "help", "1", "-1", false)]
    [InlineData("""{"email": "help",}""", "help", "-1", "1", false)]
    [InlineData("""{"email": 7}""", "support", "-1", "1", true)]
    [InlineData("""{"mail": "help"}""", "support", "-1", "1", true)]
    [InlineData("""{"email": null}""", "support", "-1", "1", true)]
    [InlineData("not json", "support", "-1", "1", true)]
    [InlineData("null", "support", "-1", "1", true)]
    public void The_answer_file_gives_its_answers_and_a_bad_one_falls_back_to_the_defaults_with_a_warning(
        string content, string email, string moreGame, string policy, bool warns)
    {
        var file = Path.Combine(folder, DesktopPhoneAppSettings.FileName);
        File.WriteAllText(file, content);
        using var log = Log.Capture();

        var settings = DesktopPhoneAppSettings.Load(file);

        Assert.Equal((email, moreGame, policy), (settings.Email, settings.MoreGame, settings.Policy));
        // Counts the log lines that contain the file's path, so the warning has to name the file.
        Assert.Equal(warns ? 1 : 0, log.Count(file));
    }

    [Theory]
    [InlineData(LanguageSelector.Language.CN, "隐私政策")]
    [InlineData(LanguageSelector.Language.EN, "Privacy Policy")]
    public void The_privacy_policy_opens_the_games_privacy_text_in_the_current_language(LanguageSelector.Language language, string title)
    {
        // The language is set before the call because the page is read right after it, with no
        // frame between.
        LanguageSelector.CreateInstance().language = language;

        HostCalls.Call(HostMethod.Policy);

        var page = scene.World.FindComponent<PrivacyPage>()!;
        // The text file is named after the enum value, so CN reads CN.txt; a renamed language
        // needs its file renamed too.
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Privacy", language + ".txt"));
        Assert.Equal(shipped, page.Body.Text);
        Assert.Equal(title, page.Transform.Find("Title")!.SceneObject.GetComponent<Label>()!.Text);
        page.CloseButton.Click();
        scene.host.RunFrame();
        Assert.Null(scene.World.FindComponent<PrivacyPage>());
    }

    [Fact]
    public void Clearing_the_apps_data_empties_the_stored_settings_on_disk_and_the_gem_count_on_screen_follows()
    {
        var file = Path.Combine(folder, "settings.json");
        var store = scene.World.Settings = new SettingsStore(file);
        store.SetInt("GemCount", 1500);
        store.SetInt("Level3_Rank", 1);
        // Saved first, so that the empty file found at the end is the work of the clearing and not
        // of values that were never written.
        store.Save();
        GemText gems = null!;
        scene.World.Build(() => gems = GemCounterLayout.Build(UiKit.Canvas("Page").Transform));
        scene.host.RunSeconds(1f);
        Assert.Equal("1500", gems.text!.Text);

        HostCalls.Call(HostMethod.CleanPackageData);
        // The counter on screen gets a second of frames to follow the store.
        scene.host.RunSeconds(1f);

        Assert.Empty(store.All);
        // A new store on the same file reads what is on disk, whereas the line above sees only the
        // store in memory.
        Assert.Empty(new SettingsStore(file).All);
        Assert.Equal("0", gems.text!.Text);
    }

    [Fact]
    public void The_more_games_page_and_unknown_methods_show_nothing_and_only_the_unknown_ones_are_logged()
    {
        using var log = Log.Capture();
        int rootsBefore = scene.World.Roots.Count;

        HostCalls.Call(HostMethod.MoreGame);
        HostCalls.Call("ShareScore");
        // The form with three arguments is a separate method of the host, so an unknown name is
        // tried through both.
        HostCalls.Call("SetScore", "Score", "setScore", "1");
        scene.host.RunFrame();

        Assert.Equal(rootsBefore, scene.World.Roots.Count);
        // Three calls but two lines: the more games page is known and stays silent.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("ShareScore", log.Lines[0]);
        Assert.Contains("SetScore", log.Lines[1]);
    }
}
