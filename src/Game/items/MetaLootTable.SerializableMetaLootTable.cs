using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Items;

public partial class MetaLootTable
{
    /// <summary>The table as the save slot stores it, under "savedMetaLootTable".</summary>
    [Serializable]
    public class SerializableMetaLootTable
    {
        [Serializable]
        public class SerializableMetaLootTableEntry
        {
            public MetaLootTableEntryID ID;

            /// <summary>Written empty; read as the identifier of a patch from old saves.</summary>
            public SaveableGUID RewardGUID;
            public SaveableGUID RewardSourceIDGUID;
            public SaveableGUID FallbackRewardGUID;
            public bool HasAcquiredReward;
        }

        public int Version = CurrentVersion;
        public List<SerializableMetaLootTableEntry> SerializedEntries = new();
        public BeatsTable SerializedBeats = new();
        public BeatsTableSimple SerializedBeatsSimple = new();
    }
}
