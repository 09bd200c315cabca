/*
 * Checks how far a ScrollView moves its content, by code, by wheel and by dragging, and that it
 * stops at the ends. The constructor builds a viewport 500 high over content 1200 high, and
 * ScrolledBy measures the result from the canvas rectangles instead of asking the view. Tests that
 * change the content's size run a frame, after which the view must have settled. The last two
 * tests separate a drag from a tap.
 */
using System.Numerics;
using Tenform.Engine.UI;

namespace Tenform.Engine.Tests.UI;

public class ScrollViewTests
{
    private readonly UIFixture ui = new();
    private readonly List<string> clicks = new();
    private readonly ScrollView scroll;
    private readonly UIRect content;

    // A 500-unit-high viewport over a list whose top starts level with the viewport's top.
    public ScrollViewTests()
    {
        var viewport = ui.Image("Chooser", new Rect(0, 700, 1080, 500));
        scroll = viewport.SceneObject.AddComponent<ScrollView>();
        content = UIRect.Create("Content", viewport.Transform);
        // Anchored and pivoted at the top centre, the content keeps its top in place when its
        // height changes and grows or shrinks downward.
        content.SetAnchors(new Vector2(0.5f, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(1080, 1200);
        scroll.Content = content;
    }

    /// <summary>
    /// The y axis points up, so scrolling down the list lifts the content and gives a positive
    /// number.
    /// </summary>
    private float ScrolledBy => content.CanvasRect.Top - scroll.ViewportRect.Top;

    /// <summary>
    /// The range is the content's height less 500, and never below zero. Content of 1200 can move
    /// 700, so asking for 900 stops there; content of 400 or 500 fits and does not move.
    /// </summary>
    [Theory]
    [InlineData(1200f, 300f, 300f)]
    [InlineData(1200f, 900f, 700f)]
    [InlineData(1200f, -50f, 0f)]
    [InlineData(400f, 200f, 0f)]
    [InlineData(500f, 10f, 0f)]
    public void Scrolling_stops_at_the_ends_of_the_content(float contentHeight, float by, float expected)
    {
        content.SizeDelta = new Vector2(1080, contentHeight);

        scroll.ScrollBy(by);

        Assert.Equal(expected, ScrolledBy, 3);
        float range = MathF.Max(0, contentHeight - 500);
        Assert.Equal(range, scroll.ScrollRange, 3);
        // The position is 1 at the top and 0 at the bottom: 300 of 700 gives about 0.571. Content
        // that fits counts as at the top, which also keeps this from dividing by zero.
        Assert.Equal(range == 0 ? 1f : 1f - expected / range, scroll.NormalizedPosition, 3);
    }

    [Fact]
    public void Content_that_shrinks_while_scrolled_to_the_bottom_is_pulled_back_by_the_end_of_the_frame()
    {
        scroll.NormalizedPosition = 0f;
        Assert.Equal(700f, ScrolledBy, 3);

        content.SizeDelta = new Vector2(1080, 800);
        // Shrinking to 800 leaves a range of 300, so the old 700 is too far; the frame brings it
        // back.
        ui.Host.RunFrame();

        Assert.Equal(300f, ScrolledBy, 3);
    }

    [Fact]
    public void Content_laid_out_by_a_fitted_grid_scrolls_over_its_rows()
    {
        var grid = content.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(1080, 100);
        grid.FitHeight = true;
        for (int i = 0; i < 20; i++) UIRect.Create($"Level{i + 1}", content.Transform);
        // The grid must set its height before the view is sent to the bottom: 20 rows of 100 make
        // 2000, and 2000 - 500 gives the 1500 below.
        ui.Host.RunFrame();

        scroll.NormalizedPosition = 0f;

        Assert.Equal(1500f, ScrolledBy, 3);
        UIRectTests.AssertRect(new Rect(0, 700, 1080, 100), content.Transform.GetChild(19).SceneObject.GetComponent<UIRect>()!.CanvasRect);
    }

    [Fact]
    public void The_wheel_over_the_list_scrolls_it_and_away_from_the_list_does_nothing()
    {
        // A negative turn moves down the list by one WheelStep. The point at y = 300 lies below
        // the viewport, which spans 700 to 1200.
        ui.Wheel(new Vector2(540, 900), -1f);
        Assert.Equal(scroll.WheelStep, ScrolledBy, 3);

        ui.Wheel(new Vector2(540, 300), -1f);
        Assert.Equal(scroll.WheelStep, ScrolledBy, 3);

        // Three steps up are more than the one step made, so the list stops at its top.
        ui.Wheel(new Vector2(540, 900), 3f);
        Assert.Equal(0f, ScrolledBy, 3);
    }

    [Fact]
    public void Dragging_an_item_past_the_threshold_scrolls_the_list_and_clicks_nothing()
    {
        var item = ui.Button("Level3", new Rect(0, 900, 1080, 100), clicks, content.Transform);
        var onItem = new Vector2(540, 950);
        Assert.Same(item, ui.Events.ButtonAt(onItem));

        ui.Hold(onItem);
        Assert.Equal(ButtonState.Pressed, item.State);
        ui.Hold(onItem + new Vector2(0, 60));
        // Holding still at the same point must add nothing; the total of 150 at the end would show
        // it.
        ui.Hold(onItem + new Vector2(0, 60));
        Assert.True(ui.Events.IsDragging);
        // The item has moved up under the pointer with the list, but a drag does not press it.
        Assert.Same(item, ui.Events.ButtonAt(onItem + new Vector2(0, 60)));
        Assert.Equal(ButtonState.Normal, item.State);
        ui.Hold(onItem + new Vector2(0, 150));
        // The item has travelled to y 1050 to 1150 and the pointer is at 1100, still on it. So it
        // is the drag that stops the click, not a miss.
        ui.Release(onItem + new Vector2(0, 150));

        Assert.Equal(150f, ScrolledBy, 3);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_tap_that_wobbles_less_than_the_threshold_still_clicks_and_leaves_the_list_alone()
    {
        ui.Button("Level1", new Rect(0, 1100, 1080, 100), clicks, content.Transform);
        var onItem = new Vector2(540, 1150);

        ui.Hold(onItem);
        // The move is at most 5 + (DragThreshold - 6) long, which is one short of the threshold
        // however the distance is measured.
        ui.Hold(onItem + new Vector2(5, UIEvents.DragThreshold - 6));
        ui.Release(onItem + new Vector2(5, UIEvents.DragThreshold - 6));

        Assert.Equal(0f, ScrolledBy, 3);
        Assert.Equal(["Level1"], clicks);
    }
}
