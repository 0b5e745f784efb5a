/*
 * Maps the entry ids of old tables to reward source identifiers through a fixed list. Lookups scan
 * that list by id equality, while the enumeration walks the same rows for their identifiers. The
 * small factory methods build the row ids, so their field values decide which entries can match.
 */
namespace Halcyforge.Glowshard.Items;

public partial class MetaLootTable
{
    /// <summary>The global reward sources that took over the fixed rewards of tables written before versions.</summary>
    internal static class LegacyRewardSources
    {
        /// <summary>
        /// A null identifier marks an entry that is known but has no source; removing such a row
        /// would make its lookup return false.
        /// </summary>
        private static readonly (MetaLootTableEntryID ID, string SourceGUID)[] map =
        [
            (Mine(0), "cf4bebe3-fb38-4516-84ad-bd129d25803d"),
            (Mine(1), "3bc0cb0a-8a00-4280-ab90-7b4ae63ca6a8"),
            (Mine(2), "cb41203f-4d88-48d1-acc0-5cf72a893c9e"),
            (Mine(3), "ac15e47a-3c7e-4dd2-9f6d-c200d435599e"),
            (Mine(4), "006d09c4-d001-4ad8-b327-fe73d2de5b15"),
            (Mine(5), "ded5b117-7775-4585-b2e5-fe20db0dbb70"),
            (Mine(6), "29befbbe-0d6f-41d7-b088-cd72cbee8d74"),
            (Mine(7), "2f6d8bee-7540-4ee6-8022-1d3e462be3d9"),
            (Mine(8), "e90b29fe-4932-4d40-95e4-15ec45ec06e7"),
            (Mine(9), "3cef0805-ed31-4edb-a5c3-670130281e55"),
            (Room("Room_FH_IslandCave"), "546196e5-b5d6-4cab-9f77-b1480486782d"),
            (Room("Room_MT_DeadEnd_E_A"), "1190e0e3-1de7-4390-bdcd-ecd25bcbd225"),
            (Room("Room_MT_DeadEnd_S_A"), "f3d0e033-490c-44c6-94b0-f61c7b62413b"),
            (Room("Room_MT_DeadEnd_W_A"), "fe19cc6f-150b-42aa-8b3b-746b7ca90640"),
            (Room("Room_DT_Event_DE_E"), null),
            (Room("Room_DT_Event_DE_N"), null),
            (Room("Room_DT_Event_DE_S"), null),
            (Room("Room_DT_Event_DE_W"), null),
        ];

        /// <summary>The source identifiers the legacy map names, in table order (none rows left out).</summary>
        public static IEnumerable<string> AllSourceGUIDs
        {
            get
            {
                foreach (var (_, guid) in map)
                {
                    if (guid != null)
                        yield return guid;
                }
            }
        }

        /// <summary>Whether the entry is in the map; a mapped entry may map to no source (null).</summary>
        public static bool TryGetSourceGUID(MetaLootTableEntryID id, out string sourceGUID)
        {
            foreach (var (mapped, guid) in map)
            {
                // Equality covers the event type, the variant and the room name, the last by
                // ordinal comparison, so a difference in case alone is a miss.
                if (mapped == id)
                {
                    sourceGUID = guid;
                    return true;
                }
            }
            // Null comes back here and for mapped rows without a source, so callers must use the
            // returned bool to tell them apart.
            sourceGUID = null;
            return false;
        }

        private static MetaLootTableEntryID Mine(int furnace) => new(MetaLootTableEntryID.MetaEvent.Mine, furnace, string.Empty);

        /// <summary>
        /// The variant is 0, as in GenerateIDForRoomInfo, but that method stores the room's
        /// RoomGUID where these rows hold names; its ids match only if the two strings are equal.
        /// </summary>
        private static MetaLootTableEntryID Room(string roomName) => new(MetaLootTableEntryID.MetaEvent.Room, 0, roomName);
    }
}
