/*
 * Tests how LootDistributor chooses the rooms that carry beats and how it fills the loot plans of
 * rooms and caves. Grid builds a one-row world of a single category, the meta table records
 * earlier finds, and FirstWish supplies a generator with a known first draw, so the expected room
 * indices can be written out. Other tests compare the generator's next number with a second one of
 * the same seed to prove how many draws were taken.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.WorldGen;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;
using Region = Halcyforge.Glowshard.Narrative.BeatsTableSimple.BeatsRegion;

namespace Halcyforge.Tests.WorldGen2;

/// <summary>
/// The test framework creates a new instance for each test, so finds recorded in the meta table and
/// loot entries added by one test do not reach the next.
/// </summary>
public class LootDistributorTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private readonly LootDistributor loot;
    private readonly MetaLootTable meta = new();
    /// <summary>
    /// One info serves the caves of every test grid; it needs no GUID because the tests record
    /// finds only for rooms.
    /// </summary>
    private readonly RoomInfo cave = new() { Name = "Cave", PrimaryCategory = Category.Null };

    public LootDistributorTests()
    {
        // Each default gets its own LootInfo instance, so a test can tell by reference which of
        // them ended up in a plan.
        loot = new SceneObject("Loot").AddComponent<LootDistributor>();
        loot.fallbackSmallChestLoot = new LootInfo { Name = "Fallback" };
        loot.defaultDoodadLoot = new LootInfo { Name = "Doodad" };
        loot.defaultEnemyLoot = new LootInfo { Name = "Enemy" };
        loot.lowChanceGlowshard = new LootInfo { Name = "Glowshard" };
        // Forest is the only biome given beat loot; the test of a beat without loot relies on
        // Swamp having no entry here.
        loot.beatsLoots.Add(new LootDistributor.BeatPerBiome { biomeID = BiomeID.Forest, beatLoot = new LootInfo { Name = "ForestBeat" } });
    }

    public void Dispose() => host.Dispose();

    /// <summary>A generator whose first wish for the first biome is the given number of beats.</summary>
    private static Random FirstWish(int beats)
    {
        // Tries seeds from 1 upward until the first draw matches. The upper bound of Next is
        // exclusive, so only 4, 5 and 6 can be asked for; any other number would keep the loop
        // running forever.
        for (int seed = 1; ; seed++)
        {
            if (new Random(seed).Next(4, 7) == beats)
            {
                // A new generator of the same seed is returned because the comparison has already
                // used up the first draw of the other one.
                return new Random(seed);
            }
        }
    }

    /// <summary>One row of rooms, each with its own room info of the given category.</summary>
    private RoomGridBlueprint Grid(string biomes, Category category)
    {
        var grid = TestGrids.FromRows(biomes);
        for (int index = 0; index < grid.NumRooms; index++)
        {
            var room = grid.GetBlueprintForRoomByIndex(index);
            room.Category = category;
            // The GUID carries the cell's index, which lets a test mark the room at index 4 in the
            // meta table as "guid-4".
            room.RoomInfo = new RoomInfo { Name = "Room" + index, PrimaryCategory = category, roomGUID = "guid-" + index };
            // Written back explicitly, so the changes reach the grid whether or not the getter
            // hands out a copy.
            grid.SetRoomBlueprintAtIndex(room, index);
            var caveRoom = grid.GetCaveBlueprintForRoomByIndex(index);
            caveRoom.RoomInfo = cave;
            grid.SetCaveRoomBlueprintAtIndex(caveRoom, index);
        }
        return grid;
    }

    [Fact]
    public void PreviouslyPickedRoomsComeFirstThenNewRoomsInGridOrder()
    {
        // The wish is 5: the three rooms recorded with an unfound beat, 4, 5 and 6, take the first
        // places, and the two left over go to rooms 0 and 1.
        var grid = Grid("RRRRRRR", Category.Event);
        foreach (int index in new[] { 4, 5, 6 })
        {
            meta.beatsTableSimple.SetBeatFoundForRoom("guid-" + index, false);
        }
        Assert.Equal(new[] { 4, 5, 6, 0, 1 }, loot.PickRoomIndecesForBeats(grid, meta, FirstWish(5)));
    }

    [Fact]
    public void TheQuotaIsCappedByTheBeatsLeftAndLoweredByThisRunsFinds()
    {
        var grid = Grid("RRRRRRR", Category.Event);
        var beats = meta.beatsTableSimple;
        for (int i = 0; i < 8; i++)
        {
            // Each find has its own name, so the eight count as eight different beats of the
            // region.
            beats.SetBeatFoundForBeatRegion(Region.Forest, "found-" + i, skipAchievementCheck: true);
        }
        // Without this the eight finds would also count as finds of this run, and the test could
        // not show the cap alone: a wish of 6 cut to the 2 beats left.
        beats.ClearBeatsFoundThisRun();
        Assert.Equal(2, loot.PickRoomIndecesForBeats(grid, meta, FirstWish(6)).Count);

        // These two are not cleared, so they count both as found overall and as found in this run,
        // and nothing remains to hand out.
        beats.SetBeatFoundForBeatRegion(Region.Forest, "found-8", skipAchievementCheck: true);
        beats.SetBeatFoundForBeatRegion(Region.Forest, "found-9", skipAchievementCheck: true);
        Assert.Empty(loot.PickRoomIndecesForBeats(Grid("RRRRRRR", Category.Event), meta, FirstWish(6)));
    }

    [Fact]
    public void RoomsWhoseBeatWasFoundStillCarryBeatsWhenTheQuotaAllows()
    {
        // Every room here has had its beat found, yet a wish of 4 is still met, in grid order; a
        // found beat does not bar its room.
        var grid = Grid("RRRRR", Category.Digsite);
        for (int index = 0; index < 5; index++)
        {
            meta.beatsTableSimple.SetBeatFoundForRoom("guid-" + index, true);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, loot.PickRoomIndecesForBeats(grid, meta, FirstWish(4)));
    }

    /// <summary>
    /// Even the highest wish gives an empty list, not an error, when no room has a category that
    /// may carry beats.
    /// </summary>
    [Fact]
    public void IneligibleRoomsNeverCarryBeats()
        => Assert.Empty(loot.PickRoomIndecesForBeats(Grid("RRRRR", Category.Passthrough), meta, FirstWish(6)));

    [Fact]
    public void EachBiomeOfTheGridDrawsOneWishInOrderOfFirstAppearance()
    {
        // Swamp appears at both ends but is one biome, so two draws are expected, not one per cell
        // or per stretch of cells.
        var grid = Grid("SRRS", Category.Event);
        var rng = new Random(31);
        loot.PickRoomIndecesForBeats(grid, meta, rng);
        var expected = new Random(31);
        expected.Next(4, 7);
        expected.Next(4, 7);
        // The next numbers agree only if both generators advanced equally, which also shows that
        // choosing the rooms takes no draws of its own.
        Assert.Equal(expected.Next(), rng.Next());
    }

    [Fact]
    public void TheFirstEntryOfACategoryGivesTheSmallChestLoot()
    {
        var first = new LootInfo { Name = "First" };
        loot.smallChestLootPerCategories.Add(new LootDistributor.LootPerCategory { Category = Category.Event, Loot = first });
        // A second entry for the same category is ignored, so order in the list matters; Shrine
        // has no entry and gets the fallback.
        loot.smallChestLootPerCategories.Add(new LootDistributor.LootPerCategory { Category = Category.Event, Loot = new LootInfo() });
        Assert.Same(first, loot.GetSmallChestLootForCategory(Category.Event));
        Assert.Same(loot.fallbackSmallChestLoot, loot.GetSmallChestLootForCategory(Category.Shrine));
    }

    [Fact]
    public void ABeatInABiomeWithoutBeatLootHasSeedAndRegionButNoLoot()
    {
        var room = Grid("S", Category.Event).GetBlueprintForRoomByIndex(0);
        var withBeat = loot.DistributeLootToRoom(room, giveBeat: true).Loot;
        Assert.Null(withBeat.BeatInfo);
        Assert.Equal(Region.Swamp, withBeat.BeatRegion);
        Assert.NotEqual(0, withBeat.BeatSeed);
        // The plan is found only on the returned blueprint, so a caller has to store that result
        // to keep it.
        Assert.Null(room.Loot);
    }

    [Fact]
    public void EveryRoomAndCaveGetsAPlanAndOnlyRoomsCarryBeats()
    {
        var grid = Grid("RRRRRR", Category.Event);
        var rng = new Random(8);
        loot.DistributeLoot(grid, meta, rng);
        int beats = 0;
        for (int index = 0; index < grid.NumRooms; index++)
        {
            var room = grid.GetBlueprintForRoomByIndex(index).Loot;
            var caveLoot = grid.GetCaveBlueprintForRoomByIndex(index).Loot;
            // The plans refer to the distributor's own loot objects instead of copies, hence the
            // checks by reference.
            Assert.Same(loot.defaultDoodadLoot, room.DoodadLootFallback);
            Assert.Same(loot.defaultEnemyLoot, caveLoot.EnemySpawnerLootFallback);
            Assert.Same(loot.lowChanceGlowshard, room.LowChanceGlowshard);
            // No entry per category was added in this test, so the small chests get the fallback.
            Assert.Same(loot.fallbackSmallChestLoot, room.SmallChestLoot);
            Assert.False(caveLoot.HasBeat);
            if (room.HasBeat)
            {
                beats++;
                Assert.Equal("ForestBeat", room.BeatInfo.Name);
            }
        }
        // With no finds recorded, nothing lowers the wish, and six eligible rooms can hold its
        // largest value; InRange includes both ends.
        Assert.InRange(beats, 4, 6);
        // The stage takes exactly one number of the world's generator: the seed of its beat source.
        var expected = new Random(8);
        expected.Next();
        Assert.Equal(expected.Next(), rng.Next());
    }
}
