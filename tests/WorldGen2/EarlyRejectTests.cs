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

    // Rows from the north; H Foothills, M Mountains, F Forest, S Swamp, D Desert. The Foothills meet the
    // Forest only at (3, 2): a lone Forest cell in the first map, one of two in the second.
    [Theory]
    [InlineData(new[] { "MMMM", "DHHF", "DHHS", "SSSS" }, "Forest")]
    [InlineData(new[] { "MMMM", "DHHF", "DHHF", "SSSS" }, null)]
    public void A_link_through_a_cell_without_a_neighbour_of_its_own_biome_is_ruled_out_before_the_mazes(string[] rows, string unlinkable)
    {
        var grid = BiomeMap(rows);

        bool early = BiomeLinker.TryFindUnlinkableTransition(grid, out var error);

        Assert.Equal(unlinkable != null, early);
        if (unlinkable != null)
        {
            Assert.Contains("BiomeB " + unlinkable, error.Message);
            // The mazes agree: the lone cell never gets an exit, whatever the draws.
            for (int seed = 1; seed <= 20; seed++)
            {
                Assert.Throws<InvalidOperationException>(() => new ExitsDistributor().AddExitsToBiomeGrid(BiomeMap(rows), new Random(seed)));
            }
        }
    }

    private static RoomGridBlueprint BiomeMap(string[] rows)
    {
        int height = rows.Length, width = rows[0].Length;
        var map = new int[width, height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                map[x, y] = (int)(rows[height - 1 - y][x] switch
                {
                    'H' => BiomeID.Foothills,
                    'M' => BiomeID.Mountains,
                    'F' => BiomeID.Forest,
                    'S' => BiomeID.Swamp,
                    _ => BiomeID.Desert,
                });
            }
        }
        return new BiomeDistributor().ConvertBiomeGridToRoomGrid(map);
    }
}
