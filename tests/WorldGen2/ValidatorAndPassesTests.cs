/*
 * Tests the biome minimums of RoomGridBlueprintValidator and three passes of WorldGenerator:
 * linking rooms, handing out doodad seeds and setting Mountains heights. The validator tests build
 * a grid of exact biome counts with World or a tiny one from letters. The passes change the grid
 * they are given, so their tests read the results from that same grid.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.WorldGen;
using Direction = Halcyforge.Glowshard.WorldGen.RoomInfo.RequiredNeighbor.Direction;

namespace Halcyforge.Tests.WorldGen2;

public class ValidatorAndPassesTests
{
    /// <summary>A 17 × 10 world whose cells hold the given numbers of rooms per biome, in grid order.</summary>
    private static RoomGridBlueprint World(params (BiomeID Biome, int Count)[] counts)
    {
        var pairs = new List<RoomGridBlueprint.RoomCaveBlueprintPair>();
        foreach (var (biome, count) in counts)
        {
            for (int i = 0; i < count; i++)
            {
                var pair = new RoomGridBlueprint.RoomCaveBlueprintPair();
                pair.Room.BiomeID = biome;
                pairs.Add(pair);
            }
        }
        // Guards the test data: counts that do not add up to 17 × 10 would shift the limits being
        // tested.
        Assert.Equal(170, pairs.Count);
        return new RoomGridBlueprint(pairs, 17, new List<Quest>());
    }

    /// <summary>
    /// The minimum is rounded down: 170 × 0.199 × 0.8 is 27.06, so 27 rooms pass and 26 do not, and
    /// 170 × 0.16 × 0.8 is 21.76, so 21 pass.
    /// </summary>
    [Theory]
    [InlineData(0.199f, 26, false)]
    [InlineData(0.199f, 27, true)]
    [InlineData(0.16f, 20, false)]
    [InlineData(0.16f, 21, true)]
    public void TheFoothillsNeedFourFifthsOfTheirShare(float ratio, int foothills, bool valid)
    {
        int rest = 170 - foothills;
        // The other biomes stay well above their own minimum, so the Foothills alone decide.
        var grid = World((BiomeID.Foothills, foothills), (BiomeID.Forest, 30), (BiomeID.Swamp, 30), (BiomeID.Desert, 30), (BiomeID.Mountains, rest - 90));
        Assert.Equal(valid, new RoomGridBlueprintValidator(ratio).IsBlueprintValid(grid));
    }

    /// <summary>
    /// The limits match the rest divided by five and rounded down: 170 × 0.84 / 5 × 0.8 is 22.8,
    /// giving 22, and with 0.20 it is 21.76, giving 21. The ratio sets the limit, not the 40
    /// Foothills rooms actually present.
    /// </summary>
    [Theory]
    [InlineData(0.16f, 22, true)]
    [InlineData(0.16f, 21, false)]
    [InlineData(0.20f, 21, true)]
    [InlineData(0.20f, 20, false)]
    public void EveryOtherBiomeNeedsFourFifthsOfAnEqualShareOfTheRest(float ratio, int desert, bool valid)
    {
        var grid = World((BiomeID.Foothills, 40), (BiomeID.Forest, 30), (BiomeID.Swamp, 30), (BiomeID.Desert, desert), (BiomeID.Mountains, 70 - desert));
        Assert.Equal(valid, new RoomGridBlueprintValidator(ratio).IsBlueprintValid(grid));
    }

    [Fact]
    public void AnOutOfBoundsRoomOrAMissingGridIsInvalid()
    {
        // Each playable biome has enough rooms here, so the single out-of-bounds cell must be what
        // makes the grid invalid.
        var grid = World((BiomeID.Foothills, 40), (BiomeID.Forest, 32), (BiomeID.Swamp, 32), (BiomeID.Desert, 32), (BiomeID.Mountains, 33), (BiomeID.OutOfBounds, 1));
        Assert.False(new RoomGridBlueprintValidator(0.16f).IsBlueprintValid(grid));
        Assert.False(new RoomGridBlueprintValidator(0.16f).IsBlueprintValid(null));
    }

    [Fact]
    public void AMissingPlayableBiomeIsInvalidEvenWhenItsMinimumIsZero()
    {
        // With five cells the minimum is 5 × 0.84 / 5 × 0.8, or 0.67, which rounds down to 0. The
        // missing Mountains would pass by count alone, so presence has to be checked separately.
        var small = TestGrids.FromRows("FRSDD");
        var validator = new RoomGridBlueprintValidator(0.16f);
        Assert.False(validator.IsBlueprintValid(small));
        Assert.True(validator.IsBlueprintValid(TestGrids.FromRows("FRSDM")));
    }

    [Fact]
    public void LinksFollowTheRequiredNeighboursOfEverySurfaceRoomInGridOrder()
    {
        var grid = TestGrids.FromRows("FF", "FF");
        var plain = new RoomInfo();
        var corner = new RoomInfo();
        // No neighbour room is named, as the linking pass needs only the direction.
        corner.requiredNeighbors.Add(new RoomInfo.RequiredNeighbor { directionToNeighbor = Direction.Up });
        corner.requiredNeighbors.Add(new RoomInfo.RequiredNeighbor { directionToNeighbor = Direction.UpRight });
        corner.requiredNeighbors.Add(new RoomInfo.RequiredNeighbor { directionToNeighbor = Direction.Right });
        for (int index = 0; index < 4; index++)
        {
            var room = grid.GetBlueprintForRoomByIndex(index);
            room.RoomInfo = index == 0 ? corner : plain;
            grid.SetRoomBlueprintAtIndex(room, index);
            var cave = grid.GetCaveBlueprintForRoomByIndex(index);
            cave.RoomInfo = corner; // caves are not consulted
            grid.SetCaveRoomBlueprintAtIndex(cave, index);
        }
        new WorldGenerator().LinkRoomsInZoneBlueprint(grid);
        // Links come in the order of the required neighbours, not of cell index: up, up-right,
        // then right. Any link from a cave would make the list longer and fail.
        Assert.Equal(
            new[] { (new Vector2Int(0, 0), new Vector2Int(0, 1)), (new Vector2Int(0, 0), new Vector2Int(1, 1)), (new Vector2Int(0, 0), new Vector2Int(1, 0)) },
            grid.AllRoomLinks.ConvertAll(l => (l.LinkA, l.LinkB)));
    }

    [Fact]
    public void PruningSeedsAreDrawnRoomThenCaveCellByCell()
    {
        var grid = TestGrids.FromRows("FRS");
        new WorldGenerator().DistributeDoodadSetupSeeds(grid, new Random(5));
        // A second source with the same seed replays the draws. Swapping room and cave, or drawing
        // once more in between, would change the seeds of every later cell.
        var expected = new Random(5);
        for (int index = 0; index < 3; index++)
        {
            Assert.Equal(expected.Next(), grid.GetBlueprintForRoomByIndex(index).DoodadSetupSeed);
            Assert.Equal(expected.Next(), grid.GetCaveBlueprintForRoomByIndex(index).DoodadSetupSeed);
        }
    }

    [Fact]
    public void MountainsRoomsClimbTwoLevelsPerRowOfTheirRegion()
    {
        // The first row is the northernmost, y = 2, so the Mountains cells are (0, 2), (1, 2) and
        // (1, 1).
        var grid = TestGrids.FromRows(
            "MMF",
            "FMF",
            "FFF");
        new WorldGenerator().SetMountainsHeights(grid);
        Assert.Equal(0, grid.GetBlueprintByLocalCoordinate(1, 1).RoomZ);
        // Height counts from the region's lowest row, y = 1, so this is (2 − 1) × 2. Counted from
        // the bottom of the grid it would be 4.
        Assert.Equal(2, grid.GetBlueprintByLocalCoordinate(0, 2).RoomZ);
        Assert.Equal(2, grid.GetBlueprintByLocalCoordinate(1, 2).RoomZ);
        Assert.Equal(0, grid.GetBlueprintByLocalCoordinate(0, 1).RoomZ);
        // This cell shares a row with raised Mountains rooms but is Foothills, so it stays at 0.
        Assert.Equal(0, grid.GetBlueprintByLocalCoordinate(2, 2).RoomZ);
    }

    [Fact]
    public void AWorldWithoutMountainsKeepsEveryHeightAtZero()
    {
        var grid = TestGrids.FromRows("FRS");
        // With no Mountains cell there is no lowest row to count from, and the pass must still
        // finish without raising anything.
        new WorldGenerator().SetMountainsHeights(grid);
        Assert.Equal(0, grid.GetBlueprintForRoomByIndex(2).RoomZ);
    }
}
