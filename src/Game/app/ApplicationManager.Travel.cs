using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.App;

// The travel state between scenes and the loads that write it.
public partial class ApplicationManager
{
    public const string GeneratedSceneSuffix = " (Generated)";

    private readonly Dictionary<BiomeID, string> biomeShardSceneNames = new()
    {
        [BiomeID.Foothills] = Tools.Scenes.Foothills,
        [BiomeID.Forest] = Tools.Scenes.Forest,
        [BiomeID.Swamp] = Tools.Scenes.Swamp,
        [BiomeID.Desert] = Tools.Scenes.Desert,
        [BiomeID.Mountains] = Tools.Scenes.Mountains,
    };

    private readonly Queue<string> loadedBiomeShardScenes = new();

    public int DesiredPortalID { get; set; }
    public int DesiredCategoryVariantID { get; set; }
    public BiomeID DesiredBiomeID { get; set; }
    public BiomeID PreviousBiomeID { get; set; }
    public int PreviousPortalID { get; set; }
    public int DesiredCheckpointIndex { get; set; }
    /// <summary>Set when the hero walks back into the town from one of its own rooms (a training room): that arrival closes no run.</summary>
    public bool IsReturningFromTownRoom { get; set; }

    /// <summary>The world of the current save slot; none without a slot or before its first town arrival.</summary>
    public WorldBlueprint CurrentWorldBlueprint => CurrentSaveGameData?.CurrentWorldBlueprint;

    /// <summary>The biome shard scenes loaded by generated loads, oldest first.</summary>
    public IReadOnlyCollection<string> LoadedBiomeShardScenes => loadedBiomeShardScenes;

    public static string GeneratedSceneName(BiomeID biome) => biome + GeneratedSceneSuffix;

    /// <summary>Records the travel state and loads a plain scene.</summary>
    public void LoadScene(string scene, int categoryVariant, int exitingPortalID, bool skipFade)
    {
        var before = Travel;
        bool accepted = !SceneLoader.IsLoading;
        DesiredCategoryVariantID = categoryVariant;
        PreviousBiomeID = DesiredBiomeID;
        PreviousPortalID = exitingPortalID;
        SceneLoader.LoadScene(scene, null, skipFade, null);
        if (accepted) ComeBackThroughPortalIfTheLoadFails(before, exitingPortalID);
    }

    // The travel properties as one value, to put back when a load fails.
    private (int DesiredPortal, int Variant, BiomeID DesiredBiome, BiomeID PreviousBiome, int PreviousPortal) Travel
    {
        get => (DesiredPortalID, DesiredCategoryVariantID, DesiredBiomeID, PreviousBiomeID, PreviousPortalID);
        set => (DesiredPortalID, DesiredCategoryVariantID, DesiredBiomeID, PreviousBiomeID, PreviousPortalID) = value;
    }

    /// <summary>
    /// A load that fails goes back to the scene it left: the travel is as before the load, and the hero
    /// arrives at the portal it left by (none leaves the arrival to the level).
    /// </summary>
    private void ComeBackThroughPortalIfTheLoadFails((int, int, BiomeID, BiomeID, int) before, int exitingPortalID)
    {
        var loader = SceneLoader.CurrentSceneLoader;
        if (loader == null) return;
        loader.BeforeGoingBack = () =>
        {
            Travel = before;
            DesiredPortalID = exitingPortalID;
        };
    }

    /// <summary>
    /// Loads the generated scene of a biome, arriving at a portal. "SharedBiomeAssets" and the biome's
    /// shard scene load first when missing; of the shard scenes only the two entered last stay.
    /// </summary>
    public void LoadIntoGeneratedScene(BiomeID destinationBiomeID, int destinationPortalID, int exitingPortalID, bool skipFadeOut)
    {
        // The loader refuses a request while a load runs; the travel state and the shard queue stay as that load left them.
        if (SceneLoader.IsLoading) return;
        var before = Travel;
        PreviousPortalID = exitingPortalID;
        PreviousBiomeID = DesiredBiomeID;
        DesiredPortalID = destinationPortalID;
        DesiredBiomeID = destinationBiomeID;

        if (!biomeShardSceneNames.TryGetValue(destinationBiomeID, out var shardScene))
            throw new KeyNotFoundException($"Biome {destinationBiomeID} has no shard scene: only {string.Join(", ", biomeShardSceneNames.Keys)} have one");
        var required = new List<string>(2);
        if (!IsSceneLoaded(SharedRoomSceneName)) required.Add(SharedRoomSceneName);
        if (!IsSceneLoaded(shardScene)) required.Add(shardScene);

        string sceneToUnload = null;
        if (loadedBiomeShardScenes.Count >= 2)
        {
            var oldest = loadedBiomeShardScenes.Dequeue();
            if (IsSceneLoaded(oldest) && oldest != shardScene) sceneToUnload = oldest;
        }
        loadedBiomeShardScenes.Enqueue(shardScene);

        SceneLoader.CreateAndLoadScene(SceneCreator.Instance, GeneratedSceneName(destinationBiomeID), required, skipFadeOut, sceneToUnload);
        ComeBackThroughPortalIfTheLoadFails(before, exitingPortalID);
    }

    /// <summary>Loads the generated scene of a biome, arriving at the interior door of its room of that category.</summary>
    public void LoadIntoGeneratedScene(BiomeID destinationBiomeID, RoomInfo.Category destinationRoomCategory, int exitingPortalID, bool skipFadeOut)
        => LoadIntoGeneratedScene(destinationBiomeID, GetPortalIDForBiomeAndCategory(destinationBiomeID, destinationRoomCategory), exitingPortalID, skipFadeOut);

    public void LoadIntoPreviouslyUsedPortal(int exitingPortalID, bool skipFadeOut)
        => LoadIntoGeneratedScene(PreviousBiomeID, PreviousPortalID, exitingPortalID, skipFadeOut);

    public int GetPortalIDForBiomeAndCategory(BiomeID biome, RoomInfo.Category category)
        => GetPortalIDForBiomeAndCategory(CurrentWorldBlueprint, biome, category);

    /// <summary>The portal of the interior door of the biome's room of that category (a missing landing zone falls back to the tutorial entry); 0 without one.</summary>
    public static int GetPortalIDForBiomeAndCategory(WorldBlueprint world, BiomeID biome, RoomInfo.Category category)
    {
        if (world == null)
        {
            Log.Warning($"No world to find the {category} room of {biome} in; no portal id will be set");
            return 0;
        }
        if (category == RoomInfo.Category.LandingZone && !world.DoesBiomeContainRoomCateogry(biome, RoomInfo.Category.LandingZone))
            category = RoomInfo.Category.EnterFromTutorial;
        var cell = world.GetCellForCategoryInBiome(biome, category);
        var room = world.GetRoomBlueprintAtCell(cell);
        var bindings = room.DoorBindings;
        if (bindings != null && bindings.HasMappingForRelativeKey(RoomDoorBindings.RelativeKey.InteriorDoor))
            return bindings.InteriorDoor.PortalID;
        Log.Info($"Room {category} of {biome} has no interior door mapping; no portal id will be set");
        return 0;
    }

    public static bool IsSceneLoaded(string name) => Host.Require().Scenes.GetSceneByName(name) != null;
}
