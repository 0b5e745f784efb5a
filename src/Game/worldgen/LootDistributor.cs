/*
 * Builds a RoomLoot for every room and cave of a grid from loot set in serialized fields.
 * DistributeLoot first lets PickRoomIndecesForBeats choose the beat rooms by index, then walks the
 * grid and writes each plan in place, giving caves no beat. The choice groups eligible rooms by
 * beat status, gives each biome a quota and spends the quotas group by group. LootForRoom joins
 * the chest loot of the room's category with the shared fallbacks and, for a chosen room, adds the
 * beat's loot, region and seed. Each RoomInfo must be set beforehand, since the category is read
 * from it.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;
using BeatRoomStatus = Halcyforge.Glowshard.Narrative.BeatsTableSimple.BeatRoomStatus;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// The loot stage: gives every room and cave its loot plan, and a few rooms per biome a beat. Which
/// rooms carry a beat follows only the beat statuses, the quotas and grid order; the beat seed itself
/// comes from the shared source, so it is not derived from the world seed.
/// </summary>
public sealed class LootDistributor : Singleton<LootDistributor>
{
    [Serializable]
    public class LootPerCategory
    {
        [SerializeField] internal RoomInfo.Category category;
        [SerializeField] internal LootInfo loot;

        public RoomInfo.Category Category { get => category; set => category = value; }
        public LootInfo Loot { get => loot; set => loot = value; }
    }

    [Serializable]
    public class BeatPerBiome
    {
        [SerializeField] internal BiomeID biomeID;
        [SerializeField] internal LootInfo beatLoot;

        public BiomeID BiomeID => biomeID;
        public LootInfo BeatLoot => beatLoot;
    }

    private const int MinBeatWish = 4;
    /// <summary>
    /// Random.Next excludes its upper bound, so a wish is 4, 5 or 6.
    /// </summary>
    private const int MaxBeatWishExclusive = 7;
    private const int MinBeatSeed = 1;

    [SerializeField] internal LootInfo fallbackSmallChestLoot;
    [SerializeField] internal List<LootPerCategory> smallChestLootPerCategories = new();
    [SerializeField] internal LootInfo defaultDoodadLoot;
    [SerializeField] internal LootInfo defaultEnemyLoot;
    [SerializeField] internal LootInfo lowChanceGlowshard;
    [SerializeField] internal List<BeatPerBiome> beatsLoots = new();

    public void DistributeLoot(RoomGridBlueprint grid, MetaLootTable metaLootTable, Random rng)
    {
        // The quota draws use a generator of their own, so their number, one per biome, does not
        // affect how far the stage's generator advances.
        var beatRng = RandomUtilities.GetRandomNumberGenerator(rng.NextSeed());
        var beatRooms = PickRoomIndecesForBeats(grid, metaLootTable, beatRng);
        for (int index = 0; index < grid.NumRooms; index++)
        {
            // Taken by reference because RoomBlueprint is a struct: set on a plain copy, the new
            // Loot would not reach the grid.
            ref var room = ref grid.RoomRef(index);
            room.Loot = LootForRoom(room, beatRooms.Contains(index));
            ref var cave = ref grid.CaveRef(index);
            cave.Loot = LootForRoom(cave, false);
        }
    }

    /// <summary>
    /// The indices come back in order of choice, not ascending. A biome with fewer eligible rooms
    /// than its quota leaves the rest unspent.
    /// </summary>
    public List<int> PickRoomIndecesForBeats(RoomGridBlueprint grid, MetaLootTable metaLootTable, Random rng)
    {
        var beats = metaLootTable.beatsTableSimple;
        var previouslyPicked = new List<int>();
        var brandNew = new List<int>();
        var alreadyFound = new List<int>();
        for (int index = 0; index < grid.NumRooms; index++)
        {
            var roomInfo = grid.RoomRef(index).RoomInfo;
            if (roomInfo == null || !roomInfo.IsEligbleCategoryForBeatDistribution())
            {
                continue;
            }
            // A status other than the two named ones counts as brand new.
            var list = beats.GetBeatRoomStatus(roomInfo.RoomGUID) switch
            {
                BeatRoomStatus.PreviouslyPicked => previouslyPicked,
                BeatRoomStatus.AlreadyFound => alreadyFound,
                _ => brandNew,
            };
            list.Add(index);
        }

        // One wish per biome of the grid, also for biomes whose rooms cannot carry beats.
        var quotas = new Dictionary<BiomeID, int>();
        foreach (var biome in grid.GetBiomeIDsInGrid())
        {
            var region = BeatsTableSimple.GetBeatRegionForBiomeID(biome);
            int wish = rng.Next(MinBeatWish, MaxBeatWishExclusive);
            // With a wish of 5, 3 beats remaining and 1 found this run, the quota is min(5, 3) − 1
            // = 2. The floor of 0 covers a region where more were found than the wish allows.
            int possible = Math.Min(wish, beats.GetNumBeatsRemainingForBeatsRegion(region));
            quotas[biome] = Math.Max(0, possible - beats.GetNumBeatsFoundThisRunForRegion(region));
        }

        var chosen = new List<int>();
        // The group order is the priority: previously picked rooms use up a quota first, and
        // already found ones get only what is left. Within a group the lower grid index wins.
        foreach (var group in new[] { previouslyPicked, brandNew, alreadyFound })
        {
            foreach (int index in group)
            {
                var biome = grid.RoomRef(index).BiomeID;
                if (quotas.TryGetValue(biome, out int quota) && quota > 0)
                {
                    chosen.Add(index);
                    quotas[biome] = quota - 1;
                }
            }
        }
        return chosen;
    }

    /// <summary>
    /// Plans the loot of a single room. The result is a changed copy and the caller's room stays as
    /// it was, so the caller has to store what is returned.
    /// </summary>
    public RoomBlueprint DistributeLootToRoom(RoomBlueprint room, bool giveBeat)
    {
        var copy = room;
        copy.Loot = LootForRoom(room, giveBeat);
        return copy;
    }

    private RoomLoot LootForRoom(in RoomBlueprint room, bool giveBeat)
    {
        var loot = new RoomLoot
        {
            SmallChestLoot = GetSmallChestLootForCategory(room.RoomInfo.PrimaryCategory),
            DoodadLootFallback = defaultDoodadLoot,
            EnemySpawnerLootFallback = defaultEnemyLoot,
            LowChanceGlowshard = lowChanceGlowshard,
        };
        if (giveBeat)
        {
            loot.BeatInfo = GetBeatLootInfoForBiome(room.BiomeID);
            loot.BeatRegion = BeatsTableSimple.GetBeatRegionForBiomeID(room.BiomeID);
            // A beat seed of 0 means "no beat" to the room, so it is drawn from 1 upward.
            loot.BeatSeed = RandomUtilities.RNGSingleton.Next(MinBeatSeed, int.MaxValue);
        }
        return loot;
    }

    /// <summary>
    /// The first entry for the category wins, even if its loot is null; the fallback is used only
    /// when no entry matches.
    /// </summary>
    public LootInfo GetSmallChestLootForCategory(RoomInfo.Category category)
    {
        foreach (var entry in smallChestLootPerCategories)
        {
            if (entry.category == category)
            {
                return entry.loot;
            }
        }
        return fallbackSmallChestLoot;
    }

    /// <summary>
    /// The first match wins. Without an entry the result is null, and LootForRoom still sets the
    /// beat's region and seed.
    /// </summary>
    public LootInfo GetBeatLootInfoForBiome(BiomeID biome)
    {
        foreach (var entry in beatsLoots)
        {
            if (entry.biomeID == biome)
            {
                return entry.beatLoot;
            }
        }
        return null;
    }
}
