using Halcyforge.Engine;
using static Halcyforge.Glowshard.WorldGen.RoomGridBlueprintSearcher;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Joins the biome mazes with exactly four walls, all anchored in the Foothills: north into the
/// Mountains, east into the Forest, south into the Swamp and west into the Desert. No room takes part in
/// two links.
/// </summary>
public class BiomeLinker
{
    private static readonly BiomeConnection MountainsTransition = new(BiomeID.Foothills, BiomeID.Mountains, RoomWalls.North);

    // Each list holds its alternatives in priority order.
    private static readonly BiomeConnection[][] OtherTransitions =
    [
        [new(BiomeID.Foothills, BiomeID.Forest, RoomWalls.East)],
        [new(BiomeID.Foothills, BiomeID.Swamp, RoomWalls.South)],
        [new(BiomeID.Foothills, BiomeID.Desert, RoomWalls.West)],
    ];

    // Kept for the next world: a linker serves one generation at a time.
    private readonly List<CellWall> tangentWalls = new();
    private readonly List<CellWall> chosen = new(4);

    public void LinkBiomes(RoomGridBlueprint biomeGrid, Random rng)
    {
        FillPossibleFoyerWalls(biomeGrid, tangentWalls);
        chosen.Clear();

        var mountains = GetRandomMountainTransition(tangentWalls, rng);
        if (mountains == CellWall.Empty)
        {
            throw NoTransitionError(MountainsTransition);
        }
        Choose(mountains, chosen, tangentWalls);

        foreach (var transitions in OtherTransitions)
        {
            var link = GetRandomCellForPrioritizedTransitions(tangentWalls, transitions, rng);
            if (link == CellWall.Empty)
            {
                throw NoTransitionError(transitions[0]);
            }
            Choose(link, chosen, tangentWalls);
        }

        for (int i = 0; i < chosen.Count; i++)
        {
            biomeGrid.OpenUpExitsBetweenCells(chosen[i].Cell, chosen[i].DestinationCell);
        }
    }

    /// <summary>
    /// Whether the biome map alone already rules the links out: a transition whose two biomes touch nowhere
    /// along its wall can never be linked, whatever exits the mazes give. Nor can it through a cell with no
    /// side-by-side cell of its own biome: its maze can join it to nothing and no loop is cut into it, so it
    /// never gets an exit and never becomes a foyer. Cheaper than the mazes it spares.
    /// </summary>
    public static bool TryFindUnlinkableTransition(RoomGridBlueprint biomeGrid, out InvalidOperationException error)
    {
        error = null;
        if (!Touch(biomeGrid, MountainsTransition))
        {
            error = NoTransitionError(MountainsTransition);
            return true;
        }
        foreach (var transitions in OtherTransitions)
        {
            bool any = false;
            foreach (var transition in transitions) any |= Touch(biomeGrid, transition);
            if (!any)
            {
                error = NoTransitionError(transitions[0]);
                return true;
            }
        }
        return false;
    }

    private static bool Touch(RoomGridBlueprint grid, BiomeConnection transition)
    {
        var step = Vector2Int.Zero;
        var directions = RoomWallsUtilities.WallSteps;
        for (int d = 0; d < directions.Length; d++)
        {
            if (directions[d].Key == transition.WallToBiomeB) step = directions[d].Value;
        }
        for (int y = 0; y < grid.Dimensions.Y; y++)
        {
            for (int x = 0; x < grid.Dimensions.X; x++)
            {
                if (grid.RoomAt(x, y).BiomeID != transition.BiomeA) continue;
                var neighbour = new Vector2Int(x + step.X, y + step.Y);
                if (grid.IsPointInBounds(neighbour) && grid.RoomAt(neighbour.X, neighbour.Y).BiomeID == transition.BiomeB
                    && HasNeighbourOfOwnBiome(grid, x, y) && HasNeighbourOfOwnBiome(grid, neighbour.X, neighbour.Y)) return true;
            }
        }
        return false;
    }

    private static bool HasNeighbourOfOwnBiome(RoomGridBlueprint grid, int x, int y)
    {
        var biome = grid.RoomAt(x, y).BiomeID;
        return (x > 0 && grid.RoomAt(x - 1, y).BiomeID == biome)
            || (x + 1 < grid.Dimensions.X && grid.RoomAt(x + 1, y).BiomeID == biome)
            || (y > 0 && grid.RoomAt(x, y - 1).BiomeID == biome)
            || (y + 1 < grid.Dimensions.Y && grid.RoomAt(x, y + 1).BiomeID == biome);
    }

    /// <summary>Rooms of different biomes that both have an exit; closed-off rooms never become foyers.</summary>
    // GetNeighborsMatchingCriteria with AreRoomsPossibleFoyers, reading the rooms in place.
    private static void FillPossibleFoyerWalls(RoomGridBlueprint grid, List<CellWall> walls)
    {
        walls.Clear();
        var directions = RoomWallsUtilities.WallSteps;
        for (int y = 0; y < grid.Dimensions.Y; y++)
        {
            for (int x = 0; x < grid.Dimensions.X; x++)
            {
                ref readonly var room = ref grid.RoomAt(x, y);
                if (room.ExitsForReal == RoomWalls.None)
                {
                    continue;
                }
                for (int d = 0; d < directions.Length; d++)
                {
                    var neighbour = new Vector2Int(x, y) + directions[d].Value;
                    if (!grid.IsPointInBounds(neighbour))
                    {
                        continue;
                    }
                    ref readonly var neighbourRoom = ref grid.RoomAt(neighbour.X, neighbour.Y);
                    if (room.BiomeID != neighbourRoom.BiomeID && neighbourRoom.ExitsForReal != RoomWalls.None)
                    {
                        walls.Add(new CellWall(new Vector2Int(x, y), room.BiomeID, neighbour, neighbourRoom.BiomeID));
                    }
                }
            }
        }
    }

    public static bool AreRoomsPossibleFoyers(RoomBlueprint roomA, RoomBlueprint roomB, RoomWalls sharedWall)
        => roomA.BiomeID != roomB.BiomeID && roomA.ExitsForReal != RoomWalls.None && roomB.ExitsForReal != RoomWalls.None;

    /// <summary>A wall from the Foothills north into the southernmost reachable Mountains row, or none.</summary>
    public static CellWall GetRandomMountainTransition(List<CellWall> tangentWalls, Random rng)
    {
        var candidates = Matching(tangentWalls, MountainsTransition);
        if (candidates.Count == 0)
        {
            return CellWall.Empty;
        }
        int lowest = int.MaxValue;
        foreach (var wall in candidates)
        {
            lowest = Math.Min(lowest, wall.DestinationCell.Y);
        }
        candidates.RemoveAll(wall => wall.DestinationCell.Y != lowest);
        return candidates.GetRandomElementWith(rng);
    }

    /// <summary>A random wall of the first alternative that has any; none, and no draw, when none has.</summary>
    public static CellWall GetRandomCellForPrioritizedTransitions(List<CellWall> tangentWalls, IReadOnlyList<BiomeConnection> transitions, Random rng)
    {
        foreach (var transition in transitions)
        {
            var candidates = Matching(tangentWalls, transition);
            if (candidates.Count > 0)
            {
                return candidates.GetRandomElementWith(rng);
            }
        }
        return CellWall.Empty;
    }

    private static List<CellWall> Matching(List<CellWall> tangentWalls, BiomeConnection transition)
    {
        var matching = new List<CellWall>();
        foreach (var wall in tangentWalls)
        {
            if (wall.MatchesTransition(transition))
            {
                matching.Add(wall);
            }
        }
        return matching;
    }

    // Keeps every room to at most one link.
    private static void Choose(CellWall link, List<CellWall> chosen, List<CellWall> tangentWalls)
    {
        chosen.Add(link);
        tangentWalls.RemoveAll(wall => SharesCell(wall, link));
    }

    private static bool SharesCell(CellWall a, CellWall b)
        => a.Cell == b.Cell || a.Cell == b.DestinationCell || a.DestinationCell == b.Cell || a.DestinationCell == b.DestinationCell;

    private static InvalidOperationException NoTransitionError(BiomeConnection transition)
        => new($"BiomeLinker could not find a valid transition between BiomeA {transition.BiomeA} and BiomeB {transition.BiomeB} along the specified wall [{transition.DirectionToBiomeB}]. The exit grid likely doesn't have any way to add the desired room. It also failed to find a fallback. In order to fix this we'd have to add more foyer rooms. For now, throwing this exception should result in a new generated world.");
}
