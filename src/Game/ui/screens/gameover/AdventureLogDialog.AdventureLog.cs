using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.UI;

public partial class AdventureLogDialog
{
    /// <summary>What one expedition achieved, as the log shows it.</summary>
    public sealed record AdventureLog(
        int GlowshardCountForRun,
        List<(BeatsTableSimple.BeatsRegion Region, int Count)> BeatsObtained,
        List<Patch> PatchesObtained,
        List<Schematic> SchematicsObtained,
        List<BiomeID> DigsitesBeaten,
        List<int> FurnacesBeaten,
        List<AdventureLog.QuestID> QuestsBeaten)
    {
        public enum QuestID
        {
            MargoPogo = 0,
            MonsterHunterRescue = 1,
            JetpackRacer = 2,
            CorwinRescue = 3,
        }

        public static AdventureLog Empty => new(0, new(), new(), new(), new(), new(), new());

        /// <summary>Nothing but currency (or not even that): the log shows a tip instead of rows.</summary>
        public bool IsDudRun =>
            IsEmpty(BeatsObtained) && IsEmpty(PatchesObtained) && IsEmpty(SchematicsObtained) &&
            IsEmpty(DigsitesBeaten) && IsEmpty(FurnacesBeaten) && IsEmpty(QuestsBeaten);

        private static bool IsEmpty<T>(List<T> list) => list == null || list.Count == 0;
    }
}
