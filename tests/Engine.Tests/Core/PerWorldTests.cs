/*
 * Checks that PerWorld keeps a separate value for each World, with Value going through
 * World.Current and Of naming the world directly.
 */
namespace Tenform.Engine.Tests.Core;

/// <summary>A value kept for each world behind a static name, as the game's singletons keep their instance.</summary>
public sealed class PerWorldTests
{
    private static readonly PerWorld<List<string>> Notes = new(() => new List<string>());

    [Fact]
    public void Each_world_keeps_its_own_value_made_on_its_first_use_and_reached_through_the_world_running_on_the_thread()
    {
        // Creating a world also makes it the current one, so the next line writes to its list.
        var first = new World();
        Notes.Value.Add("first");
        var second = new World();
        Notes.Value.Add("second");

        Assert.Equal(["first"], Notes.Of(first));
        Assert.Equal(["second"], Notes.Of(second));
        World.Current = first;
        Assert.Same(Notes.Of(first), Notes.Value);
    }

    [Fact]
    public void With_no_world_on_the_thread_a_read_answers_a_fresh_value_that_is_not_kept_and_a_write_is_refused()
    {
        World.Current = null;

        // Goes into a list that is not kept; the next read makes another, empty one.
        Notes.Value.Add("lost");

        Assert.Empty(Notes.Value);
        Assert.Throws<InvalidOperationException>(() => Notes.Value = new List<string>());
    }
}
