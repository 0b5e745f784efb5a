using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Items;

public partial class MetaLootTable
{
    /// <summary>The place an entry belongs to: a furnace of the mine by its layout id, or (in old saves) a room.</summary>
    [Serializable]
    public struct MetaLootTableEntryID : IEquatable<MetaLootTableEntryID>
    {
        public enum MetaEvent
        {
            Room = 0,
            Mine = 1,
            Vault = 2,
        }

        [SerializeField] public MetaEvent metaEventType;
        [SerializeField] public int eventVariantID;
        [SerializeField] public string roomName;

        public MetaLootTableEntryID(MetaEvent metaEventType, int eventVariantID, string roomName)
        {
            this.metaEventType = metaEventType;
            this.eventVariantID = eventVariantID;
            this.roomName = roomName;
        }

        public readonly MetaEvent MetaEventType => metaEventType;

        /// <summary>The furnace id of a mine entry; 0 for rooms.</summary>
        public readonly int EventVariantID => eventVariantID;

        /// <summary>The room's identifier (old tables held room names); empty for mine entries.</summary>
        public readonly string RoomGUID => roomName;

        public static MetaLootTableEntryID GenerateIDForRoomInfo(RoomInfo roomInfo) => new(MetaEvent.Room, 0, roomInfo.RoomGUID);

        public readonly bool Equals(MetaLootTableEntryID other) =>
            metaEventType == other.metaEventType && eventVariantID == other.eventVariantID && string.Equals(roomName, other.roomName, StringComparison.Ordinal);

        public override readonly bool Equals(object obj) => obj is MetaLootTableEntryID other && Equals(other);

        public override readonly int GetHashCode() => HashCode.Combine(metaEventType, eventVariantID, roomName ?? string.Empty);

        public static bool operator ==(MetaLootTableEntryID a, MetaLootTableEntryID b) => a.Equals(b);

        public static bool operator !=(MetaLootTableEntryID a, MetaLootTableEntryID b) => !a.Equals(b);

        public override readonly string ToString() => $"[Room Name: {roomName}, EventVariantID: {eventVariantID}, MetaEventType: {metaEventType}]";
    }

    /// <summary>One place's fixed reward: the global reward it gives and the fallback once that has been acquired.</summary>
    public class MetaLootTableEntry
    {
        public MetaLootTableEntry(MetaLootTableEntryID id, Reward reward, RewardSourceID rewardSourceID, Reward fallbackReward)
        {
            ID = id;
            Reward = reward;
            RewardSourceID = rewardSourceID;
            FallbackReward = fallbackReward;
        }

        public MetaLootTableEntryID ID { get; set; }

        /// <summary>The reward fixed by a table written before versions; none in every entry made since.</summary>
        public Reward Reward { get; set; }

        public RewardSourceID RewardSourceID { get; set; }

        public Reward FallbackReward { get; set; }

        /// <summary>Kept from the saved form and written back; nothing else sets it.</summary>
        public bool HasAcquiredReward { get; set; }
    }
}
