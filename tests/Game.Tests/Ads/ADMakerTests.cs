/*
 * Checks when an ad maker sends its request: at its start, on each enabling, or on each click of
 * the button on its object. Place builds the object in a fresh AdScene, the tests then run frames,
 * toggle the object or click, and the recorder's call list shows how many requests reached the
 * host. The requests pass through ADManager, so its current name and callback registry are checked
 * as well.
 */
using Tenform.Engine;
using Tenform.Engine.UI;
using Name = ADManager.ADName;
using Point = ADMaker.ADShowPoint;

namespace Tenform.Game.Tests.Ads;

public sealed class ADMakerTests
{
    private readonly AdScene scene = new();

    /// <summary>A button carrying an ad maker, built into the scene as an authored layout would be.</summary>
    private (ADMaker maker, Button button) Place(Point? showTime, Name ad, bool withButton = true)
    {
        // Both are filled in by the Build callback; button stays null when withButton is false, so
        // such a caller must not use it.
        ADMaker maker = null!;
        Button button = null!;
        scene.World.Build(() =>
        {
            var obj = new SceneObject("PauseButton");
            if (withButton) button = obj.AddComponent<Button>();
            maker = obj.AddComponent<ADMaker>();
            if (showTime is { } time) maker.ShowTime = time;
            // The name is set after AddComponent, yet a maker with the Enable moment requests this
            // very name, so enabling has to wait until the callback has set the fields.
            maker.AD = ad;
        });
        return (maker, button);
    }

    /// <summary>
    /// The numbers are running totals, not calls per step. Enable gives 1 when Build returns, still
    /// 1 after a frame, 2 after the object goes off and on, and 2 after the clicks.
    /// </summary>
    public static TheoryData<Point, int[]> Moments => new()
    {
        // host calls after: building the scene, its first frame, a re-enabling, two clicks
        { Point.Start, [0, 1, 1, 1] },
        { Point.Enable, [1, 1, 2, 2] },
        { Point.Click, [0, 0, 0, 2] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_maker_requests_its_advertisement_at_its_moment_and_again_each_time_that_moment_comes(Point showTime, int[] expected)
    {
        var (maker, button) = Place(showTime, Name.PauseAD);
        var counts = new List<int> { scene.recorder.calls.Count };
        scene.host.RunFrame();
        counts.Add(scene.recorder.calls.Count);
        maker.SceneObject.SetActive(false);
        maker.SceneObject.SetActive(true);
        scene.host.RunFrame();
        counts.Add(scene.recorder.calls.Count);
        button.Click();
        button.Click();
        counts.Add(scene.recorder.calls.Count);

        Assert.Equal(expected, counts);
        Assert.All(scene.recorder.calls, call => Assert.Equal("PauseAD", call));
        Assert.Equal(Name.PauseAD, ADManager.CurrentAD);
    }

    [Fact]
    public void A_maker_left_at_its_defaults_requests_nothing()
    {
        var (maker, button) = Place(null, Name.None);
        // The default moment is Enable, which comes at the build and again at the re-enabling
        // below, so it is the name None that keeps the host uncalled.
        Assert.Equal(Point.Enable, maker.ShowTime);

        scene.host.RunFrame();
        maker.Enabled = false;
        maker.Enabled = true;
        button.Click();
        scene.host.RunFrame();

        Assert.Empty(scene.recorder.calls);
        Assert.Null(ADManager.instance);
    }

    [Fact]
    public void A_maker_requests_without_a_callback_so_it_clears_an_earlier_one_of_its_name()
    {
        var granted = 0;
        ADManager.ShowAD(Name.GetBoostVideo, () => granted++);
        // Building the maker already sends its request, so the null callback has replaced the
        // counting one before the report arrives.
        Place(Point.Enable, Name.GetBoostVideo);
        scene.Report();

        Assert.Equal(0, granted);
        Assert.Null(ADManager.CallBackDictionary[Name.GetBoostVideo]);
    }

    [Fact]
    public void A_click_maker_without_a_button_on_its_object_never_requests()
    {
        var (maker, _) = Place(Point.Click, Name.StartAD, withButton: false);
        scene.host.RunFrame();
        maker.SceneObject.SetActive(false);
        maker.SceneObject.SetActive(true);
        scene.host.RunFrame();

        Assert.Empty(scene.recorder.calls);
    }
}
