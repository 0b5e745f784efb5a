/*
 * Holds beats under numeric IDs, 1 to 5 for the town and 6 upward for the world, each with its
 * room, biome, found flag and seed. UpgradeToVersion2 notes the found IDs, rebuilds the list
 * through Populate and marks those IDs again through MarkFoundByID. UpgradeToVersion3 fills in
 * missing room identifiers in place. ConvertToSimpleBeatsTable then replays the found entries into
 * a new BeatsTableSimple, so an upgrade only counts there if it runs before the conversion.
 */
using System.Text.Json.Serialization;
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// The older beats table, one entry per beat. Only read to convert saves written with it into the
/// simple table.
/// </summary>
[Serializable]
public class BeatsTable
{
    [Serializable]
    public struct BeatTableEntry
    {
        /// <summary>
        /// The field names are the names in the saved JSON, so renaming one stops old saves from
        /// filling it. The properties below are ignored to keep each value from being written
        /// twice.
        /// </summary>
        [SerializeField, JsonInclude] internal int beatID;
        [SerializeField, JsonInclude] internal string roomInfoName;
        [SerializeField, JsonInclude] internal BiomeID biomeForRoom;
        [SerializeField, JsonInclude] internal bool hasBeenFound;
        [SerializeField, JsonInclude] internal int beatRoomSeed;

        public BeatTableEntry(int beatID, string roomInfoName, BiomeID biomeForRoom, bool hasBeenFound, int beatRoomSeed)
        {
            this.beatID = beatID;
            this.roomInfoName = roomInfoName;
            this.biomeForRoom = biomeForRoom;
            this.hasBeenFound = hasBeenFound;
            this.beatRoomSeed = beatRoomSeed;
        }

        [JsonIgnore] public readonly int BeatID => beatID;
        /// <summary>
        /// Despite the field's name, the value is the room's GUID: Populate stores RoomGUID in it.
        /// It is empty for town beats.
        /// </summary>
        [JsonIgnore] public readonly string RoomInfoGUID => roomInfoName;
        [JsonIgnore] public readonly BiomeID BiomeForRoom => biomeForRoom;
        [JsonIgnore] public readonly bool HasBeenFound => hasBeenFound;

        public override readonly string ToString()
            => $"BeatTableEntry: [BeatID {beatID}, RoomInfoName {roomInfoName}, BiomeForRoom {biomeForRoom}, HasBeenFound {hasBeenFound}, BeatRoomSeed {beatRoomSeed}]";
    }

    public const int FirstWorldBeatID = 6;
    private const int LastTownBeatID = 5;
    /// <summary>
    /// An index into beatTableEntries, not a beat ID.
    /// </summary>
    private const int PositionOfFirstRevisitedEntry = 6;

    [SerializeField, JsonInclude] internal List<BeatTableEntry> beatTableEntries = new();
    [SerializeField, JsonInclude] internal List<int> beatIDsFoundThisRun = new();

    /// <summary>
    /// Needs a key for each ID from 1 to LastTownBeatID, or Populate fails with a missing-key
    /// error.
    /// </summary>
    [NonSerialized] private readonly Dictionary<int, BiomeID> biomesForTownBeats = new()
    {
        [1] = BiomeID.Foothills,
        [2] = BiomeID.Forest,
        [3] = BiomeID.Swamp,
        [4] = BiomeID.Desert,
        [5] = BiomeID.Mountains,
    };

    // Rooms that once carried no identifier, in the order the version-3 upgrade hands them out.
    [NonSerialized] private readonly List<(BiomeID Biome, string RoomGUID)> previouslyEmptyGUIDRooms =
    [
        (BiomeID.Swamp, "41bac631-4189-43bb-acd9-8b8a81261196"),
        (BiomeID.Swamp, "9640fc55-14af-49f4-887a-a6c58ba9685a"),
        (BiomeID.Desert, "b2ae0f1d-fb10-4ed9-84d2-0bb1cc5eaed6"),
        (BiomeID.Desert, "c9fe7689-6535-45e9-9f7e-56aca864a5f0"),
    ];

    public IReadOnlyList<BeatTableEntry> Entries => beatTableEntries;

    /// <summary>
    /// Found state follows the beat ID, while rooms, biomes and seeds of world beats are drawn
    /// anew: if ID 12 was found, the new ID 12 is marked found even when it now has another room. A
    /// found ID beyond the end of the rebuilt table matches no entry and marks nothing.
    /// </summary>
    public void UpgradeToVersion2(List<RoomInfo> allRoomInfos)
    {
        // Has to be collected before the list is cleared, since the flags exist nowhere else in
        // the entries' place.
        var foundIDs = new List<int>();
        foreach (var entry in beatTableEntries)
        {
            if (entry.hasBeenFound && !foundIDs.Contains(entry.beatID))
            {
                foundIDs.Add(entry.beatID);
            }
        }
        beatTableEntries.Clear();
        Populate(allRoomInfos);
        foreach (int id in foundIDs)
        {
            MarkFoundByID(id);
        }
    }

    private void Populate(List<RoomInfo> allRoomInfos)
    {
        for (int id = 1; id <= LastTownBeatID; id++)
        {
            beatTableEntries.Add(new BeatTableEntry(id, string.Empty, biomesForTownBeats[id], false, 0));
        }
        var eligible = new List<RoomInfo>();
        foreach (var room in allRoomInfos)
        {
            if (room.IsEligbleCategoryForBeatDistribution())
            {
                eligible.Add(room);
            }
        }
        // Shuffling first decides which rooms get in when a biome has more candidates than places.
        var shared = RandomUtilities.RNGSingleton;
        eligible.ShuffleWith(shared);
        var perBiome = new Dictionary<BiomeID, int>();
        int nextID = FirstWorldBeatID;
        foreach (var room in eligible)
        {
            // The biome is drawn once per room. If it is already full, the room is left out rather
            // than tried in another of its allowed biomes, and no ID is used up: the eleventh room
            // drawn for Swamp is skipped and the next accepted room takes the ID it would have
            // had.
            var biome = BiomeIDUtilities.GetRandomFlaggedBiome(room.AllowedBiomes);
            perBiome[biome] = perBiome.GetValueOrDefault(biome) + 1;
            if (perBiome[biome] <= BeatsTableSimple.NumBeatsPerBiome)
            {
                beatTableEntries.Add(new BeatTableEntry(nextID++, room.RoomGUID, biome, false, shared.Next(1, int.MaxValue)));
            }
        }
    }

    // An id with no entry or with several entries changes nothing.
    private void MarkFoundByID(int id)
    {
        int match = -1;
        for (int i = 0; i < beatTableEntries.Count; i++)
        {
            if (beatTableEntries[i].beatID == id)
            {
                if (match >= 0)
                {
                    return;
                }
                match = i;
            }
        }
        if (match < 0)
        {
            return;
        }
        // Entries are structs, so the change is made on a copy that must be written back to the
        // list.
        var entry = beatTableEntries[match];
        entry.hasBeenFound = true;
        beatTableEntries[match] = entry;
        if (!beatIDsFoundThisRun.Contains(id))
        {
            beatIDsFoundThisRun.Add(id);
        }
    }

    public void UpgradeToVersion3()
    {
        var unused = new List<(BiomeID Biome, string RoomGUID)>(previouslyEmptyGUIDRooms);
        for (int i = PositionOfFirstRevisitedEntry; i < beatTableEntries.Count; i++)
        {
            var entry = beatTableEntries[i];
            if (!string.IsNullOrEmpty(entry.roomInfoName))
            {
                continue;
            }
            // Searching from the end gives the first unnamed Swamp entry the later of the two
            // Swamp rooms and the second one the earlier. Removing a room once used keeps it from
            // being given twice; a third Swamp entry would find none left and stay empty.
            for (int p = unused.Count - 1; p >= 0; p--)
            {
                if (unused[p].Biome == entry.biomeForRoom)
                {
                    entry.roomInfoName = unused[p].RoomGUID;
                    beatTableEntries[i] = entry;
                    unused.RemoveAt(p);
                    break;
                }
            }
        }
    }

    public BeatsTableSimple ConvertToSimpleBeatsTable()
    {
        var simple = new BeatsTableSimple();
        foreach (var entry in beatTableEntries)
        {
            if (!entry.hasBeenFound)
            {
                continue;
            }
            // Town beats carry a playable biome too, so the ID has to decide first: ID 3 has Swamp
            // but counts for the town, while ID 12 with Swamp counts for the Swamp region.
            var region = entry.beatID >= 1 && entry.beatID <= LastTownBeatID
                ? BeatsTableSimple.BeatsRegion.Town
                : BeatsTableSimple.GetBeatRegionForBiomeID(entry.biomeForRoom);
            // Rooms of beats not yet found are not carried over, so the simple table reports them
            // as BrandNew.
            simple.SetBeatFoundForBeatRegion(region, entry.roomInfoName, skipAchievementCheck: true);
        }
        return simple;
    }
}
