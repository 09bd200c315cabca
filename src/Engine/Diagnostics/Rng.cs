namespace Tenform.Engine;

/// <summary>A world's uniform random numbers; seedable so a race can be replayed.</summary>
public sealed class Rng
{
    private Random random = new();

    public void Seed(int seed) => random = new Random(seed);

    /// <summary>A float in the closed interval [min, max].</summary>
    public float Range(float min, float max)
    {
        var unit = random.Next() / (double)(int.MaxValue - 1);
        return (float)(min + (max - min) * unit);
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
