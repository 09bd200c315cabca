/*
 * Checks the overlay that F4 toggles and the line of text it writes for each bot. The constructor
 * opens the settings, loads level 3 and runs a frame before it looks up the level manager and the
 * overlay, since both come with the scene. The tests then press the key or set bot state by hand
 * and read the result.
 */
using System.Text;
using State;
using Tenform.Engine.Hosting;
using Tenform.Engine.Input;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Race;

namespace Tenform.Game.Tests.Bots;

public sealed class BotOverlayTests : IDisposable
{
    private readonly TempSettings settings = new();
    private readonly HeadlessHost host = new();
    private readonly InputState input;
    private readonly LevelManager level;
    private readonly BotOverlay overlay;

    public BotOverlayTests()
    {
        input = settings.OpenIn(host.World).Input;
        RaceLevels.Register(host.World.Scenes);
        host.World.LoadSceneNow(LevelManager.ScenePrefix + 3);
        host.RunFrame();
        level = LevelManager.instance!;
        overlay = host.World.FindComponent<BotOverlay>()!;
    }

    public void Dispose()
    {
        settings.Dispose();
    }

    /// <summary>
    /// BeginFrame goes before each key change so that press and release fall in separate frames.
    /// The key is up again at the end, so another call counts as a new press.
    /// </summary>
    private void PressF4()
    {
        input.BeginFrame();
        input.SetKey(Key.F4, true);
        host.RunFrame();
        input.BeginFrame();
        input.SetKey(Key.F4, false);
        host.RunFrame();
    }

    [Fact]
    public void F4_shows_and_hides_the_overlay_on_its_own_canvas_over_the_game()
    {
        Assert.False(overlay.Visible);
        Assert.NotNull(overlay.GetComponent<Canvas>());
        Assert.Null(overlay.Transform.Parent);

        PressF4();
        Assert.True(overlay.Visible);
        Assert.True(overlay.text.IsShown);
        // No key is pressed in these frames, so the overlay must stay as it is.
        host.RunFrames(5);
        Assert.True(overlay.Visible);

        PressF4();
        Assert.False(overlay.Visible);
        Assert.False(overlay.text.IsShown);
    }

    [Fact]
    public void The_overlay_shows_each_bot_with_its_strategy_form_crossings_and_time_standing_still()
    {
        level.RaceBegin();
        // The bots get a strategy and a form only by running racing frames; before that a line
        // shows "-" for both.
        host.RunFrames(2);
        var cross = level.bot2!.GetComponent<CrossStrategy>()!;
        cross.crossingStair = true;
        cross.crossingObstacle = true;
        level.bot2.SetState<CrossStrategy>(null);
        PressF4();
        // This is set after PressF4 because that runs two more frames. The comparisons below stop
        // at "still ", since the time depends on the frames run.
        cross.stopTime = 2.46f;
        host.RunFrame();

        var lines = overlay.text.Text.Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("Bot_1  PassStrategy  Human  -  still ", lines[0]);
        Assert.StartsWith("Bot_2  CrossStrategy  Human  stair obstacle  still ", lines[1]);
        Assert.StartsWith("Bot_3  PassStrategy  Human  -  still ", lines[2]);
    }

    /// <summary>
    /// The words keep a fixed order, stair cliff obstacle glide, and "-" takes their place when no
    /// flag is set.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, "-")]
    [InlineData(true, true, true, true, "stair cliff obstacle glide")]
    [InlineData(false, true, false, true, "cliff glide")]
    public void A_bot_line_names_what_it_is_crossing(bool stair, bool cliff, bool obstacle, bool glide, string crossings)
    {
        var bot = level.bot1!;
        var cross = bot.GetComponent<CrossStrategy>()!;
        (cross.crossingStair, cross.crossingCliff, cross.crossingObstacle, cross.gliding) = (stair, cliff, obstacle, glide);
        var line = new StringBuilder();

        BotOverlay.Describe(bot, line);

        // Before the race the bot has no strategy and no form yet.
        Assert.Equal($"Bot_1  -  -  {crossings}  still 0.0 s", line.ToString());
    }
}
