namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// Places pictures side by side on one page, each in a cell of its size plus a margin all round,
/// the cells' corners on a grid of the margin's size, so that every smaller level of the page
/// keeps each picture apart from its neighbours down to the level where the margin is one pixel.
/// Each cell goes where it leaves the page filled least deep (a skyline: how far down the page is
/// filled along its width); a rectangle can be reserved first.
/// </summary>
internal sealed class AtlasPacker
{
    private readonly List<Span> skyline = new();

    public AtlasPacker(int width, int height, int margin)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A page needs a size.");
        if (margin <= 0 || width % margin != 0 || height % margin != 0)
            throw new ArgumentOutOfRangeException(nameof(margin), margin, "The margin must divide the page's sides.");
        Width = width;
        Height = height;
        Margin = margin;
        skyline.Add(new Span(0, 0, width));
    }

    public int Width { get; }
    public int Height { get; }
    public int Margin { get; }

    /// <summary>How far down the page anything is placed (or reserved): the page need be no taller.</summary>
    public int Deepest
    {
        get
        {
            int deepest = 0;
            foreach (var span in skyline) deepest = Math.Max(deepest, span.Filled);
            return deepest;
        }
    }

    /// <summary>Keeps a rectangle at the page's upper-left corner for something else (the font's glyphs).</summary>
    public void ReserveCorner(int width, int height)
    {
        if (skyline.Count != 1 || skyline[0].Filled != 0) throw new InvalidOperationException("The corner is reserved before anything is placed.");
        width = RoundUp(width);
        height = RoundUp(height);
        if (width > Width || height > Height) throw new ArgumentOutOfRangeException(nameof(width), "The corner does not fit the page.");
        Raise(0, width, height);
    }

    /// <summary>Finds room for a picture; answers its place (without the margin), or false when the page is too full.</summary>
    public bool TryPlace(int width, int height, out PixelRect place)
    {
        place = default;
        if (width <= 0 || height <= 0) return false;
        int cellWidth = RoundUp(width + 2 * Margin), cellHeight = RoundUp(height + 2 * Margin);
        int bestX = -1, bestFilled = int.MaxValue;
        for (int i = 0; i < skyline.Count; i++)
        {
            int x = skyline[i].X;
            if (x + cellWidth > Width) break;
            int filled = FilledUnder(i, cellWidth) + cellHeight;
            if (filled <= Height && filled < bestFilled)
            {
                bestFilled = filled;
                bestX = x;
            }
        }
        if (bestX < 0) return false;
        Raise(bestX, cellWidth, bestFilled);
        place = new PixelRect(bestX + Margin, bestFilled - cellHeight + Margin, width, height);
        return true;
    }

    private int RoundUp(int value) => (value + Margin - 1) / Margin * Margin;

    // How far down the page is filled under a cell starting at span i.
    private int FilledUnder(int i, int width)
    {
        int filled = 0;
        for (int end = skyline[i].X + width; i < skyline.Count && skyline[i].X < end; i++)
            filled = Math.Max(filled, skyline[i].Filled);
        return filled;
    }

    // Fills the page from x to x + width down to a new depth, merging neighbours filled alike.
    private void Raise(int x, int width, int filled)
    {
        int end = x + width;
        for (int i = skyline.Count - 1; i >= 0; i--)
        {
            var span = skyline[i];
            if (span.End <= x || span.X >= end) continue;
            skyline.RemoveAt(i);
            if (span.End > end) skyline.Insert(i, new Span(end, span.Filled, span.End - end));
            if (span.X < x) skyline.Insert(i, new Span(span.X, span.Filled, x - span.X));
        }
        int at = 0;
        while (at < skyline.Count && skyline[at].X < x) at++;
        skyline.Insert(at, new Span(x, filled, width));
        for (int i = skyline.Count - 1; i > 0; i--)
        {
            if (skyline[i - 1].Filled != skyline[i].Filled) continue;
            skyline[i - 1] = new Span(skyline[i - 1].X, skyline[i].Filled, skyline[i - 1].Width + skyline[i].Width);
            skyline.RemoveAt(i);
        }
    }

    // A stretch of the page's width, filled from the top down to Filled.
    private readonly record struct Span(int X, int Filled, int Width)
    {
        public int End => X + Width;
    }
}
