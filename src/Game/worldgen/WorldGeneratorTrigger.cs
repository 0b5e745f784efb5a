using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Generates the world of the next expedition for the current save slot and stores it there, with
/// the requested seed. The town's level calls it on every arrival: with 0 for a fresh world, or with
/// the save's last seed to regenerate the same one after a boss kill.
/// </summary>
public sealed class WorldGeneratorTrigger : HFBehaviour
{
    public const int NewGamePlusMode = 16;
    public const int GadgetsOnlyMode = 4;

    // Seed 0 means "draw one": from [-100000, 100000).
    private const int RandomSeedMin = -100000;
    private const int RandomSeedMaxExclusive = 100000;

    [SerializeField] internal Reward crewCard;
    [SerializeField] internal RoomInfoLibrary roomLibraryOverride;
    [SerializeField] internal LootDistributor lootDistributorOverride;
    [SerializeField] internal QuestRequirementDistributor questRequirementDistributorOverride;

    /// <summary>Where this trigger draws fresh world seeds from; unset, the thread's seeded source or the process-wide one.</summary>
    [NonSerialized] internal Random freshSeedSource;

    // A scripted run seeds this, so the fresh world a town arrival makes (and the shared draws its
    // generation takes) is the same every run; the game leaves it unset.
    [ThreadStatic] private static Random seededFreshSeedSource;

    /// <summary>Fresh world seeds on this thread follow <paramref name="seed"/> from now on.</summary>
    public static void SeedFreshWorlds(int seed) => seededFreshSeedSource = new Random(seed);

    public RoomInfoLibrary RoomLibrary => roomLibraryOverride != null ? roomLibraryOverride : RoomInfoLibrary.Instance;
    public LootDistributor LootDistributor => lootDistributorOverride != null ? lootDistributorOverride : LootDistributor.Instance;

    public QuestRequirementDistributor QuestRequirementDistributorOverride
        => questRequirementDistributorOverride != null ? questRequirementDistributorOverride : QuestRequirementDistributor.Instance;

    public void GenerateAndSaveWorld(int seed) => GenerateAndSaveWorld(string.Empty, seed);

    public void GenerateAndSaveWorld(string requiredRoomGUID, int seed)
    {
        if (seed == 0)
        {
            seed = DrawFreshSeed();
        }
        var saveGame = CurrentSaveGameData();
        saveGame.CurrentWorldBlueprint = GenerateWorld(seed, saveGame, requiredRoomGUID);
        // The requested seed, also when the world came from a fallback seed.
        saveGame.LastWorldSeed = seed;
    }

    // 0 itself means "draw a seed": a world stored under it would come from the unseeded source and
    // could not be regenerated after a boss kill, so a drawn 0 is drawn again.
    private int DrawFreshSeed()
    {
        int seed;
        do
        {
            seed = (freshSeedSource ?? seededFreshSeedSource ?? Random.Shared).Next(RandomSeedMin, RandomSeedMaxExclusive);
        }
        while (seed == 0);
        return seed;
    }

    public WorldBlueprint GenerateWorld(int seed, IWorldGeneratorSaveData saveGame, string requiredRoomGUID)
    {
        var fitter = new ZoneRoomFitter(RoomLibrary);
        var questDistributor = QuestRequirementDistributorOverride
            ?? throw new InvalidOperationException(
                $"WorldGeneratorTrigger on '{SceneObject?.Name}' found no QuestRequirementDistributor: the persistent scene must hold one, or the trigger must name an override.");
        questDistributor.InitializeForSaveGameData(saveGame);
        var options = CreateWorldGenOptionsForSaveGame(saveGame, requiredRoomGUID);
        return GameWorldGenerator().GenerateBlueprint(
            seed, new BiomeDistributor(), new ExitsDistributor(), new CategoryDistributor(),
            new CategoryVariantDistributor(saveGame.FurnaceLayouts), questDistributor, fitter, LootDistributor,
            saveGame.MetaLootTable, options);
    }

    public WorldGenerator.GenerationOptions CreateWorldGenOptionsForSaveGame(IWorldGeneratorSaveData saveGame, string requiredRoomGUID)
        => new()
        {
            // The crew card is only looked at while the Foothills boss stands.
            ForceMinigameInFoothills = !saveGame.IsBossDefeatedForBiome(BiomeID.Foothills) && !saveGame.HasSeenReward(crewCard),
            SkipQuestRequirements = false,
            RequiredRoomGUID = requiredRoomGUID,
            UnlockedBiomes = saveGame.DefeatedBosses,
            DoNotIncludeShrines = saveGame.GameMode == NewGamePlusMode || saveGame.GameMode == GadgetsOnlyMode,
        };

    // The game keeps one generator for the whole run, so door identifiers never restart between worlds.
    private static WorldGenerator GameWorldGenerator()
    {
        var host = Host.Current;
        if (host == null)
        {
            return new WorldGenerator();
        }
        var generator = host.GetService<WorldGenerator>();
        if (generator == null)
        {
            generator = new WorldGenerator();
            host.SetService(generator);
        }
        return generator;
    }

    private static IWorldGeneratorSaveData CurrentSaveGameData()
        => Host.Current?.GetService<ICurrentSaveGameDataSource>()?.CurrentSaveGameData
        ?? throw new InvalidOperationException("WorldGeneratorTrigger needs a current save slot to store the world in; none is loaded.");
}
