/*
 * Checks how button clicks come about, from pointer gestures down to the listener list behind
 * them. The pointer tests place a button through UIFixture, move the pointer with Hold, Release
 * and Tap, and read what the listeners wrote into the shared clicks list. The later tests use
 * ClickEvent alone, to pin down listener order, failures, rewiring during a call and allocation.
 * xUnit builds a new instance of the class for each case, so clicks starts empty every time.
 */
using System.Numerics;
using Tenform.Engine.UI;

namespace Tenform.Engine.Tests.UI;

public class ClickTests
{
    private readonly List<string> clicks = new();

    /// <summary>
    /// The button in most gestures spans x 440 to 640 and y 910 to 1010: the first two points lie
    /// inside it, the third well below.
    /// </summary>
    private static readonly Vector2 OnButton = new(540, 960);
    private static readonly Vector2 NearButton = new(560, 970);
    private static readonly Vector2 OffButton = new(540, 300);

    /// <summary>
    /// The press decides which button may fire and the release decides whether it does. Leaving and
    /// coming back before the release still counts, while a press begun elsewhere does not.
    /// </summary>
    public static TheoryData<Vector2[], int> Gestures => new()
    {
        // pointer positions held down, then the release position (last) → clicks
        { [OnButton, OnButton], 1 },
        { [OnButton, NearButton], 1 },
        { [OnButton, OffButton], 0 },
        { [OffButton, OnButton], 0 },
        { [OnButton, OffButton, OnButton, OnButton], 1 },
        { [OnButton, OnButton, OnButton, OffButton], 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_fires_once_on_release_over_the_button_that_was_pressed(Vector2[] path, int expected)
    {
        var ui = new UIFixture();
        ui.Button("Play", new Rect(440, 910, 200, 100), clicks);

        for (int i = 0; i < path.Length - 1; i++)
        {
            ui.Hold(path[i]);
            // Nothing may fire while the pointer is down, even over the button.
            Assert.Empty(clicks);
        }
        ui.Release(path[^1]);
        // A second release with no press in between must not click again.
        ui.Release(path[^1]);

        Assert.Equal(expected, clicks.Count);
    }

    /// <summary>
    /// 540×960 has the shape of a 1080×1920 canvas, 1920×1080 is wider and 1080×2400 taller. The
    /// button touches the canvas's left edge, so x = 100 hits its middle and x = -1 misses it by
    /// one unit.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    public void Taps_land_on_the_canvas_in_windows_of_any_shape(int width, int height)
    {
        var ui = new UIFixture(new Vector2(width, height));
        ui.Button("Play", new Rect(0, 910, 200, 100), clicks);

        ui.Tap(new Vector2(100, 960));
        Assert.Single(clicks);

        // Just left of the canvas: in the bar of a wide window, beyond the edge of the others.
        ui.Tap(new Vector2(-1, 960));
        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_that_stops_accepting_clicks_while_held_does_not_fire()
    {
        var ui = new UIFixture();
        var button = ui.Button("Play", new Rect(440, 910, 200, 100), clicks);

        ui.Hold(OnButton);
        button.Interactable = false;
        ui.Release(OnButton);
        // Accepting clicks again must not revive the earlier press, so the release after this
        // stays silent too.
        button.Interactable = true;
        ui.Release(OnButton);

        Assert.Empty(clicks);
    }

    [Fact]
    public void Hovering_and_pressing_tint_the_buttons_image()
    {
        var ui = new UIFixture();
        var button = ui.Button("Play", new Rect(440, 910, 200, 100), clicks);
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(200, 100, 50);

        ui.Release(OffButton);
        Assert.Equal(ButtonState.Normal, button.State);
        // In the normal state the tint changes nothing, so the drawn colour equals the image's
        // own.
        Assert.Equal(image.Color, image.DrawColor);

        // Releasing over the button without having pressed it only hovers.
        ui.Release(OnButton);
        Assert.Equal(ButtonState.Hovered, button.State);
        Assert.Equal(button.HoveredTint, image.Tint);

        ui.Hold(OnButton);
        Assert.Equal(ButtonState.Pressed, button.State);
        // The tint multiplies into DrawColor and leaves Color as it was set, so states can change
        // without wearing the colour down.
        Assert.Equal(image.Color.Multiply(button.PressedTint), image.DrawColor);

        ui.Hold(OffButton);
        Assert.Equal(ButtonState.Normal, button.State);

        button.Interactable = false;
        // No pointer call comes between the switch and this check, so the disabled tint has to
        // show without one.
        Assert.Equal(button.DisabledTint, image.Tint);
    }

    [Fact]
    public void Without_a_pointer_nothing_is_hovered_and_the_first_pointer_placed_hovers_at_once()
    {
        var ui = new UIFixture();
        // Under the window's top-left corner, where a pointer that was never placed would rest.
        var corner = ui.Button("Pause", new Rect(0, 1820, 200, 200), clicks);

        ui.Host.RunFrames(3);
        Assert.Equal(ButtonState.Normal, corner.State);

        // A single placement is enough; no earlier position is needed to compare with.
        ui.Release(new Vector2(100, 1870));
        Assert.Equal(ButtonState.Hovered, corner.State);
    }

    public enum Refusal { NotInteractable, Disabled, Inactive }

    [Theory]
    [InlineData(Refusal.NotInteractable)]
    [InlineData(Refusal.Disabled)]
    [InlineData(Refusal.Inactive)]
    public void A_button_that_does_not_accept_clicks_ignores_a_click_in_code(Refusal refusal)
    {
        var ui = new UIFixture();
        var button = ui.Button("Play", new Rect(440, 910, 200, 100), clicks);
        // Proves the button works before it is refused, and leaves the one "Play" that the last
        // assertion expects.
        Assert.True(button.Click());

        switch (refusal)
        {
            case Refusal.NotInteractable: button.Interactable = false; break;
            case Refusal.Disabled: button.Enabled = false; break;
            case Refusal.Inactive: button.SceneObject.SetActive(false); break;
        }

        Assert.False(button.Click());
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void Removing_all_listeners_then_adding_one_leaves_just_that_one()
    {
        var ui = new UIFixture();
        var button = ui.Button("Close", new Rect(440, 910, 200, 100), clicks);
        // The button already has the fixture's listener, which adds its name, so two listeners are
        // there to be removed.
        button.OnClick.AddListener(() => clicks.Add("second"));

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => clicks.Add("hide"));
        ui.Tap(OnButton);

        Assert.Equal(1, button.OnClick.ListenerCount);
        Assert.Equal(["hide"], clicks);
    }

    [Fact]
    public void Removing_one_listener_keeps_the_others_in_order()
    {
        var events = new ClickEvent();
        // The delegates are kept in variables because removal has to be given a delegate equal to
        // the one added.
        Action first = () => clicks.Add("first"), second = () => clicks.Add("second"), third = () => clicks.Add("third");
        events.AddListener(first);
        events.AddListener(second);
        events.AddListener(third);

        events.RemoveListener(second);
        // This lambda equals none of those added, so removing it must change nothing and must not
        // throw.
        events.RemoveListener(() => clicks.Add("never added"));
        events.Invoke();

        Assert.Equal(["first", "third"], clicks);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_still_runs()
    {
        var events = new ClickEvent();
        events.AddListener(() => throw new InvalidOperationException("broken handler"));
        events.AddListener(() => clicks.Add("after"));

        // Capturing has to start before Invoke, or the logged exception would be missed.
        using var log = Log.Capture();
        events.Invoke();

        Assert.Equal(["after"], clicks);
        Assert.Contains(log.Lines, line => line.Contains("broken handler"));
    }

    [Fact]
    public void A_listener_that_rewires_the_button_during_a_click_takes_effect_from_the_next_click()
    {
        var events = new ClickEvent();
        // The first listener clears the list while it is being called. "also first" still runs in
        // that call, and "rewired" waits for the second Invoke, which runs it alone.
        events.AddListener(() =>
        {
            clicks.Add("first");
            events.RemoveAllListeners();
            events.AddListener(() => clicks.Add("rewired"));
        });
        events.AddListener(() => clicks.Add("also first"));

        events.Invoke();
        events.Invoke();

        Assert.Equal(["first", "also first", "rewired"], clicks);
    }

    [Fact]
    public void Clicks_after_the_button_is_wired_cost_no_memory_and_a_rewiring_still_counts_from_the_next()
    {
        var events = new ClickEvent();
        int count = 0;
        Action counted = () => count++;
        events.AddListener(counted);
        // Adding the same delegate twice makes it run twice: 100 calls count 200. RemoveListener
        // then takes away just one of the two, so the last Invoke brings the count to 201.
        events.AddListener(counted);

        // The counter covers this thread only, so work on other threads does not disturb it. The
        // first Invoke is measured too, so even a one-time allocation there would fail the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) events.Invoke();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        events.RemoveListener(counted);
        events.Invoke();

        Assert.Equal(201, count);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_copied_button_starts_without_the_templates_listeners()
    {
        var ui = new UIFixture();
        var template = ui.Button("Card", new Rect(440, 910, 200, 100), clicks);

        var copy = SceneObject.Instantiate(template);
        copy.OnClick.AddListener(() => clicks.Add("copy"));
        // Had the copy kept the template's listener, this click would add "Card" as well as
        // "copy".
        copy.Click();
        template.Click();

        Assert.Equal(["copy", "Card"], clicks);
        // The copy's reference must lead to its own image; otherwise hovering the copy would tint
        // the template.
        Assert.Same(copy.GetComponent<Image>(), copy.TargetImage);
    }
}
