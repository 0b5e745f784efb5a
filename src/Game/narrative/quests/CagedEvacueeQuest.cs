/*
 * Picks a random untagged event room in the configured biome, then changes its category, tag and
 * seed so that it becomes the quest's room.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>An evacuee waiting in a cage in an event room of one biome.</summary>
public class CagedEvacueeQuest : Quest
{
    [SerializeField] internal BiomeID biomeRequirement;
    /// <summary>
    /// The category the room is given, not the one searched for, which is Event.
    /// </summary>
    [SerializeField] internal RoomInfo.Category questCategory;
    [SerializeField] internal PointOfInterestTags pointOfInterstRequirement;

    public PointOfInterestTags PointOfInterstRequirement => pointOfInterstRequirement;

    public override bool DistributeQuestRequirements(RoomGridBlueprint grid, Random rng)
    {
        var candidates = QuestRooms.FreeRooms(grid, biomeRequirement, RoomInfo.Category.Event);
        if (candidates.Count == 0)
        {
            return false;
        }
        var cell = candidates.GetRandomElementWith(rng);
        var room = grid.GetBlueprintByLocalCoordinate(cell);
        room.Category = questCategory;
        // Once tagged, the room no longer counts as free, so quests placed later pass it over.
        room.PointOfInterestTagsToSpawn |= pointOfInterstRequirement;
        // The upper bound is exclusive, so seeds run from 1 to 9999 and never hit 0, which would
        // mean unseeded placement.
        room.PointsOfInterestSeed = rng.Next(QuestRooms.MinPointsOfInterestSeed, QuestRooms.PointsOfInterestSeedLimit);
        grid.SetRoomBlueprintAtCoordinate(room, cell);
        return true;
    }
}
