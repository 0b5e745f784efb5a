/*
 * Tests the stage that gives rooms their role once exits exist: initial categories first, then
 * foyers, events, the landing zone, digsites, shrines, hard passthroughs and cave holes. Most
 * tests call one step on a tiny text grid and set the categories that earlier steps would have
 * left. ScriptedRandom fixes the draws, and checking that none remain pins how many a step
 * consumes, which matters because an extra draw would shift the results of a seeded world. A
 * second class covers the choice of minigame biome and the difficulty order behind it.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;

namespace Halcyforge.Tests.WorldGen;

public class CategoryDistributorTests
{
    private static readonly CategoryDistributor Stage = new();

    private static Category At(RoomGridBlueprint grid, int x, int y) => grid.GetBlueprintByLocalCoordinate(x, y).Category;

    /// <summary>
    /// The default distance of 10 is far enough for steps that reject rooms near the landing zone;
    /// tests of that limit pass their own value.
    /// </summary>
    private static void Set(RoomGridBlueprint grid, int x, int y, Category category, int distance = 10)
        => TestGrids.SetRoom(grid, x, y, r => { r.Category = category; r.DistanceToLandingZone = distance; return r; });

    [Fact]
    public void InitialCategoriesFollowExitsAndBounds()
    {
        var grid = TestGrids.FromRows("FFX", "F.F");
        grid.OpenUpExitsBetweenCells(new Vector2Int(0, 0), new Vector2Int(0, 1));
        // The X room gets an exit to show that exits do not matter there: it stays Null, whereas
        // an exitless Foothills room becomes Empty.
        TestGrids.SetRoom(grid, 2, 1, r => { r.ExitsForReal = RoomWalls.West; return r; });
        Stage.InitializeCategories(grid);

        Assert.Equal(Category.Passthrough, At(grid, 0, 0));
        Assert.Equal(Category.Passthrough, At(grid, 0, 1));
        Assert.Equal(Category.Empty, At(grid, 1, 1));
        Assert.Equal(Category.Empty, At(grid, 2, 0));
        Assert.Equal(Category.Null, At(grid, 2, 1));
        Assert.All(Enumerable.Range(0, grid.NumRooms), i => Assert.Equal(Category.Null, grid.GetCaveBlueprintForRoomByIndex(i).Category));
    }

    [Fact]
    public void BothRoomsOfALinkBecomeFoyersIntoTheOtherBiome()
    {
        var grid = TestGrids.OpenWithinBiomes(TestGrids.FromRows("FFRR", "FFMM"));
        grid.OpenUpExitsBetweenCells(new Vector2Int(1, 1), new Vector2Int(2, 1));
        // Open on one side only: not a crossing.
        TestGrids.SetRoom(grid, 1, 0, r => { r.ExitsForReal |= RoomWalls.East; return r; });
        Stage.InitializeCategories(grid);
        Stage.AssignFoyers(grid);

        Assert.Equal(Category.ExitToForest, At(grid, 1, 1));
        Assert.Equal(Category.ExitToFoothills, At(grid, 2, 1));
        Assert.Equal(Category.Passthrough, At(grid, 1, 0));
        Assert.Equal(Category.Passthrough, At(grid, 2, 0));
    }

    [Fact]
    public void DeadEndsBecomeEventsAndSomeDesertPassthroughsToo()
    {
        // A Desert corridor of five rooms with two dead ends, and a Foothills dead end pair.
        var grid = TestGrids.OpenWithinBiomes(TestGrids.FromRows("DDDDD", "FF..."));
        Stage.InitializeCategories(grid);
        // Three Desert passthroughs are shuffled (two draws), then 0 to ⌈3 / 2⌉ − 1 = 1 of them become events.
        var rng = new ScriptedRandom(0, 0, 1);
        Stage.AssignEvents(grid, rng);

        Assert.Equal(0, rng.Remaining);
        Assert.Equal(Category.Event, At(grid, 0, 0));
        Assert.Equal(Category.Event, At(grid, 1, 0));
        Assert.Equal(Category.Event, At(grid, 0, 1));
        Assert.Equal(Category.Event, At(grid, 4, 1));
        // Which of the three middle rooms changes depends on the shuffle, so the test counts
        // events rather than naming a cell.
        Assert.Equal(1, Enumerable.Range(1, 3).Count(x => At(grid, x, 1) == Category.Event));
    }

    [Fact]
    public void TheLandingZoneIsAFoothillsPassthroughWithoutANorthExit()
    {
        // The middle row opens North into the top row and the bottom row is Forest, which leaves
        // (0,2) and (1,2); draw 1 picks the second.
        var grid = TestGrids.OpenWithinBiomes(TestGrids.FromRows("FF", "FF", "RR"));
        Stage.InitializeCategories(grid);
        Stage.AssignLandingZone(grid, new ScriptedRandom(1));
        Assert.Equal(Category.LandingZone, At(grid, 1, 2));

        var blocked = TestGrids.OpenWithinBiomes(TestGrids.FromRows("FF", "FF"));
        Stage.InitializeCategories(blocked);
        // The top row is the one without North exits, so turning both its rooms into events leaves
        // no passthrough that qualifies.
        Set(blocked, 0, 1, Category.Event);
        Set(blocked, 1, 1, Category.Event);
        var error = Assert.Throws<InvalidOperationException>(() => Stage.AssignLandingZone(blocked, new Random(1)));
        Assert.Equal("Could not find a valid starting room for the Landing Zone. World must be regenerated, or we need to loosen the criteria for the landing zone (make all Exits optional, for example).", error.Message);
    }

    [Fact]
    public void DigsitesPreferFarEventsThenFarPassthroughs()
    {
        var grid = TestGrids.FromRows("FFFF", "RRRR");
        // Distance 3 is accepted and 2 is not. In the Foothills the event at 3 beats the
        // passthrough at 5, because category counts before distance; the Forest has no event and
        // falls back to its passthrough at 3.
        Set(grid, 0, 1, Category.Event, distance: 2);
        Set(grid, 1, 1, Category.Passthrough, distance: 5);
        Set(grid, 2, 1, Category.Event, distance: 3);
        Set(grid, 0, 0, Category.Passthrough, distance: 3);
        Set(grid, 1, 0, Category.Passthrough, distance: 2);
        Stage.AssignDigsites(grid, new ScriptedRandom(0, 0));

        Assert.Equal(Category.Digsite, At(grid, 2, 1));
        Assert.Equal(Category.Digsite, At(grid, 0, 0));
    }

    [Fact]
    public void ABiomeWithoutAFarRoomFailsItsShrine()
    {
        var grid = TestGrids.FromRows("FF", "SS");
        // The distant Swamp event cannot help, since each biome needs a shrine room of its own;
        // the Foothills rooms, at 2 and 1, are too near.
        Set(grid, 0, 0, Category.Event, distance: 9);
        Set(grid, 0, 1, Category.Event, distance: 2);
        Set(grid, 1, 1, Category.Passthrough, distance: 1);
        var error = Assert.Throws<InvalidOperationException>(() => Stage.AssignShrines(grid, new ScriptedRandom(0)));
        Assert.Equal("CategoryDistributor could not find a valid Event or Passthrough room for Shrine in Biome Foothills. This is a deal-breaker for world gen. Regenerating.", error.Message);
    }

    [Fact]
    public void PassthroughsJoinedToAnEventBecomeHardOutsideTheDesert()
    {
        var grid = TestGrids.OpenWithinBiomes(TestGrids.FromRows("FFF", "DDD"));
        Stage.InitializeCategories(grid);
        Set(grid, 0, 1, Category.Event);
        Set(grid, 0, 0, Category.Event);
        Stage.AssignHardPassthroughs(grid);

        // Hardness does not spread: (1,1) touches the event at (0,1) and turns hard, but (2,1)
        // touches just (1,1) and stays normal. The Desert room (1,0) is beside an event and is
        // still exempt.
        Assert.Equal(Category.PassthroughHard, At(grid, 1, 1));
        Assert.Equal(Category.Passthrough, At(grid, 2, 1));
        Assert.Equal(Category.Passthrough, At(grid, 1, 0));
    }

    /// <summary>
    /// The share is 0.35, and halves round to the even number: 10 gives 3.5 and becomes 4, while 30
    /// gives 10.5 and becomes 10. Rounding halves up would break the second case.
    /// </summary>
    [Theory]
    [InlineData(20, 7)]
    [InlineData(10, 4)]
    [InlineData(30, 10)]
    [InlineData(5, 2)]
    [InlineData(0, 0)]
    public void CaveHolesGoToAboutAThirdOfThePassthroughs(int passthroughs, int caveHoles)
        => Assert.Equal(caveHoles, CategoryDistributor.CaveHoleCount(passthroughs));

    [Fact]
    public void EveryCaveHoleDrawsItsDifficulty()
    {
        var grid = TestGrids.FromRows("FFMM");
        for (int x = 0; x < 4; x++) Set(grid, x, 0, Category.Passthrough);
        // Four passthroughs: the shuffle (3 draws) brings (3, 0) first, ⌊4 × 0.35⌉ = 1 cave hole, one
        // difficulty draw below the Mountains' 35.
        var rng = new ScriptedRandom(0, 2, 1, 34);
        Stage.AssignCaveHoleCategories(grid, rng);

        Assert.Equal(0, rng.Remaining);
        // The result is stored in the cave blueprint at the same coordinate, not in the surface
        // room, which is why At is not used.
        var cave = grid.GetCaveBlueprintForRoomByLocalCoordinate(new Vector2Int(3, 0));
        Assert.Equal(Category.CaveHoleEntrance, cave.Category);
        Assert.Equal(RoomInfo.SinkholeDifficultyRating.Hard, cave.SinkholeDifficulty);
    }

    /// <summary>
    /// A sinkhole is hard when its draw lies below this percentage, so 34 is hard in the Mountains,
    /// and at 0 no draw can be low enough.
    /// </summary>
    [Theory]
    [InlineData(BiomeID.Mountains, 35)]
    [InlineData(BiomeID.Desert, 25)]
    [InlineData(BiomeID.Swamp, 20)]
    [InlineData(BiomeID.Forest, 0)]
    [InlineData(BiomeID.Foothills, 0)]
    [InlineData(BiomeID.Caves, 0)]
    public void HardSinkholeChances(BiomeID biome, int percent)
        => Assert.Equal(percent, CategoryDistributor.GetChanceForHardSinkholeForBiome(biome));

    [Fact]
    public void SwappingLeavesABiomeAtLeastOneEventButShufflesAnyway()
    {
        var grid = TestGrids.FromRows("FFF");
        Set(grid, 0, 0, Category.Event);
        Set(grid, 2, 0, Category.Event);

        var rng = new ScriptedRandom(0);
        // Swapping two of two events would leave none, so nothing is swapped, not even one. The
        // shuffle has still used its draw, and skipping it would change all later draws from the
        // same generator.
        Stage.SwapEventWithCategory(grid, BiomeID.Foothills, 2, Category.MineEntrance, rng);
        Assert.Equal(0, rng.Remaining);
        Assert.DoesNotContain(TestGrids.Rooms(grid), r => r.Category == Category.MineEntrance);

        Stage.SwapEventWithCategory(grid, BiomeID.Foothills, 1, Category.MineEntrance, new ScriptedRandom(0));
        Assert.Equal(Category.MineEntrance, At(grid, 2, 0));
        Assert.Equal(Category.Event, At(grid, 0, 0));

        // One event is left, and shuffling a single item takes no draw, so an empty script is
        // enough.
        Stage.SwapEventWithCategory(grid, BiomeID.Foothills, 0, Category.Minigame, new ScriptedRandom());
    }
}

/// <summary>
/// Covers how the set of unlocked biomes, held as flags, widens the choice of minigame biome along
/// a fixed order of difficulty.
/// </summary>
public class MinigameBiomeTests
{
    private static readonly List<BiomeID> Sorted = [BiomeID.Foothills, BiomeID.Forest, BiomeID.Swamp, BiomeID.Desert, BiomeID.Mountains];

    /// <summary>
    /// Candidates run from the easiest biome to one past the unbroken run of unlocked ones.
    /// Foothills alone allows draw 1, the Forest; with all five set, draw 4 reaches the Mountains
    /// and there is nothing further to add. A Forest flag without Foothills still gives Foothills
    /// on draw 0.
    /// </summary>
    [Theory]
    [InlineData((BiomeID)0, 0, BiomeID.Foothills)]
    [InlineData(BiomeID.Foothills, 1, BiomeID.Forest)]
    [InlineData(BiomeID.Foothills | BiomeID.Forest, 2, BiomeID.Swamp)]
    [InlineData(BiomeID.Forest, 0, BiomeID.Foothills)]
    [InlineData(BiomeID.Foothills | BiomeID.Forest | BiomeID.Swamp | BiomeID.Desert | BiomeID.Mountains, 4, BiomeID.Mountains)]
    public void EachBossDefeatedInOrderAddsTheNextBiome(BiomeID unlocked, int draw, BiomeID expected)
    {
        // The scripted source checks the draw lies below the number of candidates.
        var rng = new ScriptedRandom(draw);
        // Passing a copy keeps the shared Sorted list intact for the other cases, whatever the
        // method does to its argument.
        Assert.Equal(expected, CategoryDistributor.DrawMinigameBiome(new List<BiomeID>(Sorted), unlocked, rng));
        Assert.Equal(0, rng.Remaining);
    }

    [Fact]
    public void DifficultyOrderPutsUnknownBiomesFirst()
    {
        Assert.Equal(-1, BiomeIDUtilities.SortBiomesByDifficult(BiomeID.Forest, BiomeID.Desert));
        Assert.Equal(1, BiomeIDUtilities.SortBiomesByDifficult(BiomeID.Mountains, BiomeID.Foothills));
        Assert.Equal(0, BiomeIDUtilities.SortBiomesByDifficult(BiomeID.Swamp, BiomeID.Swamp));
        Assert.Equal(-1, BiomeIDUtilities.SortBiomesByDifficult(BiomeID.Caves, BiomeID.Foothills));
        // No generator is passed and the expected value is fixed: the Forest precedes the
        // Mountains in difficulty order. Caves are not in that order, so a value with just that
        // flag yields OutOfBounds.
        Assert.Equal(BiomeID.Forest, BiomeIDUtilities.GetRandomFlaggedBiome(BiomeID.Mountains | BiomeID.Forest | BiomeID.Caves));
        Assert.Equal(BiomeID.OutOfBounds, BiomeIDUtilities.GetRandomFlaggedBiome(BiomeID.Caves));
    }
}
