using System.Numerics;
using Tenform.Engine.UI;

namespace Tenform.Game.Tests.Screens;

/// <summary>A saved screenshot read back: what it is made of, and the colour at a point of the canvas.</summary>
internal sealed class Screenshot
{
    private readonly PngPixels pixels;

    private Screenshot(PngPixels pixels) => this.pixels = pixels;

    public int Width => pixels.Width;
    public int Height => pixels.Height;

    public static Screenshot Load(string file) => new(PngPixels.Read(file));

    /// <summary>The colour drawn at a point of the canvas (canvas units, y up).</summary>
    public (byte R, byte G, byte B, byte A) AtCanvas(Vector2 point)
    {
        var window = CanvasSpace.CanvasToWindow(point, new Vector2(Width, Height));
        return pixels[Math.Clamp((int)window.X, 0, Width - 1), Math.Clamp((int)window.Y, 0, Height - 1)];
    }

    /// <summary>How many pixels differ clearly from the same pixels of another picture of the same size.</summary>
    public int PixelsDifferingFrom(Screenshot other)
    {
        int differing = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var (a, b) = (pixels[x, y], other.pixels[x, y]);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30) differing++;
            }
        return differing;
    }

    /// <summary>How many different colours (to 5 bits a channel) the picture holds.</summary>
    public int DistinctColours() => CountColours().Count;

    /// <summary>The share of the picture taken by its most common colour (to 5 bits a channel).</summary>
    public double LargestColourShare() => (double)CountColours().Values.Max() / (Width * Height);

    private Dictionary<int, int> CountColours()
    {
        var counts = new Dictionary<int, int>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = pixels[x, y];
                int key = (c.R >> 3) << 10 | (c.G >> 3) << 5 | c.B >> 3;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        return counts;
    }
}
