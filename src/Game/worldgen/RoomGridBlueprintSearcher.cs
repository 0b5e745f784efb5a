/*
 * Scans a RoomGridBlueprint row by row from the south-west corner and hands rooms to a predicate
 * supplied by the caller, collecting the positions it accepts. The single-cell and neighbour scans
 * read rooms by reference through RoomAt, while the square scan fetches four rooms per call.
 * Neighbour results are CellWall values, which record a direction as well as two cells and can be
 * tested against a wanted BiomeConnection with MatchesTransition. The searches change nothing in
 * the grid themselves, and their results are snapshots that do not follow later changes to it.
 */
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>Finds cells, 2 × 2 squares and side-by-side pairs whose rooms pass a predicate, in grid order.</summary>
public static class RoomGridBlueprintSearcher
{
    public delegate bool RoomCheck(RoomBlueprint room);
    /// <summary>The shared wall is the wall of A that faces B.</summary>
    public delegate bool RoomConnectionComparision(RoomBlueprint roomA, RoomBlueprint roomB, RoomWalls sharedWall);
    /// <summary>
    /// The bottom row comes first, then the top row; y grows northward, so the top rooms lie at y +
    /// 1.
    /// </summary>
    public delegate bool RoomSquareComparison(RoomBlueprint bottomLeft, RoomBlueprint bottomRight, RoomBlueprint topLeft, RoomBlueprint topRight);

    /// <summary>A step from one cell into a side-by-side cell.</summary>
    public readonly struct CellWall : IEquatable<CellWall>
    {
        /// <summary>
        /// Both biomes are stored when the step is made, so MatchesTransition needs no grid, but a
        /// later biome change in the grid does not show here.
        /// </summary>
        public readonly BiomeID Biome;
        public readonly BiomeID DestinationBiome;
        public readonly Vector2Int Cell;
        public readonly Vector2Int DestinationCell;

        /// <summary>
        /// Each cell is followed by its own biome, although the fields are declared biomes first.
        /// </summary>
        public CellWall(Vector2Int cell, BiomeID biome, Vector2Int destinationCell, BiomeID destinationBiome)
        {
            Cell = cell;
            Biome = biome;
            DestinationCell = destinationCell;
            DestinationBiome = destinationBiome;
        }

        /// <summary>
        /// Both cells are the same in this value, so it cannot equal a step found by the neighbour
        /// search, whose two cells always differ.
        /// </summary>
        public static CellWall Empty => default;

        /// <summary>The wall of <see cref="Cell"/> that faces <see cref="DestinationCell"/>.</summary>
        public RoomWalls Wall => RoomWallsUtilities.GetWallForDirection(DestinationCell - Cell);

        /// <summary>
        /// Swaps the cells together with their biomes, so Wall turns to the opposite side: a step
        /// from (1, 0) to (2, 0) faces east and its reverse faces west.
        /// </summary>
        public static CellWall Reverse(CellWall cellWall)
            => new(cellWall.DestinationCell, cellWall.DestinationBiome, cellWall.Cell, cellWall.Biome);

        /// <summary>
        /// Direction matters, as both biomes and the wall must agree. A connection from Foothills
        /// to Swamp through the East wall accepts a Foothills cell with Swamp to its east, but not
        /// the same border seen from the Swamp side; use Reverse for that.
        /// </summary>
        public bool MatchesTransition(BiomeConnection connection)
            => connection.BiomeA == Biome && connection.BiomeB == DestinationBiome && connection.WallToBiomeB == Wall;

        /// <summary>
        /// A step and its Reverse are unequal, so a set or dictionary keeps both sides of one
        /// border as separate entries.
        /// </summary>
        public bool Equals(CellWall other)
            => Biome == other.Biome && DestinationBiome == other.DestinationBiome
            && Cell == other.Cell && DestinationCell == other.DestinationCell;

        public override bool Equals(object obj) => obj is CellWall other && Equals(other);
        public override int GetHashCode() => HashCode.Combine(Biome, DestinationBiome, Cell, DestinationCell);
        public static bool operator ==(CellWall a, CellWall b) => a.Equals(b);
        public static bool operator !=(CellWall a, CellWall b) => !a.Equals(b);
        public override string ToString() => $"{Biome} {Cell} -> {DestinationBiome} {DestinationCell}";
    }

    /// <summary>A wanted crossing from biome A into biome B through the given wall of the A-side cell.</summary>
    public readonly struct BiomeConnection
    {
        public readonly BiomeID BiomeA;
        public readonly BiomeID BiomeB;
        public readonly RoomWalls WallToBiomeB;

        public BiomeConnection(BiomeID biomeA, BiomeID biomeB, RoomWalls wall)
        {
            BiomeA = biomeA;
            BiomeB = biomeB;
            WallToBiomeB = wall;
        }

        /// <summary>
        /// Adding this to the A-side cell gives the cell that must lie in biome B.
        /// </summary>
        public Vector2Int DirectionToBiomeB => RoomWallsUtilities.GetDirectionForWall(WallToBiomeB);
    }

    /// <summary>
    /// Stops at the first match, so the predicate may not see every room. Among several matches the
    /// lowest y wins, then the lowest x. Without a match, or in an empty grid, the result is (-1,
    /// -1), which callers must test for before indexing the grid with it.
    /// </summary>
    public static Vector2Int GetFirstCellMachingCriteria(RoomGridBlueprint grid, RoomCheck check)
    {
        for (int y = 0; y < grid.Dimensions.Y; y++)
        {
            for (int x = 0; x < grid.Dimensions.X; x++)
            {
                if (check(grid.RoomAt(x, y)))
                {
                    return new Vector2Int(x, y);
                }
            }
        }
        return new Vector2Int(-1, -1);
    }

    /// <summary>
    /// Calls the predicate once for each cell and returns an empty list, not null, when none
    /// passes.
    /// </summary>
    public static List<Vector2Int> GetCellsMatchingCriteria(RoomGridBlueprint grid, RoomCheck check)
    {
        var cells = new List<Vector2Int>();
        for (int y = 0; y < grid.Dimensions.Y; y++)
        {
            for (int x = 0; x < grid.Dimensions.X; x++)
            {
                if (check(grid.RoomAt(x, y)))
                {
                    cells.Add(new Vector2Int(x, y));
                }
            }
        }
        return cells;
    }

    /// <summary>The bottom-left cells of the squares that pass; squares past the last column or row are never offered.</summary>
    public static List<Vector2Int> Get2x2sMatchingCriteria(RoomGridBlueprint grid, RoomSquareComparison comparison)
    {
        var cells = new List<Vector2Int>();
        // The bound y + 1 keeps the upper row inside the grid, as x + 1 does for the right column.
        // A 4 × 3 grid offers 3 × 2 = 6 squares; a single row or column offers none. Squares
        // overlap, so one room can belong to several results.
        for (int y = 0; y + 1 < grid.Dimensions.Y; y++)
        {
            for (int x = 0; x + 1 < grid.Dimensions.X; x++)
            {
                if (comparison(
                    grid.GetBlueprintByLocalCoordinate(x, y),
                    grid.GetBlueprintByLocalCoordinate(x + 1, y),
                    grid.GetBlueprintByLocalCoordinate(x, y + 1),
                    grid.GetBlueprintByLocalCoordinate(x + 1, y + 1)))
                {
                    cells.Add(new Vector2Int(x, y));
                }
            }
        }
        return cells;
    }

    /// <summary>
    /// Every ordered pair of side-by-side cells that passes, exits not consulted: each pair is offered
    /// twice, once from each side.
    /// </summary>
    public static List<CellWall> GetNeighborsMatchingCriteria(RoomGridBlueprint grid, RoomConnectionComparision comparison)
    {
        // Each call makes a new list; a caller that searches repeatedly can keep one list and use
        // FillNeighborsMatchingCriteria instead.
        var walls = new List<CellWall>();
        FillNeighborsMatchingCriteria(grid, comparison, walls);
        return walls;
    }

    /// <summary><see cref="GetNeighborsMatchingCriteria"/> written into the given list, which is cleared first.</summary>
    public static void FillNeighborsMatchingCriteria(RoomGridBlueprint grid, RoomConnectionComparision comparison, List<CellWall> walls)
    {
        // Clearing drops earlier results but keeps the list's capacity, so a reused list need not
        // grow again for a result of similar size.
        walls.Clear();
        for (int y = 0; y < grid.Dimensions.Y; y++)
        {
            for (int x = 0; x < grid.Dimensions.X; x++)
            {
                var cell = new Vector2Int(x, y);
                ref readonly var room = ref grid.RoomAt(x, y);
                for (int pairIndex = 0; pairIndex < RoomWallsUtilities.WallSteps.Length; pairIndex++)
                {
                    // The key is the wall of this cell and the value the step through it, so the
                    // key is also the shared wall passed to the predicate.
                    var pair = RoomWallsUtilities.WallSteps[pairIndex];
                    var neighbour = cell + pair.Value;
                    // This test must precede RoomAt, which indexes the array directly and would
                    // throw for a cell outside it. In a 2 × 2 grid each cell keeps two neighbours,
                    // giving 8 comparisons for 4 shared walls.
                    if (!grid.IsPointInBounds(neighbour))
                    {
                        continue;
                    }
                    ref readonly var neighbourRoom = ref grid.RoomAt(neighbour.X, neighbour.Y);
                    if (comparison(room, neighbourRoom, pair.Key))
                    {
                        // The current cell is the starting side; the opposite step is added only
                        // if the predicate also passes when the scan reaches the neighbour.
                        walls.Add(new CellWall(cell, room.BiomeID, neighbour, neighbourRoom.BiomeID));
                    }
                }
            }
        }
    }
}
