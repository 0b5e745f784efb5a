using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

// A room built from a world blueprint: placed, dressed as its room info says, its tiles (when it builds
// its own), doors and props switched for its exits, compiled objects spawned, doors bound, the story
// beat placed, props pruned, loot handed out and the point of interest spawned. The beat, pruning and
// point of interest draw from the blueprint's seeds, so one world always builds the same rooms.
public partial class Room
{
    /// <summary>The objects spawned from the template's compiled data, in record order.</summary>
    public List<SceneObject> SpawnedCompiledObjects { get; } = new();

    /// <summary>The dropper that received the story beat, or none.</summary>
    public LootDropper BeatDropper { get; private set; }

    /// <summary>The point-of-interest spawner that spawned, or none.</summary>
    public PointOfInterestSpawner SpawnedPointOfInterest { get; private set; }

    public static Room CreateInstance(Room template, RoomWorldmapCoordinate coordinate, Vector3 position, RoomBlueprint blueprint, BiomeInfo biome, bool skipEnvironment)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = Instantiate(template.SceneObject, position);
        copy.Name = template.SceneObject.Name;
        var room = copy.GetComponent<Room>()
            ?? throw new ContentException($"Room template \"{template.SceneObject.Name}\" has no Room component.");
        room.IsCreated = false;
        room.StartRoutine(room.SetupInstanceFromBlueprint(coordinate, position, blueprint, biome, skipEnvironment));
        return room;
    }

    public void SetupInstanceFromBlueprintAsync(RoomWorldmapCoordinate coordinate, Vector3 position, RoomBlueprint blueprint, BiomeInfo biome, bool skipEnvironment)
    {
        IsCreated = false;
        StartRoutine(SetupInstanceFromBlueprint(coordinate, position, blueprint, biome, skipEnvironment));
    }

    private IEnumerator SetupInstanceFromBlueprint(RoomWorldmapCoordinate coordinate, Vector3 position, RoomBlueprint blueprint, BiomeInfo biome, bool skipEnvironment)
    {
        (roomContainer != null ? roomContainer : Transform).Position = position;
        BiomeID = blueprint.BiomeID;
        roomZ = blueprint.RoomZ;
        CopyConfigIntoInstance(blueprint.RoomInfo);
        WorldCoordinate = coordinate;
        if (skipEnvironment)
        {
            yield return null;
        }
        else
        {
            // A room's own tiles (a cave's can be nine rooms large) are written, refreshed and given
            // collision over frames, each part starting on a frame of its own.
            var output = BuildEnvironmentFromMarkupInSteps(blueprint.ExitsForReal, blueprint.PrimaryPath, biome);
            var frames = BuildBudget.Spread(output);
            while (frames.MoveNext()) yield return null;
            yield return null;
            frames = BuildBudget.Spread(environmentTiles.RefreshAllTilesInSteps(Zone.TileBatchCells));
            while (frames.MoveNext()) yield return null;
            yield return null;
            frames = BuildBudget.Spread(environmentTiles.GenerateCollisionInSteps(biome.IsInterior), BuildBudget.CollisionFrameMilliseconds);
            while (frames.MoveNext()) yield return null;
            yield return null;
            var decorator = RoomDecorator.CreateAndPopulateDecorationContainer(Position, blueprint.DecorationSeed, environmentTiles, biome, -1);
            decorator.Transform.SetParent(Transform, true);
            while (!decorator.IsDecorationComplete) yield return null;
            yield return null;
        }
        var setup = SetupFromBlueprintInFrames(blueprint, BuildBudget.FrameMilliseconds);
        while (setup.MoveNext()) yield return null;
        IsCreated = true;
        long switchOff = BuildClock.Now();
        if (hasHadFirstFrame) SetEnabled(false);
        RoomSetupCosts.Rest += BuildClock.Now() - switchOff;
    }

    /// <summary>Step 6 of the setup, all in one frame.</summary>
    public void SetupFromBlueprintNow(RoomBlueprint blueprint)
    {
        var steps = SetupFromBlueprintInFrames(blueprint, double.PositiveInfinity);
        while (steps.MoveNext()) { }
    }

    /// <summary>
    /// The same setup spread over frames of <paramref name="milliseconds"/> of work (each yield is a frame):
    /// the compiled objects are spawned a few at a time. Between two frames the objects already spawned are
    /// switched off with their holder, so none of them starts or runs before the room is set up, as when the
    /// setup took one frame. Switching them on again counts against the frame's budget, and a step that would
    /// carry the frame past its budget (by what the same step took last time, and the switching off after it)
    /// waits for the next frame. An endless budget sets the room up at once.
    /// </summary>
    public IEnumerator<object> SetupFromBlueprintInFrames(RoomBlueprint blueprint, double milliseconds)
    {
        long budget = double.IsPositiveInfinity(milliseconds) ? long.MaxValue : (long)(Stopwatch.Frequency * milliseconds / 1000.0);
        long start = BuildBudget.FrameStart();
        SetupDoorsForExits(blueprint.ExitsForReal);
        SetupDoodadsForExits(blueprint.ExitsForReal);
        SpawnedCompiledObjects.Clear();
        var markup = CompiledMarkup;
        if (markup != null)
        {
            var parent = PlacedObjectsParent();
            IReadOnlyList<CompiledRoomObjectData> entries = markup.compiledObjects ?? [];
            int next = 0;
            // The rest of the setup, which looks through what was spawned, starts on a frame of its own
            // when the spawning has used the frame's budget.
            while (true)
            {
                if (next < entries.Count)
                {
                    long batchStart = BuildClock.Now();
                    next = CompiledRoomObjects.CreateSome(entries, next, CompiledObjectsPerStep, parent, blueprint.ExitsForReal, SpawnedCompiledObjects);
                    RoomSetupCosts.Batch = BuildClock.Now() - batchStart;
                }
                long upcoming = next < entries.Count ? RoomSetupCosts.Batch : RoomSetupCosts.Rest;
                if (BuildClock.Now() - start + upcoming + RoomSetupCosts.Hold < budget)
                {
                    if (next >= entries.Count) break;
                    continue;
                }
                bool wasActive = parent.SceneObject.ActiveSelf;
                long holdStart = BuildClock.Now();
                parent.SceneObject.SetActive(false);
                RoomSetupCosts.Hold = BuildClock.Now() - holdStart;
                yield return null;
                // A frame whose budget the build's collection took has nothing left for this room.
                while (BuildBudget.IsFrameTakenByCollection(budget)) yield return null;
                start = BuildBudget.FrameStart();
                parent.SceneObject.SetActive(wasActive);
                if (next >= entries.Count) break;
            }
            NoteSpawnedExitDoors();
        }
        long restStart = BuildClock.Now();
        CacheChildren();
        ListenToChests();
        BindDoorMappings(blueprint.DoorBindings);
        DistributeBeat(blueprint.Loot);
        PruneDoodads(blueprint.DoodadSetupSeed);
        DistributeLoot(blueprint.Loot);
        ReplaceTakenBigChestRewards();
        DistributePointOfInterestTags(blueprint.PointOfInterestTagsToSpawn, blueprint.PointsOfInterestSeed);
        ShutDoorsToCompletedScenes(blueprint.DoorBindings);
        RoomSetupCosts.Rest = BuildClock.Now() - restStart;
    }

    /// <summary>Compiled objects copied between two looks at a builder's clock.</summary>
    public const int CompiledObjectsPerStep = 8;

    public void CopyConfigIntoInstance(RoomInfo info)
    {
        spawnedFromInfo = info;
        if (info == null) return;
        var c = info.InitialBackgroundColor;
        if (c != Vector4.Zero) backgroundColor = new Engine.Rendering.Color(c.X, c.Y, c.Z, c.W);
        lightness = info.InitialLightness;
    }

    public void ExtractHeightmap(RoomWalls openings, CellPos offset, ref CompiledHeightMarkupMap destination)
        => CompiledMarkup.compiledMarkupMapGroup.FlattenHeightMarkupForExits(ref destination, openings, offset);

    public void ExtractSurfacemarkup(RoomWalls openings, RoomWalls path, CellPos offset, ref CompiledSurfaceMarkupMap destination)
        => CompiledMarkup.compiledMarkupMapGroup.FlattenSurfaceMarkupForExits(ref destination, openings, path, new Vector2Int(offset.X, offset.Y), Name);

    public MasterTilemaps BuildEnvironmentFromMarkup(RoomWalls openings, RoomWalls path, BiomeInfo biome, bool skip)
    {
        if (!skip)
        {
            var markup = CompiledMarkup ?? throw new ContentException($"Room \"{Name}\" has no compiled markup to build its tiles from.");
            flattenedHeightMarkup = markup.FlattenHeightMarkup(openings);
            flattenedSurfaceMarkup = markup.FlattenSurfaceMarkup(openings, path);
            environmentTiles = GetEnvironmentTilesForHeightMarkupMap(flattenedHeightMarkup, flattenedSurfaceMarkup, biome);
            environmentTiles.Transform.SetParent(Transform, false);
        }
        return environmentTiles;
    }

    // The same tiles as the one-call form, its sync spread over steps.
    private IEnumerator<object> BuildEnvironmentFromMarkupInSteps(RoomWalls openings, RoomWalls path, BiomeInfo biome)
    {
        var markup = CompiledMarkup ?? throw new ContentException($"Room \"{Name}\" has no compiled markup to build its tiles from.");
        flattenedHeightMarkup = markup.FlattenHeightMarkup(openings);
        flattenedSurfaceMarkup = markup.FlattenSurfaceMarkup(openings, path);
        environmentTiles = new SceneObject("EnvironmentTiles").AddComponent<MasterTilemaps>();
        yield return null;
        var sync = new MasterTileGenerator { DoNotRefreshAfterSync = true }
            .OutputMasterTilesFromMarkupMapsInSteps(environmentTiles, flattenedHeightMarkup, flattenedSurfaceMarkup, biome, Zone.TileBatchCells);
        while (sync.MoveNext()) yield return null;
        environmentTiles.Transform.SetParent(Transform, false);
    }

    public static MasterTilemaps GetEnvironmentTilesForHeightMarkupMap(CompiledHeightMarkupMap heights, CompiledSurfaceMarkupMap surfaces, BiomeInfo biome)
    {
        var tiles = new SceneObject("EnvironmentTiles").AddComponent<MasterTilemaps>();
        new MasterTileGenerator { DoNotRefreshAfterSync = true }.OutputMasterTilesFromMarkupMaps(tiles, heights, surfaces, biome);
        return tiles;
    }

    public void SetupDoorsForExits(RoomWalls openings)
    {
        foreach (var wall in RoomWallsUtilities.AllDirections)
        {
            bool on = (openings & wall) != 0 && SourceInfo.Openings[wall] != RoomExitOpening.Closed;
            SetDoorActiveForExit(on, wall);
        }
    }

    public void SetupDoodadsForExits(RoomWalls openings)
    {
        foreach (var group in exitSpecificObjects)
        {
            bool active = group.requiredExits.MatchesOpenings(openings);
            foreach (var o in group.Objects)
                if (o != null) o.SetActive(active);
        }
    }

    // A spawned door of an exit takes part in the room's door mappings.
    private void NoteSpawnedExitDoors()
    {
        foreach (var spawned in SpawnedCompiledObjects)
        {
            var exitDoor = spawned.GetComponent<RoomExitDoor>();
            var door = spawned.GetComponent<Door>();
            if (exitDoor != null && door != null) doorMappings.Add(new RelativeDoorMapping(exitDoor.key, door));
        }
    }

    private Transform PlacedObjectsParent()
    {
        const string name = "PlacedObjects";
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).SceneObject.Name == name) return Transform.GetChild(i);
        var placed = new SceneObject(name);
        placed.Transform.SetParent(Transform, false);
        return placed.Transform;
    }

    public void BindDoorMappings(RoomDoorBindings bindings)
    {
        if (bindings == null) return;
        bool caveHoleBound = false;
        foreach (var mapping in doorMappings)
        {
            if (!bindings.HasMappingForRelativeKey(mapping.Key)) continue;
            if (mapping.Door == null)
            {
                Log.Info($"Room \"{Name}\": the door mapping for {mapping.Key} has no door.", this);
                continue;
            }
            var portal = mapping.Door.GetComponent<Portal>();
            if (portal == null) continue;
            var binding = bindings[mapping.Key];
            portal.portalID = binding.PortalID;
            portal.desiredPortalID = binding.DestinationPortalID;
            portal.desiredBiomeID = binding.DestinationBiomeID;
            portal.DestinationCategoryVariant = binding.DestinationCategoryVariant;
            // A door out of the zone leads to the binding's scene, a foyer door to its biome's room.
            if (portal is PortalToScene toScene && !string.IsNullOrEmpty(binding.DestinationZoneID))
            {
                toScene.SceneToLoad = binding.DestinationZoneID;
                // Until a special room's scene is in the game, its door stays shut and says so.
                ClosedPassage.CloseIfSceneIsMissing(mapping.Door, toScene);
            }
            if (portal is PortalToZone) portal.DestinationRoomCategory = binding.DestinationRoomCategory;
            if (mapping.Key == RoomDoorBindings.RelativeKey.CaveHole) caveHoleBound = true;
        }

        var spawners = new List<DoorSpawner>();
        SceneObject.GetComponentsInChildren(spawners, false);
        DoorSpawner kept = null;
        if (!caveHoleBound && bindings.HasMappingForRelativeKey(RoomDoorBindings.RelativeKey.CaveHole))
        {
            if (spawners.Count > 0)
            {
                spawners.Shuffle();
                kept = spawners[0];
                kept.doorBinding = bindings.CaveHoleEntrance;
                var dropper = kept.GetComponent<LootDropper>();
                if (dropper != null) DestroyImmediate(dropper);
            }
            else
            {
                Log.Info($"Room \"{Name}\" has a cave hole binding but no place for a cave hole; no cave is placed.", this);
            }
        }
        foreach (var spawner in spawners)
        {
            if (ReferenceEquals(spawner, kept)) continue;
            spawner.Enabled = false;
            DestroyImmediate(spawner);
        }
    }

    public void DistributeBeat(RoomLoot loot)
    {
        BeatDropper = null;
        var save = RoomSaveData.Current;
        if (loot == null || !loot.HasBeat || save == null || !save.HasPickedUpBeat || save.IsBeatFoundForRoom(this)) return;
        var candidates = new List<LootDropper>();
        var all = new List<LootDropper>();
        SceneObject.GetComponentsInChildren(all, true);
        foreach (var dropper in all)
            if (dropper.SceneObject.ActiveInHierarchy) candidates.Add(dropper);
        if (candidates.Count == 0) return;
        var rng = new Random(loot.BeatSeed);
        var pool = Pool(candidates, LootDropper.BeatDropGroup.Preferred);
        if (pool.Count == 0) pool = Pool(candidates, LootDropper.BeatDropGroup.Fallback);
        if (pool.Count == 0) pool = Pool(candidates, LootDropper.BeatDropGroup.LastResort);
        if (pool.Count == 0) pool = candidates;
        var picked = pool.GetRandomElement(rng);
        save.SetBeatFoundForRoom(this, false);
        RoomLootDropperState.SetBeat(picked, loot.BeatRegion, loot.BeatInfo, this);
        BeatDropper = picked;
    }

    private static List<LootDropper> Pool(List<LootDropper> candidates, LootDropper.BeatDropGroup group)
        => candidates.FindAll(d => d.BeatGroup == group);

    public void PruneDoodads(int seed)
    {
        var rng = RandomUtilities.GetRandomNumberGenerator(seed);
        var users = new List<DoodadPruningGroupUser>();
        SceneObject.GetComponentsInChildren(users, false);
        var order = new List<DoodadPruningGroup>();
        var groups = new Dictionary<DoodadPruningGroup, List<SceneObject>>();
        foreach (var user in users)
        {
            var group = user.WeedingGroup;
            if (!groups.TryGetValue(group, out var members))
            {
                groups[group] = members = new List<SceneObject>();
                order.Add(group);
            }
            members.Add(user.SceneObject);
        }
        bool casual = RoomSaveData.Current?.IsCasualMode ?? false;
        foreach (var group in order) group.PruneGroup(groups[group], rng, false, casual);
    }

    public void DistributeLoot(RoomLoot loot)
    {
        if (loot == null) return;
        var droppers = new List<LootDropper>();
        SceneObject.GetComponentsInChildren(droppers, true);
        foreach (var dropper in droppers)
        {
            if (dropper == null || dropper.IsDestroyed) continue;
            var key = dropper.LootKey;
            if (key == LootDropper.DynamicLootKey.BigChest || dropper.HasBeat) continue;
            dropper.Loot = loot.GetLootForKey(key);
        }
    }

    /// <summary>
    /// A big chest whose one-time reward the save has already taken (in an earlier world, or in another
    /// room of this one) gives the fallback instead, as a furnace chest does: it keeps no source, so the
    /// room does not show it opened, and opening it pays the fallback.
    /// </summary>
    public void ReplaceTakenBigChestRewards()
    {
        var save = RoomSaveData.Current;
        var fallback = ApplicationManager.Instance?.FallbackReward;
        if (save == null || fallback == null) return;
        var droppers = ListPool.Allocate<LootDropper>();
        SceneObject.GetComponentsInChildren(droppers, true);
        for (int i = 0; i < droppers.Count; i++)
        {
            var dropper = droppers[i];
            if (dropper.LootKey != LootDropper.DynamicLootKey.BigChest || dropper.RewardSourceID == null) continue;
            if (!save.HasAcquiredRewardSource(dropper.RewardSourceID)) continue;
            dropper.RewardSourceID = null;
            dropper.Reward = fallback;
        }
        ListPool.Free(droppers);
    }

    public void DistributePointOfInterestTags(PointOfInterestTags tags, int seed)
    {
        SpawnedPointOfInterest = null;
        if (tags == PointOfInterestTags.None) return;
        var rng = RandomUtilities.GetRandomNumberGenerator(seed);
        var spawners = new List<PointOfInterestSpawner>();
        SceneObject.GetComponentsInChildren(spawners, false);
        spawners.Shuffle(rng);
        foreach (var spawner in spawners)
        {
            if (!spawner.HasPOITag(tags)) continue;
            spawner.SpawnPOITag(Transform, tags);
            SpawnedPointOfInterest = spawner;
            return;
        }
    }

    public void ShutDoorsToCompletedScenes(RoomDoorBindings bindings)
    {
        var save = RoomSaveData.Current;
        if (save == null || bindings == null) return;
        bool finished;
        switch (SourceInfo.PrimaryCategory)
        {
            case RoomInfo.Category.MineEntrance:
                finished = save.IsFurnaceCompletedThisRun(bindings.InteriorDoor.DestinationCategoryVariant);
                break;
            case RoomInfo.Category.Shrine:
                if (!save.IsVaultCompleted(bindings.InteriorDoor.DestinationCategoryVariant) && !save.IsGadgetsOnlyMode) return;
                var interior = GetDoorForMapping(RoomDoorBindings.RelativeKey.InteriorDoor);
                interior?.SendMsg(new Door.Messages.LockForManualUnlock());
                // A finished shrine's door no longer answers the hero with its opening scene.
                var opener = interior != null ? interior.GetComponent<Cinematics.CinematicInteractable>() : null;
                if (opener != null) Destroy(opener);
                finished = true;
                break;
            case RoomInfo.Category.Digsite:
                finished = save.IsBossDefeatedForBiome(BiomeID);
                break;
            default:
                return;
        }
        if (!finished) return;
        var door = GetDoorForMapping(RoomDoorBindings.RelativeKey.InteriorDoor);
        if (door == null) return;
        door.SendMsg(new Door.Messages.CloseImmediately());
        door.closeAfterUserLeavesDoor = true;
    }
}

/// <summary>On a door a room template places: the door binding it answers to.</summary>
public sealed class RoomExitDoor : HFBehaviour
{
    public RoomDoorBindings.RelativeKey key = RoomDoorBindings.RelativeKey.InteriorDoor;
}
