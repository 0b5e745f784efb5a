/*
 * Runs the world generation stages for one seed and renders the resulting grid as text that tests
 * can compare. Run draws from a single generator, so the order of stages and draws decides the
 * world: one extra draw in a stage shifts what later stages receive. An InvalidOperationException
 * from the exits or category stage is stored on the Attempt by Guard, and the stages after it are
 * skipped. Biomes repeats just the opening draws of Run, while CategoryMap and ExitMap read a grid
 * without drawing.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Tests.WorldGen;

/// <summary>
/// Runs the stages up to the primary path the way one generation attempt does: one attempt generator
/// for every stage, the biome stage seeded from a draw of it.
/// </summary>
internal static class StagePipeline
{
    public static readonly Vector2Int WorldSize = new(17, 10);

    /// <summary>
    /// Grid is filled before the first guarded stage, so a failed attempt still carries the grid as
    /// the failing stage left it. Success is read from Failure alone.
    /// </summary>
    public sealed class Attempt
    {
        public RoomGridBlueprint Grid;
        public float FoothillsRatio;
        public float CornerShift;
        public string FailedStage;
        public InvalidOperationException Failure;
        public FurnaceLayoutTable Furnaces;
        public bool Succeeded => Failure == null;
    }

    /// <summary>
    /// Makes the same draws in the same order as the start of Run, so one seed gives the same biome
    /// grid in both. Bounds and order must change in both places together.
    /// </summary>
    public static RoomGridBlueprint Biomes(int seed, out float ratio, out float corner)
    {
        var rng = RandomUtilities.GetRandomNumberGenerator(seed);
        ratio = new FloatBounds(0.16f, 0.20f).GetRandomValueWithinBounds(rng);
        corner = new FloatBounds(0f, 0.45f).GetRandomValueWithinBounds(rng);
        return new BiomeDistributor().CreateBiomeGrid(WorldSize, ratio, corner, rng.Next());
    }

    public static Attempt Run(int seed, bool forceMinigameInFoothills = true, BiomeID unlockedBiomes = 0, bool doNotIncludeShrines = false)
    {
        // Fresh counters keep this table independent of earlier runs and of the program-wide
        // counters.
        var attempt = new Attempt { Furnaces = FurnaceLayoutTable.Generate(new FurnaceRoomCounters()) };
        var rng = RandomUtilities.GetRandomNumberGenerator(seed);
        attempt.FoothillsRatio = new FloatBounds(0.16f, 0.20f).GetRandomValueWithinBounds(rng);
        attempt.CornerShift = new FloatBounds(0f, 0.45f).GetRandomValueWithinBounds(rng);
        // The biome stage gets a number instead of rng itself, so however many draws it makes, the
        // exits stage starts at the same point of rng.
        var grid = new BiomeDistributor().CreateBiomeGrid(WorldSize, attempt.FoothillsRatio, attempt.CornerShift, rng.Next());
        attempt.Grid = grid;

        if (!Guard(attempt, "Exits", () => new ExitsDistributor().AddExitsToBiomeGrid(grid, rng)))
        {
            return attempt;
        }
        var categories = new CategoryDistributor();
        Guard(attempt, "Categories", () =>
        {
            categories.AddInitialCategories(grid, rng);
            grid.CalculateDistancesBetweenRooms();
            categories.AddAdvancedCategoriesToRoomGrid(grid, forceMinigameInFoothills, unlockedBiomes, doNotIncludeShrines, rng);
            // Variants are chosen by a room's category and biome, so this step has to follow both
            // category passes.
            new CategoryVariantDistributor(attempt.Furnaces).DistributeCategoryVariants(grid, rng);
        });
        if (attempt.Succeeded)
        {
            // Runs outside Guard, so the KeyNotFoundException for a missing Foothills digsite
            // reaches the test instead of becoming a failed attempt.
            new PathDistributor().AddPathsToBiomeGrid(grid, rng);
        }
        return attempt;
    }

    /// <summary>
    /// Catches InvalidOperationException alone. Other types, such as the IndexOutOfRangeException
    /// for a biome without layouts, pass through and fail the test.
    /// </summary>
    private static bool Guard(Attempt attempt, string stage, Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (InvalidOperationException e)
        {
            attempt.FailedStage = stage;
            attempt.Failure = e;
            return false;
        }
    }

    /// <summary>
    /// Categories without a letter of their own, CaveHoleEntrance among them, give '?'.
    /// </summary>
    public static char CategoryLetter(RoomInfo.Category category) => category switch
    {
        RoomInfo.Category.Null => 'x',
        RoomInfo.Category.Empty => '.',
        RoomInfo.Category.LandingZone => 'L',
        RoomInfo.Category.Digsite => 'G',
        RoomInfo.Category.Shrine => 'H',
        RoomInfo.Category.Passthrough => '+',
        RoomInfo.Category.PassthroughHard => '#',
        RoomInfo.Category.Minigame => 'N',
        RoomInfo.Category.Event => 'E',
        RoomInfo.Category.MineEntrance => 'M',
        RoomInfo.Category.ExitToFoothills => 'f',
        RoomInfo.Category.ExitToForest => 'r',
        RoomInfo.Category.ExitToSwamp => 's',
        RoomInfo.Category.ExitToDesert => 'd',
        RoomInfo.Category.ExitToMountains => 'm',
        _ => '?',
    };

    /// <summary>The room categories, the northern row first; a room over a cave hole is in lower case where it has one.</summary>
    public static string CategoryMap(RoomGridBlueprint grid)
    {
        var rows = new List<string>();
        for (int y = grid.Dimensions.Y - 1; y >= 0; y--)
        {
            var chars = new char[grid.Dimensions.X];
            for (int x = 0; x < grid.Dimensions.X; x++)
            {
                chars[x] = CategoryLetter(grid.GetBlueprintByLocalCoordinate(x, y).Category);
                // The cave layer wins over the room letter: a passthrough '+' above a Hard
                // sinkhole shows as 'o', and above one of another rating as 'c'.
                if (grid.GetCaveBlueprintForRoomByLocalCoordinate(new Vector2Int(x, y)).Category == RoomInfo.Category.CaveHoleEntrance)
                {
                    chars[x] = grid.GetCaveBlueprintForRoomByLocalCoordinate(new Vector2Int(x, y)).SinkholeDifficulty == RoomInfo.SinkholeDifficultyRating.Hard ? 'o' : 'c';
                }
            }
            rows.Add(new string(chars));
        }
        return string.Join("\n", rows);
    }

    /// <summary>Each room's exit mask as one hexadecimal digit, the northern row first.</summary>
    public static string ExitMap(RoomGridBlueprint grid)
    {
        var rows = new List<string>();
        for (int y = grid.Dimensions.Y - 1; y >= 0; y--)
        {
            var chars = new char[grid.Dimensions.X];
            for (int x = 0; x < grid.Dimensions.X; x++)
            {
                // The mask keeps the low four bits, so the index stays within the sixteen digits:
                // 10 prints as 'a'.
                chars[x] = "0123456789abcdef"[(int)grid.GetBlueprintByLocalCoordinate(x, y).ExitsForReal & 15];
            }
            rows.Add(new string(chars));
        }
        return string.Join("\n", rows);
    }
}
