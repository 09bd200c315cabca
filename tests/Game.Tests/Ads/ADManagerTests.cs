/*
 * Checks the path of an advertisement from ADManager.ShowAD to the host and back. A request takes
 * the current slot, stores its callback (or null) in the registry under its name, and calls the
 * host; a report then runs the callback of the name in the slot, once for each request. The
 * manager object that receives reports is made on the first request or placed by a scene, and has
 * to outlive scene loads. Each test starts from its own AdScene, whose recorder notes the calls.
 */
using Tenform.Engine;
using Tenform.Engine.HostBridge;
using Name = ADManager.ADName;

namespace Tenform.Game.Tests.Ads;

public sealed class ADManagerTests
{
    private readonly AdScene scene = new();
    private readonly List<string> granted = new();

    [Fact]
    public void A_request_for_None_changes_nothing()
    {
        ADManager.ShowAD(Name.None, () => granted.Add("none"));

        // With None as the very first request, not even the manager or the registry is made.
        Assert.Null(ADManager.instance);
        Assert.Null(ADManager.callBackDictionary);
        Assert.Equal(0, AdScene.CountObjects(scene.World, ADManager.ObjectName));

        Action boost = () => granted.Add("boost");
        ADManager.ShowAD(Name.GetBoostVideo, boost);
        ADManager.ShowAD(Name.None, () => granted.Add("none"));

        // After a real request, None neither takes the slot nor stores its callback: its registry
        // entry exists but holds null, and the boost callback stays the same object.
        Assert.Equal(Name.GetBoostVideo, ADManager.CurrentAD);
        Assert.Same(boost, ADManager.CallBackDictionary[Name.GetBoostVideo]);
        Assert.Null(ADManager.CallBackDictionary[Name.None]);
        Assert.Equal(["GetBoostVideo"], scene.recorder.calls);
    }

    /// <summary>
    /// The slot decides who is paid. In boost, CountStartAD, report, the report belongs to
    /// CountStartAD, which has no callback, so nothing runs. A later request of the same name
    /// without a callback also replaces the stored one with null, so boost, GetBoostVideo, report
    /// pays nothing either.
    /// </summary>
    public static TheoryData<string[], string[]> Sequences => new()
    {
        // requests ("name" without a callback, "name+x" with callback x) and host reports → callbacks run
        { ["GetExtraVideo+extra", "report"], ["extra"] },
        // One video pays once, however often the host reports it; the next request pays again.
        { ["GetExtraVideo+extra", "report", "report", "report"], ["extra"] },
        { ["GetExtraVideo+extra", "report", "GetExtraVideo+extra", "report", "report"], ["extra", "extra"] },
        { ["GetBoostVideo+boost", "report", "PauseAD", "report", "GetBoostVideo", "report"], ["boost"] },
        { ["GetBoostVideo+boost", "CountStartAD", "report"], [] },
        { ["GetBoostVideo+boost", "GetExtraVideo+extra", "report"], ["extra"] },
        { ["GetBoostVideo+boost", "GetBoostVideo", "report"], [] },
        { ["GetBoostVideo+boost", "CountStartAD", "GetBoostVideo+again", "report"], ["again"] },
        { ["GetBoostVideo+boost", "report", "FinishVideo", "report", "GetBoostVideo+boost", "report"], ["boost", "boost"] },
        { ["StartAD", "report"], [] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_report_runs_the_callback_of_the_most_recent_request(string[] steps, string[] expected)
    {
        foreach (var step in steps)
        {
            if (step == "report")
            {
                scene.Report();
                continue;
            }
            var parts = step.Split('+');
            var name = Enum.Parse<Name>(parts[0]);
            // A step without "+" splits into one part and passes null; "GetBoostVideo+again"
            // passes a callback that adds "again".
            ADManager.ShowAD(name, parts.Length == 1 ? null : () => granted.Add(parts[1]));
            // The frame lets a newly made manager start before the next step; the test below
            // covers a report that comes without this frame between.
            scene.host.RunFrame();
        }

        Assert.Equal(expected, granted);
    }

    [Fact]
    public void A_report_in_the_frame_after_the_first_request_still_finds_its_callback()
    {
        // The manager made by this request starts in the same frame as the report arrives; a later report pays nothing more.
        ADManager.ShowAD(Name.GetExtraVideo, () => granted.Add("extra"));
        scene.Report();
        scene.Report();

        Assert.Equal(["extra"], granted);
    }

    [Fact]
    public void The_first_request_makes_exactly_one_manager_object_before_calling_the_host_and_it_outlives_scene_loads()
    {
        scene.World.Scenes.Register("Level_1", () => new SceneObject("Course"));

        ADManager.ShowAD(Name.LevelStartAD, null);
        ADManager.ShowAD(Name.PauseAD, null);
        scene.World.LoadScene("Level_1");
        scene.host.RunFrames(2);
        ADManager.ShowAD(Name.BackMenuAD, null);

        Assert.Equal(["LevelStartAD", "PauseAD", "BackMenuAD"], scene.recorder.calls);
        // The recorder counts manager objects at the moment of each call, so the first 1 shows
        // that the object existed before the host was called.
        Assert.Equal([1, 1, 1], scene.recorder.managerObjectsAtCall);
        var manager = Assert.Single(scene.World.FindComponents<ADManager>());
        Assert.Same(manager, ADManager.Instance);
        Assert.True(manager.SceneObject.IsPersistent);
    }

    /// <summary>Goes back to the menu from a frame update, requesting its advertisement first, as the screens do.</summary>
    private sealed class BackToMenu : Component
    {
        protected override void OnUpdate()
        {
            // The request comes before the load, so the manager is made while the old scene is
            // still active and must not be removed along with it.
            ADManager.ShowAD(ADManager.ADName.BackMenuAD, null);
            World!.LoadScene("StartPage");
            // Stops a further update from requesting and loading again.
            Enabled = false;
        }
    }

    [Fact]
    public void A_manager_made_in_the_frame_of_a_scene_load_survives_the_load()
    {
        scene.World.Scenes.Register("StartPage", () => new SceneObject("Menu"));
        scene.World.Scenes.Register("Level_1", () => new SceneObject("Course").AddComponent<BackToMenu>());
        scene.World.LoadSceneNow("Level_1");
        // The frames give the component its update and let the load it asks for take place.
        scene.host.RunFrames(2);

        Assert.Equal("StartPage", scene.World.ActiveScene);
        Assert.False(ADManager.instance!.IsDestroyed);
        Assert.Equal(1, AdScene.CountObjects(scene.World, ADManager.ObjectName));
    }

    [Fact]
    public void A_manager_placed_in_a_scene_takes_over_and_later_scenes_placing_another_neither_clear_it_nor_pile_up()
    {
        // The start page brings its own manager under the name that reports are sent to, so each
        // return to it adds a copy beside the one that persisted.
        scene.World.Scenes.Register("StartPage", () => new SceneObject(ADManager.ObjectName).AddComponent<ADManager>());
        scene.World.Scenes.Register("Level_1", () => new SceneObject("Course"));
        scene.World.LoadSceneNow("StartPage");
        scene.host.RunFrame();
        var placed = ADManager.instance;
        Assert.NotNull(placed);

        ADManager.ShowAD(Name.GetBoostVideo, () => granted.Add("boost"));
        // Three round trips: a copy that took over, or cleared the registry, would lose the boost
        // callback, and copies that persisted would add up beyond the two counted below.
        for (int i = 0; i < 3; i++)
        {
            scene.World.LoadSceneNow("Level_1");
            scene.host.RunFrame();
            scene.World.LoadSceneNow("StartPage");
            scene.host.RunFrame();
        }
        scene.Report();

        Assert.Same(placed, ADManager.instance);
        Assert.Equal(["boost"], granted);
        // The persistent one, and the copy placed by the start page now loaded.
        Assert.Equal(2, scene.World.FindComponents<ADManager>().Count);
        // Leaving the start page removes its copy, and only the manager placed first remains.
        scene.World.LoadSceneNow("Level_1");
        Assert.Same(placed, Assert.Single(scene.World.FindComponents<ADManager>()));
    }

    /// <summary>
    /// None is left out because it makes no request; the other names are read from the enum, so a
    /// new one is covered without an edit here.
    /// </summary>
    public static TheoryData<Name> EveryName
    {
        get
        {
            var names = new TheoryData<Name>();
            foreach (var name in Enum.GetValues<Name>())
                if (name != Name.None) names.Add(name);
            return names;
        }
    }

    [Theory]
    [MemberData(nameof(EveryName))]
    public void Without_a_host_a_request_still_takes_the_slot_and_its_registry_entry(Name name)
    {
        // With no host there is nobody to call, but the slot and the registry must be filled all
        // the same.
        scene.World.PhoneApp = null;
        Action callBack = () => granted.Add(name.ToString());

        ADManager.ShowAD(name, callBack);

        Assert.Equal(name, ADManager.CurrentAD);
        // The registry has an entry for each name, None included: one holds the callback just
        // given and the other eight hold null.
        Assert.Equal(9, ADManager.CallBackDictionary.Count);
        foreach (var (entry, held) in ADManager.CallBackDictionary)
            Assert.Equal(entry == name ? callBack : null, held);
        // The report is sent straight to the manager's object by name, so it needs no host to
        // arrive.
        scene.Report();
        Assert.Equal([name.ToString()], granted);
    }
}
