using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

public partial class RoomGridBlueprint
{
    /// <summary>The biome of the first room that holds one; Foothills for a grid without cells.</summary>
    public BiomeID GetFirstBiomeID()
    {
        if (NumColumns == 0)
        {
            return BiomeID.Foothills;
        }
        for (int index = 0; index < NumRooms; index++)
        {
            var room = GetBlueprintForRoomByIndex(index);
            if (room != RoomBlueprint.Null)
            {
                return room.BiomeID;
            }
        }
        return BiomeID.OutOfBounds;
    }

    /// <summary>The distinct room biomes in order of first appearance.</summary>
    public List<BiomeID> GetBiomeIDsInGrid()
    {
        var biomes = new List<BiomeID>();
        // Index order: rows from the south, each from the west.
        for (int y = 0; y < Dimensions.Y; y++)
        {
            for (int x = 0; x < Dimensions.X; x++)
            {
                var biome = roomCaveBlueprintPairs[x, y].Room.BiomeID;
                if (!biomes.Contains(biome))
                {
                    biomes.Add(biome);
                }
            }
        }
        return biomes;
    }

    /// <summary>The smallest rectangle holding every room of exactly this biome.</summary>
    public CellRect GetBoundsForBiome(BiomeID biome)
    {
        if (!TryGetBoundsForBiome(biome, out var bounds))
        {
            throw new ArgumentException($"No room of biome {biome} in this grid, so it has no bounds.", nameof(biome));
        }
        return bounds;
    }

    /// <summary>The bounding rectangle of the biome's rooms; false when the grid has none.</summary>
    public bool TryGetBoundsForBiome(BiomeID biome, out CellRect bounds)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (int y = 0; y < Dimensions.Y; y++)
        {
            for (int x = 0; x < Dimensions.X; x++)
            {
                if (roomCaveBlueprintPairs[x, y].Room.BiomeID != biome)
                {
                    continue;
                }
                minX = Math.Min(minX, x);
                minY = Math.Min(minY, y);
                maxX = Math.Max(maxX, x);
                maxY = Math.Max(maxY, y);
            }
        }
        bounds = minX == int.MaxValue ? default : new CellRect(new Vector2Int(minX, minY), new Vector2Int(maxX - minX + 1, maxY - minY + 1));
        return minX != int.MaxValue;
    }

    public Vector2Int GetWorldOriginForBiomeID(BiomeID biome) => GetBoundsForBiome(biome).Position;

    /// <summary>
    /// A new grid over the biome's rectangle: copies of the biome's rooms and caves, Null elsewhere, the
    /// links that start in the biome and stay inside the rectangle, and the biome's weather.
    /// </summary>
    public RoomGridBlueprint GetRoomGridForBiome(BiomeID biome)
    {
        var bounds = GetBoundsForBiome(biome);
        var pairs = new List<RoomCaveBlueprintPair>(bounds.Size.X * bounds.Size.Y);
        for (int y = bounds.YMin; y < bounds.YMax; y++)
        {
            for (int x = bounds.XMin; x < bounds.XMax; x++)
            {
                var source = roomCaveBlueprintPairs[x, y];
                var pair = new RoomCaveBlueprintPair();
                if (source.Room.BiomeID == biome)
                {
                    pair.Room = source.Room;
                    pair.CaveRoom = source.CaveRoom;
                }
                pairs.Add(pair);
            }
        }

        var subGrid = new RoomGridBlueprint(pairs, bounds.Size.X, new List<Quest>());
        var links = new List<LinkedIndeces>();
        foreach (var link in allRoomLinks)
        {
            if (IsPointInBounds(link.LinkA) && GetBlueprintByLocalCoordinate(link.LinkA).BiomeID == biome
                && bounds.Contains(link.LinkA) && bounds.Contains(link.LinkB))
            {
                links.Add(new LinkedIndeces(link.LinkA - bounds.Position, link.LinkB - bounds.Position));
            }
        }
        subGrid.SetLinkedRoomCoordinates(links);
        subGrid.WeatherFX = GetWeatherForBiome(biome);
        return subGrid;
    }

    public static WeatherID GetWeatherForBiome(BiomeID biome) => biome switch
    {
        BiomeID.Foothills => WeatherID.Clouds,
        BiomeID.Swamp => WeatherID.Drizzle,
        BiomeID.Mountains => WeatherID.Snow,
        _ => WeatherID.None,
    };

    public bool DoesBiomeContainRoomCateogry(BiomeID biome, RoomInfo.Category category)
        => FindCellForCategoryInBiome(biome, category, out _);

    /// <summary>The first cell whose room has both the biome and the category.</summary>
    public Vector2Int GetCellForCategoryInBiome(BiomeID biome, RoomInfo.Category category)
    {
        if (!FindCellForCategoryInBiome(biome, category, out var cell))
        {
            throw new KeyNotFoundException($"Can't get cell for category [{category}] in RoomGrid with biomeID [{biome}] because no room with that category and biome exists.");
        }
        return cell;
    }

    private bool FindCellForCategoryInBiome(BiomeID biome, RoomInfo.Category category, out Vector2Int cell)
    {
        for (int index = 0; index < NumRooms; index++)
        {
            ref readonly var room = ref RoomRef(index);
            if (room.BiomeID == biome && room.Category == category)
            {
                cell = GetCoordinateForIndex(index);
                return true;
            }
        }
        cell = new Vector2Int(-1, -1);
        return false;
    }
}
