/*
 * Tags one room in each of two configured biomes for the explorer twins and sets a death count in
 * the save on completion. Both rooms are found before either is tagged, so a false result never
 * leaves one twin placed alone.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>The explorer twins: the girl waits in the anchor biome, the boy in the destination biome.</summary>
public class TwinExplorersQuest : Quest
{
    private const int DeathsUntilTwinsExploreAgain = 2;

    [SerializeField] internal BiomeID anchorBiome;
    [SerializeField] internal BiomeID destinationBiome;

    public override bool DistributeQuestRequirements(RoomGridBlueprint grid, Random rng)
    {
        var anchors = QuestRooms.ValidRoomsInBiome(grid, anchorBiome, new List<Vector2Int>());
        if (anchors.Count == 0)
        {
            return false;
        }
        var anchor = anchors.GetRandomElementWith(rng);
        // The chosen anchor goes into the list that was empty above, because both fields may name
        // one biome and the twins would then draw from the same rooms.
        var destinations = QuestRooms.ValidRoomsInBiome(grid, destinationBiome, new List<Vector2Int> { anchor });
        if (destinations.Count == 0)
        {
            return false;
        }
        AssignTagToRoom(grid, anchor, PointOfInterestTags.TwinExplorerGirl, rng);
        AssignTagToRoom(grid, destinations.GetRandomElementWith(rng), PointOfInterestTags.TwinExplorerBoy, rng);
        return true;
    }

    protected override void OnQuestComplete(IQuestSaveData saveGame)
    {
        base.OnQuestComplete(saveGame);
        saveGame.NumDeathsUntilTwinsExplore = DeathsUntilTwinsExploreAgain;
    }
}
