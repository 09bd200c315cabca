/*
 * Checks which graphic and which button lie under a point, and that taps agree with the answer.
 * The constructor builds a shared scene of a background and two overlapping buttons; each test
 * changes or adds to it, then asks HitTest for the topmost graphic or ButtonAt for the button that
 * would take the tap. Creation order matters, because later graphics are drawn over earlier ones
 * on the same canvas.
 */
using System.Numerics;
using Tenform.Engine.UI;

namespace Tenform.Engine.Tests.UI;

public class HitTestTests
{
    private readonly UIFixture ui = new();
    private readonly List<string> clicks = new();
    private readonly Image background;
    private readonly Button lower;
    private readonly Button upper;

    // A full-screen background, a button, and a second button drawn over the right half of the first.
    private static readonly Vector2 Overlap = new(350, 525);
    /// <summary>
    /// The lower button spans x 100 to 400 and the upper one 300 to 600, so x = 150 meets just the
    /// lower and x = 350 both.
    /// </summary>
    private static readonly Vector2 LowerOnly = new(150, 525);
    private static readonly Vector2 Nothing = new(900, 1800);

    /// <summary>
    /// The order sets the stacking: background, lower, upper.
    /// </summary>
    public HitTestTests()
    {
        background = ui.Image("Background", CanvasSpace.Bounds);
        lower = ui.Button("Lower", new Rect(100, 500, 300, 50), clicks);
        upper = ui.Button("Upper", new Rect(300, 500, 300, 50), clicks);
    }

    [Fact]
    public void The_graphic_drawn_last_wins_where_graphics_overlap()
    {
        Assert.Same(upper, ui.Events.ButtonAt(Overlap));
        Assert.Same(lower, ui.Events.ButtonAt(LowerOnly));
        Assert.Same(background, ui.Events.HitTest(Nothing));
        // The background is hit here but belongs to no button, so the answer is null.
        Assert.Null(ui.Events.ButtonAt(Nothing));
    }

    public enum Passing { ImageHidden, ObjectInactive, NotInteractable, ButtonDisabled, ImageLetsThrough }

    /// <summary>
    /// Each case takes the upper button out in a different way, through its image, its object or
    /// the button itself, and the lower one must get the tap.
    /// </summary>
    [Theory]
    [InlineData(Passing.ImageHidden)]
    [InlineData(Passing.ObjectInactive)]
    [InlineData(Passing.NotInteractable)]
    [InlineData(Passing.ButtonDisabled)]
    [InlineData(Passing.ImageLetsThrough)]
    public void A_tap_passes_through_what_is_hidden_or_does_not_accept_it_to_the_button_below(Passing how)
    {
        switch (how)
        {
            case Passing.ImageHidden: upper.GetComponent<Image>()!.Enabled = false; break;
            case Passing.ObjectInactive: upper.SceneObject.SetActive(false); break;
            case Passing.NotInteractable: upper.Interactable = false; break;
            case Passing.ButtonDisabled: upper.Enabled = false; break;
            case Passing.ImageLetsThrough: upper.GetComponent<Image>()!.BlocksPointer = false; break;
        }

        // Asked straight after the change, before the tap, so the hit test must not answer from an
        // older state.
        Assert.Same(lower, ui.Events.ButtonAt(Overlap));
        ui.Tap(Overlap);
        Assert.Equal(["Lower"], clicks);
    }

    [Fact]
    public void A_panel_drawn_over_a_button_stops_the_tap()
    {
        // Spans y 400 to 700 and is made last, so it covers both buttons. It has no button of its
        // own, yet it still blocks the tap.
        var panel = ui.Image("Panel", new Rect(0, 400, 1080, 300));

        Assert.Same(panel, ui.Events.HitTest(LowerOnly));
        ui.Tap(LowerOnly);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_label_inside_a_button_passes_a_tap_on_it_to_the_button()
    {
        var captionRect = UIRect.Create("Caption", upper.Transform);
        // Anchors at opposite corners with no extra size stretch the caption over the whole
        // button, so Overlap lies on it.
        captionRect.AnchorMin = Vector2.Zero;
        captionRect.AnchorMax = Vector2.One;
        captionRect.SizeDelta = Vector2.Zero;
        var caption = captionRect.SceneObject.AddComponent<Label>();
        caption.Text = "GO";
        // A label lets the pointer through unless told otherwise, so the image behind it is hit.
        Assert.Same(upper.GetComponent<Image>(), ui.Events.HitTest(Overlap));

        caption.BlocksPointer = true;
        Assert.Same(caption, ui.Events.HitTest(Overlap));
        // Even when the caption itself is hit, the button is found through the caption's parent.
        Assert.Same(upper, ui.Events.ButtonAt(Overlap));
    }

    [Fact]
    public void A_button_inside_a_scroll_view_is_hit_only_within_the_viewport()
    {
        var scroll = ui.Image("Scroll", new Rect(0, 1000, 1080, 400));
        var view = scroll.SceneObject.AddComponent<ScrollView>();
        var content = ui.Rect("Content", new Rect(0, -600, 1080, 1000), scroll.Transform);
        view.Content = content;
        // The item reaches from inside the viewport down below its bottom edge, over the lower button.
        var item = ui.Button("Item", new Rect(100, 100, 300, 550), clicks, content.Transform);

        Assert.Same(item, ui.Events.ButtonAt(new Vector2(150, 1025)));
        Assert.Same(lower, ui.Events.ButtonAt(LowerOnly));
        Assert.True(ScrollView.TryGetClip(item.Transform, out var clip));
        UIRectTests.AssertRect(new Rect(0, 1000, 1080, 400), clip);
        // Nothing above the lower button scrolls, so there is no clip to report.
        Assert.False(ScrollView.TryGetClip(lower.Transform, out _));
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_is_on_top_even_when_made_first()
    {
        var overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        ui.Button("Ok", new Rect(0, 0, 1080, 1920), clicks, overlay.Transform);
        var late = new SceneObject("Late").AddComponent<Canvas>();
        var cover = ui.Image("Cover", CanvasSpace.Bounds, late.Transform);
        // With equal sort orders the canvas made later lies on top.
        Assert.Same(cover, ui.Events.HitTest(Nothing));

        overlay.SortOrder = 1;

        Assert.Equal("Ok", ui.Events.ButtonAt(Nothing)?.Name);
        // Canvases runs from bottom to top, so the topmost is last.
        Assert.Same(overlay, ui.Events.Canvases[^1]);
    }
}
