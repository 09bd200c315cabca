/*
 * Spins the form buttons and checks which pictures they show, when they settle and what the player
 * sees meanwhile. A spin has two sides: the button's own randomImg, which follows the spin's
 * timing but is drawn transparent, and the FormReel, whose leaving and entering pictures are what
 * shows. Cases about a single spin use LoneButton, with no level; those about racing or the
 * booster panel open a level in a ScreenWorld. RefreshCard starts a spin, and the host's frames
 * carry it on.
 */
using State;
using Tenform.Engine.Hosting;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Screens;

public class FormButtonTests
{
    private const float Frame = HeadlessHost.DefaultFrameTime;

    /// <summary>The race screens alone, with no level: their template form button, spun by the case.</summary>
    private static (HeadlessHost host, ChooseBtn button) LoneButton(VehicleType type)
    {
        var host = new HeadlessHost();
        GUIManager gui = null!;
        host.World.Build(() => gui = RaceScreenLayout.Build());
        host.RunFrame();
        var button = gui.choiceScroll!.Transform.GetChild(0).SceneObject.GetComponent<ChooseBtn>()!;
        // The type has to be set before RefreshCard, which takes the pictures to pass and their
        // pace from it.
        button.type = type;
        return (host, button);
    }

    /// <summary>
    /// The settle times follow t × t × 0.05 + 1 for a form of index t: t pictures pass at t × 0.05
    /// s each, then the button's own takes a second to settle. Car, at index 2, gives 0.2 + 1 = 1.2
    /// s; Train, at index 9, gives 4.05 + 1 = 5.05 s.
    /// </summary>
    [Theory]
    [InlineData(VehicleType.Bike, 1.0f)]
    [InlineData(VehicleType.Car, 1.2f)]
    [InlineData(VehicleType.Heli, 2.25f)]
    [InlineData(VehicleType.Train, 5.05f)]
    public void A_spin_slides_the_pictures_up_to_its_own_through_and_settles_its_own_in_a_second(VehicleType type, float settle)
    {
        var (host, button) = LoneButton(type);
        var picture = button.randomImg!;
        var shown = new List<(Sprite? sprite, float at)>();
        float? calledAt = null;
        float time = 0f;

        button.RefreshCard(() => calledAt = time);
        shown.Add((picture.Sprite, 0f));
        // Checked before any frame, so RefreshCard itself must place the first picture at the
        // slide's starting height.
        Assert.Equal(ChooseBtn.SlideHeight, picture.Transform.LocalPosition.Y);
        while (calledAt == null && time < 10f)
        {
            host.RunFrame();
            time += Frame;
            if (picture.Sprite != shown[^1].sprite) shown.Add((picture.Sprite, time));
        }

        int t = (int)type;
        // The range's end is exclusive, so t + 1 includes the button's own picture: sprites 0 to
        // t, in order, with none skipped or repeated.
        Assert.Equal(button.sprites[..(t + 1)], shown.ConvertAll(s => s.sprite));
        // Every passing picture stays t × 0.05 s; each hand-over may wait for the next frame.
        for (int i = 1; i < shown.Count; i++)
            Assert.InRange(shown[i].at - shown[i - 1].at, t * 0.05f - Frame, t * 0.05f + 2 * Frame);
        // The spin has t + 1 stages, and each may start up to a frame late, so the allowance grows
        // with t. The 1e-4 absorbs rounding in the summed frame times.
        Assert.InRange(calledAt!.Value, settle - 1e-4f, settle + (t + 1) * Frame + 1e-4f);
        Assert.Equal(0f, picture.Transform.LocalPosition.Y);
        // A 200-pixel badge is shown 1.48 times its size.
        Assert.Equal(new System.Numerics.Vector2(296f), picture.GetComponent<UIRect>()!.Size);
    }

    [Fact]
    public void A_spin_without_a_callback_ends_silently_at_rest()
    {
        var (host, button) = LoneButton(VehicleType.Boat);

        button.RefreshCard(null);
        host.RunSeconds(2f);

        Assert.Same(button.sprites[(int)VehicleType.Boat], button.randomImg!.Sprite);
        Assert.Equal(0f, button.randomImg.Transform.LocalPosition.Y);
        // No tween may outlive the spin, even when there is no callback to mark its end.
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void A_button_without_a_picture_for_its_form_is_refused()
    {
        var (_, button) = LoneButton(VehicleType.Train);
        // Keeps indexes 0 to 4, while Train's picture is at index 9. The exception has to come out
        // of RefreshCard itself, as no frame is run.
        button.sprites = button.sprites[..5];

        Assert.Throws<InvalidOperationException>(() => button.RefreshCard(null));
    }

    [Fact]
    public void A_tap_during_the_spin_already_transforms_the_player_s_racer()
    {
        using var game = new ScreenWorld(VehicleType.Car, VehicleType.Train);
        game.OpenLevel(1);
        // A button picks a form by its position, not by its type: the second button, drawn as a
        // Train, leads to the second entry here, a cruiser.
        game.Level.forms = new[] { typeof(HumanStateMachine), typeof(CruiserForm) };
        game.Level.RaceBegin();
        game.RunUntil(() => game.Racer.currentState is HumanStateMachine, 1f, "the runner's start");

        var train = game.FormButtons()[1];
        Assert.True(train.GetComponent<Button>()!.Click());

        game.RunUntil(() => game.Racer.currentState is CruiserForm, 2f, "the change to the second form");
        // Train's spin takes 5.05 s, longer than the waits above allow in total, so its picture
        // must still be moving and not yet be the button's own.
        Assert.NotEqual(0f, train.randomImg!.Transform.LocalPosition.Y);
        Assert.NotSame(train.sprites[(int)VehicleType.Train], train.randomImg.Sprite);
    }

    [Theory]
    [InlineData(VehicleType.Bike)]
    [InlineData(VehicleType.Train)]
    public void The_reel_keeps_a_picture_in_the_window_through_the_spin_and_rests_where_the_button_s_own_does(VehicleType type)
    {
        var (host, button) = LoneButton(type);
        var reel = button.GetComponent<FormReel>()!;
        var window = button.GetComponent<UIRect>()!.CanvasRect;
        bool settled = false;
        // Starts below every index, so the first picture seen may only be compared with a lower
        // limit of 0.
        int lastShown = -1;

        button.RefreshCard(() => settled = true);
        for (int frame = 0; !settled; frame++)
        {
            // Makes a spin that never settles fail here instead of looping forever.
            Assert.True(frame < 600, "The spin did not settle.");
            host.RunFrame();
            float inWindow = 0f;
            foreach (var picture in new[] { reel.leaving!, reel.entering! })
            {
                if (!picture.IsShown) continue;
                var rect = picture.CanvasRect;
                // Adds the height of the picture that lies inside the window, or 0 if it is wholly
                // outside. With a window from 0 to 100, a picture from 30 to 130 gives 70 and one
                // from -70 to 30 gives 30, so together they fill it.
                inWindow += MathF.Max(0f, MathF.Min(rect.Top, window.Top) - MathF.Max(rect.Bottom, window.Bottom));
                // The reel runs in form order and never shows a form past the button's own.
                int index = Array.IndexOf(button.sprites, picture.Sprite);
                // Two neighbouring pictures can show at once, so an index may lie one below the
                // highest seen, but no further back. A sprite that isn't the button's gives -1 and
                // fails too.
                Assert.InRange(index, Math.Max(0, lastShown - 1), (int)type);
                lastShown = Math.Max(lastShown, index);
            }
            Assert.True(inWindow > window.Height * 0.4f, $"Frame {frame}: only {inWindow} of the window's {window.Height} show a picture.");
        }

        // At rest the reel's one visible picture is in the leaving slot, holding the button's own
        // form.
        Assert.True(reel.leaving!.IsShown);
        Assert.False(reel.entering!.IsShown);
        Assert.Same(button.sprites[(int)type], reel.leaving.Sprite);
        Assert.Equal(button.randomImg!.CanvasRect, reel.leaving.CanvasRect);
        // The button's own picture moves as the spin says but the reel is what shows.
        Assert.Equal(0, button.randomImg.DrawColor.A);
    }
    /// <summary>
    /// The last form matters, as the panel opens by the last button's spin. In the first row Train
    /// is slower than the final Boat and spins on; in the third Train is last, so nothing is left
    /// running.
    /// </summary>
    [Theory]
    [InlineData(VehicleType.Bike, VehicleType.Train, VehicleType.Boat)]
    [InlineData(VehicleType.Human, VehicleType.SnowMobile, VehicleType.Drill)]
    [InlineData(VehicleType.Car, VehicleType.Train)]
    public void Every_reel_has_come_to_rest_when_the_booster_panel_opens_though_a_slower_spin_runs_on(params VehicleType[] forms)
    {
        using var game = new ScreenWorld(forms);
        game.OpenLevel(1);
        var booster = game.Gui.boosterPanel!.SceneObject;
        game.RunUntil(() => booster.ActiveSelf, 10f, "the booster panel");

        var buttons = game.FormButtons();
        Assert.Equal(forms.Length, buttons.Length);
        bool slowerRunsOn = false;
        // While the player reads the booster panel, no reel moves.
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            foreach (var button in buttons)
            {
                var reel = button.GetComponent<FormReel>()!;
                Assert.True(reel.leaving!.IsShown && !reel.entering!.IsShown, $"Frame {frame}: the {button.type} reel still turns.");
                Assert.Same(button.sprites[(int)button.type], reel.leaving.Sprite);
                Assert.Equal(0f, reel.leaving.Transform.LocalPosition.Y);
                // Collects over all buttons and frames whether any hidden spin was still off its
                // rest position while the panel was open.
                slowerRunsOn |= button.randomImg!.Transform.LocalPosition.Y != 0f;
            }
            game.Host.RunFrame();
        }
        // The spins themselves keep their own pace: only how a slower one is shown is quicker.
        var last = ChooseBtn.SpinSeconds(forms[^1]);
        // The margin of five frames keeps spins that end almost together from counting as slower.
        // For Car and Train the last spin is 5.05 s and none exceeds it, so the expected value is
        // false.
        Assert.Equal(Array.Exists(forms, form => ChooseBtn.SpinSeconds(form) > last + 5f * Frame), slowerRunsOn);
    }
}
