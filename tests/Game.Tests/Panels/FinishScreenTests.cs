/*
 * Runs the finish screen inside a complete game world and checks ranks, rewards, the swinging
 * bonus pointer, payment for videos and the way out to other scenes. Tests start from Finished,
 * which opens a level, ends it with a rank and, by default, runs frames until the pointer swings.
 * From there a test either places the pointer by hand and calls UpdateActualBonus, or lets frames
 * pass and compares pointer, button text and stored gems. Each test builds its own ScreenWorld,
 * and the checks that nothing was collected count on its gem store starting at zero.
 */
using System.Globalization;
using Tenform.Engine.HostBridge;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Screens;

namespace Tenform.Game.Tests.Panels;

public class FinishScreenTests
{
    /// <summary>Opens a level and shows its finish screen for a rank; the bonus area is up once the delay has passed.</summary>
    private static FinishManager Finished(ScreenWorld game, int rank, int level = 1, bool waitForBonus = true)
    {
        game.OpenLevel(level);
        game.Gui.Finish(rank);
        var finish = game.Gui.finishPanel!;
        // Waits on pointerFlicking rather than for a fixed time, so tests that place or time the
        // pointer begin once the swing is running. Tests of the still hidden bonus area pass
        // false.
        if (waitForBonus) game.RunUntil(() => finish.pointerFlicking, 2f, "The bonus pointer's swing");
        return finish;
    }

    /// <summary>Where a column of the strip's picture (0 to 960 pixels) lies in the pointer's own coordinates.</summary>
    private static float StripColumn(FinishManager finish, float pixel)
    {
        var strip = finish.bonus.Find("Reward")!.Find("Image")!.SceneObject.GetComponent<UIRect>()!;
        // Measures from the picture's middle and scales pixels to the strip's laid-out width:
        // column 480 gives 0, column 240 gives minus a quarter of the width. The result fits the
        // pointer only while the pointer's zero lies at the strip's middle.
        return (pixel - 480f) * strip.Width / 960f;
    }

    private static void PutPointerAt(FinishManager finish, float x) =>
        finish.pointer.AnchoredPosition = finish.pointer.AnchoredPosition with { X = x };

    private static int Shown(Label label) => int.Parse(label.Text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Third and fourth place share picture index 2 and differ in text and reward, so the rank
    /// cannot serve as the index directly.
    /// </summary>
    [Theory]
    [InlineData(1, "1ST", 0, 500)]
    [InlineData(2, "2ND", 1, 400)]
    [InlineData(3, "3RD", 2, 300)]
    [InlineData(4, "4TH", 2, 250)]
    public void The_rank_shows_its_text_its_picture_and_its_reward(int rank, string key, int picture, int reward)
    {
        using var game = new ScreenWorld();

        var finish = Finished(game, rank, waitForBonus: false);

        Assert.True(finish.SceneObject.ActiveSelf);
        Assert.Equal(Localizor.GetLoc(key), finish.rankText.Text);
        Assert.Same(finish.rankSprits[picture], finish.rankImage.Sprite);
        // Needed beside the line above, since Assert.Same also accepts two nulls.
        Assert.NotNull(finish.rankImage.Sprite);
        Assert.Equal((reward, reward), (finish.gemReward, finish.actualRewad));
        Assert.Equal((reward, reward), (Shown(finish.bonusNum), Shown(finish.bonusBtnText)));
        Assert.Equal("FinishVideo", game.HostCalls.calls[^1]);
        Assert.False(finish.bonus.SceneObject.ActiveSelf);
        game.RunUntil(() => finish.bonus.SceneObject.IsLive, FinishManager.BonusDelay + 0.1f, "The bonus area's appearance");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_rank_outside_one_to_four_leaves_what_the_screen_showed(int rank)
    {
        using var game = new ScreenWorld();
        // A valid third place is shown first so there is something to keep: its text, picture and
        // 300 gems must survive the second Show with rank 0 or 5.
        var finish = Finished(game, 3, waitForBonus: false);
        var (text, picture) = (finish.rankText.Text, finish.rankImage.Sprite);

        finish.rank = rank;
        finish.Show();

        Assert.Equal((text, picture, 300, "300"), (finish.rankText.Text, finish.rankImage.Sprite, finish.gemReward, finish.bonusNum.Text));
    }

    /// <summary>
    /// Columns lie one pixel to either side of the segment borders at 160, 300, 420, 540, 660 and
    /// 800, plus points well inside segments. With second place's base of 400, column 299 still
    /// gives 3 times, 1200, while 301 gives 4 times, 1600.
    /// </summary>
    [Theory]
    [InlineData(80f, 2)]
    [InlineData(159f, 2)]
    [InlineData(161f, 3)]
    [InlineData(230f, 3)]
    [InlineData(299f, 3)]
    [InlineData(301f, 4)]
    [InlineData(419f, 4)]
    [InlineData(421f, 5)]
    [InlineData(480f, 5)]
    [InlineData(539f, 5)]
    [InlineData(541f, 4)]
    [InlineData(659f, 4)]
    [InlineData(661f, 3)]
    [InlineData(799f, 3)]
    [InlineData(801f, 2)]
    [InlineData(880f, 2)]
    public void The_pointer_reads_the_multiplier_of_the_segment_drawn_under_it(float column, int times)
    {
        using var game = new ScreenWorld();
        var finish = Finished(game, 2);

        PutPointerAt(finish, StripColumn(finish, column));
        // Called directly with no frame run in between, because a frame would let the swing move
        // the pointer off the column.
        finish.UpdateActualBonus();

        Assert.Equal(400 * times, finish.actualRewad);
        Assert.Equal((400 * times, 400 * times), (Shown(finish.bonusBtnText), Shown(finish.bonusNum)));
    }

    [Fact]
    public void Over_a_times_three_segment_second_place_shows_twelve_hundred_on_the_button_and_the_reward()
    {
        using var game = new ScreenWorld();
        var finish = Finished(game, 2);
        // Picks the first clip whose name has 3 as its second character; the base of 400 then
        // gives 1200.
        var segment = finish.rewardClips.Find(c => c.Name[1] == '3')!;

        PutPointerAt(finish, segment.AnchoredPosition.X);
        finish.UpdateActualBonus();

        Assert.Equal(1200, finish.actualRewad);
        Assert.Equal(("1200", "1200"), (finish.bonusBtnText.Text, finish.bonusNum.Text));
    }

    [Theory]
    [InlineData(-2000f)]
    [InlineData(2000f)]
    public void Off_the_strip_the_pointer_keeps_the_reward_last_shown(float x)
    {
        using var game = new ScreenWorld();
        var finish = Finished(game, 1);
        // Sets a known figure first: column 480 lies in the times-five segment, so 500 becomes
        // 2500. Both far positions must then leave that figure alone instead of falling back to
        // 500 or 0.
        PutPointerAt(finish, StripColumn(finish, 480f));
        finish.UpdateActualBonus();

        PutPointerAt(finish, x);
        finish.UpdateActualBonus();

        Assert.Equal(2500, finish.actualRewad);
        Assert.Equal(("2500", "2500"), (finish.bonusBtnText.Text, finish.bonusNum.Text));
    }

    [Fact]
    public void The_pointer_swings_between_the_turning_points_and_the_reward_follows_it()
    {
        using var game = new ScreenWorld();
        var finish = Finished(game, 3);
        // The last two entries of rewardClips mark the turning points, left before right, so
        // entries added to the list must go ahead of them.
        float left = finish.rewardClips[^2].Transform.Position.X, right = finish.rewardClips[^1].Transform.Position.X;
        float lowest = float.MaxValue, highest = float.MinValue;
        var rewards = new HashSet<int>();

        for (int frame = 0; frame < 6 * 60; frame++)
        {
            game.Host.RunFrame();
            float x = finish.pointer.Transform.Position.X;
            lowest = MathF.Min(lowest, x);
            highest = MathF.Max(highest, x);
            Assert.Equal(finish.actualRewad, Shown(finish.bonusBtnText));
            // The first half second brings the pointer to the left turning point; the swing reads the strip from then on.
            if (frame * game.Host.FrameTime > FinishManager.FirstSwingTime) rewards.Add(finish.actualRewad);
        }

        Assert.True(left < right);
        Assert.Equal(left, lowest, 0.01f);
        Assert.Equal(right, highest, 0.01f);
        // Third place's 300 times 2, 3, 4 and 5. The set drops repeats and Order sorts, so neither
        // the number of swings nor their direction matters.
        Assert.Equal(new[] { 600, 900, 1200, 1500 }, rewards.Order().ToArray());
    }

    /// <summary>
    /// The second case starts 10 below the limit. Even the lowest multiplier pays 1000 for first
    /// place, so the sum must be cut to MAX_GEM; the first case expects 70 plus the shown figure in
    /// full.
    /// </summary>
    [Theory]
    [InlineData(70, false)]
    [InlineData(CModel.MAX_GEM - 10, true)]
    public void The_video_collects_exactly_the_reward_shown_once_when_it_ends_and_stops_the_pointer(int before, bool reachesTheMost)
    {
        using var game = new ScreenWorld();
        var finish = Finished(game, 1);
        game.Store.SetInt(CModel.GemCountKey, before);
        game.Host.RunSeconds(0.9f);

        Assert.True(finish.extraBonusBtn.Click());
        Assert.Equal("GetExtraVideo", game.HostCalls.calls[^1]);
        game.Host.RunSeconds(0.7f);
        // Read after the pointer has swung on for 0.7 seconds, since here the figure at the moment
        // of the report is what gets paid, not the one at the click.
        int shown = Shown(finish.bonusBtnText);
        // A host that reports the one video three times pays it once.
        for (int report = 0; report < 3; report++)
        {
            MessageBridge.Send(ADManager.ObjectName, nameof(ADManager.Video_CallBack), "");
            game.Host.RunFrame();
        }

        Assert.Equal(reachesTheMost ? CModel.MAX_GEM : before + shown, game.Store.GetInt(CModel.GemCountKey));
        Assert.False(finish.extraBonusBtn.SceneObject.ActiveSelf);
        // Single also proves that the repeated reports raised no further toast.
        var toast = Assert.Single(game.World.FindComponents<CommonToast>());
        Assert.Equal(Localizor.GetLoc("GOT SUCCESSED"), toast.text!.Text);
        Assert.Same(game.Gui.Transform, toast.Transform.Parent);
        float stoppedAt = finish.pointer.Transform.Position.X;
        game.Host.RunSeconds(1f);
        Assert.Equal(stoppedAt, finish.pointer.Transform.Position.X);
    }

    [Fact]
    public void Stopping_the_pointer_holds_it_and_the_reward_where_they_are()
    {
        using var game = new ScreenWorld();
        var finish = Finished(game, 2);
        game.Host.RunSeconds(1.3f);

        finish.StopPointer();
        game.Host.RunFrame();
        var (x, shown) = (finish.pointer.Transform.Position.X, finish.bonusBtnText.Text);
        game.Host.RunSeconds(2.5f);

        Assert.Equal((x, shown), (finish.pointer.Transform.Position.X, finish.bonusBtnText.Text));
        Assert.Equal(shown, finish.actualRewad.ToString(CultureInfo.InvariantCulture));
        Assert.True(finish.extraBonusBtn.SceneObject.IsLive);
    }

    [Fact]
    public void A_video_left_before_its_end_collects_nothing_and_the_pointer_swings_on()
    {
        using var game = new ScreenWorld();
        var finish = Finished(game, 1);

        Assert.True(finish.extraBonusBtn.Click());
        float x = finish.pointer.Transform.Position.X;
        game.Host.RunSeconds(1f);

        Assert.Equal(0, game.Store.GetInt(CModel.GemCountKey));
        Assert.True(finish.extraBonusBtn.SceneObject.IsLive);
        Assert.NotEqual(x, finish.pointer.Transform.Position.X);
    }

    [Fact]
    public void While_the_desktop_video_plays_the_pointer_and_its_figure_stand_still_and_the_video_collects_that_figure()
    {
        using var game = new ScreenWorld();
        // Installed before the finish screen opens. The video is then a RewardedVideo component in
        // the game's own world, which the test can find, close early or watch to its end.
        game.World.PhoneApp = new DesktopPhoneApp(new DesktopPhoneAppSettings());
        var finish = Finished(game, 1);
        game.Host.RunSeconds(1.3f);

        // Closed early: nothing is collected, and the pointer swings on from where it stood.
        Assert.True(finish.extraBonusBtn.Click());
        // The tuple takes the names X and Text from its expressions, which is why held.X works
        // below.
        var held = (finish.pointer.Transform.Position.X, finish.bonusBtnText.Text);
        game.Host.RunSeconds(1.5f);
        Assert.Equal(held, (finish.pointer.Transform.Position.X, finish.bonusBtnText.Text));
        game.World.FindComponent<RewardedVideo>()!.CloseButton.Click();
        game.Host.RunSeconds(0.5f);
        Assert.NotEqual(held.X, finish.pointer.Transform.Position.X);
        Assert.Equal(0, game.Store.GetInt(CModel.GemCountKey));

        // Watched to its end: the figure shown when it began is what it collects.
        Assert.True(finish.extraBonusBtn.Click());
        // Read right after the click, because the pointer stands still while this video plays and
        // the figure cannot change before the payment.
        int shown = Shown(finish.bonusBtnText);
        var hint = finish.extraBonusBtn.Transform.Find("Hint")!.SceneObject.GetComponent<Label>()!;
        Assert.True(hint.IsShown);
        game.RunUntil(() => game.World.FindComponent<RewardedVideo>() == null, RewardedVideo.Length + 1f, "the video's end");
        game.Host.RunFrame();

        Assert.Equal(shown, game.Store.GetInt(CModel.GemCountKey));
        Assert.False(finish.extraBonusBtn.SceneObject.ActiveSelf);
        Assert.False(hint.IsShown);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void The_next_button_leads_to_the_following_level_and_is_hidden_on_the_last(int level, bool shown)
    {
        using var game = new ScreenWorld();
        var finish = Finished(game, 1, level);

        Assert.Equal(shown, finish.nextBtn.SceneObject.IsLive);
        // Beside the next button the menu button stands left of the middle; alone, in it.
        var menu = finish.menuBtn.GetComponent<UIRect>()!.CanvasRect.Center.X;
        if (shown) Assert.True(menu < CanvasSpace.Width / 2f - 100f, $"The menu button stands at {menu}, not left of the next one.");
        else Assert.Equal(CanvasSpace.Width / 2f, menu, 0.5f);
        if (!shown) return;
        Assert.True(finish.nextBtn.Click());
        game.Host.RunFrame();
        // The brackets make this a sum before it is joined to the prefix: level 19 gives 20, not
        // 191.
        Assert.Equal(LevelManager.ScenePrefix + (level + 1), game.World.ActiveScene);
    }

    [Fact]
    public void The_menu_button_goes_back_to_the_start_page()
    {
        using var game = new ScreenWorld();
        var finish = Finished(game, 4, 5);

        Assert.True(finish.menuBtn.Click());
        game.Host.RunFrame();

        // The start page's publisher elements then ask the host about themselves, with arguments.
        Assert.Equal("BackMenuAD", game.HostCalls.calls.Last(c => !c.Contains('(')));
        Assert.Equal(StartPageScene.Name, game.World.ActiveScene);
    }
}
