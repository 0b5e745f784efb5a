/*
 * Checks the rules a room info applies to itself: defaults, embedded rooms, fit against a set of
 * walls, eligibility for beats, identifiers and neighbour directions. The last two tests cover the
 * loot a room carries, which is looked up by key. The objects are built directly in memory, so
 * neither a grid nor loaded content is involved.
 */
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.WorldGen;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;
using Key = Halcyforge.Glowshard.Items.LootDropper.DynamicLootKey;

namespace Halcyforge.Tests.WorldGen;

public class RoomInfoTests
{
    [Fact]
    public void NewRoomInfoMayAppearEverywhereAtFullLightness()
    {
        var info = new RoomInfo();
        // 511 is 2^9 - 1, so the nine lowest flag bits are set.
        Assert.Equal((BiomeID)511, info.AllowedBiomes);
        Assert.Equal(1f, info.InitialLightness);
        Assert.Equal(Category.Empty, info.PrimaryCategory);
        info.Openings = RoomExits.Layouts.Open;
        // Initialize discards the openings set before it, so openings have to be assigned after
        // this call.
        info.Initialize();
        Assert.Equal(RoomExits.Layouts.Closed, info.Openings);
    }

    [Fact]
    public void AnEmbeddedRoomOfCategoryNullDoesNotCount()
    {
        var nullRoom = new RoomInfo { PrimaryCategory = Category.Null };
        var info = new RoomInfo { embeddedRoom = new RoomInfo.EmbeddedRoomLink { roomInfo = nullRoom } };
        Assert.False(info.HasEmbeddedRoom);
        // HasEmbeddedRoom follows the linked room's current category, so changing that room
        // changes the answer without touching the link. A link without a room counts as none.
        nullRoom.PrimaryCategory = Category.Passthrough;
        Assert.True(info.HasEmbeddedRoom);
        Assert.False(new RoomInfo { embeddedRoom = new RoomInfo.EmbeddedRoomLink() }.HasEmbeddedRoom);
    }

    /// <summary>
    /// The openings are given as north, east, south, west. North is Either and so is ignored, East
    /// must be present, and South and West must be absent: North alone fails for want of East, East
    /// with South fails on the closed south side.
    /// </summary>
    [Theory]
    [InlineData(RoomWalls.East, true)]
    [InlineData(RoomWalls.North | RoomWalls.East, true)]
    [InlineData(RoomWalls.North, false)]
    [InlineData(RoomWalls.East | RoomWalls.South, false)]
    public void EitherWallsFitBothWays(RoomWalls walls, bool fits)
    {
        var info = new RoomInfo
        {
            Openings = new RoomExits(RoomExitOpening.Either, RoomExitOpening.Open, RoomExitOpening.Closed, RoomExitOpening.Closed),
        };
        Assert.Equal(fits, info.DoesRoomFitWalls(walls));
    }

    /// <summary>
    /// The category must be one that takes part, the room must not be marked NeverFitsZones, and a
    /// biome other than Caves must be allowed. Caves with Desert passes where Caves alone fails.
    /// </summary>
    [Theory]
    [InlineData(Category.Passthrough, false, (BiomeID)511, false)]
    [InlineData(Category.Digsite, true, (BiomeID)511, false)]
    [InlineData(Category.LandingZone, false, BiomeID.Caves, false)]
    [InlineData(Category.LandingZone, false, BiomeID.Caves | BiomeID.Desert, true)]
    [InlineData(Category.ExitToMountains, false, BiomeID.Mountains, true)]
    [InlineData(Category.MineEntrance, false, (BiomeID)511, false)]
    public void BeatEligibility(Category category, bool neverFits, BiomeID allowed, bool eligible)
    {
        var info = new RoomInfo { PrimaryCategory = category, NeverFitsZones = neverFits, AllowedBiomes = allowed };
        Assert.Equal(eligible, info.IsEligbleCategoryForBeatDistribution());
    }

    [Fact]
    public void AnIdentifierIsAssignedOnlyOnce()
    {
        var info = new RoomInfo();
        Assert.True(info.AssignInitialGUID());
        string first = info.RoomGUID;
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first);
        // An existing identifier is kept and false is returned, so repeated calls can't break
        // references to the room.
        Assert.False(info.AssignInitialGUID());
        Assert.Equal(first, info.RoomGUID);
    }

    /// <summary>
    /// Enum.GetValues sorts by numeric value, so the list also pins the order of the members: the
    /// four straight steps first, then the diagonals. Positive y is up.
    /// </summary>
    [Fact]
    public void RequiredNeighbourDirectionsAreCellSteps()
    {
        var steps = Enum.GetValues<RoomInfo.RequiredNeighbor.Direction>()
            .Select(d => new RoomInfo.RequiredNeighbor { directionToNeighbor = d }.NeighborDirection.ToString());
        Assert.Equal(["(0, 1)", "(1, 0)", "(0, -1)", "(-1, 0)", "(1, 1)", "(1, -1)", "(-1, 1)", "(-1, -1)"], steps);
    }

    /// <summary>
    /// Separate instances and Assert.Same show which field each key reads: Tier1 gets the doodad
    /// fallback and the spawner key the enemy fallback. Keys without a matching field return null,
    /// so callers must handle null.
    /// </summary>
    [Fact]
    public void LootForKeysLeavesBigChestsOut()
    {
        var small = new LootInfo();
        var doodad = new LootInfo();
        var enemy = new LootInfo();
        var glowshard = new LootInfo();
        var loot = new RoomLoot { SmallChestLoot = small, DoodadLootFallback = doodad, EnemySpawnerLootFallback = enemy, LowChanceGlowshard = glowshard };

        Assert.Same(doodad, loot.GetLootForKey(Key.Tier1));
        Assert.Same(small, loot.GetLootForKey(Key.SmallChest));
        Assert.Same(enemy, loot.GetLootForKey(Key._o_EnemySpawner));
        Assert.Same(glowshard, loot.GetLootForKey(Key.LowChanceGlowshard));
        Assert.Null(loot.GetLootForKey(Key.BigChest));
        Assert.Null(loot.GetLootForKey(Key.Shaker));
        Assert.Null(loot.GetLootForKey(Key.Enemy));
    }

    [Fact]
    public void ABeatNeedsASeed()
    {
        var loot = new RoomLoot { BeatInfo = new LootInfo() };
        // Beat loot alone isn't enough while the seed still has its default value.
        Assert.False(loot.HasBeat);
        loot.BeatSeed = 12;
        Assert.True(loot.HasBeat);
    }
}
