using Halcyforge.Engine;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Gives the rooms whose category comes in versions their variant: each mine entrance its furnace
/// layout, each minigame its minigame, each shrine the vault of its biome.
/// </summary>
public class CategoryVariantDistributor
{
    private static readonly Dictionary<BiomeID, int> VaultVariantByBiome = new()
    {
        [BiomeID.Foothills] = 0,
        [BiomeID.Forest] = 1,
        [BiomeID.Swamp] = 2,
        [BiomeID.Desert] = 3,
        [BiomeID.Mountains] = 4,
    };

    private readonly FurnaceLayoutTable furnaceTable;
    // Lent to one biome at a time; a distributor serves one generation at a time.
    private readonly List<int> layoutIDs = new();
    private readonly List<Vector2Int> cells = new();

    public CategoryVariantDistributor(FurnaceLayoutTable furnaceTable)
    {
        this.furnaceTable = furnaceTable;
    }

    public void DistributeCategoryVariants(RoomGridBlueprint gridBlueprint, Random rng)
    {
        foreach (var biome in gridBlueprint.GetBiomeIDsInGrid())
        {
            DistributeFurnacesForBiome(gridBlueprint, furnaceTable, biome, rng);
        }
        DistributeMinigames(gridBlueprint, rng);
        DistributeVaults(gridBlueprint);
    }

    /// <summary>The biome's layouts in shuffled order, repeating when it has more mine entrances than layouts.</summary>
    public void DistributeFurnacesForBiome(RoomGridBlueprint gridBlueprint, FurnaceLayoutTable furnaceLayoutTable, BiomeID biome, Random rng)
    {
        CellsOf(gridBlueprint, biome, Category.MineEntrance);
        // Shuffled even without mine entrances: the draws are part of the world's sequence.
        var ids = layoutIDs;
        furnaceLayoutTable.FillLayoutIDsForBiome(biome, ids);
        ids.ShuffleWith(rng);
        for (int i = 0; i < cells.Count; i++)
        {
            var room = gridBlueprint.GetBlueprintByLocalCoordinate(cells[i]);
            room.CategoryVariantID = ids.GetElementAtWrappedIndex(i);
            gridBlueprint.SetRoomBlueprintAtCoordinate(room, cells[i]);
        }
    }

    /// <summary>There is one minigame so far; each minigame room still takes one draw.</summary>
    public void DistributeMinigames(RoomGridBlueprint gridBlueprint, Random rng)
    {
        CellsOf(gridBlueprint, 0, Category.Minigame);
        foreach (var cell in cells)
        {
            var room = gridBlueprint.GetBlueprintByLocalCoordinate(cell);
            room.CategoryVariantID = rng.Next(0, 1);
            gridBlueprint.SetRoomBlueprintAtCoordinate(room, cell);
        }
    }

    // The cells of the category, in the search order of the grid, in any biome for 0.
    private void CellsOf(RoomGridBlueprint grid, BiomeID biome, Category category)
    {
        cells.Clear();
        for (int y = 0; y < grid.Dimensions.Y; y++)
        {
            for (int x = 0; x < grid.Dimensions.X; x++)
            {
                var room = grid.GetBlueprintByLocalCoordinate(x, y);
                if (room.Category == category && (biome == 0 || room.BiomeID == biome))
                {
                    cells.Add(new Vector2Int(x, y));
                }
            }
        }
    }

    public void DistributeVaults(RoomGridBlueprint gridBlueprint)
    {
        CellsOf(gridBlueprint, 0, Category.Shrine);
        foreach (var cell in cells)
        {
            var room = gridBlueprint.GetBlueprintByLocalCoordinate(cell);
            room.CategoryVariantID = VaultVariantByBiome[room.BiomeID];
            gridBlueprint.SetRoomBlueprintAtCoordinate(room, cell);
        }
    }
}
