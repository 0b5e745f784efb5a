using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Wall helpers, also for the integer exit grids of the maze stages: arrays indexed [x, y] whose entries
/// are masks of open walls, with <see cref="NotInGrid"/> for cells outside the area being carved.
/// </summary>
public static class RoomWallsUtilities
{
    public const int NotInGrid = -1;

    public static class Layouts
    {
        public const RoomWalls NorthEast = RoomWalls.North | RoomWalls.East;
        public const RoomWalls EastSouth = RoomWalls.East | RoomWalls.South;
        public const RoomWalls SouthWest = RoomWalls.South | RoomWalls.West;
        public const RoomWalls NorthWest = RoomWalls.North | RoomWalls.West;
        public const RoomWalls NorthSouth = RoomWalls.North | RoomWalls.South;
        public const RoomWalls EastWest = RoomWalls.East | RoomWalls.West;
        public const RoomWalls NorthEastSouth = RoomWalls.North | RoomWalls.East | RoomWalls.South;
        public const RoomWalls NorthEastWest = RoomWalls.North | RoomWalls.East | RoomWalls.West;
        public const RoomWalls NorthSouthWest = RoomWalls.North | RoomWalls.South | RoomWalls.West;
        public const RoomWalls EastSouthWest = RoomWalls.East | RoomWalls.South | RoomWalls.West;
        public const RoomWalls Open = RoomWalls.North | RoomWalls.East | RoomWalls.South | RoomWalls.West;
        public const RoomWalls Closed = RoomWalls.None;
    }

    public static readonly IReadOnlyList<RoomWalls> AllLayouts =
    [
        Layouts.Closed, RoomWalls.North, RoomWalls.East, RoomWalls.South, RoomWalls.West,
        Layouts.NorthEast, Layouts.NorthSouth, Layouts.NorthWest, Layouts.EastSouth, Layouts.EastWest,
        Layouts.SouthWest, Layouts.NorthEastSouth, Layouts.NorthEastWest, Layouts.NorthSouthWest,
        Layouts.EastSouthWest, Layouts.Open,
    ];

    public static readonly IReadOnlyList<RoomWalls> AllDirections =
        [RoomWalls.North, RoomWalls.East, RoomWalls.South, RoomWalls.West];

    public static readonly IReadOnlyList<RoomWalls> AllDirectionsAndNone =
        [RoomWalls.None, RoomWalls.North, RoomWalls.East, RoomWalls.South, RoomWalls.West];

    /// <summary>The unit steps north, east, south, west: the order of every neighbour scan.</summary>
    public static readonly IReadOnlyList<Vector2Int> GridDirections =
        [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];

    public static readonly IReadOnlyList<KeyValuePair<RoomWalls, Vector2Int>> DirectionsForWalls =
    [
        new(RoomWalls.North, new Vector2Int(0, 1)),
        new(RoomWalls.East, new Vector2Int(1, 0)),
        new(RoomWalls.South, new Vector2Int(0, -1)),
        new(RoomWalls.West, new Vector2Int(-1, 0)),
    ];

    // The same steps as arrays, indexed without an interface call by the scans that run for every cell
    // of every attempt.
    internal static readonly Vector2Int[] Steps = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];
    internal static readonly KeyValuePair<RoomWalls, Vector2Int>[] WallSteps =
    [
        new(RoomWalls.North, new Vector2Int(0, 1)),
        new(RoomWalls.East, new Vector2Int(1, 0)),
        new(RoomWalls.South, new Vector2Int(0, -1)),
        new(RoomWalls.West, new Vector2Int(-1, 0)),
    ];

    public static RoomWalls GetOpposite(RoomWalls wall) => wall switch
    {
        RoomWalls.North => RoomWalls.South,
        RoomWalls.South => RoomWalls.North,
        RoomWalls.East => RoomWalls.West,
        RoomWalls.West => RoomWalls.East,
        _ => RoomWalls.None,
    };

    public static int GetOpposite(int wall) => (int)GetOpposite((RoomWalls)wall);

    // Index loops: the helpers run once per maze step and must not box an enumerator.
    public static RoomWalls GetWallForDirection(Vector2Int step)
    {
        for (int i = 0; i < WallSteps.Length; i++)
        {
            if (WallSteps[i].Value == step)
            {
                return WallSteps[i].Key;
            }
        }
        return RoomWalls.None;
    }

    public static RoomWalls GetOppositeWallForDirection(Vector2Int step) => GetOpposite(GetWallForDirection(step));

    public static Vector2Int GetDirectionForWall(RoomWalls wall)
    {
        for (int i = 0; i < WallSteps.Length; i++)
        {
            if (WallSteps[i].Key == wall)
            {
                return WallSteps[i].Value;
            }
        }
        return Vector2Int.Zero;
    }

    /// <summary>True when exactly one wall is open.</summary>
    public static bool IsDeadEnd(RoomWalls walls)
        => walls is RoomWalls.North or RoomWalls.East or RoomWalls.South or RoomWalls.West;

    /// <summary>Closes every wall of the cell and the facing wall of each neighbour that is in the area.</summary>
    public static void CloseRoomInGrid(int[,] grid, Vector2Int cell)
    {
        for (int pairIndex = 0; pairIndex < WallSteps.Length; pairIndex++)
        {
            var pair = WallSteps[pairIndex];
            grid[cell.X, cell.Y] &= ~(int)pair.Key;
            var neighbour = cell + pair.Value;
            if (InGrid(grid, neighbour) && grid[neighbour.X, neighbour.Y] != NotInGrid)
            {
                grid[neighbour.X, neighbour.Y] &= ~(int)GetOpposite(pair.Key);
            }
        }
    }

    /// <summary>Opens one wall of the cell and the facing wall of the neighbour; nothing at the grid's edge.</summary>
    public static void OpenWallInCell(int[,] grid, Vector2Int cell, RoomWalls wall)
    {
        var neighbour = cell + GetDirectionForWall(wall);
        if (!InGrid(grid, cell) || !InGrid(grid, neighbour))
        {
            return;
        }
        grid[cell.X, cell.Y] |= (int)wall;
        grid[neighbour.X, neighbour.Y] |= (int)GetOpposite(wall);
    }

    private static bool InGrid(int[,] grid, Vector2Int cell) => World.GridMath.PointIsInBounds(grid, cell);
}
