using Tenform.Engine.Hosting;

namespace Tenform.Engine.Tests.Core;

/// <summary>
/// A world nobody sees skips the frame hooks of what only changes the looks, and nothing else: the
/// same components in a shown world get every hook, and the game's own components get them either way.
/// </summary>
public sealed class ShownOnlyTests
{
    [ShownOnly]
    private sealed class Look : Recorder
    {
    }

    [Theory]
    [InlineData(true, new[] { "look.Start", "game.Start", "look.Update", "game.Update", "look.LateUpdate", "game.LateUpdate" })]
    [InlineData(false, new[] { "look.Start", "game.Start", "game.Update", "game.LateUpdate" })]
    public void A_look_does_its_frame_work_only_in_a_world_that_is_shown(bool shown, string[] expected)
    {
        var host = new HeadlessHost(new World { IsShown = shown });
        var journal = new List<string>();
        var racer = new SceneObject("Racer");
        var look = racer.AddComponent<Look>();
        look.label = "look";
        look.journal = journal;
        Recorder.On(racer, "game", journal);

        host.RunFrame();

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void A_look_switched_off_and_on_again_in_an_unseen_world_still_does_no_frame_work()
    {
        var host = new HeadlessHost(new World { IsShown = false });
        var journal = new List<string>();
        var look = new SceneObject("Trail").AddComponent<Look>();
        look.label = "look";
        look.journal = journal;
        host.RunFrame();

        look.Enabled = false;
        look.Enabled = true;
        host.RunFrames(3);

        Assert.DoesNotContain("look.Update", journal);
        Assert.DoesNotContain("look.LateUpdate", journal);
        Assert.Equal(new[] { "look.Disable", "look.Enable" }, journal.Where(j => j.EndsWith("able")));
    }
}
