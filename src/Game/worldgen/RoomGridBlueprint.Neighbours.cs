using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

public partial class RoomGridBlueprint
{
    /// <summary>
    /// The cells one step away through this cell's own exits (north, east, south, west); the neighbours'
    /// exits are not consulted. Without crossing, only neighbours of the same biome count.
    /// </summary>
    public List<Vector2Int> GetNeighboringCoordinatesForCell(Vector2Int cell, bool allowCrossingZones)
    {
        var room = GetBlueprintByLocalCoordinate(cell);
        var neighbours = new List<Vector2Int>(4);
        for (int pairIndex = 0; pairIndex < RoomWallsUtilities.WallSteps.Length; pairIndex++)
        {
            var pair = RoomWallsUtilities.WallSteps[pairIndex];
            var neighbour = cell + pair.Value;
            if (IsPointInBounds(neighbour)
                && (room.ExitsForReal & pair.Key) != 0
                && (allowCrossingZones || GetBlueprintByLocalCoordinate(neighbour).BiomeID == room.BiomeID))
            {
                neighbours.Add(neighbour);
            }
        }
        return neighbours;
    }

    public List<int> GetNeighboringIndecesForCell(Vector2Int cell, bool allowCrossingZones)
    {
        var cells = GetNeighboringCoordinatesForCell(cell, allowCrossingZones);
        var indices = new List<int>(cells.Count);
        foreach (var neighbour in cells)
        {
            indices.Add(GetIndexForCoordinate(neighbour));
        }
        return indices;
    }

    /// <summary>Whether the cell's cave has to be built below its room.</summary>
    public bool DoesRoomAtIndexRequireCave(int index)
    {
        var roomInfo = RoomRef(index).RoomInfo;
        if (roomInfo != null && roomInfo.MustUseCaveEntrance)
        {
            return true;
        }
        if (CaveRef(index).Category == RoomInfo.Category.Null)
        {
            return false;
        }
        // An embedded room is reached through its own doors, not through a sinkhole.
        return roomInfo == null || !roomInfo.HasEmbeddedRoom;
    }

    /// <summary>Opens the wall the two side-by-side cells share, on both sides.</summary>
    public void OpenUpExitsBetweenCells(Vector2Int cell, Vector2Int destinationCell)
    {
        if (!IsPointInBounds(cell) || !IsPointInBounds(destinationCell))
        {
            return;
        }
        var wall = RoomWallsUtilities.GetWallForDirection(destinationCell - cell);
        if (wall == RoomWalls.None)
        {
            return;
        }
        roomCaveBlueprintPairs[cell.X, cell.Y].Room.ExitsForReal |= wall;
        roomCaveBlueprintPairs[destinationCell.X, destinationCell.Y].Room.ExitsForReal |= RoomWallsUtilities.GetOpposite(wall);
    }

    /// <summary>
    /// Steps from the landing zone (or, without one, the tutorial entrance) of the Foothills to every room,
    /// across biomes, and the wall that leads one step back toward it.
    /// </summary>
    public void CalculateDistancesBetweenRooms()
    {
        var start = DoesBiomeContainRoomCateogry(BiomeID.Foothills, RoomInfo.Category.LandingZone)
            ? GetCellForCategoryInBiome(BiomeID.Foothills, RoomInfo.Category.LandingZone)
            : GetCellForCategoryInBiome(BiomeID.Foothills, RoomInfo.Category.EnterFromTutorial);
        var compass = RoomGridBlueprintUtilities.CalculateRoomDistances(this, start, true);
        for (int index = 0; index < NumRooms; index++)
        {
            var cell = GetCoordinateForIndex(index);
            ref var room = ref roomCaveBlueprintPairs[cell.X, cell.Y].Room;
            room.DistanceToLandingZone = compass.GetDistanceFromCell(cell);
            room.ClosestExitToLandingZone = compass.GetBestDirectionFromCell(cell);
        }
    }
}
