using System.Numerics;
using Tenform.Engine.UI;

namespace Tenform.Engine.Tests.UI;

public class CanvasSpaceTests
{
    public static TheoryData<Vector2, float, Vector2> Windows => new()
    {
        // window size → pixels per canvas unit, canvas's upper-left corner in the window
        { new(540, 960), 0.5f, new(0, 0) },
        { new(1080, 1920), 1f, new(0, 0) },
        { new(1920, 1080), 0.5625f, new(656.25f, 0) },
        { new(1080, 2400), 1f, new(0, 240) },
        { new(800, 1000), 1000f / 1920f, new(118.75f, 0) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_canvas_is_scaled_to_fit_the_window_and_centred(Vector2 window, float scale, Vector2 offset)
    {
        Assert.Equal(scale, CanvasSpace.ScaleFor(window), 4);
        UIRectTests.AssertNear(offset, CanvasSpace.OffsetFor(window));
        // The canvas's upper-left corner lands on the offset, its lower-right one a scaled canvas further on.
        UIRectTests.AssertNear(offset, CanvasSpace.CanvasToWindow(new Vector2(0, CanvasSpace.Height), window));
        UIRectTests.AssertNear(offset + CanvasSpace.Size * scale, CanvasSpace.CanvasToWindow(new Vector2(CanvasSpace.Width, 0), window));
        var windowRect = CanvasSpace.CanvasToWindow(CanvasSpace.Bounds, window);
        UIRectTests.AssertRect(new Rect(offset.X, offset.Y, 1080 * scale, 1920 * scale), windowRect);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_window_pixel_maps_back_to_the_canvas_point_and_the_bars_lie_outside_the_canvas(Vector2 window, float scale, Vector2 offset)
    {
        var point = new Vector2(270, 1500);
        var pixel = CanvasSpace.CanvasToWindow(point, window);

        UIRectTests.AssertNear(point, CanvasSpace.WindowToCanvas(pixel, window));
        UIRectTests.AssertNear(point + new Vector2(10, -10), CanvasSpace.WindowToCanvas(pixel + new Vector2(10, 10) * scale, window));
        // The window's top-left pixel lies in a bar outside the canvas whenever there is one.
        Assert.Equal(offset != Vector2.Zero, !CanvasSpace.Bounds.Contains(CanvasSpace.WindowToCanvas(Vector2.Zero, window)));
    }
}
