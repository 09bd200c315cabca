namespace Tenform.Engine.UI;

/// <summary>
/// Cuts a picture with a border into the nine pieces that stretch it without bending its corners:
/// the corners keep their shape, the edges stretch along, the middle both ways. Both rectangles
/// have their corner at the upper left (texture pixels and window pixels).
/// </summary>
public static class NineSlice
{
    public const int MaxPieces = 9;

    /// <summary>
    /// Writes the pieces that have any size into <paramref name="pieces"/> and answers how many. A
    /// border on two sides only is shown at the scale of the picture's other way (a bar's rounded
    /// ends grow with its height, whatever its length); a border all round at the scale that fits the
    /// picture into the target both ways. When the target is smaller than the border so scaled,
    /// opposite edges shrink together and meet; a picture whose border leaves no middle is shared
    /// out between its edges.
    /// </summary>
    public static int Cut(Rect source, Rect target, Padding border, Span<SlicePiece> pieces)
    {
        if (pieces.Length < MaxPieces) throw new ArgumentException($"Room for {MaxPieces} pieces is needed.", nameof(pieces));
        if (source.Width <= 0 || source.Height <= 0 || target.Width <= 0 || target.Height <= 0) return 0;
        float scale = BorderScale(source, target, border);
        Span<float> sourceX = stackalloc float[4];
        Span<float> sourceY = stackalloc float[4];
        Span<float> targetX = stackalloc float[4];
        Span<float> targetY = stackalloc float[4];
        Lines(source.X, source.Width, border.Left, border.Right, target.X, target.Width, scale, sourceX, targetX);
        Lines(source.Y, source.Height, border.Top, border.Bottom, target.Y, target.Height, scale, sourceY, targetY);
        int count = 0;
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
            {
                float w = targetX[column + 1] - targetX[column], h = targetY[row + 1] - targetY[row];
                float sw = sourceX[column + 1] - sourceX[column], sh = sourceY[row + 1] - sourceY[row];
                if (w <= 0f || h <= 0f || sw <= 0f || sh <= 0f) continue;
                pieces[count++] = new SlicePiece(new Rect(sourceX[column], sourceY[row], sw, sh), new Rect(targetX[column], targetY[row], w, h));
            }
        return count;
    }

    /// <summary>
    /// How much larger than in the picture the border is shown (before opposite edges too big for
    /// the target shrink together): the corners' scale both ways, and the edges' across.
    /// </summary>
    public static float BorderScale(Rect source, Rect target, Padding border)
    {
        bool across = border.Left + border.Right > 0f, upDown = border.Top + border.Bottom > 0f;
        return across && !upDown ? target.Height / source.Height
            : upDown && !across ? target.Width / source.Width
            : MathF.Min(target.Width / source.Width, target.Height / source.Height);
    }

    // The four cut lines along one axis: start, after the first edge, before the second, end.
    private static void Lines(float sourceStart, float sourceLength, float first, float second,
        float targetStart, float targetLength, float scale, Span<float> source, Span<float> target)
    {
        // A border wider than the picture leaves no middle: its two edges share the picture.
        float edges = first + second;
        if (edges > sourceLength)
        {
            first *= sourceLength / edges;
            second *= sourceLength / edges;
        }
        float shownFirst = first * scale, shownSecond = second * scale;
        float shown = shownFirst + shownSecond;
        if (shown > targetLength || (edges >= sourceLength && shown > 0f))
        {
            shownFirst *= targetLength / shown;
            shownSecond *= targetLength / shown;
        }
        source[0] = sourceStart;
        source[1] = sourceStart + first;
        source[2] = sourceStart + sourceLength - second;
        source[3] = sourceStart + sourceLength;
        target[0] = targetStart;
        target[1] = targetStart + shownFirst;
        target[2] = targetStart + targetLength - shownSecond;
        target[3] = targetStart + targetLength;
    }
}
