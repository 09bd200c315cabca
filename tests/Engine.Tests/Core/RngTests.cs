
/*
 * Checks that Rng repeats its numbers for the same seed, keeps to the bounds of Range, and is held
 * separately by each World.
 */
namespace Tenform.Engine.Tests.Core;

public class RngTests
{
    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        var rng = new Rng();
        rng.Seed(42);
        var first = Enumerable.Range(0, 20).Select(_ => rng.Range(0f, 1f)).ToArray();
        rng.Seed(42);
        var second = Enumerable.Range(0, 20).Select(_ => rng.Range(0f, 1f)).ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void Each_world_draws_its_own_numbers()
    {
        var one = new World();
        var other = new World();
        one.Random.Seed(42);
        other.Random.Seed(42);
        var first = one.Random.Range(0f, 1f);
        other.Random.Range(0f, 1f);
        // Each world has drawn once, so both now give their second number. With one shared
        // generator these would be the third and fourth draws.
        Assert.Equal(one.Random.Range(0f, 1f), other.Random.Range(0f, 1f));
        Assert.NotEqual(first, one.Random.Range(0f, 1f));
    }

    [Fact]
    public void Integers_exclude_the_upper_bound_and_floats_stay_inside_the_closed_interval()
    {
        var rng = new Rng();
        rng.Seed(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => rng.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        Assert.All(Enumerable.Range(0, 2000).Select(_ => rng.Range(-1f, 0f)), f => Assert.InRange(f, -1f, 0f));
        // An empty range returns its lower bound, although the upper bound is otherwise excluded.
        Assert.Equal(5, rng.Range(5, 5));
        Assert.Equal(2f, rng.Range(2f, 2f));
    }
}
