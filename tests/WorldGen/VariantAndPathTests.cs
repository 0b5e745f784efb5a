/*
 * Checks the variant and path stages on tiny hand-made grids, where each expected value can be
 * worked out on paper. The variant tests build a furnace table, give rooms their categories and
 * read back CategoryVariantID in index order, which runs west to east from the southern row. The
 * path tests open walls, calculate distances and only then run the distributor. ScriptedRandom
 * pins the number of draws in both groups, and an empty script shows that a stage makes none.
 */
using System.Text.Json;
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;

namespace Halcyforge.Tests.WorldGen;

public class CategoryVariantDistributorTests
{
    private static void Set(RoomGridBlueprint grid, int x, int y, Category category)
        => TestGrids.SetRoom(grid, x, y, r => { r.Category = category; return r; });

    /// <summary>
    /// Goes through JSON to get a table with exactly the wanted layouts, all for the Desert, so the
    /// other biomes have none.
    /// </summary>
    private static FurnaceLayoutTable TableWithDesertLayouts(int count)
    {
        var layouts = Enumerable.Range(0, count).Select(_ => new { biome = (int)BiomeID.Desert, roomSequence = new { veryEasyIndex = -1, easyIndex = -1, mediumIndex = 0, hardIndex = 0, veryHardIndex = 0 } });
        return JsonSerializer.Deserialize<FurnaceLayoutTable>(JsonSerializer.Serialize(new { layouts }));
    }

    [Fact]
    public void MoreMineEntrancesThanLayoutsRepeatTheShuffledOrder()
    {
        var grid = TestGrids.FromRows("DDD");
        for (int x = 0; x < 3; x++) Set(grid, x, 0, Category.MineEntrance);
        // Two layouts shuffle with one draw; drawing 0 swaps them.
        var rng = new ScriptedRandom(0);
        // The shuffled ids are [1, 0]. The third entrance has index 2, which wraps round to 0 and
        // takes id 1 again.
        new CategoryVariantDistributor(TableWithDesertLayouts(2)).DistributeFurnacesForBiome(grid, TableWithDesertLayouts(2), BiomeID.Desert, rng);
        Assert.Equal([1, 0, 1], TestGrids.Rooms(grid).Select(r => r.CategoryVariantID));
    }

    [Fact]
    public void FurnaceIdsAreShuffledEvenWithoutMineEntrances()
    {
        var grid = TestGrids.FromRows("FR");
        // No room here is a mine entrance, yet the shuffles take all six draws. Skipping them for
        // biomes without entrances would shift what later stages draw from the same generator.
        var rng = new ScriptedRandom(0, 0, 0, 0, 0, 0);
        new CategoryVariantDistributor(FurnaceLayoutTable.Generate(new FurnaceRoomCounters())).DistributeCategoryVariants(grid, rng);
        Assert.Equal(0, rng.Remaining);
    }

    [Fact]
    public void MineEntrancesOfABiomeWithoutLayoutsAreAContentError()
    {
        var grid = TestGrids.FromRows("F");
        Set(grid, 0, 0, Category.MineEntrance);
        // The table has only a Desert layout, so the Foothills entrance asks for index 0 of an
        // empty list.
        var error = Assert.Throws<IndexOutOfRangeException>(() =>
            new CategoryVariantDistributor(TableWithDesertLayouts(1)).DistributeCategoryVariants(grid, new Random(1)));
        Assert.Equal("Trying to GetElementAtWrappedIndex [0] but no elements exist in the array.", error.Message);
    }

    [Fact]
    public void MinigamesTakeVariantZeroWithOneDrawEachAndShrinesTheirBiomesVault()
    {
        var grid = TestGrids.FromRows("SMF", "FFD");
        Set(grid, 0, 0, Category.Minigame);
        Set(grid, 2, 0, Category.Minigame);
        Set(grid, 0, 1, Category.Shrine);
        Set(grid, 1, 1, Category.Shrine);
        // Replaces the Minigame set on this cell above, which leaves two minigames, at (0,0) and
        // (1,0), and so two scripted draws.
        Set(grid, 2, 0, Category.Shrine);
        Set(grid, 1, 0, Category.Minigame);
        var stage = new CategoryVariantDistributor(TableWithDesertLayouts(1));
        var rng = new ScriptedRandom(0, 0);
        stage.DistributeMinigames(grid, rng);
        stage.DistributeVaults(grid);

        Assert.Equal(0, rng.Remaining);
        // In index order the rooms are two minigames with 0, the Desert, Swamp and Mountains
        // shrines with 3, 2 and 4, and an untouched Foothills room.
        Assert.Equal([0, 0, 3, 2, 4, 0], TestGrids.Rooms(grid).Select(r => r.CategoryVariantID));
    }
}

public class PathDistributorTests
{
    [Fact]
    public void ThePathMarksEveryRoomFromTheDigsiteToTheLandingZone()
    {
        // A Foothills corridor from the landing zone at (0,0) round the corner to the digsite at (2,3).
        var grid = TestGrids.FromRows("FFF", "F..", "F..", "FRR");
        Vector2Int[] corridor = [new(0, 0), new(0, 1), new(0, 2), new(0, 3), new(1, 3), new(2, 3)];
        for (int i = 1; i < corridor.Length; i++) grid.OpenUpExitsBetweenCells(corridor[i - 1], corridor[i]);
        // A side branch into the Forest that the path must not take; the count of six marked rooms
        // at the end proves it stayed out.
        grid.OpenUpExitsBetweenCells(new Vector2Int(0, 0), new Vector2Int(1, 0));
        TestGrids.SetRoom(grid, 0, 0, r => { r.Category = RoomInfo.Category.LandingZone; return r; });
        TestGrids.SetRoom(grid, 2, 3, r => { r.Category = RoomInfo.Category.Digsite; return r; });
        // The digsite's distance is read from the grid, so the walls and both categories must be
        // in place before this call.
        grid.CalculateDistancesBetweenRooms();
        Assert.Equal(5, grid.GetBlueprintByLocalCoordinate(2, 3).DistanceToLandingZone);

        // The empty script throws on any draw, so the path depends on the grid alone.
        new PathDistributor().AddPathsToBiomeGrid(grid, new ScriptedRandom());

        Assert.Equal(RoomWalls.West, grid.GetBlueprintByLocalCoordinate(2, 3).PrimaryPath);
        Assert.Equal(RoomWalls.East | RoomWalls.West, grid.GetBlueprintByLocalCoordinate(1, 3).PrimaryPath);
        Assert.Equal(RoomWalls.East | RoomWalls.South, grid.GetBlueprintByLocalCoordinate(0, 3).PrimaryPath);
        Assert.Equal(RoomWalls.North | RoomWalls.South, grid.GetBlueprintByLocalCoordinate(0, 2).PrimaryPath);
        Assert.Equal(RoomWalls.North | RoomWalls.South, grid.GetBlueprintByLocalCoordinate(0, 1).PrimaryPath);
        Assert.Equal(RoomWalls.North, grid.GetBlueprintByLocalCoordinate(0, 0).PrimaryPath);
        Assert.Equal(6, TestGrids.Rooms(grid).Count(r => r.PrimaryPath != RoomWalls.None));
    }

    [Fact]
    public void ADigsiteWithoutAWayToTheLandingZoneMarksNothing()
    {
        // The two rooms touch, but no wall between them is opened, so the digsite cannot be
        // reached from the landing zone.
        var grid = TestGrids.FromRows("FF");
        TestGrids.SetRoom(grid, 0, 0, r => { r.Category = RoomInfo.Category.LandingZone; return r; });
        TestGrids.SetRoom(grid, 1, 0, r => { r.Category = RoomInfo.Category.Digsite; return r; });
        grid.CalculateDistancesBetweenRooms();
        new PathDistributor().AddPathsToBiomeGrid(grid, new ScriptedRandom());
        Assert.All(TestGrids.Rooms(grid), r => Assert.Equal(RoomWalls.None, r.PrimaryPath));
    }

    /// <summary>
    /// A missing digsite throws, unlike an unreachable one, which just leaves the grid unmarked.
    /// </summary>
    [Fact]
    public void WithoutAFoothillsDigsiteThereIsNoPath()
        => Assert.Throws<KeyNotFoundException>(() => new PathDistributor().AddPathsToBiomeGrid(TestGrids.FromRows("FR"), new ScriptedRandom()));
}
