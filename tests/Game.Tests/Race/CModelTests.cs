/*
 * Checks how CModel keeps the gem count and names its rank keys in the settings store of a world.
 * The constructor opens a temporary store in a new World for each test, and Dispose releases it.
 * Reading through settings.Reopen() shows what was really saved, not just what the model holds.
 */
using Tenform.Engine;

namespace Tenform.Game.Tests.Race;

public sealed class CModelTests : IDisposable
{
    private readonly TempSettings settings = new();
    private readonly World world = new();

    public CModelTests() => settings.OpenIn(world);

    public void Dispose() => settings.Dispose();

    [Fact]
    public void A_fresh_installation_has_no_gems_no_rank_and_every_level_open()
    {
        Assert.Equal(0, CModel.gem);
        for (int level = 1; level <= CModel.LEVEL_COUNT; level++)
        {
            Assert.False(settings.Store.HasKey(CModel.RankKey(level)));
            // IsUnlock counts levels from 0 while RankKey counts from 1, so level 20 is asked for
            // as 19.
            Assert.True(CModel.IsUnlock(level - 1));
        }
        // Reading the model writes nothing.
        Assert.Empty(settings.Reopen().All);
    }

    [Fact]
    public void The_gem_count_is_saved_at_the_moment_it_is_written()
    {
        CModel.gem = 500;
        CModel.gem = CModel.gem + 120;

        Assert.Equal(620, CModel.gem);
        Assert.Equal(620, settings.Reopen().GetInt(CModel.GemCountKey));
    }

    [Fact]
    public void Without_a_store_the_gems_read_as_none_and_a_write_fails_rather_than_being_lost()
    {
        world.Settings = null;

        Assert.Equal(0, CModel.gem);
        Assert.Throws<InvalidOperationException>(() => CModel.gem = 500);
    }

    [Theory]
    [InlineData(1, "Level1_Rank")]
    [InlineData(7, "Level7_Rank")]
    [InlineData(20, "Level20_Rank")]
    public void Each_level_keeps_its_best_rank_under_its_own_key(int level, string key) =>
        Assert.Equal(key, CModel.RankKey(level));

    /// <summary>
    /// These are the nearest numbers outside the valid range of 1 to 20.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    public void There_is_no_rank_key_outside_the_levels(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CModel.RankKey(level));
}
