
namespace Tenform.Engine.Tests.Core;

public class RngTests
{
    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        Rng.Seed(42);
        var first = Enumerable.Range(0, 20).Select(_ => Rng.Range(0f, 1f)).ToArray();
        Rng.Seed(42);
        var second = Enumerable.Range(0, 20).Select(_ => Rng.Range(0f, 1f)).ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void Integers_exclude_the_upper_bound_and_floats_stay_inside_the_closed_interval()
    {
        Rng.Seed(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => Rng.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Rng.Range(-1f, 0f)), f => Assert.InRange(f, -1f, 0f));
        Assert.Equal(5, Rng.Range(5, 5));
        Assert.Equal(2f, Rng.Range(2f, 2f));
    }
}
