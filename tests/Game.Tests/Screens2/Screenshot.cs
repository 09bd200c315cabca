using System.Numerics;
using Tenform.Engine.UI;
using static Raylib_cs.Raylib;

namespace Tenform.Game.Tests.Screens2;

/// <summary>A saved screenshot read back: its pixels, what it is made of, and the colour at a point of the canvas.</summary>
internal sealed class Screenshot
{
    private readonly Raylib_cs.Color[,] pixels;

    private Screenshot(Raylib_cs.Color[,] pixels) => this.pixels = pixels;

    public int Width => pixels.GetLength(0);
    public int Height => pixels.GetLength(1);

    public static Screenshot Load(string file)
    {
        var image = LoadImage(file);
        if (image.Width == 0) throw new InvalidOperationException($"\"{file}\" is not a readable picture.");
        var pixels = new Raylib_cs.Color[image.Width, image.Height];
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                pixels[x, y] = GetImageColor(image, x, y);
        UnloadImage(image);
        return new Screenshot(pixels);
    }

    /// <summary>The colour drawn at a point of the canvas (canvas units, y up).</summary>
    public Raylib_cs.Color AtCanvas(Vector2 point)
    {
        var window = CanvasSpace.CanvasToWindow(point, new Vector2(Width, Height));
        return pixels[Math.Clamp((int)window.X, 0, Width - 1), Math.Clamp((int)window.Y, 0, Height - 1)];
    }

    /// <summary>How many different colours (to 5 bits a channel) the picture holds.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        foreach (var c in pixels) seen.Add(Key(c));
        return seen.Count;
    }

    /// <summary>The share of the picture taken by its most common colour (to 5 bits a channel).</summary>
    public double LargestColourShare()
    {
        var counts = new Dictionary<int, int>();
        foreach (var c in pixels) counts[Key(c)] = counts.GetValueOrDefault(Key(c)) + 1;
        return (double)counts.Values.Max() / pixels.Length;
    }

    private static int Key(Raylib_cs.Color c) => (c.R >> 3) << 10 | (c.G >> 3) << 5 | c.B >> 3;
}
