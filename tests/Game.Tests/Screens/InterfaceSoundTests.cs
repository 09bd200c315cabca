/*
 * Collects the names of the sounds heard in a ScreenWorld and compares them with what the
 * countdown, the finish screen and button clicks have to play. xUnit makes a new instance for each
 * test, so each starts with an empty record; the constructor attaches the recorder before it
 * installs the interface sounds and opens the level.
 */
using Tenform.Engine.UI;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Screens;

public sealed class InterfaceSoundTests : IDisposable
{
    private readonly ScreenWorld game = new();
    private readonly HeardSounds heard;

    public InterfaceSoundTests()
    {
        heard = new HeardSounds(game.World);
        UiSounds.Install(game.World);
        game.OpenLevel(1);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_countdown_beeps_for_ready_and_each_second_and_sounds_go_last()
    {
        var countdown = game.Gui.countDowner!;
        countdown.totalTime = 3;
        bool ended = false;
        countdown.StartCountDown(() => ended = true);
        game.RunUntil(() => ended, 8f, "The countdown");

        // A total time of 3 gives four beeps, one for ready and one for each second, and then the
        // go. Other sounds are filtered out, while the order of these is kept.
        Assert.Equal(new[] { "Beep", "Beep", "Beep", "Beep", "Go" }, heard.Names.Where(n => n is "Beep" or "Go"));
    }

    [Fact]
    public void The_finish_screen_plays_its_jingle_when_it_opens()
    {
        game.Gui.Finish(1);
        Assert.Equal(1, heard.Names.Count(n => n == "Finish"));
    }

    [Fact]
    public void A_click_that_a_button_accepts_makes_the_click_sound_and_a_refused_one_does_not()
    {
        var button = game.World.FindComponents<Button>().First(b => b.AcceptsClicks);
        Assert.True(button.Click());
        button.Interactable = false;
        Assert.False(button.Click());

        // One count after both clicks covers both halves: the accepted click adds the single sound
        // and the refused one adds none.
        Assert.Equal(1, heard.Names.Count(n => n == "Click"));
    }
}
