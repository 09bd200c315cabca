using System.Numerics;

namespace Tenform.Engine.UI;

/// <summary>
/// The canvas's coordinate system: 1080×1920 reference units, origin at the lower-left corner,
/// y up. It is scaled uniformly to fit the window (scale = the smaller of window width / 1080 and
/// window height / 1920) and centred, so a window of another shape shows bars at two sides.
/// Window pixels have their origin at the upper-left corner, y down.
/// </summary>
public static class CanvasSpace
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    public static Vector2 Size => new(Width, Height);

    /// <summary>The whole canvas in canvas units.</summary>
    public static Rect Bounds => new(0f, 0f, Width, Height);

    /// <summary>Window pixels per canvas unit.</summary>
    public static float ScaleFor(Vector2 windowSize) =>
        MathF.Max(0f, MathF.Min(windowSize.X / Width, windowSize.Y / Height));

    /// <summary>Where the canvas's upper-left corner sits in the window, in pixels.</summary>
    public static Vector2 OffsetFor(Vector2 windowSize) => (windowSize - Size * ScaleFor(windowSize)) * 0.5f;

    public static Vector2 CanvasToWindow(Vector2 canvasPoint, Vector2 windowSize)
    {
        float scale = ScaleFor(windowSize);
        var offset = OffsetFor(windowSize);
        return new Vector2(offset.X + canvasPoint.X * scale, offset.Y + (Height - canvasPoint.Y) * scale);
    }

    /// <summary>The canvas point under a window pixel; a zero-sized window maps everything to the canvas origin.</summary>
    public static Vector2 WindowToCanvas(Vector2 windowPoint, Vector2 windowSize)
    {
        float scale = ScaleFor(windowSize);
        if (scale <= 0f) return Vector2.Zero;
        var offset = OffsetFor(windowSize);
        return new Vector2((windowPoint.X - offset.X) / scale, Height - (windowPoint.Y - offset.Y) / scale);
    }

    /// <summary>A canvas rectangle in window pixels, its corner the upper-left one.</summary>
    public static Rect CanvasToWindow(Rect canvasRect, Vector2 windowSize)
    {
        var upperLeft = CanvasToWindow(new Vector2(canvasRect.Left, canvasRect.Top), windowSize);
        float scale = ScaleFor(windowSize);
        return new Rect(upperLeft.X, upperLeft.Y, canvasRect.Width * scale, canvasRect.Height * scale);
    }
}
