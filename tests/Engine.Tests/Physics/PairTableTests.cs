using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Physics;

/// <summary>The physics library's pair table, which the engine reaches by name to start it small.</summary>
public sealed class PairTableTests
{
    [Fact]
    public void A_fresh_physics_world_has_its_pair_table_where_the_engine_looks_and_it_starts_small()
    {
        var tree = new Jitter2.World().DynamicTree;
        Assert.True(tree.HashSetInfo.TotalSize > PairTable.StartSlots, "the library's table starts small by itself now; the engine's shrinking can go");

        Assert.True(PairTable.StartSmall(tree), "the library no longer keeps its pair table in the field the engine shrinks; bring the name up to date");
        Assert.Equal(PairTable.StartSlots, tree.HashSetInfo.TotalSize);
        // Once small it is left alone.
        Assert.False(PairTable.StartSmall(tree));
    }
}
