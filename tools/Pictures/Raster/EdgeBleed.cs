namespace Tenform.Pictures.Raster;

/// <summary>Gives fully transparent pixels the average colour of their drawn neighbours, alpha left at zero.</summary>
public static class EdgeBleed
{
    public static void Spread(byte[] rgba, int width, int height, int passes)
    {
        // Pixels that hold a colour: drawn ones and those filled by earlier passes.
        var colored = new bool[width * height];
        for (int i = 0; i < colored.Length; i++)
        {
            colored[i] = rgba[i * 4 + 3] != 0;
        }
        var filled = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            filled.Clear();
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (!colored[i] && TryAverage(rgba, colored, width, height, x, y))
                    {
                        filled.Add(i);
                    }
                }
            }
            foreach (int i in filled)
            {
                colored[i] = true;
            }
        }
    }

    private static bool TryAverage(byte[] rgba, bool[] colored, int width, int height, int x, int y)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (int ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
        {
            for (int nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
            {
                int j = ny * width + nx;
                // A pixel filled in this same pass is not colored yet, so a pass spreads by exactly one pixel.
                if (colored[j])
                {
                    r += rgba[j * 4];
                    g += rgba[j * 4 + 1];
                    b += rgba[j * 4 + 2];
                    n++;
                }
            }
        }
        if (n == 0)
        {
            return false;
        }
        int i = (y * width + x) * 4;
        rgba[i] = (byte)((r + n / 2) / n);
        rgba[i + 1] = (byte)((g + n / 2) / n);
        rgba[i + 2] = (byte)((b + n / 2) / n);
        return true;
    }
}
