/*
 * Checks the predicate searches over a room grid and the distance compass that finds the way back
 * to a start cell. The searches visit cells by rising index, row by row from the south-west, and
 * hand blueprints to the predicate, so the order of results is part of what is tested. The compass
 * spreads outward from the start through open exits and records, per cell, a distance and the wall
 * to leave by. CalculateDistancesBetweenRooms writes such results back into the surface
 * blueprints, as the last test shows. Maps are drawn with the northern row first.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using static Halcyforge.Glowshard.WorldGen.RoomGridBlueprintSearcher;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;

namespace Halcyforge.Tests.WorldGen;

public class RoomGridSearchTests
{
    [Fact]
    public void APredicateNothingPassesFindsNothing()
    {
        var grid = TestGrids.FromRows("FFF", "FFF");
        // With no match the result is (-1, -1), which is no valid cell, so callers must test for
        // it before using it as a coordinate.
        Assert.Equal(new Vector2Int(-1, -1), GetFirstCellMachingCriteria(grid, _ => false));
        Assert.Empty(GetCellsMatchingCriteria(grid, _ => false));
        Assert.Empty(Get2x2sMatchingCriteria(grid, (_, _, _, _) => false));
        Assert.Empty(GetNeighborsMatchingCriteria(grid, (_, _, _) => false));
    }

    [Fact]
    public void CellSearchesRunInGridOrder()
    {
        var grid = TestGrids.FromRows("RFR", "FRF");
        Assert.Equal(new Vector2Int(1, 0), GetFirstCellMachingCriteria(grid, r => r.BiomeID == BiomeID.Forest));
        Assert.Equal([new(1, 0), new(0, 1), new(2, 1)], GetCellsMatchingCriteria(grid, r => r.BiomeID == BiomeID.Forest));
    }

    [Fact]
    public void SquaresAreOfferedOnlyWhenTheyFitAndInOrderBottomLeftFirst()
    {
        // A single row has no cell above it, so no square fits, even with a predicate that accepts
        // everything.
        Assert.Empty(Get2x2sMatchingCriteria(TestGrids.FromRows("FFFF"), (_, _, _, _) => true));

        var grid = TestGrids.FromRows("RFF", "FFF", "FFF");
        var seen = new List<BiomeID[]>();
        var squares = Get2x2sMatchingCriteria(grid, (bl, br, tl, tr) => { seen.Add([bl.BiomeID, br.BiomeID, tl.BiomeID, tr.BiomeID]); return true; });
        // Each result is the square's bottom-left cell. In a 3 by 3 grid, x and y can only be 0 or
        // 1, which gives four overlapping squares.
        Assert.Equal([new(0, 0), new(1, 0), new(0, 1), new(1, 1)], squares);
        // The third square starts at (0, 1), so its top-left cell is (0, 2), the lone R on the
        // map. This pins the predicate's argument order: bottom-left, bottom-right, top-left,
        // top-right.
        Assert.Equal([BiomeID.Foothills, BiomeID.Foothills, BiomeID.Forest, BiomeID.Foothills], seen[2]);
    }

    /// <summary>
    /// A shared wall is reported once per direction, so a caller who wants it once has to filter,
    /// for example with a directed transition.
    /// </summary>
    [Fact]
    public void EveryPairIsOfferedFromBothSides()
    {
        var grid = TestGrids.FromRows("FR");
        var walls = GetNeighborsMatchingCriteria(grid, (_, _, _) => true);
        Assert.Equal(2, walls.Count);
        Assert.Equal(new CellWall(new(0, 0), BiomeID.Foothills, new(1, 0), BiomeID.Forest), walls[0]);
        Assert.Equal(RoomWalls.East, walls[0].Wall);
        Assert.Equal(RoomWalls.West, walls[1].Wall);
        Assert.Equal(CellWall.Reverse(walls[0]), walls[1]);
        Assert.True(walls[0].MatchesTransition(new BiomeConnection(BiomeID.Foothills, BiomeID.Forest, RoomWalls.East)));
        // The same wall seen from the Forest side runs West and starts in the other biome, so it
        // doesn't match the directed connection.
        Assert.False(walls[1].MatchesTransition(new BiomeConnection(BiomeID.Foothills, BiomeID.Forest, RoomWalls.East)));
    }

    [Fact]
    public void ReversingANorthStepGivesSouth()
    {
        var step = new CellWall(new(2, 2), BiomeID.Foothills, new(2, 3), BiomeID.Mountains);
        Assert.Equal(RoomWalls.South, CellWall.Reverse(step).Wall);
        Assert.Equal(new Vector2Int(0, 1), new BiomeConnection(BiomeID.Foothills, BiomeID.Mountains, RoomWalls.North).DirectionToBiomeB);
    }

    [Fact]
    public void CompassFollowsThePathOutOfADeadEnd()
    {
        // (0,0) exits East into (1,0), which exits West and North into (1,1).
        var grid = TestGrids.FromRows("FF", "FF");
        TestGrids.SetRoom(grid, 0, 0, r => { r.ExitsForReal = RoomWalls.East; return r; });
        TestGrids.SetRoom(grid, 1, 0, r => { r.ExitsForReal = RoomWalls.West | RoomWalls.North; return r; });
        TestGrids.SetRoom(grid, 1, 1, r => { r.ExitsForReal = RoomWalls.South; return r; });

        var compass = RoomGridBlueprintUtilities.CalculateRoomDistances(grid, new Vector2Int(0, 0), false);

        // Index 2, cell (0, 1), has no open route and keeps int.MaxValue, so adding to a distance
        // without checking for that value would overflow.
        Assert.Equal([0, 1, int.MaxValue, 2], compass.DistancesToStart);
        // The path holds the wall that leads one step back: (1, 1) leaves South, (1, 0) leaves
        // West. None stands for the start as well as for unreachable cells; only the distance
        // tells them apart.
        Assert.Equal([RoomWalls.None, RoomWalls.West, RoomWalls.None, RoomWalls.South], compass.WalkbackPath);
        Assert.Equal(2, compass.GetDistanceFromCell(new Vector2Int(1, 1)));
        // In two columns (2, 0) would map to index 2, a real slot, so x must be checked on its own
        // and not just the resulting index.
        Assert.Throws<IndexOutOfRangeException>(() => compass.GetBestDirectionFromCell(new Vector2Int(2, 0)));
        Assert.Throws<IndexOutOfRangeException>(() => compass.GetBestDirectionFromCell(new Vector2Int(0, 2)));
    }

    /// <summary>
    /// Only the second cell has an exit towards the start. The search looks at the exits of the
    /// cell it is leaving, finds none at the start and never gets to index 1, even with biome
    /// crossing allowed.
    /// </summary>
    [Fact]
    public void CompassUsesOnlyTheProcessedCellsOwnExits()
    {
        var grid = TestGrids.FromRows("FF");
        TestGrids.SetRoom(grid, 1, 0, r => { r.ExitsForReal = RoomWalls.West; return r; });
        var compass = RoomGridBlueprintUtilities.CalculateRoomDistances(grid, Vector2Int.Zero, true);
        Assert.Equal(int.MaxValue, compass.DistancesToStart[1]);
    }

    [Fact]
    public void CompassStopsAtBiomeBordersUnlessCrossingIsAllowed()
    {
        var grid = TestGrids.OpenWithinBiomes(TestGrids.FromRows("FFR"));
        // OpenWithinBiomes leaves the wall between F and R shut, so it is opened here; otherwise
        // both results would be int.MaxValue and the flag would go untested.
        grid.OpenUpExitsBetweenCells(new Vector2Int(1, 0), new Vector2Int(2, 0));
        Assert.Equal(int.MaxValue, RoomGridBlueprintUtilities.CalculateRoomDistances(grid, Vector2Int.Zero, false).DistancesToStart[2]);
        Assert.Equal(2, RoomGridBlueprintUtilities.CalculateRoomDistances(grid, Vector2Int.Zero, true).DistancesToStart[2]);
    }

    [Fact]
    public void OnTiesTheLowerIndexIsProcessedFirst()
    {
        // (1,1) is two steps from (0,0) both through (1,0) (index 1) and through (0,1) (index 2).
        var grid = TestGrids.OpenWithinBiomes(TestGrids.FromRows("FF", "FF"));
        var compass = RoomGridBlueprintUtilities.CalculateRoomDistances(grid, Vector2Int.Zero, false);
        // Index 1 is processed first and gives (1, 1) distance 2 with South as the way back. Index
        // 2 then offers the same distance, which doesn't replace it; only a shorter route may.
        Assert.Equal(RoomWalls.South, compass.GetBestDirectionFromCell(new Vector2Int(1, 1)));
    }

    [Fact]
    public void MinimumScorePicksTheEarliestAmongEquals()
    {
        int[] scores = [5, 2, 9, 2];
        // The result is the candidate itself, not its position in the list: candidates 1 and 3
        // both score 2, and 1 is listed first.
        Assert.Equal(1, RoomGridBlueprintUtilities.GetIndexWithMinimumScore([0, 2, 1, 3], scores));
        Assert.Equal(3, RoomGridBlueprintUtilities.GetIndexWithMinimumScore([3, 1], scores));
        // Candidates that all score int.MaxValue still yield the first one, and the lower score at
        // index 1 is ignored because it isn't a candidate.
        Assert.Equal(2, RoomGridBlueprintUtilities.GetIndexWithMinimumScore([2, 0], [int.MaxValue, 0, int.MaxValue]));
        Assert.Throws<ArgumentOutOfRangeException>(() => RoomGridBlueprintUtilities.GetIndexWithMinimumScore([], scores));
    }

    [Fact]
    public void GuidSearchLooksOnlyAtSurfaceRooms()
    {
        var grid = TestGrids.FromRows("FF");
        var surface = new RoomInfo { roomGUID = "abc" };
        TestGrids.SetRoom(grid, 1, 0, r => { r.RoomInfo = surface; return r; });
        grid.SetCaveRoomBlueprintAtIndex(new RoomBlueprint { RoomInfo = new RoomInfo { roomGUID = "cave" } }, 0);
        Assert.True(RoomGridBlueprintUtilities.GridHasRoomWithGUID(grid, "abc"));
        // The comparison is case-sensitive.
        Assert.False(RoomGridBlueprintUtilities.GridHasRoomWithGUID(grid, "ABC"));
        Assert.False(RoomGridBlueprintUtilities.GridHasRoomWithGUID(grid, "cave"));
    }

    [Fact]
    public void LandingZoneDistancesFallBackToTheTutorialEntrance()
    {
        var grid = TestGrids.OpenWithinBiomes(TestGrids.FromRows("FFR"));
        grid.OpenUpExitsBetweenCells(new Vector2Int(1, 0), new Vector2Int(2, 0));
        TestGrids.SetRoom(grid, 0, 0, r => { r.Category = Category.EnterFromTutorial; return r; });
        grid.CalculateDistancesBetweenRooms();
        Assert.Equal([0, 1, 2], TestGrids.Rooms(grid).Select(r => r.DistanceToLandingZone));
        Assert.Equal([RoomWalls.None, RoomWalls.West, RoomWalls.West], TestGrids.Rooms(grid).Select(r => r.ClosestExitToLandingZone));

        // Once a LandingZone exists it takes precedence over the tutorial entrance, which is still
        // at index 0, so the distances now count from the other end. The second run also replaces
        // the values stored by the first.
        TestGrids.SetRoom(grid, 2, 0, r => { r.BiomeID = BiomeID.Foothills; r.Category = Category.LandingZone; return r; });
        grid.CalculateDistancesBetweenRooms();
        Assert.Equal([2, 1, 0], TestGrids.Rooms(grid).Select(r => r.DistanceToLandingZone));
    }
}
