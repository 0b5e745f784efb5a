using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.WorldGen2;

/// <summary>
/// A biome map turned down before its mazes are built must be one whose exit stage fails anyway; otherwise
/// the generator would throw away worlds it used to keep.
/// </summary>
public class EarlyRejectTests
{
    [Fact]
    public void A_biome_map_turned_down_early_always_fails_its_exit_stage_and_maps_that_link_pass()
    {
        var biomes = new BiomeDistributor();
        var exits = new ExitsDistributor();
        int rejected = 0, linked = 0;
        for (int seed = 1; seed <= 300; seed++)
        {
            var grid = biomes.CreateBiomeGrid(WorldGenerator.WorldSize, 0.18f, (seed % 10) / 22f, seed);
            bool early = BiomeLinker.TryFindUnlinkableTransition(grid, out var error);
            InvalidOperationException thrown = null;
            try
            {
                exits.AddExitsToBiomeGrid(grid, new Random(seed));
            }
            catch (InvalidOperationException e)
            {
                thrown = e;
            }
            if (early)
            {
                rejected++;
                Assert.True(thrown != null, $"seed {seed}: turned down early ({error.Message}) but its exits link");
            }
            else if (thrown == null) linked++;
        }
        // Both kinds occur, so the check is neither always nor never taken.
        Assert.True(rejected > 10 && linked > 10, $"{rejected} turned down early, {linked} linked");
    }
}
