/*
 * Covers the stage that opens one passage from the Foothills to each of the four surrounding
 * biomes. LinkBiomes works in the order Mountains, Forest, Swamp, Desert and spends one draw per
 * link on the candidates left, since a room that already serves a link is excluded. Small grids
 * drawn as text make those candidates countable by hand; the first text row is the northernmost,
 * so y grows upwards. Failure to find a candidate throws, and two tests build layouts that force
 * this.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using static Halcyforge.Glowshard.WorldGen.RoomGridBlueprintSearcher;

namespace Halcyforge.Tests.WorldGen;

public class BiomeLinkerTests
{
    /// <summary>
    /// The Foothills fill x and y from 1 to 3, and each other biome touches them on one side, so
    /// every link has three candidates before rooms are taken.
    /// </summary>
    private static RoomGridBlueprint Ringed() => TestGrids.OpenWithinBiomes(TestGrids.FromRows(
        "MMMMM",
        "DFFFR",
        "DFFFR",
        "DFFFR",
        "SSSSS"));

    /// <summary>
    /// An open passage is listed twice, once from each room, so four links yield eight walls.
    /// </summary>
    private static List<CellWall> CrossBiomeWalls(RoomGridBlueprint grid)
        => GetNeighborsMatchingCriteria(grid, (a, b, wall) => a.BiomeID != b.BiomeID && (a.ExitsForReal & wall) != 0);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(40)]
    [InlineData(-7)]
    public void FourLinksJoinEveryBiomeToTheFoothillsThroughEightDifferentRooms(int seed)
    {
        var grid = Ringed();
        new BiomeLinker().LinkBiomes(grid, new Random(seed));

        var walls = CrossBiomeWalls(grid);
        Assert.Equal(8, walls.Count);
        var fromFoothills = walls.Where(w => w.Biome == BiomeID.Foothills).ToList();
        Assert.Equal(
            [(BiomeID.Mountains, RoomWalls.North), (BiomeID.Forest, RoomWalls.East), (BiomeID.Swamp, RoomWalls.South), (BiomeID.Desert, RoomWalls.West)],
            fromFoothills.Select(w => (w.DestinationBiome, w.Wall)).OrderBy(p => p.Wall switch { RoomWalls.North => 0, RoomWalls.East => 1, RoomWalls.South => 2, _ => 3 }));
        // Eight distinct cells mean that no room takes part in two links, on either side.
        Assert.Equal(8, walls.Select(w => w.Cell).Distinct().Count());
        // Every opened wall is open from both sides.
        Assert.All(walls, w => Assert.Contains(CellWall.Reverse(w), walls));
    }

    [Fact]
    public void OneDrawPerLinkInTheOrderMountainsForestSwampDesert()
    {
        var grid = Ringed();
        // Candidates come in grid order: draw 0 gives the Mountains (1,3)→(1,4) and the Forest (3,1)→(4,1).
        var rng = new ScriptedRandom(0, 0, 1, 0);
        new BiomeLinker().LinkBiomes(grid, rng);
        Assert.Equal(0, rng.Remaining);

        var walls = CrossBiomeWalls(grid).Where(w => w.Biome == BiomeID.Foothills).ToList();
        Assert.Contains(walls, w => w.Cell == new Vector2Int(1, 3) && w.DestinationBiome == BiomeID.Mountains);
        Assert.Contains(walls, w => w.Cell == new Vector2Int(3, 1) && w.DestinationBiome == BiomeID.Forest);
        // (3,1) is taken, so the Swamp candidates are (1,1) and (2,1): draw 1 takes (2,1).
        Assert.Contains(walls, w => w.Cell == new Vector2Int(2, 1) && w.DestinationBiome == BiomeID.Swamp);
        // (1,3) is taken, so the Desert candidates are (1,1) and (1,2): draw 0 takes (1,1).
        Assert.Contains(walls, w => w.Cell == new Vector2Int(1, 1) && w.DestinationBiome == BiomeID.Desert);
    }

    [Fact]
    public void TheMountainsAreEnteredAtTheirLowestReachableRow()
    {
        // Northward candidates are (0,0) to (0,1) and (1,1) to (1,2). The Mountains room in row 1
        // beats the one in row 2, so the draw is made among the lowest row.
        var grid = TestGrids.FromRows(
            ".M",
            "MF",
            "F.");
        for (int i = 0; i < grid.NumRooms; i++)
        {
            var room = grid.GetBlueprintForRoomByIndex(i);
            // Foyer candidates must have some exit already, so the rooms are given one here;
            // otherwise the tangent list would be empty.
            room.ExitsForReal = RoomWalls.North;
            grid.SetRoomBlueprintAtIndex(room, i);
        }
        var tangent = GetNeighborsMatchingCriteria(grid, BiomeLinker.AreRoomsPossibleFoyers);
        var link = BiomeLinker.GetRandomMountainTransition(tangent, new ScriptedRandom(0));
        Assert.Equal(new Vector2Int(0, 0), link.Cell);
        Assert.Equal(new Vector2Int(0, 1), link.DestinationCell);
    }

    [Fact]
    public void RoomsWithoutExitsNeverBecomeFoyers()
    {
        var open = new RoomBlueprint { BiomeID = BiomeID.Foothills, ExitsForReal = RoomWalls.East };
        var closed = new RoomBlueprint { BiomeID = BiomeID.Forest };
        Assert.False(BiomeLinker.AreRoomsPossibleFoyers(open, closed, RoomWalls.East));
        // The new exit faces South, not towards the other room: having any exit is enough, because
        // linking opens the shared wall itself.
        closed.ExitsForReal = RoomWalls.South;
        Assert.True(BiomeLinker.AreRoomsPossibleFoyers(open, closed, RoomWalls.East));
        Assert.False(BiomeLinker.AreRoomsPossibleFoyers(open, open, RoomWalls.East));
    }

    [Fact]
    public void ARoomServesOneLinkOnlySoACrowdedFoothillsFails()
    {
        // Four links need four Foothills rooms but there are two. If the Mountains take (2,1), the
        // Forest fails; if they take (1,1), the Forest gets (2,1) and the Swamp fails. The message
        // check therefore stops before the second biome's name.
        var grid = TestGrids.OpenWithinBiomes(TestGrids.FromRows(
            "MMMM",
            "DFFR",
            "SSSS"));
        var error = Assert.Throws<InvalidOperationException>(() => new BiomeLinker().LinkBiomes(grid, new Random(1)));
        Assert.StartsWith("BiomeLinker could not find a valid transition between BiomeA Foothills and BiomeB ", error.Message);
    }

    [Fact]
    public void ADesertOnlyNorthOfTheFoothillsCannotBeLinked()
    {
        // The Desert touches the Foothills at (2,3), north of (2,2), but its link must cross a
        // West wall, written (-1, 0) in the message. The other three links still find rooms, so
        // the failure comes from the Desert.
        var grid = TestGrids.OpenWithinBiomes(TestGrids.FromRows(
            "MMDD",
            "FFFR",
            "FFFR",
            "SSSS"));
        var error = Assert.Throws<InvalidOperationException>(() => new BiomeLinker().LinkBiomes(grid, new Random(5)));
        Assert.Equal("BiomeLinker could not find a valid transition between BiomeA Foothills and BiomeB Desert along the specified wall [(-1, 0)]. The exit grid likely doesn't have any way to add the desired room. It also failed to find a fallback. In order to fix this we'd have to add more foyer rooms. For now, throwing this exception should result in a new generated world.", error.Message);
    }

    [Fact]
    public void NoCandidateMeansNoDraw()
    {
        // The script is empty, so there is no value to hand out: the method has to return
        // CellWall.Empty before it draws.
        var none = BiomeLinker.GetRandomCellForPrioritizedTransitions(
            [], [new BiomeConnection(BiomeID.Foothills, BiomeID.Forest, RoomWalls.East)], new ScriptedRandom());
        Assert.Equal(CellWall.Empty, none);
    }
}
