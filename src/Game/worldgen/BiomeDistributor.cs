using System.Runtime.InteropServices;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// First stage of a world: which biome every cell belongs to. The Foothills grow from the centre, the
/// Desert from the west edge, the Swamp from the south, the Forest from the east and the Mountains from
/// the north; whatever nobody reaches joins the Foothills.
/// </summary>
public class BiomeDistributor
{
    public const int Unset = (int)BiomeID.OutOfBounds;
    public const int OutOfBounds = (int)BiomeID.OutOfBounds;

    private const int MaxFillerIterations = 100;
    private const int UnlimitedCells = -1;

    // Nine fillers run per world; their lists are lent to each world's fillers in turn.
    private const int FillerCount = 9;
    private readonly List<Vector2Int>[] fillerDirections = NewBuffers();
    private readonly List<Vector2Int>[] fillerNeighbors = NewBuffers();
    private readonly List<DrunkenFloodFiller> fillers = new(FillerCount);
    private readonly List<DrunkenFloodFiller> running = new(FillerCount);
    private int lentBuffers;
    private readonly ReseedableRandom biomeRandom = new(1);
    private readonly ReseedableRandom[] fillerRandoms = NewRandoms();
    // The biome map of the attempt, written again by the next one of the same size.
    private int[,] cells = new int[0, 0];

    public RoomGridBlueprint CreateBiomeGrid(Vector2Int dimensions, float percentForFoothills, float cornerShiftPercent, int seed)
        => CreateBiomeGrid(dimensions, percentForFoothills, cornerShiftPercent, seed, null);

    /// <summary>The biome grid written into a grid given up by a failed attempt when it has these dimensions.</summary>
    internal RoomGridBlueprint CreateBiomeGrid(Vector2Int dimensions, float percentForFoothills, float cornerShiftPercent, int seed, RoomGridBlueprint spare)
    {
        var rng = biomeRandom.For(seed);
        if (cells.GetLength(0) != dimensions.X || cells.GetLength(1) != dimensions.Y)
        {
            cells = new int[dimensions.X, dimensions.Y];
        }
        var grid = cells;
        MemoryMarshal.CreateSpan(ref grid[0, 0], grid.Length).Fill(Unset);
        FloodFillGrid(grid, Unset, OutOfBounds, percentForFoothills, cornerShiftPercent, rng);
        ReplaceAllOccurancesWithReplacement(grid, Unset, (int)BiomeID.Foothills);
        if (spare != null && spare.Dimensions == dimensions)
        {
            spare.ResetToBiomes(grid);
            return spare;
        }
        return ConvertBiomeGridToRoomGrid(grid);
    }

    private static ReseedableRandom[] NewRandoms()
    {
        var randoms = new ReseedableRandom[FillerCount];
        for (int i = 0; i < FillerCount; i++)
        {
            randoms[i] = new ReseedableRandom(1);
        }
        return randoms;
    }

    private static List<Vector2Int>[] NewBuffers()
    {
        var buffers = new List<Vector2Int>[FillerCount];
        for (int i = 0; i < FillerCount; i++)
        {
            buffers[i] = new List<Vector2Int>();
        }
        return buffers;
    }

    /// <summary>Places the start points of the nine fillers and runs them in turns.</summary>
    public void FloodFillGrid(int[,] grid, int target, int invalidValue, float percentForFoothills, float cornerShiftPercent, Random rng)
    {
        lentBuffers = 0;
        int width = grid.GetLength(0), height = grid.GetLength(1);
        float c = cornerShiftPercent;
        int ax = Math.Clamp((int)MathF.Floor((1f - c) * (width - 1)), 1, width - 2);
        int ay = Math.Clamp((int)MathF.Floor((height - 1) * c), 1, height - 2);

        var centre = new Vector2Int((int)MathF.Floor(width * 0.5f), (int)MathF.Floor(height * 0.5f));
        var westStart = new Vector2Int(0, ay);
        var southStart = new Vector2Int(ax, 0);
        var eastStart = new Vector2Int(width - 1, height - 1 - ay);
        var northStart = new Vector2Int(width - 1 - ax, height - 1);
        Vector2Int[] corners = [new(0, 0), new(width - 1, 0), new(width - 1, height - 1), new(0, height - 1)];

        // The corner fillers share a few cells between them; they paint what they look for, so they
        // only take turns without marking the map.
        int cornerCells = rng.Next(3, 7);
        var cornerCounts = new int[4];
        for (int i = 0; i < cornerCells; i++)
        {
            cornerCounts[rng.Next(0, 4)]++;
        }

        int foothillsCells = (int)MathF.Round(width * height * percentForFoothills);
        fillers.Clear();
        fillers.Add(NewFiller(grid, centre, target, (int)BiomeID.Foothills, foothillsCells, rng));
        for (int i = 0; i < corners.Length; i++)
        {
            fillers.Add(NewFiller(grid, corners[i], target, invalidValue, cornerCounts[i], rng));
        }
        fillers.Add(NewFiller(grid, westStart, target, (int)BiomeID.Desert, UnlimitedCells, rng));
        fillers.Add(NewFiller(grid, southStart, target, (int)BiomeID.Swamp, UnlimitedCells, rng));
        fillers.Add(NewFiller(grid, eastStart, target, (int)BiomeID.Forest, UnlimitedCells, rng));
        fillers.Add(NewFiller(grid, northStart, target, (int)BiomeID.Mountains, UnlimitedCells, rng));

        FloodFillGridWithFillers(grid, fillers, rng);
    }

    /// <summary>Every unfinished filler takes one step per turn, in one order shuffled once.</summary>
    public void FloodFillGridWithFillers(int[,] grid, List<DrunkenFloodFiller> fillers, Random rng)
    {
        running.Clear();
        running.AddRange(fillers);
        running.ShuffleWith(rng);
        while (running.Count > 0)
        {
            for (int i = 0; i < running.Count; i++)
            {
                running[i].StepDrunkenFloodFill();
            }
            running.RemoveAll(filler => filler.HasBegunFilling && filler.FillResult != DrunkenFloodFiller.Result.None);
        }
    }

    public void ReplaceAllOccurancesWithReplacement(int[,] grid, int target, int replacement)
    {
        for (int x = 0; x < grid.GetLength(0); x++)
        {
            for (int y = 0; y < grid.GetLength(1); y++)
            {
                if (grid[x, y] == target)
                {
                    grid[x, y] = replacement;
                }
            }
        }
    }

    /// <summary>A room grid whose rooms carry only their biome and whose caves are all Caves.</summary>
    public RoomGridBlueprint ConvertBiomeGridToRoomGrid(int[,] biomeGrid)
    {
        int width = biomeGrid.GetLength(0), height = biomeGrid.GetLength(1);
        var pairs = new List<RoomGridBlueprint.RoomCaveBlueprintPair>(width * height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var pair = new RoomGridBlueprint.RoomCaveBlueprintPair();
                pair.Room.BiomeID = (BiomeID)biomeGrid[x, y];
                pair.CaveRoom.BiomeID = BiomeID.Caves;
                pairs.Add(pair);
            }
        }
        return new RoomGridBlueprint(pairs, width, new List<Quest>());
    }

    private DrunkenFloodFiller NewFiller(int[,] grid, Vector2Int start, int target, int replacement, int cells, Random rng)
    {
        int fillerSeed = rng.NextSeed();
        if (lentBuffers >= FillerCount)
        {
            return new DrunkenFloodFiller(grid, start, target, replacement, cells, RandomUtilities.GetRandomNumberGenerator(fillerSeed), MaxFillerIterations);
        }
        int buffer = lentBuffers++;
        var fillerRng = fillerRandoms[buffer].For(fillerSeed);
        return new DrunkenFloodFiller(
            grid, start, target, replacement, cells, fillerRng, MaxFillerIterations, fillerDirections[buffer], fillerNeighbors[buffer]);
    }
}
