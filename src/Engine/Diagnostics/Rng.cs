namespace Tenform.Engine;

/// <summary>The game's uniform random numbers; seedable so a race can be replayed.</summary>
public static class Rng
{
    private static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>A float in the closed interval [min, max].</summary>
    public static float Range(float min, float max)
    {
        var unit = random.Next() / (double)(int.MaxValue - 1);
        return (float)(min + (max - min) * unit);
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
