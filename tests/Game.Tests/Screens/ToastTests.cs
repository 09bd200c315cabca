/*
 * Checks a toast from creation to removal, and the keyframe curve that drives it. The constructor
 * builds a parent screen in a headless world, a test registers a toast template, and
 * `CommonToast.Toast` makes the toast from it under that screen. Tests then step the host by whole
 * frames and compare the toast's world height with its height at creation, the curve value being a
 * fraction of a 600-unit rise. A template has to be registered before the toast is requested. The
 * last two tests use the curve alone, without host frames.
 */
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Hosting;
using Tenform.Engine.UI;

namespace Tenform.Game.Tests.Screens;

public class ToastTests
{
    // Frames of an eighth of a second add up to the curve's times exactly.
    private const float Frame = 0.125f;
    private readonly HeadlessHost host = new(frameTime: Frame);
    private readonly Transform screen;

    /// <summary>
    /// xUnit creates a new instance for each test case, so clock changes and toasts do not carry
    /// over in `host` or `screen`.
    /// </summary>
    public ToastTests()
    {
        screen = UiKit.Fill("Screen", UiKit.Canvas("Canvas").Transform).Transform;
        // The offset makes local and world positions differ, so a toast that kept its world
        // position when parented would fail the local position check.
        screen.LocalPosition = new Vector3(0f, 100f, 0f);
    }

    /// <summary>A toast template whose curve rises to 0.5 at 1 s and to 1 at its last key, 1.5 s.</summary>
    private static void RegisterTemplate(bool withTextField = true)
    {
        AssetStore.RegisterTemplate(CommonToast.TemplatePath, () =>
        {
            var root = SceneObject.CreateTemplate("Toast");
            root.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
            var toast = root.AddComponent<CommonToast>();
            toast.graph = new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0.5f), new Keyframe(1.5f, 1f));
            var label = new SceneObject("Text", root.Transform).AddComponent<Label>();
            // The label exists in both cases; without this link the toast still has to get its
            // text onto the child label.
            if (withTextField) toast.text = label;
            return root;
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_toast_is_a_copy_of_the_template_under_the_parent_showing_the_text_as_given(bool withTextField)
    {
        RegisterTemplate(withTextField);

        var toast = CommonToast.Toast("No Enough Gem!", screen);

        Assert.Same(screen, toast.Transform.Parent);
        Assert.Equal(new Vector3(0f, 50f, 0f), toast.Transform.LocalPosition);
        Assert.Equal("No Enough Gem!", toast.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void A_toast_rises_along_its_curve_and_is_removed_in_the_frame_its_age_reaches_the_curve_end_without_moving()
    {
        RegisterTemplate();
        var toast = CommonToast.Toast("hi", screen);
        float originY = toast.Transform.Position.Y;

        // Eight frames of 0.125 s give age 1, where the curve is 0.5: half of 600 is 300.
        host.RunFrames(8);
        Assert.Equal(1f, toast.age);
        Assert.Equal(originY + 300f, toast.Transform.Position.Y, 2);

        // Age is now 1.375 s, three quarters of the way from the 1 s key to the 1.5 s key: 0.5 +
        // 0.75 * 0.5 = 0.875, and 0.875 * 600 = 525.
        host.RunFrames(3);
        Assert.False(toast.IsDestroyed);
        Assert.Equal(originY + 525f, toast.Transform.Position.Y, 2);
        var last = toast.Transform.LocalPosition;

        // The twelfth frame brings the age to 1.5 s. Removal comes instead of the last move, so
        // the toast ends at 525 and not at 600.
        host.RunFrame();
        Assert.True(toast.IsDestroyed);
        Assert.Equal(last, toast.Transform.LocalPosition);
        Assert.Equal(0, screen.ChildCount);
    }

    [Fact]
    public void A_toast_shown_during_a_pause_waits_where_it_is_until_time_runs()
    {
        RegisterTemplate();
        host.World.Clock.TimeScale = 0f;
        var toast = CommonToast.Toast("paused", screen);
        float originY = toast.Transform.Position.Y;

        host.RunFrames(50);
        Assert.False(toast.IsDestroyed);
        Assert.Equal(0f, toast.age);
        Assert.Equal(originY, toast.Transform.Position.Y);

        host.World.Clock.TimeScale = 1f;
        // Twelve frames would reach the curve's end at 1.5 s; fifteen leave a margin. Had the 50
        // paused frames counted, the earlier checks would have failed.
        host.RunFrames(15);
        Assert.True(toast.IsDestroyed);
    }

    [Fact]
    public void A_curve_outside_the_rise_is_clamped_to_the_whole_rise()
    {
        AssetStore.RegisterTemplate(CommonToast.TemplatePath, () =>
        {
            var root = SceneObject.CreateTemplate("Toast");
            // The values leave the range 0 to 1 at both ends, so both limits of the clamp are
            // exercised.
            root.AddComponent<CommonToast>().graph =
                new KeyframeCurve(new Keyframe(0f, -2f), new Keyframe(0.5f, 3f), new Keyframe(1f, 3f));
            return root;
        });
        var toast = CommonToast.Toast("over", screen);
        float originY = toast.Transform.Position.Y;

        // At 0.125 s the curve gives -2 + 5 * 0.25 = -0.75, which clamps to 0, so the toast stays
        // at its origin. Three frames later, at 0.5 s, the value 3 clamps to 1, the full 600.
        host.RunFrame();
        Assert.Equal(originY, toast.Transform.Position.Y);
        host.RunFrames(3);
        Assert.Equal(originY + 600f, toast.Transform.Position.Y, 2);
    }

    /// <summary>
    /// For example, 1.25 s lies halfway between the keys at 1 s and 1.5 s, so the value is halfway
    /// from 0.5 to 1, which is 0.75. Times of -1 and 2 take the first and last key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 0.5f)]
    [InlineData(1.25f, 0.75f)]
    [InlineData(2f, 1f)]
    public void A_curve_runs_straight_between_its_keys_and_stays_flat_outside_them(float time, float value)
    {
        var curve = new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0.5f), new Keyframe(1.5f, 1f));

        Assert.Equal(value, curve.Evaluate(time), 4);
        Assert.Equal(1.5f, curve.LastKeyTime);
    }

    [Fact]
    public void A_curve_needs_keys_in_rising_time()
    {
        Assert.Throws<ArgumentException>(() => new KeyframeCurve());
        // Two keys at the same time are refused too: times must rise strictly, which also keeps
        // the interval between neighbouring keys from being zero.
        Assert.Throws<ArgumentException>(() => new KeyframeCurve(new Keyframe(1f, 0f), new Keyframe(1f, 1f)));
    }
}
