using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Save;

// The explored world map, per-room flags, and the reset after the hero's death.
public partial class SaveGameData
{
    private const string ChestOpenedPrefix = "ChestOpened_";

    private static readonly Vector2Int[] NeighbourSteps = [new(1, 0), new(0, 1), new(-1, 0), new(0, -1)];

    public WorldmapProgress GetWorldProgress() => allRoomProgress;

    public RoomExplorationStatus GetRoomExploredStatus(WorldmapCoordinate coordinate) =>
        allRoomProgress.TryGetValue(coordinate, out var progress) ? progress.explorationStatus : RoomExplorationStatus.EmptyRoom;

    /// <summary>Only cells of the world layer that have an entry; then the empty cells around it take their look from their neighbours.</summary>
    public void SetRoomExploredStatus(WorldmapCoordinate coordinate, RoomExplorationStatus status)
    {
        if (coordinate.LayerIndex != WorldmapCoordinate.World || !allRoomProgress.TryGetValue(coordinate, out var progress))
            return;
        progress.explorationStatus = status;
        ExploreEmptyNeighbours(coordinate.Coordinate);
    }

    public void SetChestOpenedForRoom(WorldmapCoordinate room, string chestKey, bool opened)
    {
        if (allRoomProgress.TryGetValue(room, out var progress))
            progress.SerializedProgress.SetBool(ChestOpenedPrefix + chestKey, opened);
    }

    public bool GetChestOpenedForRoom(WorldmapCoordinate room, string chestKey) =>
        allRoomProgress.TryGetValue(room, out var progress) && progress.SerializedProgress.GetBool(ChestOpenedPrefix + chestKey, false);

    public void SetRutNutFoundForRoom(WorldmapCoordinate room, bool found)
    {
        if (allRoomProgress.TryGetValue(room, out var progress))
            progress.rutNutFound = found;
    }

    public bool IsRutNutFoundForRoom(WorldmapCoordinate room) => allRoomProgress.TryGetValue(room, out var progress) && progress.rutNutFound;

    /// <summary>Records a found beat in the cell (creating its entry) and in the beats table; a town beat only in the table.</summary>
    public void SetBeatFound(BeatsTableSimple.BeatsRegion region, WorldmapCoordinate room, string roomGUID, bool isFound)
    {
        if (region == BeatsTableSimple.BeatsRegion.Town)
        {
            metaLootTable?.BeatsTableSimple.SetBeatFoundForBeatRegion(region, string.Empty, false);
            return;
        }
        if (!allRoomProgress.TryGetValue(room, out var progress))
        {
            progress = new RoomProgress { explorationStatus = RoomExplorationStatus.EmptyRoom };
            allRoomProgress[room] = progress;
        }
        progress.beatFound = isFound;
        metaLootTable?.BeatsTableSimple.SetBeatFoundForBeatRegion(region, roomGUID ?? string.Empty, false);
    }

    /// <summary>A room's beat, found as its loot drops. Rooms do not know their map cell yet, so only the beats table records it.</summary>
    public void SetBeatFound(BeatsTableSimple.BeatsRegion region, Zones.Room room, bool isFound)
    {
        if (isFound)
            metaLootTable?.BeatsTableSimple.SetBeatFoundForBeatRegion(region, string.Empty, false);
    }

    public bool IsBeatFoundForRoomCoordinate(WorldmapCoordinate coordinate) =>
        allRoomProgress.TryGetValue(coordinate, out var progress) && progress.beatFound;

    public void ResetCollectedBeats()
    {
        foreach (var progress in allRoomProgress.Values)
            progress.beatFound = false;
    }

    /// <summary>A new world: every cell of it is not yet known, and nothing of the old world's flags remains.</summary>
    public void ResetWorldMapProgress()
    {
        hasRevealedStickers = false;
        allRoomProgress.Clear();
        if (worldBlueprint == null)
            return;
        var size = worldBlueprint.Dimensions;
        for (int x = 0; x < size.X; x++)
        {
            for (int y = 0; y < size.Y; y++)
                allRoomProgress[new WorldmapCoordinate(WorldmapCoordinate.World, new Vector2Int(x, y))] = new RoomProgress { explorationStatus = RoomExplorationStatus.NotYetKnown };
        }
    }

    /// <summary>What dies with the hero: this run's progress; Hardcore keeps the hero's health and energy as they were.</summary>
    public void ResetForPlayerDeath()
    {
        if (GameMode != GameMode.Hardcore)
            ResetSavedHealthAndEnergy();
        ResetPendingEvacueeQuests();
        NumDeathsUntilTwinsExplore = numDeathsUntilTwinsExplore - 1;
        tempNpcProgression.ClearAllEntries();
        completedFurnacesThisRun.Clear();
        defeatedBossesThisRun = 0;
        scrapAcquiredThisRun = 0;
        consecutiveHammerKills = 0;
        seenRewardsThisRun.Clear();
        metaLootTable?.BeatsTableSimple.ClearBeatsFoundThisRun();
        questsCompletedThisRun.Clear();
    }

    public void ResetSavedHealthAndEnergy()
    {
        savedHealthPoints.Current = savedHealthPoints.Max;
        savedEnergyPoints.Current = savedEnergyPoints.Max;
    }

    /// <summary>Quests begun but not finished go back to inactive.</summary>
    public void ResetPendingEvacueeQuests()
    {
        // Resetting changes the instance list's statuses, not its length.
        foreach (var instance in quests.ToArray())
        {
            if (instance.IsActive && instance.SourceQuest != null)
                instance.SourceQuest.ResetQuest(this);
        }
    }

    private void ExploreEmptyNeighbours(Vector2Int cell)
    {
        if (worldBlueprint == null)
            return;
        foreach (var step in NeighbourSteps)
        {
            var n = new Vector2Int(cell.X + step.X, cell.Y + step.Y);
            var nKey = new WorldmapCoordinate(WorldmapCoordinate.World, n);
            if (!allRoomProgress.TryGetValue(nKey, out var nProgress) || IsRealRoom(n))
                continue;
            var current = nProgress.explorationStatus;
            var result = RoomExplorationStatus.Explored;
            foreach (var step2 in NeighbourSteps)
            {
                var m = new Vector2Int(n.X + step2.X, n.Y + step2.Y);
                var mStatus = GetRoomExploredStatus(new WorldmapCoordinate(WorldmapCoordinate.World, m));
                if (mStatus != RoomExplorationStatus.EmptyRoom && IsRealRoom(m))
                    result = Clamp(result, current, mStatus);
            }
            if (result != RoomExplorationStatus.EmptyRoom)
                nProgress.explorationStatus = result;
        }
    }

    private bool IsRealRoom(Vector2Int cell)
    {
        var size = worldBlueprint.Dimensions;
        if (cell.X < 0 || cell.Y < 0 || cell.X >= size.X || cell.Y >= size.Y)
            return false;
        return worldBlueprint.GetRoomBlueprintAtCell(cell).ExitsForReal != 0;
    }

    // The low end is tested first, so it wins when the bounds cross.
    private static RoomExplorationStatus Clamp(RoomExplorationStatus value, RoomExplorationStatus low, RoomExplorationStatus high) =>
        value < low ? low : value > high ? high : value;
}
