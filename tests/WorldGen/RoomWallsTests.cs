/*
 * Checks the two ways of describing a cell's sides: RoomWalls, a flag set of open walls, and
 * RoomExits, which gives each side Open, Closed or Either. The tests cover opposites, conversion
 * between walls, steps and openings, and matching one form against the other. The last two work on
 * plain int grids indexed [x, y], where a cell holds its walls as a number or the marker
 * NotInGrid.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using static Halcyforge.Glowshard.WorldGen.RoomWallsUtilities;

namespace Halcyforge.Tests.WorldGen;

public class RoomWallsTests
{
    /// <summary>
    /// A set of two walls has no single opposite, so it gives None rather than the mirrored set.
    /// </summary>
    [Theory]
    [InlineData(RoomWalls.West, RoomWalls.East)]
    [InlineData(RoomWalls.North, RoomWalls.South)]
    [InlineData(Layouts.NorthEast, RoomWalls.None)]
    [InlineData(RoomWalls.None, RoomWalls.None)]
    public void OppositeOfSingleWallsOnly(RoomWalls wall, RoomWalls opposite)
    {
        Assert.Equal(opposite, GetOpposite(wall));
        Assert.Equal((int)opposite, GetOpposite((int)wall));
    }

    [Fact]
    public void OnlySingleWallsAreDeadEnds()
    {
        foreach (var layout in AllLayouts)
        {
            Assert.Equal(layout is RoomWalls.North or RoomWalls.East or RoomWalls.South or RoomWalls.West, IsDeadEnd(layout));
        }
        // Four walls allow 2^4 = 16 combinations, so this proves that the loop above, and other
        // tests looping over AllLayouts, cover them all.
        Assert.Equal(16, AllLayouts.Distinct().Count());
    }

    /// <summary>
    /// A diagonal step or a set of walls has no counterpart and yields None or Zero instead of
    /// throwing, so callers have to check for these values.
    /// </summary>
    [Fact]
    public void WallsAndStepsConvertOnlyForSingleWalls()
    {
        Assert.Equal(RoomWalls.None, GetWallForDirection(new Vector2Int(1, 1)));
        Assert.Equal(Vector2Int.Zero, GetDirectionForWall(Layouts.NorthSouth));
        Assert.Equal(RoomWalls.South, GetWallForDirection(new Vector2Int(0, -1)));
        Assert.Equal(RoomWalls.North, GetOppositeWallForDirection(new Vector2Int(0, -1)));
    }

    [Fact]
    public void AnyMatchesEveryWallSetAndClosedOnlyNone()
    {
        foreach (var walls in AllLayouts)
        {
            Assert.True(RoomExits.Layouts.Any.MatchesOpenings(walls));
            Assert.Equal(walls == RoomWalls.None, RoomExits.Layouts.Closed.MatchesOpenings(walls));
            // An exact layout accepts its own wall set only; one extra wall, such as North, South
            // and East, is refused.
            Assert.Equal(walls == Layouts.NorthSouth, RoomExits.Layouts.NorthSouth.MatchesOpenings(walls));
        }
    }

    [Fact]
    public void ConversionsBetweenOpeningsAndWalls()
    {
        // Passing Either makes the undecided sides count as walls, so Any becomes fully open.
        Assert.Equal(Layouts.Open, RoomExits.Layouts.Any.ConvertToWalls(RoomExitOpening.Either));
        Assert.Equal(RoomExits.Layouts.Closed, RoomExits.ConvertFromWalls(RoomWalls.None));
        Assert.Equal(RoomExits.Layouts.EastSouthWest, RoomExits.ConvertFromWalls(Layouts.EastSouthWest));
        // Either isn't an exit yet: only Open sides count here, and undecided ones have their own
        // property.
        Assert.False(RoomExits.Layouts.Any.HasAtLeastOneExit);
        Assert.True(RoomExits.Layouts.Any.HasAtLeastOneEitherExit);
        Assert.Equal("[RoomExits: North=Open, East=Closed, South=Either, West=Closed]",
            new RoomExits(RoomExitOpening.Open, RoomExitOpening.Closed, RoomExitOpening.Either, RoomExitOpening.Closed).ToString());
    }

    [Fact]
    public void SingleWallAccessRefusesWallSets()
    {
        var exits = RoomExits.Layouts.Closed;
        exits[RoomWalls.West] = RoomExitOpening.Either;
        Assert.Equal(RoomExitOpening.Either, exits.West);
        var error = Assert.Throws<ArgumentException>(() => exits.GetValue(Layouts.NorthEast));
        // The flags are printed by name, so the message shows which combination was passed. None
        // is refused in the same way by SetValue.
        Assert.Equal("Trying to GetValue for unrecognized wall [North, East]. If we've added an exit direction, add it to this function.", error.Message);
        Assert.Throws<ArgumentException>(() => exits.SetValue(RoomWalls.None, RoomExitOpening.Open));
    }

    [Fact]
    public void OpeningAWallAtTheGridEdgeChangesNothing()
    {
        var grid = new int[3, 1];
        OpenWallInCell(grid, new Vector2Int(0, 0), RoomWalls.West);
        // The neighbour to the west would be x = -1, so the cell's own side stays shut as well;
        // otherwise a door would lead out of the grid.
        Assert.Equal(new int[3, 1], grid);

        OpenWallInCell(grid, new Vector2Int(0, 0), RoomWalls.East);
        // An inner wall is opened from both sides, which keeps neighbouring cells in agreement.
        Assert.Equal((int)RoomWalls.East, grid[0, 0]);
        Assert.Equal((int)RoomWalls.West, grid[1, 0]);
    }

    [Fact]
    public void ClosingACellClearsItsNeighboursButLeavesCellsOutsideTheArea()
    {
        // The outer braces run along x, so these are cells 0, 1 and 2 of a single row.
        var grid = new int[3, 1] { { (int)RoomWalls.East }, { (int)Layouts.EastWest }, { NotInGrid } };
        CloseRoomInGrid(grid, new Vector2Int(1, 0));
        Assert.Equal(0, grid[0, 0]);
        Assert.Equal(0, grid[1, 0]);
        // NotInGrid is a marker and not a wall set, so clearing wall bits in it could turn the
        // cell into something else.
        Assert.Equal(NotInGrid, grid[2, 0]);
    }
}
