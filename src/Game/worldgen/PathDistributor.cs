using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Marks the primary path: the walls of the shortest walk from the Foothills digsite to the landing zone,
/// in every room along it.
/// </summary>
public class PathDistributor
{
    /// <summary>Draws nothing; the generator is taken for symmetry with the other stages.</summary>
    public void AddPathsToBiomeGrid(RoomGridBlueprint biomeGrid, Random rng)
    {
        var cell = biomeGrid.GetCellForCategoryInBiome(BiomeID.Foothills, RoomInfo.Category.Digsite);
        var previous = RoomWalls.None;
        while (true)
        {
            var room = biomeGrid.GetBlueprintByLocalCoordinate(cell);
            var exit = room.ClosestExitToLandingZone;
            room = OpenPathInDirection(room, RoomWallsUtilities.GetDirectionForWall(exit));
            if (previous != RoomWalls.None)
            {
                room.PrimaryPath |= RoomWallsUtilities.GetOpposite(previous);
            }
            biomeGrid.SetRoomBlueprintAtCoordinate(room, cell);
            if (exit == RoomWalls.None)
            {
                return;
            }
            cell += RoomWallsUtilities.GetDirectionForWall(exit);
            previous = exit;
        }
    }

    public static RoomBlueprint OpenPathInDirection(RoomBlueprint room, Vector2Int direction)
    {
        room.PrimaryPath |= RoomWallsUtilities.GetWallForDirection(direction);
        return room;
    }
}
