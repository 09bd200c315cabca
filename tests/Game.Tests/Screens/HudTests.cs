/*
 * Runs the gem labels and the race's progress panel in a ScreenWorld whose clock moves only when a
 * test runs its host. The gem tests change the count, in CModel.gem or in the store, and read the
 * labels' text part of the way through the count or after its 0.6 seconds. The panel tests open a
 * level, show the panel or begin the race, and compare each bar with a racer's z divided by the
 * road length. Every test makes and disposes a ScreenWorld of its own.
 */
using Tenform.Engine;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Localization;

namespace Tenform.Game.Tests.Screens;

public class HudTests
{
    /// <summary>The level's own gem label and a second one beside it, both showing <paramref name="shown"/>.</summary>
    private static Label[] TwoGemLabels(ScreenWorld game, string shown)
    {
        // The order matters: a full second runs after the second label joins, longer than any 0.6
        // second count still going, and only then are the texts overwritten. The number set here
        // is therefore the one the next count starts from.
        var own = game.World.FindComponent<GemText>()!.text!;
        var second = UiKit.Text("MoreGems", game.Gui.Transform, "0", 40f, Color.White, Color.Clear, UiKit.Center, default, new(200f, 60f));
        second.SceneObject.AddComponent<GemText>();
        game.Host.RunSeconds(1f);
        own.Text = shown;
        second.Text = shown;
        return new[] { own, second };
    }

    [Fact]
    public void Every_gem_label_counts_from_what_it_shows_to_a_new_gem_count_in_six_tenths_of_a_second()
    {
        using var game = new ScreenWorld();
        game.OpenLevel(1);
        var labels = TwoGemLabels(game, "120");

        // The count from 120 to 620 is half over after 0.3 seconds. Any number strictly between
        // the two passes, so the test does not fix the curve of the count, only that both labels
        // are at the same point of it.
        CModel.gem = 620;
        game.Host.RunSeconds(0.3f);

        int midway = int.Parse(labels[0].Text);
        Assert.InRange(midway, 121, 619);
        Assert.Equal(labels[0].Text, labels[1].Text);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(new[] { "620", "620" }, Array.ConvertAll(labels, l => l.Text));
        Assert.Equal(620, game.Store.GetInt(CModel.GemCountKey, 0));
    }

    [Fact]
    public void A_new_gem_count_during_a_count_carries_on_from_the_number_shown_at_that_moment()
    {
        using var game = new ScreenWorld();
        game.OpenLevel(1);
        var labels = TwoGemLabels(game, "0");
        // After 0.2 of the 0.6 seconds the label is still on its way from 0 to 1000, and that
        // number is kept as the upper bound for the next check.
        CModel.gem = 1000;
        game.Host.RunSeconds(0.2f);
        int shown = int.Parse(labels[0].Text);

        // The new goal lies below the shown number, so the count has to turn round. One frame
        // later a restart from 0 would fall under 100 and a jump to 1000 would exceed the shown
        // number; both fail the range.
        CModel.gem = 100;
        game.Host.RunFrame();
        Assert.InRange(int.Parse(labels[0].Text), 100, shown);
        game.Host.RunSeconds(0.6f);

        Assert.Equal(new[] { "100", "100" }, Array.ConvertAll(labels, l => l.Text));
    }

    [Fact]
    public void A_gem_label_of_a_scene_left_behind_is_dropped_and_the_new_scene_s_label_counts()
    {
        using var game = new ScreenWorld();
        game.Store.SetInt(CModel.GemCountKey, 300);
        game.OpenLevel(1);
        // The first label is fetched before level 2 opens, because the same search afterwards has
        // to give the new scene's label.
        var old = game.World.FindComponent<GemText>()!;
        game.OpenLevel(2);
        var fresh = game.World.FindComponent<GemText>()!;

        CModel.gem = 450;
        game.Host.RunSeconds(0.7f);

        Assert.True(old.IsDestroyed);
        // The list is reached through the type and not through a scene, so a label has to leave it
        // when its scene goes.
        Assert.DoesNotContain(old, GemText.all!);
        Assert.Equal("450", fresh.text!.Text);
    }

    [Fact]
    public void The_start_page_gem_label_counts_up_to_the_stored_gems()
    {
        using var game = new ScreenWorld();
        game.Store.SetInt(CModel.GemCountKey, 2500);

        game.Open(StartPageScene.Name);
        // 0.7 seconds leaves a margin of 0.1 over the length of the count.
        game.Host.RunSeconds(0.7f);

        Assert.Equal("2500", game.World.FindComponent<GemText>()!.text!.Text);
    }

    [Theory]
    [InlineData(LanguageSelector.Language.EN, true, "LEVEL 3")]
    [InlineData(LanguageSelector.Language.CN, true, "关卡 3")]
    [InlineData(LanguageSelector.Language.EN, false, "LEVEL 3")]
    public void The_progress_bar_is_captioned_with_the_level_in_capitals(LanguageSelector.Language language, bool tableHasLevel, string caption)
    {
        using var game = new ScreenWorld();
        // The text table's state is not tied to one ScreenWorld, so it is reset before the test
        // and again in the finally block, even when an assertion fails. Otherwise the cut-down
        // table below could reach other tests.
        TextTableState.Reset();
        try
        {
            // This table holds only "Go!", so the word for the level has no entry and the caption
            // has to come out as "LEVEL 3" without one. It is written before the level opens.
            if (!tableHasLevel)
                game.Content.Write(Localizor.TableFileName,
                    "<Localizing><Data><UniqueID>Go!</UniqueID><EN>Go!</EN></Data></Localizing>");
            game.OpenLevel(3);
            LanguageSelector.Instance.language = language;
            var bar = game.Gui.minimapPanel!;

            bar.Show();

            Assert.Equal(caption, bar.levelText!.Text);
        }
        finally
        {
            TextTableState.Reset();
        }
    }

    [Fact]
    public void The_progress_bar_appears_when_the_race_begins_and_follows_the_player_to_its_end()
    {
        using var game = new ScreenWorld(VehicleType.Human);
        game.OpenLevel(1);
        var bar = game.Gui.minimapPanel!;
        Assert.False(bar.SceneObject.ActiveSelf);

        game.Gui.RaceBegin();
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.True(game.Level.raceBegin);
        game.Host.RunSeconds(2f);
        // A player a quarter of the way along gives 0.25. The range check that follows rules out a
        // bar stuck at either end, and the first bot's bar stays at 0 because this world was made
        // without WithBots.
        Assert.Equal(game.Racer.avatarPos.Z / game.Level.RoadLength, bar.player!.Value, 4);
        Assert.InRange(bar.player.Value, 0.1f, 0.9f);
        Assert.Equal(0f, bar.bot1!.Value);

        // raceStart turning false marks the finish. One more frame lets the bar take up the final
        // position, which lies past the road's end: the quotient is above 1, yet the bar has to
        // read exactly 1.
        game.RunUntil(() => !game.Racer.raceStart, 20f, "the player's finish");
        game.Host.RunFrame();
        Assert.True(game.Racer.avatarPos.Z > game.Level.RoadLength);
        Assert.Equal(1f, bar.player.Value);
    }

    [Fact]
    public void Each_bot_s_bar_shows_its_share_of_the_course()
    {
        using var game = new ScreenWorld(VehicleType.Human) { WithBots = true };
        game.OpenLevel(1);
        var bots = game.World.Find("Bot")!.GetComponentsInChildren<State.TransformerStateMachine>();
        float length = game.Level.RoadLength;
        // Quarters and halves are exact in binary floating point, so the shares can be compared
        // without a tolerance. The third bot stands 3 units past the end, to show that its bar
        // stops at 1.
        bots[0].avatarPos = new(4f, 0f, length * 0.25f);
        bots[1].avatarPos = new(8f, 0f, length * 0.5f);
        bots[2].avatarPos = new(12f, 0f, length + 3f);

        game.Gui.minimapPanel!.Show();
        game.Host.RunFrame();

        var bar = game.Gui.minimapPanel;
        Assert.Equal(new[] { 0.25f, 0.5f, 1f }, new[] { bar.bot1!.Value, bar.bot2!.Value, bar.bot3!.Value });
    }
}
