/*
 * Keeps how far the player has come with the town's characters in two forms: an enum stage for
 * certain characters, and a keyed store of flags and counters. The keyed methods all go through
 * SerializedNPCProgress and so share one store per instance. SaveGameData holds two instances,
 * npcProgression and tempNpcProgression, and the second loses its keyed entries when the hero
 * dies.
 */
namespace Halcyforge.Glowshard.Save;

public partial class SaveGameData
{
    public enum Captain { Introduction = 0, SecondReturn = 1 }

    public enum OldWidgetBagHawk { NotTalkedTo = 0, TalkedToQuestPending = 1, QuestComplete = 2 }

    public enum Opto { Introduction = 0, FirstDigsite = 1, SecondDigsite = 2, ThirdDigsite = 3 }

    public enum GroundSparkleNPC { Introduction = 0, FirstRutNutPickedUp = 1, FirstRutNutGiven = 2 }

    public enum UpgradeableBuildingNPC { NotTalkedTo = 0, TalkedToButNotPurchased = 1, BuildingPurchased = 2 }

    public enum SpecialEvacuee
    {
        NotTalkedTo = 0,
        TalkedToQuestPending = 1,
        QuestFailedNotTalkedTo = 2,
        QuestRetryPending = 3,
        QuestComplete = 4,
    }

    /// <summary>Talk and story progress: named flags and counters, and the town characters' stages.</summary>
    [Serializable]
    public class NPCProgression
    {
        public SerializedProgress npcProgressEntries;
        public Captain CaptainProgression;
        public OldWidgetBagHawk OldWidgetBagHawkProgression;
        public Opto OptoProgression;
        public GroundSparkleNPC GroundSparkleNPCProgression;
        public UpgradeableBuildingNPC HawkProgression;
        public UpgradeableBuildingNPC RizzleProgression;
        public UpgradeableBuildingNPC BarkeepProgression;
        public UpgradeableBuildingNPC BioLabProgression;
        public SpecialEvacuee BioLabEvacueeProgression;

        /// <summary>
        /// The field has no initializer, so the store is created on first access and kept in the
        /// field; later calls then work on the same one.
        /// </summary>
        public SerializedProgress SerializedNPCProgress => npcProgressEntries ??= new SerializedProgress();

        public bool GetBool(SaveGameKey key, bool valueIfNotFound) => SerializedNPCProgress.GetBool(key, valueIfNotFound);

        public void SetBool(SaveGameKey key, bool value) => SerializedNPCProgress.SetBool(key, value);

        public int GetInt(SaveGameKey key, int valueIfNotFound) => SerializedNPCProgress.GetInt(key, valueIfNotFound);

        public void SetInt(SaveGameKey key, int value) => SerializedNPCProgress.SetInt(key, value);

        /// <summary>
        /// Empties the keyed entries only; the enum stages keep their values.
        /// </summary>
        public void ClearAllEntries() => SerializedNPCProgress.ClearAllEntries();
    }
}
