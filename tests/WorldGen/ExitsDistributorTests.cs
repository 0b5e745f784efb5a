/*
 * Checks the exits that world generation opens between rooms, and the ExitsDistributor methods
 * behind them. The seeded tests run StagePipeline for a seed and inspect the resulting grid
 * through WorldChecks: symmetric walls, one network per biome, and four links around the
 * Foothills. Two tests scan ranges of seeds to pin down where and why generation may fail. The
 * rest call ExitsDistributor directly on tiny hand-made grids, where the expected masks can be
 * worked out by eye.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.WorldGen;

public class ExitsDistributorTests
{
    /// <summary>
    /// These seeds have to get through the Exits stage, because Exits asserts it. Seed 3 is known
    /// to fail there and so cannot be added.
    /// </summary>
    public static readonly TheoryData<int> Seeds = new() { 1, 2, 4, 6, 8, 9, 11, 12, 13, 14, 425233767, 21966, -73274 };

    /// <summary>
    /// Runs the stages for a seed and returns the grid. Only a failure in the Exits stage is
    /// refused: an attempt that fails in a later stage still has its exits in place and can be
    /// checked.
    /// </summary>
    private static RoomGridBlueprint Exits(int seed)
    {
        var attempt = StagePipeline.Run(seed);
        Assert.NotEqual("Exits", attempt.FailedStage);
        return attempt.Grid;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ExitsAreSymmetricAndCavesHaveNone(int seed)
    {
        var grid = Exits(seed);
        WorldChecks.AssertExitsSymmetric(grid);
        Assert.All(Enumerable.Range(0, grid.NumRooms), i => Assert.Equal(RoomWalls.None, grid.GetCaveBlueprintForRoomByIndex(i).ExitsForReal));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void OnlyTheFourLinksCrossBiomesEachIntoTheFoothills(int seed)
    {
        var grid = Exits(seed);
        var fromFoothills = WorldChecks.CrossBiomeWalls(grid).Where(w => w.Biome == BiomeID.Foothills).ToList();
        var intoFoothills = WorldChecks.CrossBiomeWalls(grid).Where(w => w.DestinationBiome == BiomeID.Foothills).ToList();

        // Each link is seen once from either side, so four links give 8 walls. With 4 of them
        // leading into the Foothills and at least 4 leading out, none is left over for a border
        // between two other biomes.
        Assert.Equal(8, WorldChecks.CrossBiomeWalls(grid).Count);
        // The wall is the side of the Foothills room, so the Mountains lie north of it and the
        // Desert west. Comparing sets makes the order of the links irrelevant.
        Assert.Equal(
            new HashSet<(BiomeID, RoomWalls)> { (BiomeID.Mountains, RoomWalls.North), (BiomeID.Forest, RoomWalls.East), (BiomeID.Swamp, RoomWalls.South), (BiomeID.Desert, RoomWalls.West) },
            fromFoothills.Select(w => (w.DestinationBiome, w.Wall)).ToHashSet());
        Assert.Equal(4, intoFoothills.Count);
        // The 4 rooms on the Foothills side and the 4 on the far side are all different, so no
        // room serves two links.
        Assert.Equal(8, fromFoothills.Select(w => w.Cell).Concat(intoFoothills.Select(w => w.Cell)).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void TheRoomsWithExitsOfEachBiomeFormOneNetworkAndTheLinksJoinThemAll(int seed)
    {
        var grid = Exits(seed);
        // Rooms without exits are left out first, since closed rooms belong to no network and
        // would break the connectivity checks.
        var withExits = WorldChecks.Cells(grid).Where(c => grid.GetBlueprintByLocalCoordinate(c).ExitsForReal != RoomWalls.None).ToList();
        foreach (var biome in BiomeIDUtilities.PlayableBiomes)
        {
            var cells = withExits.Where(c => grid.GetBlueprintByLocalCoordinate(c).BiomeID == biome).ToList();
            // Without this, a biome that had lost all its exits would give the next check nothing
            // to test.
            Assert.NotEmpty(cells);
            Assert.True(WorldChecks.IsConnected(cells, (a, b) => WorldChecks.WallOpen(grid, a, b)), $"{biome} rooms are not one network");
        }
        // The biomes were checked one by one above, so a failure here points to the links between
        // them.
        Assert.True(WorldChecks.IsConnected(withExits, (a, b) => WorldChecks.WallOpen(grid, a, b)), "the world is not one network");
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void TheMountainsAreEnteredFromTheirLowestRowThatBordersTheFoothills(int seed)
    {
        var grid = Exits(seed);
        // Single also fails the test when there is no such link or more than one.
        var link = WorldChecks.CrossBiomeWalls(grid).Single(w => w.Biome == BiomeID.Foothills && w.DestinationBiome == BiomeID.Mountains);
        // The Mountains link is chosen first, so every Mountains room with an exit right above a Foothills
        // room with an exit was a candidate.
        foreach (var cell in WorldChecks.Cells(grid))
        {
            var room = grid.GetBlueprintByLocalCoordinate(cell);
            var below = cell + new Vector2Int(0, -1);
            if (room.BiomeID == BiomeID.Mountains && grid.IsPointInBounds(below))
            {
                var under = grid.GetBlueprintByLocalCoordinate(below);
                if (under.BiomeID == BiomeID.Foothills && under.ExitsForReal != RoomWalls.None && room.ExitsForReal != RoomWalls.None)
                {
                    // Y grows to the north, so a lower entry has a smaller Y. If the link enters
                    // at Y 6, a candidate at Y 5 fails, while another at Y 6 is accepted as a tie.
                    Assert.True(cell.Y >= link.DestinationCell.Y, $"{cell} is a lower Mountains entry than {link.DestinationCell}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EdgeBiomesLoseTheirDrawnNumberOfDeadEndsToEmptyRooms(int seed)
    {
        // Edge biomes are one piece, so their only rooms without exits are the closed dead ends.
        var rooms = TestGrids.Rooms(Exits(seed));
        int Empty(BiomeID biome) => rooms.Count(r => r.BiomeID == biome && r.ExitsForReal == RoomWalls.None);
        // The four ranges match the Min and Max of NumberOfEmptyRoomsPerBiome checked in
        // LoopsAndEmptyRoomsPerBiome, so a change to that table has to be made here too.
        Assert.InRange(Empty(BiomeID.Mountains), 2, 6);
        Assert.InRange(Empty(BiomeID.Desert), 1, 3);
        Assert.InRange(Empty(BiomeID.Forest), 0, 3);
        Assert.InRange(Empty(BiomeID.Swamp), 0, 3);
    }

    [Fact]
    public void SeedsThatFailDoSoOnlyWithAnInvalidOperationOfTheExitsOrCategoryStages()
    {
        foreach (int seed in Enumerable.Range(1, 60))
        {
            var attempt = StagePipeline.Run(seed);
            Assert.True(attempt.Succeeded || attempt.FailedStage is "Exits" or "Categories");
        }
        // Pins one seed that really does fail, so the loop above is known to meet a failure as
        // well as successes.
        Assert.Equal("Exits", StagePipeline.Run(3).FailedStage);
    }

    // Foothills rooms with an exit whose neighbour through the wall is a room of the biome with an exit.
    private static List<(Vector2Int Cell, Vector2Int Destination)> LinkCandidates(RoomGridBlueprint grid, BiomeID biome, RoomWalls wall)
    {
        // Turns the wall into a grid step, for example North into (0, 1), so one method serves all
        // four sides.
        var step = RoomWallsUtilities.GetDirectionForWall(wall);
        var candidates = new List<(Vector2Int, Vector2Int)>();
        foreach (var cell in WorldChecks.Cells(grid))
        {
            var destination = cell + step;
            // Rooms on the rim have no neighbour on some side, so the bounds are tested before
            // either blueprint is looked up.
            if (!grid.IsPointInBounds(destination))
            {
                continue;
            }
            var room = grid.GetBlueprintByLocalCoordinate(cell);
            var other = grid.GetBlueprintByLocalCoordinate(destination);
            if (room.BiomeID == BiomeID.Foothills && other.BiomeID == biome && room.ExitsForReal != RoomWalls.None && other.ExitsForReal != RoomWalls.None)
            {
                candidates.Add((cell, destination));
            }
        }
        return candidates;
    }

    [Fact]
    public void ALinkFailsOnlyWhenNoFreeFoothillsRoomBordersItsBiomeOnItsSide()
    {
        // In link order, with the side of the Foothills room that faces the biome and the step the failure names.
        (BiomeID Biome, RoomWalls Wall, string Step)[] links =
        [
            (BiomeID.Mountains, RoomWalls.North, "(0, 1)"), (BiomeID.Forest, RoomWalls.East, "(1, 0)"),
            (BiomeID.Swamp, RoomWalls.South, "(0, -1)"), (BiomeID.Desert, RoomWalls.West, "(-1, 0)"),
        ];
        int failures = 0;
        foreach (int seed in Enumerable.Range(1, 200))
        {
            var attempt = StagePipeline.Run(seed);
            if (attempt.FailedStage != "Exits")
            {
                continue;
            }
            failures++;
            // The linker fails before it opens a wall, so the grid holds the biome mazes alone.
            int failed = Array.FindIndex(links, l => attempt.Failure.Message.StartsWith($"BiomeLinker could not find a valid transition between BiomeA Foothills and BiomeB {l.Biome} along the specified wall [{l.Step}]"));
            Assert.True(failed >= 0, attempt.Failure.Message);
            // Gathers both rooms of the candidates of the links tried earlier. If the Mountains
            // link failed, the index is 0 and the set is empty, so a single Mountains candidate is
            // enough to fail the test. If the Swamp failed, the index is 2 and the set covers
            // Mountains and Forest.
            var earlierRooms = links.Take(failed)
                .SelectMany(l => LinkCandidates(attempt.Grid, l.Biome, l.Wall))
                .SelectMany(c => new[] { c.Cell, c.Destination })
                .ToHashSet();
            // Every candidate of the failed link shares a room with a candidate of an earlier one.
            foreach (var candidate in LinkCandidates(attempt.Grid, links[failed].Biome, links[failed].Wall))
            {
                Assert.True(earlierRooms.Contains(candidate.Cell) || earlierRooms.Contains(candidate.Destination),
                    $"seed {seed}: {candidate.Cell} -> {candidate.Destination} could have linked the {links[failed].Biome}");
            }
        }
        // About a quarter of first attempts end here; the biome map often gives a biome no border on its side.
        Assert.InRange(failures, 35, 75);
    }

    [Fact]
    public void TheEmptyExitGridMarksCellsWithoutARoom()
    {
        // Only Foothills rooms stay in the sub-grid, so the R and D rooms end up as cells without
        // a room, just like the dot.
        var sub = TestGrids.FromRows("FF", "R.", "FD").GetRoomGridForBiome(BiomeID.Foothills);
        var exits = new ExitsDistributor().CreateEmptyExitsGridFromBiomeGrid(sub);
        // Cast runs along y within each x, from the south. Column 0 reads F, R, F and gives 0, -1,
        // 0; column 1 reads D, dot, F and gives -1, -1, 0.
        Assert.Equal(new[] { 0, -1, 0, -1, -1, 0 }, exits.Cast<int>());
    }

    [Fact]
    public void AnExitGridOfAnotherSizeIsRefused()
    {
        var grid = TestGrids.FromRows("FF");
        var error = Assert.Throws<ArgumentException>(() => new ExitsDistributor().AddExitGridToBiomeGrid(grid, new int[3, 1]));
        Assert.Equal("Trying to AddExitGrid to BiomeGrid but dimensions are not the same. Make sure the ExitsGrid has the same number of dimensions as the BiomeGrid. BiomeGrid Dimensions: (2, 1), ExitsGrid dimensions: (3, 1)", error.Message);
    }

    [Fact]
    public void OutOfBoundsRoomsAreClosedOnBothSides()
    {
        var grid = TestGrids.FromRows("FXF");
        // Each inner brace is one x. The outer rooms open only towards the middle one, so closing
        // it has to clear their facing walls too, and all three masks become 0.
        var exits = new int[3, 1] { { (int)RoomWalls.East }, { (int)(RoomWalls.East | RoomWalls.West) }, { (int)RoomWalls.West } };
        new ExitsDistributor().CloseOutOfBoundsRooms(grid, exits);
        Assert.Equal(new[] { 0, 0, 0 }, exits.Cast<int>());
    }

    [Theory]
    [InlineData(BiomeID.Foothills, 0.07f, 0, 3)]
    [InlineData(BiomeID.Swamp, 0.07f, 0, 3)]
    [InlineData(BiomeID.Forest, 0.05f, 0, 3)]
    [InlineData(BiomeID.Desert, 0.5f, 1, 3)]
    [InlineData(BiomeID.Mountains, 0.05f, 2, 6)]
    public void LoopsAndEmptyRoomsPerBiome(BiomeID biome, float loopRatio, int minEmpty, int maxEmpty)
    {
        var stage = new ExitsDistributor();
        Assert.Equal(loopRatio, stage.RatioOfLoopsPerBiome[biome]);
        Assert.Equal(minEmpty, stage.NumberOfEmptyRoomsPerBiome[biome].Min);
        Assert.Equal(maxEmpty, stage.NumberOfEmptyRoomsPerBiome[biome].Max);
        // Caves have no entry in the table, so a lookup throws instead of giving a default ratio.
        Assert.Throws<KeyNotFoundException>(() => stage.RatioOfLoopsPerBiome[BiomeID.Caves]);
    }
}
