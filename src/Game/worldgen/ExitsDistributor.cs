using System.Runtime.InteropServices;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Decides through which walls rooms connect: a maze per biome with a few closed-off dead ends and some
/// extra loops, then the biome links to the Foothills.
/// </summary>
public class ExitsDistributor
{
    public readonly Dictionary<BiomeID, float> RatioOfLoopsPerBiome;
    public readonly Dictionary<BiomeID, IntBounds> NumberOfEmptyRoomsPerBiome;

    // Lent to each maze (the frontier list also to its empty rooms, once carved) and to the biome links
    // in turn; a distributor serves one generation at a time.
    private readonly List<Vector2Int> mazeFrontier = new();
    private bool[,] mazeVisited = new bool[0, 0];
    private bool[,] mazeInFrontier = new bool[0, 0];
    private readonly BiomeLinker linker = new();
    // The world's exit grid and one maze grid per size of biome rectangle, written again by every attempt.
    private int[,] worldExitsBuffer = new int[0, 0];
    private int[][,] mazesBySize = [];
    private int mazeSizeStride;

    public ExitsDistributor()
    {
        RatioOfLoopsPerBiome = new Dictionary<BiomeID, float>
        {
            [BiomeID.Foothills] = 0.07f,
            [BiomeID.Swamp] = 0.07f,
            [BiomeID.Forest] = 0.05f,
            [BiomeID.Desert] = 0.5f,
            [BiomeID.Mountains] = 0.05f,
        };
        NumberOfEmptyRoomsPerBiome = new Dictionary<BiomeID, IntBounds>
        {
            [BiomeID.Foothills] = new IntBounds(0, 3),
            [BiomeID.Swamp] = new IntBounds(0, 3),
            [BiomeID.Forest] = new IntBounds(0, 3),
            [BiomeID.Desert] = new IntBounds(1, 3),
            [BiomeID.Mountains] = new IntBounds(2, 6),
        };
    }

    public void AddExitsToBiomeGrid(RoomGridBlueprint biomeGrid, Random rng)
    {
        var dimensions = biomeGrid.Dimensions;
        if (worldExitsBuffer.GetLength(0) != dimensions.X || worldExitsBuffer.GetLength(1) != dimensions.Y)
        {
            worldExitsBuffer = new int[dimensions.X, dimensions.Y];
            mazeSizeStride = dimensions.Y + 1;
            mazesBySize = new int[(dimensions.X + 1) * mazeSizeStride][,];
        }
        var worldExits = worldExitsBuffer;
        MemoryMarshal.CreateSpan(ref worldExits[0, 0], worldExits.Length).Fill(RoomWallsUtilities.NotInGrid);
        foreach (var biome in biomeGrid.GetBiomeIDsInGrid())
        {
            if (biome == BiomeID.OutOfBounds)
            {
                continue;
            }
            var bounds = biomeGrid.GetBoundsForBiome(biome);
            var maze = CreateEmptyExitsGridForBiome(biomeGrid, biome, bounds, MazeBuffer(bounds.Size));
            if (mazeVisited.GetLength(0) < maze.GetLength(0) || mazeVisited.GetLength(1) < maze.GetLength(1))
            {
                mazeVisited = new bool[biomeGrid.Dimensions.X, biomeGrid.Dimensions.Y];
                mazeInFrontier = new bool[biomeGrid.Dimensions.X, biomeGrid.Dimensions.Y];
            }
            new PrimsMazeGenerator(maze, rng, mazeFrontier, mazeVisited, mazeInFrontier).QuickGeneratePath();

            int emptyRooms = NumberOfEmptyRoomsPerBiome[biome].GetRandomValueWithinBounds(rng);
            new MazeEmptyRoomCreator(maze, emptyRooms, rng, mazeFrontier).AddEmptyRooms();

            // Loops scale with the biome's bounding rectangle, not with its number of cells.
            int loops = (int)MathF.Floor(RatioOfLoopsPerBiome[biome] * (maze.GetLength(0) * maze.GetLength(1)));
            new MazeLoopCutter(maze, loops, rng).CutLoops();

            // A world cell takes the maze value only while it is unclaimed, so each biome writes its own cells.
            var origin = bounds.Position;
            for (int x = 0; x < maze.GetLength(0); x++)
            {
                for (int y = 0; y < maze.GetLength(1); y++)
                {
                    ref int world = ref worldExits[origin.X + x, origin.Y + y];
                    if (world == RoomWallsUtilities.NotInGrid)
                    {
                        world = maze[x, y];
                    }
                }
            }
        }
        CloseOutOfBoundsRooms(biomeGrid, worldExits);
        AddExitGridToBiomeGrid(biomeGrid, worldExits);
        linker.LinkBiomes(biomeGrid, rng);
    }

    /// <summary>0 for every cell that holds a room, <see cref="RoomWallsUtilities.NotInGrid"/> for the others.</summary>
    public int[,] CreateEmptyExitsGridFromBiomeGrid(RoomGridBlueprint roomGrid)
    {
        var grid = new int[roomGrid.Dimensions.X, roomGrid.Dimensions.Y];
        for (int x = 0; x < roomGrid.Dimensions.X; x++)
        {
            for (int y = 0; y < roomGrid.Dimensions.Y; y++)
            {
                grid[x, y] = roomGrid.GetBlueprintByLocalCoordinate(x, y) != RoomBlueprint.Null ? 0 : RoomWallsUtilities.NotInGrid;
            }
        }
        return grid;
    }

    /// <summary>
    /// The exits grid of the biome's sub-grid (<see cref="CreateEmptyExitsGridFromBiomeGrid"/> of
    /// <see cref="RoomGridBlueprint.GetRoomGridForBiome"/>) read straight from the world grid: 0 for the
    /// biome's own cells of its bounding rectangle, not-in-grid for the rest.
    /// </summary>
    private static int[,] CreateEmptyExitsGridForBiome(RoomGridBlueprint worldGrid, BiomeID biome, CellRect bounds, int[,] grid)
    {
        for (int x = 0; x < bounds.Size.X; x++)
        {
            for (int y = 0; y < bounds.Size.Y; y++)
            {
                bool own = worldGrid.RoomAt(bounds.XMin + x, bounds.YMin + y).BiomeID == biome;
                grid[x, y] = own ? 0 : RoomWallsUtilities.NotInGrid;
            }
        }
        return grid;
    }

    /// <summary>The kept maze grid of this size; every cell of it is written before use.</summary>
    private int[,] MazeBuffer(Vector2Int size)
    {
        ref var maze = ref mazesBySize[size.X * mazeSizeStride + size.Y];
        maze ??= new int[size.X, size.Y];
        return maze;
    }

    public void CloseOutOfBoundsRooms(RoomGridBlueprint roomGrid, int[,] exitGrid)
    {
        for (int index = 0; index < roomGrid.NumRooms; index++)
        {
            // The empty room has no biome, so an out-of-bounds room is never it.
            if (roomGrid.RoomRef(index).BiomeID == BiomeID.OutOfBounds)
            {
                RoomWallsUtilities.CloseRoomInGrid(exitGrid, roomGrid.GetCoordinateForIndex(index));
            }
        }
    }

    public void AddExitGridToBiomeGrid(RoomGridBlueprint biomeGrid, int[,] exitGrid)
    {
        var exitDimensions = new Vector2Int(exitGrid.GetLength(0), exitGrid.GetLength(1));
        if (exitDimensions != biomeGrid.Dimensions)
        {
            throw new ArgumentException($"Trying to AddExitGrid to BiomeGrid but dimensions are not the same. Make sure the ExitsGrid has the same number of dimensions as the BiomeGrid. BiomeGrid Dimensions: {biomeGrid.Dimensions}, ExitsGrid dimensions: {exitDimensions}");
        }
        for (int index = 0; index < biomeGrid.NumRooms; index++)
        {
            var cell = biomeGrid.GetCoordinateForIndex(index);
            biomeGrid.RoomRef(index).ExitsForReal = (RoomWalls)exitGrid[cell.X, cell.Y];
            biomeGrid.CaveRef(index).ExitsForReal = RoomWalls.None;
        }
    }
}
