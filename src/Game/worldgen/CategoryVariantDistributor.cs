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
        var cells = RoomGridBlueprintSearcher.GetCellsMatchingCriteria(gridBlueprint,
            room => room.BiomeID == biome && room.Category == Category.MineEntrance);
        // Shuffled even without mine entrances: the draws are part of the world's sequence.
        var ids = furnaceLayoutTable.GetAllLayoutIDsForBiome(biome);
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
        foreach (var cell in RoomGridBlueprintSearcher.GetCellsMatchingCriteria(gridBlueprint, room => room.Category == Category.Minigame))
        {
            var room = gridBlueprint.GetBlueprintByLocalCoordinate(cell);
            room.CategoryVariantID = rng.Next(0, 1);
            gridBlueprint.SetRoomBlueprintAtCoordinate(room, cell);
        }
    }

    public void DistributeVaults(RoomGridBlueprint gridBlueprint)
    {
        foreach (var cell in RoomGridBlueprintSearcher.GetCellsMatchingCriteria(gridBlueprint, room => room.Category == Category.Shrine))
        {
            var room = gridBlueprint.GetBlueprintByLocalCoordinate(cell);
            room.CategoryVariantID = VaultVariantByBiome[room.BiomeID];
            gridBlueprint.SetRoomBlueprintAtCoordinate(room, cell);
        }
    }
}
