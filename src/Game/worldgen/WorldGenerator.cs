using Halcyforge.Engine.Rendering;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Turns one seed into a validated 17 × 10 world: a fixed sequence of stages sharing one attempt
/// generator, at most ten attempts with seeds drawn from the initial one, then a trusted fallback
/// seed. Only invalid-operation errors of the guarded stages fail an attempt; anything else is a
/// content or programming error and reaches the caller.
/// </summary>
public partial class WorldGenerator
{
    public const int MaxAttempts = 10;
    public const string RequiredRoomMissingMessage = "World did not contain required room GUID: ";

    public static readonly Vector2Int WorldSize = new(17, 10);
    public static readonly IReadOnlyList<int> FallbackSeeds = [425233767, 21966, -73274];

    private static readonly FloatBounds foothillsFillRatio = new(0.16f, 0.20f);
    private static readonly FloatBounds cornerShiftRatio = new(0f, 0.45f);

    /// <summary>
    /// The door stage with its identifier counter. It lives as long as the generator, so identifiers
    /// keep growing across the worlds of one generator and two generators never share a counter.
    /// </summary>
    public DoorDistributor Doors { get; } = new();

    private readonly PathDistributor paths = new();

    // Seeded again for each generation and attempt; a generator serves one generation at a time.
    private readonly ReseedableRandom seedSourceRandom = new(1);
    private readonly ReseedableRandom attemptRandom = new(1);
    private readonly ReseedableRandom fallbackPickRandom = new(1);

    // The grid of the last failed attempt, which nothing else holds.
    private RoomGridBlueprint spareGrid;

    /// <summary>Told when each stage of an attempt ends; for the seed sweep's stage profile, absent in the game.</summary>
    public IWorldGenerationProbe Probe { get; set; }

    /// <summary>The fallback seed of the last generation when it needed one, else null; for the developers' log and tests.</summary>
    public int? LastFallbackSeed { get; private set; }

    /// <summary>The attempts the last generation made before the fallback world (1 to 10).</summary>
    public int LastAttemptCount { get; private set; }

    /// <summary>The last attempt of the last generation: the fallback attempt when the fallback world was used.</summary>
    public WorldGenerationResults LastResults { get; private set; }

    /// <summary>Whether the last attempt before any fallback succeeded; false when every attempt failed.</summary>
    public bool LastAttemptSucceeded { get; private set; }

    /// <summary>Attempts, validation, then the fallback world when no attempt gave a valid grid.</summary>
    public WorldBlueprint GenerateBlueprint(
        int initialSeed, BiomeDistributor biomeDistributor, ExitsDistributor exitsDistributor,
        CategoryDistributor categoryDistributor, CategoryVariantDistributor categoryVariantDistributor,
        QuestRequirementDistributor questDistributor, ZoneRoomFitter zoneRoomFitter, LootDistributor lootDistributor,
        MetaLootTable metaLootTable, GenerationOptions worldgenOptions)
    {
        LastFallbackSeed = null;
        LastAttemptCount = 0;
        var seedSource = seedSourceRandom.For(initialSeed);
        int seed = initialSeed;
        WorldGenerationResults results = null;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            results = TryGenerateBlueprint(
                seed, WorldSize, foothillsFillRatio, cornerShiftRatio, biomeDistributor, exitsDistributor,
                categoryDistributor, categoryVariantDistributor, questDistributor, zoneRoomFitter, lootDistributor,
                metaLootTable, worldgenOptions);
            LastAttemptCount = attempt + 1;
            // A later seed drawn as 0 would make its attempt unseeded; it is drawn again.
            seed = seedSource.NextSeed();
            if (results.ErrorCode == WorldGenerationErrorCode.None)
            {
                break;
            }
        }
        LastResults = results;
        LastAttemptSucceeded = results.ErrorCode == WorldGenerationErrorCode.None;

        if (LastAttemptSucceeded)
        {
            bool valid = new RoomGridBlueprintValidator(results.FoothillsFillRatio).IsBlueprintValid(results.Blueprint);
            Probe?.StageEnded(WorldGenerationStage.Validation);
            if (valid)
            {
                return new WorldBlueprint(results.Blueprint);
            }
        }

        // A rejected grid leads straight to the fallback, not to more random attempts. The pick is drawn
        // from the world's own seed, so a seed that ends here gives the same world again after a boss kill.
        int fallbackSeed = FallbackSeeds[fallbackPickRandom.For(initialSeed).Next(0, FallbackSeeds.Count)];
        var fallbackOptions = new GenerationOptions
        {
            ForceMinigameInFoothills = true,
            SkipQuestRequirements = true,
            RequiredRoomGUID = null,
            UnlockedBiomes = 0,
            DoNotIncludeShrines = false,
        };
        var fallback = TryGenerateBlueprint(
            fallbackSeed, WorldSize, foothillsFillRatio, cornerShiftRatio, biomeDistributor, exitsDistributor,
            categoryDistributor, categoryVariantDistributor, questDistributor, zoneRoomFitter, lootDistributor,
            metaLootTable, fallbackOptions);
        LastFallbackSeed = fallbackSeed;
        LastResults = fallback;
        if (fallback.Blueprint == null)
        {
            // The fallback seeds are chosen to generate with the authored content: failing here is a content error.
            throw new InvalidDataException(
                $"The fallback world of seed {fallbackSeed} failed to generate ({fallback.ErrorCode}: {fallback.ExceptionMessage}); the room content cannot build a world.");
        }
        return new WorldBlueprint(fallback.Blueprint);
    }

    public WorldGenerationResults TryGenerateBlueprint(
        int seed, Vector2Int worldSize, FloatBounds foothillsFillPercent, FloatBounds cornerShiftPercent,
        BiomeDistributor biomeDistributor, ExitsDistributor exitsDistributor, CategoryDistributor categoryDistributor,
        CategoryVariantDistributor categoryVariantDistributor, QuestRequirementDistributor questDistributor,
        ZoneRoomFitter zoneRoomFitter, LootDistributor lootDistributor, MetaLootTable metaLootTable,
        GenerationOptions worldgenOptions)
    {
        var results = new WorldGenerationResults { Seed = seed };
        var rng = attemptRandom.For(seed);
        results.FoothillsFillRatio = foothillsFillPercent.GetRandomValueWithinBounds(rng);
        float cornerShift = cornerShiftPercent.GetRandomValueWithinBounds(rng);
        int biomeSeed = rng.NextSeed();

        // A failed attempt's grid is no one's: the next attempt's biome map is written into it.
        var grid = biomeDistributor.CreateBiomeGrid(worldSize, results.FoothillsFillRatio, cornerShift, biomeSeed, spareGrid);
        spareGrid = null;
        Probe?.StageEnded(WorldGenerationStage.Biomes);

        // A biome map the links cannot join fails as its exit stage would, without building its mazes.
        // A failed attempt's draws are its own, so the next attempt is the same either way.
        if (BiomeLinker.TryFindUnlinkableTransition(grid, out var unlinkable))
        {
            return Failed(results, WorldGenerationErrorCode.Exits, unlinkable, WorldGenerationStage.Exits, grid);
        }

        // Only the invalid-operation errors of these guarded steps fail the attempt with their code.
        var stage = WorldGenerationStage.Exits;
        try
        {
            exitsDistributor.AddExitsToBiomeGrid(grid, rng);
            Probe?.StageEnded(stage);
            stage = WorldGenerationStage.InitialCategories;
            categoryDistributor.AddInitialCategories(grid, rng);
            Probe?.StageEnded(stage);
            stage = WorldGenerationStage.Distances;
            grid.CalculateDistancesBetweenRooms();
            Probe?.StageEnded(stage);
            stage = WorldGenerationStage.AdvancedCategories;
            categoryDistributor.AddAdvancedCategoriesToRoomGrid(
                grid, worldgenOptions.ForceMinigameInFoothills, worldgenOptions.UnlockedBiomes,
                worldgenOptions.DoNotIncludeShrines, rng);
            Probe?.StageEnded(stage);
            stage = WorldGenerationStage.Variants;
            categoryVariantDistributor.DistributeCategoryVariants(grid, rng);
            Probe?.StageEnded(stage);
        }
        catch (InvalidOperationException e)
        {
            return Failed(results, stage == WorldGenerationStage.Exits ? WorldGenerationErrorCode.Exits : WorldGenerationErrorCode.Categories, e, stage, grid);
        }

        paths.AddPathsToBiomeGrid(grid, rng);
        Probe?.StageEnded(WorldGenerationStage.Paths);

        if (!worldgenOptions.SkipQuestRequirements)
        {
            try
            {
                questDistributor.AddQuestRequirementsToGrid(grid, rng);
            }
            catch (InvalidOperationException e)
            {
                return Failed(results, WorldGenerationErrorCode.Quests, e, WorldGenerationStage.Quests, grid);
            }
            Probe?.StageEnded(WorldGenerationStage.Quests);
        }

        try
        {
            // The attempt's grid is its own, so the fitter and the door stage write into it instead of copying it.
            zoneRoomFitter.FitRoomsInPlace(grid, rng);
        }
        catch (InvalidOperationException e)
        {
            return Failed(results, WorldGenerationErrorCode.RoomFitting, e, WorldGenerationStage.Fitting, grid);
        }

        string requiredGUID = worldgenOptions.RequiredRoomGUID;
        if (!string.IsNullOrEmpty(requiredGUID) && !RoomGridBlueprintUtilities.GridHasRoomWithGUID(grid, requiredGUID))
        {
            results.ErrorCode = WorldGenerationErrorCode.RoomFitting;
            results.ExceptionMessage = RequiredRoomMissingMessage + requiredGUID;
            spareGrid = grid;
            Probe?.StageFailed(WorldGenerationStage.Fitting);
            return results;
        }
        Probe?.StageEnded(WorldGenerationStage.Fitting);

        Doors.AddDoorMappingsInPlace(grid);
        Probe?.StageEnded(WorldGenerationStage.Doors);
        LinkRoomsInZoneBlueprint(grid);
        Probe?.StageEnded(WorldGenerationStage.Links);
        if (lootDistributor != null)
        {
            lootDistributor.DistributeLoot(grid, metaLootTable, rng);
            Probe?.StageEnded(WorldGenerationStage.Loot);
        }
        DistributeDoodadSetupSeeds(grid, rng);
        Probe?.StageEnded(WorldGenerationStage.Seeds);
        SetMountainsHeights(grid);
        Probe?.StageEnded(WorldGenerationStage.Heights);

        results.Blueprint = grid;
        results.ErrorCode = WorldGenerationErrorCode.None;
        return results;
    }

    private WorldGenerationResults Failed(
        WorldGenerationResults results, WorldGenerationErrorCode code, InvalidOperationException e, WorldGenerationStage stage, RoomGridBlueprint grid)
    {
        spareGrid = grid;
        results.ErrorCode = code;
        results.ExceptionMessage = e.Message;
        Probe?.StageFailed(stage);
        return results;
    }
}
