/*
 * Builds the adventure log of one expedition from the save's this-run records. Beats come from the
 * meta loot table, patches and schematics from the seen reward identifiers, digsites from the
 * defeated-boss flags and quests from the completed quest objects. It only reads the save's
 * records.
 */
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Save;

public partial class SaveGameData
{
    /// <summary>
    /// Enum.GetValues sorts by unsigned value, so digsites are listed in that order, not in the
    /// order the bosses fell.
    /// </summary>
    private static readonly BiomeID[] biomesInOrder = (BiomeID[])Enum.GetValues(typeof(BiomeID));

    /// <summary>What this expedition achieved, for the adventure log; rewards are looked up in the item library (none without one).</summary>
    public AdventureLogDialog.AdventureLog GetAdventureLogForThisRun(ItemLibrary library = null)
    {
        library ??= ItemLibrary.Instance;
        var beats = new List<(BeatsTableSimple.BeatsRegion, int)>();
        var found = metaLootTable?.BeatsTableSimple?.GetBeatsFoundThisRun();
        if (found != null)
            foreach (var entry in found)
                if (entry.NumFound > 0)
                    beats.Add((entry.Region, entry.NumFound));

        var patches = new List<Patch>();
        var schematics = new List<Schematic>();
        if (library != null)
            foreach (var id in seenRewardsThisRun)
            {
                // An identifier that is neither a patch nor a schematic is left out.
                if (library.GetRewardFromGUID<Patch>(id) is { } patch) patches.Add(patch);
                else if (library.GetRewardFromGUID<Schematic>(id) is { } schematic) schematics.Add(schematic);
            }

        var digsites = new List<BiomeID>();
        // Tests bits: with biome values 1, 2 and 4, a mask of 5 lists 1 and 4. A biome of value 0
        // never passes.
        foreach (var biome in biomesInOrder)
            if ((defeatedBossesThisRun & biome) != 0)
                digsites.Add(biome);

        var quests = new List<AdventureLogDialog.AdventureLog.QuestID>();
        foreach (var quest in questsCompletedThisRun)
        {
            // Quests are told apart by type, and caged evacuees also by their tag; a quest
            // matching no case is not listed.
            switch (quest)
            {
                case RacerQuest:
                    quests.Add(AdventureLogDialog.AdventureLog.QuestID.JetpackRacer);
                    break;
                case TwinExplorersQuest:
                    quests.Add(AdventureLogDialog.AdventureLog.QuestID.MargoPogo);
                    break;
                case CagedEvacueeQuest caged when caged.PointOfInterstRequirement == PointOfInterestTags.BioLabEvacuee:
                    quests.Add(AdventureLogDialog.AdventureLog.QuestID.CorwinRescue);
                    break;
                case CagedEvacueeQuest caged when caged.PointOfInterstRequirement == PointOfInterestTags.MonsterHunter:
                    quests.Add(AdventureLogDialog.AdventureLog.QuestID.MonsterHunterRescue);
                    break;
            }
        }

        // The furnace list is copied, so later changes to the save's own collection do not reach
        // the log.
        return new AdventureLogDialog.AdventureLog(scrapAcquiredThisRun, beats, patches, schematics, digsites,
            new List<int>(completedFurnacesThisRun), quests);
    }
}
