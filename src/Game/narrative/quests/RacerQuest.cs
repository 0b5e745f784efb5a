/*
 * Tags two rooms of a grid for the jetpack racer and unlocks the racer in the save when the quest
 * completes. Placement either tags two different rooms or returns false with none tagged.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>The jetpack racer: a start room and a finish-line room in one biome.</summary>
public class RacerQuest : Quest
{
    [SerializeField] internal BiomeID anchorBiome;
    [SerializeField] internal List<RoomInfo.Category> validCategories = new();

    public override bool DistributeQuestRequirements(RoomGridBlueprint grid, Random rng)
    {
        var candidates = RoomGridBlueprintSearcher.GetCellsMatchingCriteria(
            grid, room => QuestRooms.IsFree(room) && room.BiomeID == anchorBiome && validCategories.Contains(room.Category));
        // Checked before the first tag, so a grid with one fitting room is refused untouched; an
        // empty validCategories also ends here.
        if (candidates.Count < 2)
        {
            return false;
        }
        var start = candidates.GetRandomElementWith(rng);
        AssignTagToRoom(grid, start, PointOfInterestTags.JetpackRacer, rng);
        // Keeps the finish line out of the start room: of two candidates, one is left for the
        // second draw.
        candidates.Remove(start);
        AssignTagToRoom(grid, candidates.GetRandomElementWith(rng), PointOfInterestTags.JetpackRacerFinishLine, rng);
        return true;
    }

    protected override void OnQuestComplete(IQuestSaveData saveGame)
    {
        base.OnQuestComplete(saveGame);
        saveGame.JetpackRacerIsUnlocked = true;
    }
}
