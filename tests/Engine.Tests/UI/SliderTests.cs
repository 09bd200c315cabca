/*
 * Checks that a Slider keeps its value inside Min and Max and shows it through its fill and
 * handle. The constructor builds a bar 800 wide starting at x = 100 with both parts attached; the
 * tests set the range or value and read back the value, its fraction and the parts' positions.
 */
using System.Numerics;
using Tenform.Engine.UI;

namespace Tenform.Engine.Tests.UI;

public class SliderTests
{
    private readonly UIFixture ui = new();
    private readonly Slider slider;
    private readonly UIRect fill;
    private readonly UIRect handle;

    public SliderTests()
    {
        var bar = ui.Rect("Player", new Rect(100, 100, 800, 40));
        slider = bar.SceneObject.AddComponent<Slider>();
        fill = UIRect.Create("Fill", bar.Transform);
        // The fill starts as a strip of no width at the bar's middle, so it can reach from the
        // left edge only if the slider moves its anchors.
        fill.AnchorMax = new Vector2(0.5f, 1);
        fill.AnchorMin = new Vector2(0.5f, 0);
        fill.SizeDelta = Vector2.Zero;
        handle = UIRect.Create("Handle", bar.Transform);
        handle.SizeDelta = new Vector2(40, 40);
        slider.FillRect = fill;
        slider.HandleRect = handle;
    }

    /// <summary>
    /// 15 in 10 to 20 is half: the fill is 400 wide and the handle sits at x = 500. NaN falls to
    /// Min, infinity stops at Max, and an empty range gives the fraction 0 instead of dividing by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 1.3f, 1f, 1f)]
    [InlineData(0f, 1f, -2f, 0f, 0f)]
    [InlineData(10f, 20f, 15f, 15f, 0.5f)]
    [InlineData(10f, 20f, 0f, 10f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0f, 0f)]
    [InlineData(0f, 1f, float.PositiveInfinity, 1f, 1f)]
    [InlineData(5f, 5f, 7f, 5f, 0f)]
    public void The_value_stays_in_range_and_the_fill_reaches_its_fraction(float min, float max, float set, float value, float fraction)
    {
        slider.Min = min;
        slider.Max = max;

        slider.Value = set;

        Assert.Equal(value, slider.Value, 5);
        Assert.Equal(fraction, slider.NormalizedValue, 5);
        UIRectTests.AssertRect(new Rect(100, 100, 800 * fraction, 40), fill.CanvasRect);
        UIRectTests.AssertNear(new Vector2(100 + 800 * fraction, 120), handle.CanvasPosition);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_back_inside()
    {
        slider.Value = 0.8f;

        // Value is not set again, so changing Max must itself pull 0.8 down to 0.5.
        slider.Max = 0.5f;

        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void Setting_the_fraction_sets_the_value_in_the_range()
    {
        slider.Min = 10f;
        slider.Max = 30f;

        // A quarter of the way from 10 to 30 is 10 + 0.25 × 20 = 15.
        slider.NormalizedValue = 0.25f;

        Assert.Equal(15f, slider.Value);
    }
}
