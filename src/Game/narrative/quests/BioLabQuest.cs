/*
 * Reserves one random untagged Swamp event room for the evacuee by tagging it.
 */
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>The bio lab's evacuee, always in a Swamp event room.</summary>
public class BioLabQuest : Quest
{
    public override bool DistributeQuestRequirements(RoomGridBlueprint grid, Random rng)
    {
        var candidates = QuestRooms.FreeRooms(grid, BiomeID.Swamp, RoomInfo.Category.Event);
        if (candidates.Count == 0)
        {
            // The grid is still untouched here; false makes QuestRequirementDistributor throw,
            // which abandons this world.
            return false;
        }
        AssignTagToRoom(grid, candidates.GetRandomElementWith(rng), PointOfInterestTags.BioLabEvacuee, rng);
        return true;
    }
}
