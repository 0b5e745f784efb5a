/*
 * Declares the state stored for one slot and the properties through which the game reaches it.
 * Many properties simply expose their field, but some do more: NumDeathsUntilTwinsExplore also
 * updates twinEvacueesAreInTown, TimePlayed converts from seconds, and GameMode is read from a
 * counter in npcProgression. The live loot table, world blueprint and equipped widget sit in
 * non-serialized fields and are null until something assigns them. Code that changes progress
 * works directly on these same fields, so a rule kept by a property holds only for changes made
 * through it.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Storage;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// Everything one save slot remembers. The stored fields below are the members of the slot file's
/// JSON object, in this order; renaming or reordering them changes the file format. A new game is a
/// copy of the authored initial record (<see cref="InitialSaveGame"/>) followed by <see cref="SetupInstance"/>.
/// </summary>
[Serializable]
public partial class SaveGameData : ISerializationCallbackReceiver, IWorldGeneratorSaveData
{
    public const int CurrentVersion = 3;
    public const int StartingMaxUnlockedPatchTier = 1;
    /// <summary>
    /// Must stay the last index of BeatThresholds, because GetPendingBeatsRewardTiers loops up to
    /// and including it; a larger value would run past the end of the array.
    /// </summary>
    public const int MaxBeatsTier = 4;
    public const int MaxBeats = 55;
    /// <summary>
    /// Sizes the per-slot shop arrays below. SetBossDefeatedForBiome assigns a literal of four
    /// tiers, so the two have to change together.
    /// </summary>
    public const int NumShopSlots = 4;
    public const int NumTownUpgrades = 5;
    /// <summary>
    /// Beats needed for tiers 0 to 4, in rising order; the last one equals MaxBeats.
    /// </summary>
    public static readonly int[] BeatThresholds = [10, 20, 30, 40, 55];

    public int version = CurrentVersion;
    public List<SaveableGUID> seenRewards = new();
    public List<SaveableGUID> seenRewardsThisRun = new();
    public Inventory.InventorySaveData savedInventory = new();
    public SaveableGUID[] equippedItems = [];
    public SavedWidget savedEquippedWidget = new();
    public PatchBoard.Data patchboardSaveData = new();
    public ClampedValue savedHealthPoints = new(0);
    public ClampedValue savedEnergyPoints = new(0);
    public List<SavedCurrencyAmount> totalAccumulatedCurrencies = new();
    public MetaLootTable.SerializableMetaLootTable savedMetaLootTable;
    public FurnaceLayoutTable furnaceLayouts;
    [FormerlyNamed("hasRevealedDigsite"), FormerlyNamed("hasViewedMap")]
    public bool hasRevealedStickers;
    public EnumKeyedListInt townUpgradeLevels = new();
    public List<SaveableGUID> workbenchRewards = new();
    public ClampedValue amountInvestedIntoTown = new(0);
    public ClampedValue numRutNutsGiven = new(0);
    public NPCProgression npcProgression = new();
    /// <summary>
    /// Its keyed entries last only until the hero dies. The game mode and the seal count are kept
    /// in npcProgression, which that reset leaves alone.
    /// </summary>
    public NPCProgression tempNpcProgression = new();
    public List<string> seenRadioMoments = new();
    public List<SaveableGUID> dungeonKeysGivenToDigsite = new();
    public WorldmapProgress allRoomProgress = new();
    public SerializedProgress tutorialProgress = new();
    public List<SavedSkillProgression> skillProgression = new();
    public EnemyStats enemyStats = new();
    public string favoredEnemyOffenseHealthUserID = string.Empty;
    /// <summary>
    /// Change this through NumDeathsUntilTwinsExplore, since a direct write leaves
    /// twinEvacueesAreInTown at its old value.
    /// </summary>
    public int numDeathsUntilTwinsExplore;
    public bool twinEvacueesAreInTown;
    public bool jetpackRacerIsUnlocked;
    public bool hasUnlockedCompanion;
    public bool shouldSkipNextWorldGen;
    public GameEndScenario lastGameEndScenario;
    public int numRuns;
    public int numRetries;
    public List<QuestInstance> quests = new();
    public List<Quest> questsCompletedThisRun = new();
    /// <summary>
    /// A set of bits, one or more per biome; a win adds its bits here and in defeatedBossesThisRun,
    /// and only the latter is cleared on death.
    /// </summary>
    public BiomeID defeatedBosses;
    public BiomeID defeatedBossesThisRun;
    /// <summary>
    /// The start value of -1 means no tier has been awarded, which lets tier 0 become pending, as 0
    /// is greater than -1.
    /// </summary>
    public int maxAwardedBeatsTier = -1;
    public List<int> completedVaults = new();
    public List<int> completedFurnaces = new();
    public List<int> completedFurnacesThisRun = new();
    public int[] nextPatchToPutInShop = new int[NumShopSlots];
    /// <summary>
    /// A boss win replaces the whole array instead of its elements, so a reference held from before
    /// the win keeps the old tiers.
    /// </summary>
    public int[] maxUnlockedPatchTier = new int[NumShopSlots];
    public int accumulatedJumpDownTiles;
    public int scrapAcquiredThisRun;
    public int consecutiveHammerKills;
    public int lastWorldSeed;
    public List<SaveableGUID> acquiredGlobalRewardIDs = new();
    public double numSecondsPlayed;

    [NonSerialized] private MetaLootTable metaLootTable;
    [NonSerialized] private WorldBlueprint worldBlueprint;
    [NonSerialized] private Widget equippedWidget;

    /// <summary>
    /// The mode has no field of its own. It is a counter under GameModeKey, and a record without
    /// that entry reads as Normal.
    /// </summary>
    public GameMode GameMode => (GameMode)npcProgression.GetInt(GameModeKey, (int)GameMode.Normal);

    public Widget EquippedWidget { get => equippedWidget; set => equippedWidget = value; }

    public PatchBoard.Data SavedPatchBoardData { get => patchboardSaveData; set => patchboardSaveData = value; }

    public ClampedValue SavedHealthPoints { get => savedHealthPoints; set => savedHealthPoints = value; }

    public ClampedValue SavedEnergyPoints { get => savedEnergyPoints; set => savedEnergyPoints = value; }

    public ClampedValue AmountInvestedIntoTown { get => amountInvestedIntoTown; set => amountInvestedIntoTown = value; }

    public ClampedValue NumRutNutsGiven { get => numRutNutsGiven; set => numRutNutsGiven = value; }

    public bool HasRevealedStickers { get => hasRevealedStickers; set => hasRevealedStickers = value; }

    public EnumKeyedListInt TownUpgradeLevels => townUpgradeLevels;

    public NPCProgression GenericProgression => npcProgression;

    public NPCProgression TempNPCTalkProgression => tempNpcProgression;

    public int LastWorldSeed { get => lastWorldSeed; set => lastWorldSeed = value; }

    public SerializedProgress TutorialProgress => tutorialProgress ??= new SerializedProgress();

    public string FavoredEnemyOffenseID { get => favoredEnemyOffenseHealthUserID; set => favoredEnemyOffenseHealthUserID = value; }

    public MetaLootTable MetaLootTable { get => metaLootTable; internal set => metaLootTable = value; }

    public bool TwinEvacueesAreInTown => twinEvacueesAreInTown;

    /// <summary>Never below 0; the explorer twins are in town exactly while it is above 0.</summary>
    public int NumDeathsUntilTwinsExplore
    {
        get => numDeathsUntilTwinsExplore;
        set
        {
            // ResetForPlayerDeath assigns the count minus 1. From 1 it reaches 0 and the twins
            // leave town; from 0 the value -1 is raised back to 0, so further deaths change
            // nothing.
            numDeathsUntilTwinsExplore = Math.Max(0, value);
            twinEvacueesAreInTown = numDeathsUntilTwinsExplore > 0;
        }
    }

    public bool JetpackRacerIsUnlocked { get => jetpackRacerIsUnlocked; set => jetpackRacerIsUnlocked = value; }

    public bool HasUnlockedCompanion { get => hasUnlockedCompanion; set => hasUnlockedCompanion = value; }

    public bool ShouldSkipNextWorldGen { get => shouldSkipNextWorldGen; set => shouldSkipNextWorldGen = value; }

    public GameEndScenario GameEndScenario { get => lastGameEndScenario; set => lastGameEndScenario = value; }

    public FurnaceLayoutTable FurnaceLayouts => furnaceLayouts;

    public int NumRuns { get => numRuns; set => numRuns = value; }

    public int NumRetries { get => numRetries; set => numRetries = value; }

    public int MaxAwardedBeatsTier { get => maxAwardedBeatsTier; set => maxAwardedBeatsTier = value; }

    public int AccumulatedJumpDownTiles { get => accumulatedJumpDownTiles; set => accumulatedJumpDownTiles = value; }

    public int ScrapAcquiredThisRun { get => scrapAcquiredThisRun; set => scrapAcquiredThisRun = value; }

    public int ConsecutiveHammerKills { get => consecutiveHammerKills; set => consecutiveHammerKills = value; }

    /// <summary>The stored seconds at millisecond precision.</summary>
    public TimeSpan TimePlayed
    {
        // Rounds only what is returned: 1.23456 stored seconds read as 1.235, while the field
        // keeps its full value. Adding time by reading and setting this property therefore stores
        // the rounded sum.
        get => TimeSpan.FromMilliseconds(Math.Round(numSecondsPlayed * 1000.0));
        set => numSecondsPlayed = value.TotalSeconds;
    }

    public BiomeID DefeatedBossed => defeatedBosses;

    /// <summary>
    /// Explicit implementations, reachable only through IWorldGeneratorSaveData; they give the
    /// world generator the same values as DefeatedBossed and GameMode, the mode as a plain int.
    /// </summary>
    BiomeID IWorldGeneratorSaveData.DefeatedBosses => defeatedBosses;

    int IWorldGeneratorSaveData.GameMode => (int)GameMode;

    /// <summary>Stored only while the recorded mode is still Invalid or Normal; any other mode is kept.</summary>
    public void SetGameMode(GameMode gameMode)
    {
        // Once Hardcore is recorded, a later call with Normal is ignored. ResetForPlayerDeath
        // depends on the recorded mode when it decides whether health and energy are refilled.
        var stored = GameMode;
        if (stored == GameMode.Invalid || stored == GameMode.Normal)
            npcProgression.SetInt(GameModeKey, (int)gameMode);
    }

    /// <summary>The key library's game-mode key, or a run-time key of the same text when the library is not loaded.</summary>
    private static SaveGameKey GameModeKey => SaveGameKeyLibrary.Instance?.GameMode ?? FallbackGameModeKey;

    /// <summary>
    /// Entries are found by their text, so this key and the library's reach the same counter only
    /// while both texts are identical. If they differed, a mode stored under one would be missing
    /// under the other and read as Normal.
    /// </summary>
    private static readonly SaveGameKey FallbackGameModeKey = SaveGameKey.Create("GameMode");
}
