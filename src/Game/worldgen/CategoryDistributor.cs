using Halcyforge.Engine;
using static Halcyforge.Glowshard.WorldGen.RoomGridBlueprintSearcher;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Gives every room its role: passthroughs and empty rooms, foyers, events, the landing zone, then (once
/// the landing-zone distances are known) digsites, shrines, hard passthroughs, cave holes, the minigame
/// and the mine entrances.
/// </summary>
public partial class CategoryDistributor
{
    /// <summary>A category to write into a cell's room.</summary>
    public readonly struct BulkRoomAddress
    {
        public readonly Vector2Int Coordinate;
        public readonly Category Category;

        public BulkRoomAddress(Vector2Int coordinate, Category category)
        {
            Coordinate = coordinate;
            Category = category;
        }
    }

    /// <summary>Percent chance that a biome's sinkhole is hard; searched from the front.</summary>
    public static readonly IReadOnlyList<KeyValuePair<BiomeID, int>> BiomeChanceForHard =
    [
        new(BiomeID.Mountains, 35),
        new(BiomeID.Desert, 25),
        new(BiomeID.Swamp, 20),
        new(BiomeID.Forest, 0),
        new(BiomeID.Foothills, 0),
    ];

    private const float CaveHoleRatio = 0.35f;
    private const float ExtraDesertEventRatio = 0.5f;
    private static readonly int[] MineEntranceCounts = [0, 1, 1, 1, 1, 2];

    public void AddInitialCategories(RoomGridBlueprint roomGrid, Random rng)
    {
        InitializeCategories(roomGrid);
        AssignFoyers(roomGrid);
        AssignEvents(roomGrid, rng);
        AssignLandingZone(roomGrid, rng);
    }

    public void InitializeCategories(RoomGridBlueprint roomGrid)
    {
        for (int index = 0; index < roomGrid.NumRooms; index++)
        {
            ref var room = ref roomGrid.RoomRef(index);
            room.Category = room.BiomeID == BiomeID.OutOfBounds ? Category.Null
                : room.ExitsForReal != RoomWalls.None ? Category.Passthrough
                : Category.Empty;

            roomGrid.CaveRef(index).Category = Category.Null;
        }
    }

    /// <summary>Both rooms of every open wall between two biomes lead into the other one.</summary>
    public void AssignFoyers(RoomGridBlueprint roomGrid)
    {
        var crossings = GetNeighborsMatchingCriteria(roomGrid,
            (a, b, wall) => a.BiomeID != b.BiomeID && IsOpenOnBothSides(a, b, wall));
        var addresses = new List<BulkRoomAddress>(crossings.Count);
        foreach (var crossing in crossings)
        {
            addresses.Add(new BulkRoomAddress(crossing.Cell, ExitCategoryInto(crossing.DestinationBiome)));
        }
        SetRoomsToRoomGrid(roomGrid, addresses);
    }

    public void AssignEvents(RoomGridBlueprint roomGrid, Random rng)
    {
        var deadEnds = GetCellsMatchingCriteria(roomGrid,
            room => room.Category == Category.Passthrough && RoomWallsUtilities.IsDeadEnd(room.ExitsForReal));
        SetRoomsToRoomGrid(roomGrid, deadEnds, Category.Event);

        // The Desert also gets events in rooms that are not dead ends.
        var desert = CellsWhere(roomGrid, BiomeID.Desert, Category.Passthrough);
        desert.ShuffleWith(rng);
        int extraEvents = rng.Next(0, (int)MathF.Ceiling(desert.Count * ExtraDesertEventRatio));
        SetRoomsToRoomGrid(roomGrid, desert, extraEvents, Category.Event);
    }

    /// <summary>One Foothills passthrough without a north exit.</summary>
    public void AssignLandingZone(RoomGridBlueprint roomGrid, Random rng)
    {
        var candidates = GetCellsMatchingCriteria(roomGrid,
            room => room.BiomeID == BiomeID.Foothills && room.Category == Category.Passthrough
                && (room.ExitsForReal & RoomWalls.North) == 0);
        if (candidates.Count == 0)
        {
            throw new InvalidOperationException("Could not find a valid starting room for the Landing Zone. World must be regenerated, or we need to loosen the criteria for the landing zone (make all Exits optional, for example).");
        }
        SetRoomCategory(roomGrid, candidates.GetRandomElementWith(rng), Category.LandingZone);
    }

    public static int GetChanceForHardSinkholeForBiome(BiomeID biome)
    {
        for (int i = 0; i < BiomeChanceForHard.Count; i++)
        {
            var entry = BiomeChanceForHard[i];
            if (entry.Key == biome)
            {
                return entry.Value;
            }
        }
        return 0;
    }

    public static void SetRoomsToRoomGrid(RoomGridBlueprint roomGrid, List<BulkRoomAddress> addresses)
    {
        foreach (var address in addresses)
        {
            roomGrid.RoomRef(address.Coordinate).Category = address.Category;
        }
    }

    private static void SetRoomsToRoomGrid(RoomGridBlueprint roomGrid, List<Vector2Int> cells, Category category)
        => SetRoomsToRoomGrid(roomGrid, cells, cells.Count, category);

    // The first count cells of the list take the category.
    private static void SetRoomsToRoomGrid(RoomGridBlueprint roomGrid, List<Vector2Int> cells, int count, Category category)
    {
        for (int i = 0; i < count; i++)
        {
            SetRoomCategory(roomGrid, cells[i], category);
        }
    }

    private static void SetRoomCategory(RoomGridBlueprint roomGrid, Vector2Int cell, Category category)
    {
        roomGrid.RoomRef(cell).Category = category;
    }

    // Lent to one search at a time; a distributor serves one generation at a time.
    private readonly List<Vector2Int> cellBuffer = new();

    /// <summary>
    /// The cells, in grid-search order, whose room has the category, lies in the biome (any biome but
    /// out-of-bounds for 0) and lies more than minDistance steps from the landing zone; in the distributor's buffer.
    /// </summary>
    private List<Vector2Int> CellsWhere(RoomGridBlueprint roomGrid, BiomeID biome, Category category, int minDistance = int.MinValue)
    {
        cellBuffer.Clear();
        for (int y = 0; y < roomGrid.Dimensions.Y; y++)
        {
            for (int x = 0; x < roomGrid.Dimensions.X; x++)
            {
                var room = roomGrid.GetBlueprintByLocalCoordinate(x, y);
                bool inBiome = biome == 0 ? room.BiomeID != BiomeID.OutOfBounds : room.BiomeID == biome;
                if (inBiome && room.Category == category && room.DistanceToLandingZone > minDistance)
                {
                    cellBuffer.Add(new Vector2Int(x, y));
                }
            }
        }
        return cellBuffer;
    }

    /// <summary>The wall between A and B is open from A's side and from B's.</summary>
    private static bool IsOpenOnBothSides(RoomBlueprint a, RoomBlueprint b, RoomWalls wallOfA)
        => (a.ExitsForReal & wallOfA) != 0 && (b.ExitsForReal & RoomWallsUtilities.GetOpposite(wallOfA)) != 0;

    private static Category ExitCategoryInto(BiomeID biome) => biome switch
    {
        BiomeID.Foothills => Category.ExitToFoothills,
        BiomeID.Forest => Category.ExitToForest,
        BiomeID.Swamp => Category.ExitToSwamp,
        BiomeID.Desert => Category.ExitToDesert,
        BiomeID.Mountains => Category.ExitToMountains,
        _ => Category.Passthrough,
    };
}
