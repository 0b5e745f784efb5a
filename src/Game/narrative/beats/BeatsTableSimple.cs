/*
 * Counts found beats per region in two lists, one for the whole save and one for the current run,
 * and keeps a separate list of rooms by GUID. SetBeatFoundForBeatRegion is the entry point for a
 * find: it raises both counts up to the region's cap, checks achievements against the new total
 * and then marks the room. The queries read the same lists, with a missing entry meaning zero
 * found or a room never picked. ClearBeatsFoundThisRun empties the run's counts and leaves the
 * lasting ones alone.
 */
using System.Text.Json.Serialization;
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// The beats a save slot has found per region (five in the town, ten in each playable biome), the
/// rooms picked to hold a beat and whether their beat was found, and the finds of this expedition.
/// Stored in the slot inside the meta loot table.
/// </summary>
[Serializable]
public partial class BeatsTableSimple
{
    public enum BeatsRegion
    {
        None = 0,
        Town = 1,
        Foothills = 2,
        Forest = 3,
        Swamp = 4,
        Desert = 5,
        Mountains = 6,
    }

    /// <summary>
    /// Derived from the room list, not stored: no entry gives BrandNew, an entry with HasBeenFound
    /// false gives PreviouslyPicked, and one with true gives AlreadyFound.
    /// </summary>
    public enum BeatRoomStatus
    {
        BrandNew = 0,
        PreviouslyPicked = 1,
        AlreadyFound = 2,
    }

    [Serializable]
    public struct SimpleBeatTableEntry
    {
        [SerializeField, JsonInclude] internal BeatsRegion region;
        [SerializeField, JsonInclude] internal int numFound;

        public SimpleBeatTableEntry(BeatsRegion region, int numFound)
        {
            this.region = region;
            this.numFound = numFound;
        }

        [JsonIgnore] public readonly BeatsRegion Region => region;
        [JsonIgnore] public readonly int NumFound => numFound;
    }

    [Serializable]
    public struct RoomForBeat
    {
        [SerializeField, JsonInclude] public string GUID;
        [SerializeField, JsonInclude] public bool HasBeenFound;

        public RoomForBeat(string guid, bool hasBeenFound)
        {
            GUID = guid;
            HasBeenFound = hasBeenFound;
        }
    }

    /// <summary>
    /// Also the limit per biome when the older table is rebuilt.
    /// </summary>
    public const int NumBeatsPerBiome = 10;

    /// <summary>All beats of the game; finding the last one awards the all-beats achievement.</summary>
    public const int MaxBeats = 55;

    private const int HalfBeatsThreshold = 25;

    /// <summary>
    /// None is left out because it has no biome, and looking it up in BiomeIDForRegion would fail.
    /// </summary>
    private static readonly BeatsRegion[] regionsInOrder =
    [
        BeatsRegion.Town, BeatsRegion.Foothills, BeatsRegion.Forest, BeatsRegion.Swamp, BeatsRegion.Desert,
        BeatsRegion.Mountains,
    ];

    /// <summary>
    /// The town is paired with OutOfBounds, so GetBeatRegionForBiomeID turns OutOfBounds into Town.
    /// </summary>
    public static readonly IReadOnlyDictionary<BeatsRegion, BiomeID> BiomeIDForRegion = new Dictionary<BeatsRegion, BiomeID>
    {
        [BeatsRegion.Town] = BiomeID.OutOfBounds,
        [BeatsRegion.Foothills] = BiomeID.Foothills,
        [BeatsRegion.Forest] = BiomeID.Forest,
        [BeatsRegion.Swamp] = BiomeID.Swamp,
        [BeatsRegion.Desert] = BiomeID.Desert,
        [BeatsRegion.Mountains] = BiomeID.Mountains,
    };

    /// <summary>
    /// The caps add up to 5 + 5 × 10 = 55, which must stay equal to MaxBeats: with a lower sum the
    /// all-beats achievement could not be reached. None has no cap and fails on lookup.
    /// </summary>
    public static readonly IReadOnlyDictionary<BeatsRegion, int> NumBeatsPerRegion = new Dictionary<BeatsRegion, int>
    {
        [BeatsRegion.Town] = 5,
        [BeatsRegion.Foothills] = NumBeatsPerBiome,
        [BeatsRegion.Forest] = NumBeatsPerBiome,
        [BeatsRegion.Swamp] = NumBeatsPerBiome,
        [BeatsRegion.Desert] = NumBeatsPerBiome,
        [BeatsRegion.Mountains] = NumBeatsPerBiome,
    };

    /// <summary>
    /// These lists have no initial value and may be null in a new table, so the methods go through
    /// the properties below, which create a list on first use.
    /// </summary>
    [SerializeField, JsonInclude] internal List<SimpleBeatTableEntry> beatTableEntries;
    [SerializeField, JsonInclude] internal List<RoomForBeat> pickedRooms;
    [SerializeField, JsonInclude] internal List<SimpleBeatTableEntry> beatsFoundThisRun;

    private List<SimpleBeatTableEntry> Entries => beatTableEntries ??= new List<SimpleBeatTableEntry>();
    private List<RoomForBeat> PickedRooms => pickedRooms ??= new List<RoomForBeat>();
    private List<SimpleBeatTableEntry> FoundThisRun => beatsFoundThisRun ??= new List<SimpleBeatTableEntry>();

    /// <summary>The biome of a region; None has none and fails with a missing-key error.</summary>
    public static BiomeID GetBiomeIDForBeatRegion(BeatsRegion region) => BiomeIDForRegion[region];

    /// <summary>The first region whose biome is the given one; None when no region has it.</summary>
    public static BeatsRegion GetBeatRegionForBiomeID(BiomeID biome)
    {
        foreach (var region in regionsInOrder)
        {
            if (BiomeIDForRegion[region] == biome)
            {
                return region;
            }
        }
        return BeatsRegion.None;
    }

    /// <summary>
    /// Does not check whether the room's beat was found before: each call counts one more, up to
    /// the cap. A region of None fails at the cap lookup, before anything has changed.
    /// </summary>
    public void SetBeatFoundForBeatRegion(BeatsRegion region, string roomGUID, bool skipAchievementCheck)
    {
        int cap = NumBeatsPerRegion[region];
        AddOneFound(Entries, region, cap);
        AddOneFound(FoundThisRun, region, cap);
        if (!skipAchievementCheck)
        {
            // Must follow the counting, because the thresholds are compared with a total that
            // includes this find.
            TryAwardBeatAchievements(region == BeatsRegion.Town);
        }
        SetBeatFoundForRoom(roomGUID, true);
    }

    /// <summary>
    /// With a cap of 10, a count of 9 becomes 10 and a count of 10 stays there. A new entry is
    /// added only when none matched, which keeps one entry per region; GetTotalNumBeatsFound relies
    /// on that, as it sums the whole list.
    /// </summary>
    private static void AddOneFound(List<SimpleBeatTableEntry> entries, BeatsRegion region, int cap)
    {
        bool found = false;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].region == region)
            {
                entries[i] = new SimpleBeatTableEntry(region, Math.Min(entries[i].numFound + 1, cap));
                found = true;
            }
        }
        if (!found)
        {
            entries.Add(new SimpleBeatTableEntry(region, 1));
        }
    }

    /// <summary>
    /// Without player rewards or their achievements nothing is awarded, but the find stays counted.
    /// </summary>
    private void TryAwardBeatAchievements(bool town)
    {
        var rewards = NarrativeServices.PrimaryPlayerRewards;
        var achievements = rewards?.BeatsAchievements;
        if (achievements == null)
        {
            return;
        }
        // Town beats do not earn the world achievement, though they do count toward the two totals
        // below.
        if (!town)
        {
            rewards.AwardAchievement(achievements.FindBeatInWorldAchievement);
        }
        int total = GetTotalNumBeatsFound();
        // At least, not exactly: converting an older table skips this check and can carry the
        // total past 25 unannounced, so the next find still triggers the award. Later finds
        // request it again.
        if (total >= HalfBeatsThreshold)
        {
            rewards.AwardAchievement(achievements.FindHalfBeatsAchievement);
        }
        if (total >= MaxBeats)
        {
            rewards.AwardAchievement(achievements.FindAllBeatsAchievement);
        }
    }

    /// <summary>Records a picked room; towns beats have no room and add nothing.</summary>
    public void SetBeatFoundForRoom(string roomGUID, bool found)
    {
        if (string.IsNullOrEmpty(roomGUID))
        {
            return;
        }
        var rooms = PickedRooms;
        for (int i = 0; i < rooms.Count; i++)
        {
            if (rooms[i].GUID == roomGUID)
            {
                rooms[i] = new RoomForBeat(roomGUID, found);
                return;
            }
        }
        rooms.Add(new RoomForBeat(roomGUID, found));
    }

    public BeatRoomStatus GetBeatRoomStatus(string roomGUID)
    {
        foreach (var room in PickedRooms)
        {
            if (room.GUID == roomGUID)
            {
                return room.HasBeenFound ? BeatRoomStatus.AlreadyFound : BeatRoomStatus.PreviouslyPicked;
            }
        }
        return BeatRoomStatus.BrandNew;
    }

    /// <summary>Every region value in enumeration order, None included, with its found count.</summary>
    public List<(BeatsRegion Region, int NumFound)> GetNumBeatsFound()
    {
        var result = new List<(BeatsRegion, int)>();
        foreach (var region in Enum.GetValues<BeatsRegion>())
        {
            result.Add((region, GetNumBeatsFoundForBeatsRegion(region)));
        }
        return result;
    }

    public int GetNumBeatsFoundForBeatsRegion(BeatsRegion region) => FirstCount(Entries, region);

    /// <summary>
    /// Stays at zero or above as long as the stored count respects the cap. Fails for None, which
    /// has no cap.
    /// </summary>
    public int GetNumBeatsRemainingForBeatsRegion(BeatsRegion region)
        => NumBeatsPerRegion[region] - GetNumBeatsFoundForBeatsRegion(region);

    public bool AreAllBeatsCollectedForBeatsRegion(BeatsRegion region) => GetNumBeatsRemainingForBeatsRegion(region) < 1;

    public int GetTotalNumBeatsFound()
    {
        int total = 0;
        foreach (var entry in Entries)
        {
            total += entry.numFound;
        }
        return total;
    }

    /// <summary>
    /// Hands out a copy, so a result taken before ClearBeatsFoundThisRun keeps its entries.
    /// </summary>
    public SimpleBeatTableEntry[] GetBeatsFoundThisRun() => FoundThisRun.ToArray();

    public int GetNumBeatsFoundThisRunForRegion(BeatsRegion region) => FirstCount(FoundThisRun, region);

    public void ClearBeatsFoundThisRun() => FoundThisRun.Clear();

    /// <summary>
    /// A region gets an entry only with its first find, so no entry reads as zero.
    /// </summary>
    private static int FirstCount(List<SimpleBeatTableEntry> entries, BeatsRegion region)
    {
        foreach (var entry in entries)
        {
            if (entry.region == region)
            {
                return entry.numFound;
            }
        }
        return 0;
    }
}
