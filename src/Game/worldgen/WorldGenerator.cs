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

    /// <summary>Attempts, validation, then the fallback world when no attempt gave a valid grid.</summary>
    public WorldBlueprint GenerateBlueprint(
        int initialSeed, BiomeDistributor biomeDistributor, ExitsDistributor exitsDistributor,
        CategoryDistributor categoryDistributor, CategoryVariantDistributor categoryVariantDistributor,
        QuestRequirementDistributor questDistributor, ZoneRoomFitter zoneRoomFitter, LootDistributor lootDistributor,
        MetaLootTable metaLootTable, GenerationOptions worldgenOptions)
    {
        LastFallbackSeed = null;
        var seedSource = RandomUtilities.GetRandomNumberGenerator(initialSeed);
        int seed = initialSeed;
        WorldGenerationResults results = null;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            results = TryGenerateBlueprint(
                seed, WorldSize, foothillsFillRatio, cornerShiftRatio, biomeDistributor, exitsDistributor,
                categoryDistributor, categoryVariantDistributor, questDistributor, zoneRoomFitter, lootDistributor,
                metaLootTable, worldgenOptions);
            seed = seedSource.Next();
            if (results.ErrorCode == WorldGenerationErrorCode.None)
            {
                break;
            }
        }

        if (results.ErrorCode == WorldGenerationErrorCode.None
            && new RoomGridBlueprintValidator(results.FoothillsFillRatio).IsBlueprintValid(results.Blueprint))
        {
            return new WorldBlueprint(results.Blueprint);
        }

        // A rejected grid leads straight to the fallback, not to more random attempts.
        int fallbackSeed = FallbackSeeds[RandomUtilities.RNGSingleton.Next(0, FallbackSeeds.Count)];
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
        if (fallback.Blueprint == null)
        {
            // The fallback seeds are chosen to generate with the authored content: failing here is a content error.
            throw new InvalidDataException(
                $"The fallback world of seed {fallbackSeed} failed to generate ({fallback.ErrorCode}: {fallback.ExceptionMessage}); the room content cannot build a world.");
        }
        return new WorldBlueprint(fallback.Blueprint);
    }

    /// <summary>The fallback seed of the last generation when it needed one, else null; for the developers' log and tests.</summary>
    public int? LastFallbackSeed { get; private set; }

    public WorldGenerationResults TryGenerateBlueprint(
        int seed, Vector2Int worldSize, FloatBounds foothillsFillPercent, FloatBounds cornerShiftPercent,
        BiomeDistributor biomeDistributor, ExitsDistributor exitsDistributor, CategoryDistributor categoryDistributor,
        CategoryVariantDistributor categoryVariantDistributor, QuestRequirementDistributor questDistributor,
        ZoneRoomFitter zoneRoomFitter, LootDistributor lootDistributor, MetaLootTable metaLootTable,
        GenerationOptions worldgenOptions)
    {
        var results = new WorldGenerationResults { Seed = seed };
        var rng = RandomUtilities.GetRandomNumberGenerator(seed);
        results.FoothillsFillRatio = foothillsFillPercent.GetRandomValueWithinBounds(rng);
        float cornerShift = cornerShiftPercent.GetRandomValueWithinBounds(rng);
        int biomeSeed = rng.Next();

        var grid = biomeDistributor.CreateBiomeGrid(worldSize, results.FoothillsFillRatio, cornerShift, biomeSeed);

        if (!Guarded(results, WorldGenerationErrorCode.Exits, () => exitsDistributor.AddExitsToBiomeGrid(grid, rng))
            || !Guarded(results, WorldGenerationErrorCode.Categories, () =>
            {
                categoryDistributor.AddInitialCategories(grid, rng);
                grid.CalculateDistancesBetweenRooms();
                categoryDistributor.AddAdvancedCategoriesToRoomGrid(
                    grid, worldgenOptions.ForceMinigameInFoothills, worldgenOptions.UnlockedBiomes,
                    worldgenOptions.DoNotIncludeShrines, rng);
                categoryVariantDistributor.DistributeCategoryVariants(grid, rng);
            }))
        {
            return results;
        }

        new PathDistributor().AddPathsToBiomeGrid(grid, rng);

        if (!worldgenOptions.SkipQuestRequirements
            && !Guarded(results, WorldGenerationErrorCode.Quests, () => questDistributor.AddQuestRequirementsToGrid(grid, rng)))
        {
            return results;
        }

        if (!Guarded(results, WorldGenerationErrorCode.RoomFitting, () => grid = zoneRoomFitter.FitRoomsToZone(grid, rng)))
        {
            return results;
        }

        string requiredGUID = worldgenOptions.RequiredRoomGUID;
        if (!string.IsNullOrEmpty(requiredGUID) && !RoomGridBlueprintUtilities.GridHasRoomWithGUID(grid, requiredGUID))
        {
            results.ErrorCode = WorldGenerationErrorCode.RoomFitting;
            results.ExceptionMessage = RequiredRoomMissingMessage + requiredGUID;
            return results;
        }

        grid = new DoorDistributor().AddDoorMappingsToRoomGrid(grid);
        LinkRoomsInZoneBlueprint(grid);
        if (lootDistributor != null)
        {
            lootDistributor.DistributeLoot(grid, metaLootTable, rng);
        }
        DistributeDoodadSetupSeeds(grid, rng);
        SetMountainsHeights(grid);

        results.Blueprint = grid;
        results.ErrorCode = WorldGenerationErrorCode.None;
        return results;
    }

    // Turns exactly the stage's invalid-operation errors into the attempt's error code.
    private static bool Guarded(WorldGenerationResults results, WorldGenerationErrorCode code, Action stage)
    {
        try
        {
            stage();
            return true;
        }
        catch (InvalidOperationException e)
        {
            results.ErrorCode = code;
            results.ExceptionMessage = e.Message;
            return false;
        }
    }
}
