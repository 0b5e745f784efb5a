/*
 * Wraps one room grid and forwards each query to it, so callers can ask about cells, biomes and
 * categories without handling the grid themselves. It stores no results of its own.
 */
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>The plan of one generated world: its world grid, with the queries the rest of the game needs.</summary>
public class WorldBlueprint
{
    private readonly RoomGridBlueprint worldGrid;

    public WorldBlueprint()
        : this(RoomGridBlueprint.Empty)
    {
    }

    /// <summary>
    /// Keeps the given grid itself; it must not be null, because the queries call straight into it.
    /// </summary>
    public WorldBlueprint(RoomGridBlueprint exteriorRoomGrid)
    {
        worldGrid = exteriorRoomGrid;
    }

    /// <summary>
    /// Builds a new object on each read, so two reads are not the same reference and cannot be used
    /// to test for emptiness by identity.
    /// </summary>
    public static WorldBlueprint Empty => new();

    public Vector2Int Dimensions => worldGrid.Dimensions;
    public RoomGridBlueprint WorldGrid => worldGrid;

    public Vector2Int GetWorldOriginForBiomeID(BiomeID biome) => worldGrid.GetWorldOriginForBiomeID(biome);
    public RoomGridBlueprint GetRoomGridForBiome(BiomeID biome) => worldGrid.GetRoomGridForBiome(biome);
    public BiomeID GetBiomeIDForCell(Vector2Int cell) => worldGrid.GetBlueprintByLocalCoordinate(cell).BiomeID;
    public RoomBlueprint GetRoomBlueprintAtCell(Vector2Int cell) => worldGrid.GetBlueprintByLocalCoordinate(cell);
    public Vector2Int GetCellForCategoryInBiome(BiomeID biome, RoomInfo.Category category) => worldGrid.GetCellForCategoryInBiome(biome, category);
    public bool DoesBiomeContainRoomCateogry(BiomeID biome, RoomInfo.Category category) => worldGrid.DoesBiomeContainRoomCateogry(biome, category);
}
