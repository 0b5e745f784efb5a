/*
 * Pins down how ground cells turn a point into a height layer and how a grid blanks the ground
 * that a cliff hides. Within a cell u grows eastward and v northward, and grids are indexed
 * [column, row] with row 0 in the south. RefreshInvalidPositions changes the grid in place, so
 * those tests build a column, refresh it and read the cells back, with -5 as the layer of no
 * ground.
 */
using System.Numerics;
using Halcyforge.Glowshard.World;
using Baked = Halcyforge.Glowshard.World.CompiledHeightMarkupTile.Rotation;
using R = Halcyforge.Glowshard.World.CellHeight.Rotation;

namespace Halcyforge.Tests.Markup;

public class CellHeightTests
{
    /// <summary>
    /// The rotation names the low corner: BottomRight is high in the north-west, where v exceeds u,
    /// so (0.3, 0.7) gives 2 and (0.7, 0.3) gives 1.
    /// </summary>
    [Theory]
    [InlineData(R.BottomRight, 0.3f, 0.7f, 2f)]
    [InlineData(R.BottomRight, 0.7f, 0.3f, 1f)]
    [InlineData(R.BottomRight, 0.5f, 0.5f, 1f)] // on the diagonal: low
    [InlineData(R.BottomLeft, 0.8f, 0.9f, 2f)] // high in the north-east
    [InlineData(R.BottomLeft, 0.2f, 0.1f, 1f)]
    [InlineData(R.TopLeft, 0.9f, 0.2f, 2f)] // high in the south-east
    [InlineData(R.TopRight, 0.1f, 0.2f, 2f)] // high in the south-west
    [InlineData(R.TopRight, 0.9f, 0.8f, 1f)]
    public void DiagonalIsHighOnItsHighTriangle(R rotation, float u, float v, float layer)
        => Assert.Equal(layer, new DiagonalGroundCell(1f, 2f, rotation).CalculateHeightAtUV(new Vector2(u, v)));

    [Theory]
    [InlineData(R.BottomRight)]
    [InlineData(R.BottomLeft)]
    [InlineData(R.TopLeft)]
    [InlineData(R.TopRight)]
    public void A_diagonals_triangles_are_where_its_ground_is_high_and_low(R rotation)
    {
        var cell = new DiagonalGroundCell(1f, 2f, rotation);
        foreach (bool high in new[] { true, false })
        {
            var corners = DiagonalGroundCell.Triangle(rotation, high);
            Assert.Equal(3, corners.Length);
            // The centroid lies strictly inside the triangle, so the rule that the diagonal itself
            // counts as low cannot decide the result.
            var centre = (corners[0] + corners[1] + corners[2]) / 3f;
            Assert.Equal(high ? 2f : 1f, cell.CalculateHeightAtUV(centre));
            // Counter-clockwise, as the physics outlines take them.
            var a = corners[1] - corners[0];
            var b = corners[2] - corners[1];
            // The z of the cross product of two successive edges is positive only for a
            // counter-clockwise turn; zero, a triangle without area, fails too.
            Assert.True(a.X * b.Y - a.Y * b.X > 0f, $"the {(high ? "high" : "low")} triangle of {rotation} runs clockwise");
        }
    }

    /// <summary>
    /// The height is the share of the whole run climbed, (index + v) / 3 here: the middle of the
    /// last cell gives 2.5 / 3 = 5/6.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 1f / 6f)]
    [InlineData(1, 0.5f, 0.5f)]
    [InlineData(2, 0.5f, 5f / 6f)]
    [InlineData(0, 0f, 0f)]
    public void RampRisesOverItsWholeRun(int index, float v, float layer)
        => Assert.Equal(layer, new RampCellHeight(0, 1, R.BottomRight, index, 3).CalculateHeightAtUV(new Vector2(0.5f, v)), 5);

    [Fact]
    public void RampFacingWestRisesTowardTheEast()
    {
        // With BottomLeft the climb follows u instead of v, so half way across a single-cell ramp
        // from 0 to 3 the layer is 1.5.
        var ramp = new RampCellHeight(0, 3, R.BottomLeft, 0, 1);
        Assert.Equal(0f, ramp.CalculateHeightAtUV(new Vector2(0f, 0.5f)), 5);
        Assert.Equal(1.5f, ramp.CalculateHeightAtUV(new Vector2(0.5f, 0.5f)), 5);
    }

    /// <summary>A one-column grid, south row first.</summary>
    private static CellHeight[,] Column(params CellHeight[] southToNorth)
    {
        var cells = new CellHeight[1, southToNorth.Length];
        for (int j = 0; j < southToNorth.Length; j++) cells[0, j] = southToNorth[j];
        return cells;
    }

    private static float[] Highs(CellHeight[,] cells) => Enumerable.Range(0, cells.GetLength(1)).Select(j => cells[0, j].High).ToArray();

    /// <summary>
    /// In these cases a cell is hidden when its layer plus its distance in rows from the cliff is
    /// at most the cliff's layer: 1 + 1 hides the first row, 1 + 2 leaves the second in view.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, new[] { 2f, -5f, -5f })] // both rows behind a cliff of two
    [InlineData(1f, 1f, new[] { 2f, -5f, 1f })] // the second row north shows above the cliff
    public void CliffHidesTheLowerGroundNorthOfIt(float first, float second, float[] expected)
    {
        var cells = Column(new SingleHeightCell(2f), new SingleHeightCell(first), new SingleHeightCell(second));
        CellHeightGrid.RefreshInvalidPositions(cells, 0f);
        Assert.Equal(expected, Highs(cells));
    }

    [Fact]
    public void CliffNeverReinvalidatesAPitAndAPitHidesNothing()
    {
        // The last row is hidden by the cliff two rows south of it (0 + 2), not by the pit between
        // them.
        var cells = Column(new SingleHeightCell(2f), new SingleHeightCell(-5f), new SingleHeightCell(0f));
        CellHeightGrid.RefreshInvalidPositions(cells, -5f);
        Assert.Equal(new[] { 2f, -5f, -5f }, Highs(cells));
        var pit = cells[0, 1];
        CellHeightGrid.RefreshInvalidPositions(cells, -5f);
        // Compares references, so swapping the pit for a new cell of equal height would fail as
        // well.
        Assert.Same(pit, cells[0, 1]);
    }

    [Fact]
    public void NorthFacingSlopeDropsIntoTheGroundBehindIt()
    {
        // TopLeft puts the low half in the north-west, against the cell behind, and only that half
        // drops to -5.
        var slope = new DiagonalGroundCell(0f, 1f, R.TopLeft);
        var cells = Column(slope, new SingleHeightCell(0f));
        CellHeightGrid.RefreshInvalidPositions(cells, 0f);
        Assert.Equal(-5f, cells[0, 0].Low);
        Assert.Equal(1f, cells[0, 0].High);
        // The hidden cell becomes a slope of its own low layer and no ground on the acting cell's rotation.
        Assert.Equal((0f, -5f, R.TopLeft), (cells[0, 1].Low, cells[0, 1].High, cells[0, 1].CellRotation));
    }

    [Fact]
    public void EmptyCellsAndPointsOutsideTheGridAreLayerZero()
    {
        // A single cell covers 0 up to but not including 1, so x = 1 and x = -0.1 both miss the
        // array and must give 0 instead of throwing.
        var cells = new CellHeight[,] { { EmptyCell.Instance } };
        Assert.Equal(0f, CellHeightGrid.GetHeightLayerAtCell(cells, new Vector2(0.5f, 0.5f)));
        Assert.Equal(0f, CellHeightGrid.GetHeightLayerAtCell(cells, new Vector2(1f, 0.5f)));
        Assert.Equal(0f, CellHeightGrid.GetHeightLayerAtCell(cells, new Vector2(-0.1f, 0.5f)));
    }

    /// <summary>
    /// The cast 7 shows the fallback: it yields BottomRight, not an exception.
    /// </summary>
    [Theory]
    [InlineData(Baked.BottomRight, R.BottomRight)]
    [InlineData(Baked.TopRight, R.TopRight)]
    [InlineData((Baked)7, R.BottomRight)]
    public void BakedRotationsPairByName(Baked compiled, R expected)
        => Assert.Equal(expected, CellHeight.GetRotationFromCompiledRotation(compiled));
}
