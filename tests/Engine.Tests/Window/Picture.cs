using static Raylib_cs.Raylib;

namespace Tenform.Engine.Tests.Window;

/// <summary>The pixels of a saved screenshot, read back for checking.</summary>
internal sealed class Picture
{
    private readonly Raylib_cs.Color[,] pixels;

    private Picture(Raylib_cs.Color[,] pixels) => this.pixels = pixels;

    public int Width => pixels.GetLength(0);
    public int Height => pixels.GetLength(1);

    public static Picture Load(string file)
    {
        var image = LoadImage(file);
        if (image.Width == 0) throw new InvalidOperationException($"\"{file}\" is not a readable picture.");
        var pixels = new Raylib_cs.Color[image.Width, image.Height];
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                pixels[x, y] = GetImageColor(image, x, y);
        UnloadImage(image);
        return new Picture(pixels);
    }

    public Raylib_cs.Color this[int x, int y] => pixels[x, y];

    /// <summary>How many different colours (to 5 bits a channel) the picture holds.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        foreach (var c in pixels) seen.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | c.B >> 3);
        return seen.Count;
    }

    /// <summary>The share of the picture taken by its most common colour (to 5 bits a channel).</summary>
    public double LargestColourShare()
    {
        var counts = new Dictionary<int, int>();
        foreach (var c in pixels)
        {
            int key = (c.R >> 3) << 10 | (c.G >> 3) << 5 | c.B >> 3;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return (double)counts.Values.Max() / pixels.Length;
    }

    public double MeanBrightness()
    {
        double sum = 0;
        foreach (var c in pixels) sum += (c.R + c.G + c.B) / 3.0;
        return sum / pixels.Length;
    }

    /// <summary>Pixels of a region that differ from another picture's by more than a little.</summary>
    public int PixelsDifferingFrom(Picture other, int left, int top, int width, int height)
    {
        int differing = 0;
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++)
            {
                var a = pixels[x, y];
                var b = other.pixels[x, y];
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30) differing++;
            }
        return differing;
    }
}
