/*
 * Pins down the layout arithmetic of UIRect: how anchors, pivot, anchored position and size delta
 * become a rectangle on the canvas, first directly on the canvas and then through parents, plain
 * objects and scale. Expected values are worked out by hand for a canvas of 1080x1920 with y
 * pointing up. Each test sets the properties on rectangles under the fixture's canvas, then reads
 * CanvasRect or Size back. The assertion helpers at the end are shared with SpriteTests.
 */
using System.Numerics;
using Tenform.Engine.Tweening;
using Tenform.Engine.UI;

namespace Tenform.Engine.Tests.UI;

public class UIRectTests
{
    /// <summary>
    /// xunit builds a new instance of the class for each case, so no case sees rectangles left by
    /// another.
    /// </summary>
    private readonly UIFixture ui = new();

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Size is the anchors' span plus the size delta, and the anchored position runs from the
    /// pivot's place in that span to the pivot. In the fifth row the span is 1080x0 at y = 1920, so
    /// the size is 1080x150, and a pivot on the top edge puts the bottom at 1920 - 150 = 1770.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> OnTheCanvas => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → rectangle on the canvas
        { V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(200, 100), new Rect(440, 910, 200, 100) },
        { V(0, 0), V(0, 0), V(0, 0), V(10, 20), V(100, 50), new Rect(10, 20, 100, 50) },
        { V(1, 1), V(1, 1), V(1, 1), V(-10, -20), V(100, 50), new Rect(970, 1850, 100, 50) },
        { V(0, 0), V(1, 1), V(0.5f, 0.5f), V(0, 0), V(-40, -60), new Rect(20, 30, 1040, 1860) },
        { V(0, 1), V(1, 1), V(0.5f, 1), V(0, 0), V(0, 150), new Rect(0, 1770, 1080, 150) },
        { V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 1), V(100, -50), V(300, 200), new Rect(640, 710, 300, 200) },
        { V(0.25f, 0), V(0.75f, 0), V(0.5f, 0), V(0, 40), V(0, 80), new Rect(270, 40, 540, 80) },
    };

    [Theory]
    [MemberData(nameof(OnTheCanvas))]
    public void Anchors_pivot_and_size_place_a_rectangle_on_the_canvas(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        var rect = UIRect.Create("Panel", ui.Canvas.Transform);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;

        AssertRect(expected, rect.CanvasRect);
        Assert.Equal(expected.Size, rect.Size);
    }

    /// <summary>
    /// Rows that differ only in the parent's pivot expect the same rectangle, since children are
    /// laid out from the parent's edges. In the last row the parent's top is at 500, the offset of
    /// -10 puts the child's top at 490, and its height of 60 puts the bottom at 430.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> InAParent => new()
    {
        // parent pivot; child anchor min, anchor max, pivot, anchored position, size delta → child on the canvas
        { V(0, 0), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(100, 100), new Rect(250, 300, 100, 100) },
        { V(1, 1), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(100, 100), new Rect(250, 300, 100, 100) },
        { V(0, 0), V(0, 0), V(1, 1), V(0.5f, 0.5f), V(0, 0), V(-20, -20), new Rect(110, 210, 380, 280) },
        { V(0.3f, 0.8f), V(0, 0), V(1, 1), V(0.5f, 0.5f), V(0, 0), V(-20, -20), new Rect(110, 210, 380, 280) },
        { V(0, 0), V(1, 0), V(1, 0), V(1, 0), V(-5, 5), V(50, 50), new Rect(445, 205, 50, 50) },
        { V(1, 1), V(1, 0), V(1, 0), V(1, 0), V(-5, 5), V(50, 50), new Rect(445, 205, 50, 50) },
        { V(0.5f, 0.5f), V(0, 1), V(1, 1), V(0.5f, 1), V(0, -10), V(0, 60), new Rect(100, 430, 400, 60) },
    };

    [Theory]
    [MemberData(nameof(InAParent))]
    public void A_child_is_placed_in_its_parents_rectangle_whatever_the_parents_pivot(
        Vector2 parentPivot, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        // The parent covers (100, 200)-(500, 500) on the canvas, with its pivot anywhere in it.
        var parent = UIRect.Create("Parent", ui.Canvas.Transform);
        parent.SetAnchors(Vector2.Zero);
        parent.Pivot = parentPivot;
        parent.SizeDelta = V(400, 300);
        // With both anchors at the corner, the anchored position is where the pivot lands, so the
        // pivot's share of the size is added to keep the lower-left corner at (100, 200). A pivot
        // of (0.3, 0.8) gives (220, 440).
        parent.AnchoredPosition = V(100, 200) + parentPivot * V(400, 300);
        var child = UIRect.Create("Child", parent.Transform);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.SizeDelta = sizeDelta;

        AssertRect(new Rect(100, 200, 400, 300), parent.CanvasRect);
        AssertRect(expected, child.CanvasRect);
    }

    [Fact]
    public void Three_levels_deep_each_rectangle_follows_the_one_above()
    {
        var panel = ui.Rect("Panel", new Rect(100, 100, 800, 1000));
        var bar = UIRect.Create("Bar", panel.Transform);
        bar.AnchorMin = V(0, 1);
        bar.AnchorMax = V(1, 1);
        bar.Pivot = V(0.5f, 1);
        bar.SizeDelta = V(-100, 200);
        var icon = UIRect.Create("Icon", bar.Transform);
        icon.SetAnchors(V(1, 0.5f));
        icon.Pivot = V(1, 0.5f);
        icon.SizeDelta = V(80, 80);

        // The bar is 800 - 100 = 700 wide, centred on x = 500 and hung from the panel's top at
        // 1100. The icon's right edge sits on the bar's, at 850, so it starts at 770.
        AssertRect(new Rect(150, 900, 700, 200), bar.CanvasRect);
        AssertRect(new Rect(770, 960, 80, 80), icon.CanvasRect);

        // The icon's rectangle has already been read once, so this also catches a stale value kept
        // after a grandparent changes. The bar shrinks to 500 wide, its right edge moves to 650,
        // and the icon starts at 570.
        panel.SizeDelta = V(600, 1000);
        AssertRect(new Rect(570, 960, 80, 80), icon.CanvasRect);
    }

    [Fact]
    public void An_object_without_a_rectangle_passes_its_parents_rectangle_on_moved_by_its_local_position()
    {
        var panel = ui.Rect("Panel", new Rect(100, 100, 400, 400));
        var group = new SceneObject("Group", panel.Transform);
        // The group has no UIRect, so the fill stretches over the panel's 400x400 area shifted by
        // this offset: 100 + 30 and 100 - 40.
        group.Transform.LocalPosition = new Vector3(30, -40, 0);
        var fill = UIRect.Create("Fill", group.Transform);
        fill.AnchorMin = V(0, 0);
        fill.AnchorMax = V(1, 1);
        fill.SizeDelta = V(0, 0);

        AssertRect(new Rect(130, 60, 400, 400), fill.CanvasRect);
    }

    [Fact]
    public void The_scale_of_a_parent_scales_the_childrens_size_and_offsets()
    {
        var panel = ui.Rect("Panel", new Rect(0, 0, 400, 400));
        panel.Pivot = V(0.5f, 0.5f);
        // Moving the pivot to the middle would shift the panel, so its position moves by half the
        // size to compensate. The scale then shrinks it around (200, 200).
        panel.AnchoredPosition = V(200, 200);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = UIRect.Create("Child", panel.Transform);
        child.SizeDelta = V(100, 100);
        child.AnchoredPosition = V(100, 0);

        AssertRect(new Rect(100, 100, 200, 200), panel.CanvasRect);
        // The offset of 100 is halved to 50, putting the child's centre at (250, 200), and its
        // size is halved to 50x50.
        AssertRect(new Rect(225, 175, 50, 50), child.CanvasRect);
    }

    [Fact]
    public void Setting_the_size_of_a_stretched_rectangle_picks_the_size_delta_that_gives_it()
    {
        var rect = UIRect.Create("Stretched", ui.Canvas.Transform);
        rect.AnchorMin = V(0.1f, 0);
        rect.AnchorMax = V(0.9f, 1);

        rect.SetSize(V(500, 400));

        AssertNear(V(500, 400), rect.Size);
        // The anchors already span 0.8 x 1080 = 864 by the full 1920, so the delta has to be
        // negative to reach 500x400. The comparison is tolerant because 0.1 and 0.9 have no exact
        // float form.
        AssertNear(V(500 - 864, 400 - 1920), rect.SizeDelta);
    }

    [Fact]
    public void Tweening_the_local_x_of_a_UI_object_moves_its_rectangle()
    {
        var label = UIRect.Create("Countdown", ui.Canvas.Transform);
        label.SizeDelta = V(200, 100);

        // The tween writes the transform, not the UIRect, so this shows that the two stay in step.
        // Running 0.6 s passes the tween's 0.5 s end, which is why the exact target can be
        // expected.
        Tween.LocalMoveX(label.Transform, -100f, 0.5f);
        ui.Host.RunSeconds(0.6f);

        Assert.Equal(V(-100, 0), label.AnchoredPosition);
        AssertRect(new Rect(340, 910, 200, 100), label.CanvasRect);
    }

    internal static void AssertRect(Rect expected, Rect actual) =>
        Assert.True(Near(expected.Min, actual.Min) && Near(expected.Size, actual.Size), $"expected {expected}, was {actual}");

    internal static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Near(expected, actual), $"expected {expected}, was {actual}");

    /// <summary>
    /// A distance of NaN also compares false, so a broken layout fails instead of slipping through.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
}
