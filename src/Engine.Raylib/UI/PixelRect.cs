/*
 * Integer rectangle arithmetic in which the right and bottom edges lie just outside the rectangle,
 * so X 2 with Width 3 covers pixels 2 to 4 and Right is 5.
 */
namespace Tenform.Engine.Raylib.UI;

/// <summary>A rectangle of whole window pixels, corner at the upper left.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The whole pixels a rectangle of fractional pixels touches.</summary>
    public static PixelRect Covering(float x, float y, float width, float height)
    {
        // Floor, unlike a bare cast, takes -0.5 to -1; x 1.5 with width 2 runs from 1 to 4, so
        // Width is 3.
        int left = (int)MathF.Floor(x), top = (int)MathF.Floor(y);
        int right = (int)MathF.Ceiling(x + width), bottom = (int)MathF.Ceiling(y + height);
        return new PixelRect(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// Strict comparisons keep rectangles that only share an edge from overlapping.
    /// </summary>
    public bool Overlaps(PixelRect other) =>
        !IsEmpty && !other.IsEmpty && X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public PixelRect Union(PixelRect other)
    {
        // An empty rectangle is skipped, or its corner would stretch the result.
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        int left = Math.Min(X, other.X), top = Math.Min(Y, other.Y);
        return new PixelRect(left, top, Math.Max(Right, other.Right) - left, Math.Max(Bottom, other.Bottom) - top);
    }

    public PixelRect Intersect(PixelRect other)
    {
        int left = Math.Max(X, other.X), top = Math.Max(Y, other.Y);
        int right = Math.Min(Right, other.Right), bottom = Math.Min(Bottom, other.Bottom);
        // No shared pixel gives the default at 0, 0, whatever the inputs' positions.
        return right <= left || bottom <= top ? default : new PixelRect(left, top, right - left, bottom - top);
    }
}
