using Halcyforge.Engine;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Items;

/// <summary>The global table from each one-time reward source (a chest, a furnace) to the reward it gives.</summary>
public class RewardTable : DataAsset
{
    [Serializable]
    public class RewardEntry
    {
        [SerializeField] internal RewardSourceID sourceID;
        [SerializeField] internal Reward reward;

        public RewardSourceID SourceID { get => sourceID; set => sourceID = value; }

        public Reward Reward { get => reward; set => reward = value; }
    }

    [NonSerialized] private readonly int version = 1;
    [SerializeField] internal List<RewardEntry> entries = new();

    public int Version => version;

    public IReadOnlyList<RewardEntry> Entries => entries;

    /// <summary>The reward of the first entry whose source is that very asset; none when no entry matches.</summary>
    public Reward GetRewardForID(RewardSourceID id)
    {
        if (id == null)
            return null;
        foreach (var entry in entries)
        {
            if (entry != null && entry.SourceID == id)
                return entry.Reward;
        }
        return null;
    }

    public RewardSourceID GetSourceIDForSaveableGUID(SaveableGUID guid) => GetSourceIDForSaveableGUID(guid.ToString());

    /// <summary>The source of the first entry whose source carries the identifier; none for an empty or unknown one.</summary>
    public RewardSourceID GetSourceIDForSaveableGUID(string guid)
    {
        if (string.IsNullOrEmpty(guid))
            return null;
        foreach (var entry in entries)
        {
            var source = entry?.SourceID;
            if (source != null && string.Equals(source.SaveableGUID.ToString(), guid, StringComparison.Ordinal))
                return source;
        }
        return null;
    }
}
