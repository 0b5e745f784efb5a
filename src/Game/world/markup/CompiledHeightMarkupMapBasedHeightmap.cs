using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// The height map the running game registers: one per room set, built from the room set's flattened baked
/// height markup. Cells are 16 × 16 world units; the map covers [origin, origin + size) with its far edges
/// outside. A height query is a subtraction, a division, a floor and the cell's layer (flat cells from a table) or own formula.
/// </summary>
public sealed class CompiledHeightMarkupMapBasedHeightmap : HeightMap
{
    private const float CellWorldSize = 16f;

    private readonly CellHeight[,] cellHeights;
    // Each cell's layer when it is the same all over the cell (flat ground, a pit, an empty cell), by
    // column then row; NaN where the cell works it out from the point (ramps, diagonals). Made again
    // whenever the invalid pass replaces cells.
    private readonly float[] flatLayers;
    private readonly float maxHeightLayer;
    private readonly float minHeightLayer;
    private readonly CellPos cellSize;
    // The grid's size and the far edges of the covered area, fixed with the map.
    private readonly int columns, rows;
    private readonly float boundsEndX, boundsEndY;

    /// <summary>Reads the baked map once; the height map keeps no reference to it.</summary>
    public CompiledHeightMarkupMapBasedHeightmap(Vector3 worldOrigin, CompiledHeightMarkupMap heightMarkupMap) : base(worldOrigin)
    {
        cellHeights = GetCellHeightsForHeightMarkupMap(heightMarkupMap);
        flatLayers = new float[cellHeights.Length];
        cellSize = new CellPos(16, 16, 0);
        columns = cellHeights.GetLength(0);
        rows = cellHeights.GetLength(1);
        boundsEndX = worldOrigin.X + Width;
        boundsEndY = worldOrigin.Y + Height;
        (minHeightLayer, maxHeightLayer) = CellHeightGrid.CacheMinAndMaxHeight(cellHeights);
        RefreshInvalidPositions();
    }

    public int Columns => cellHeights.GetLength(0);
    public int Rows => cellHeights.GetLength(1);
    public CellPos CellSize => cellSize;

    public override int Width => Columns * 16;
    public override int Height => Rows * 16;
    public override int MaxHeightLayer => (int)MathF.Round(maxHeightLayer, MidpointRounding.ToEven);
    public override int MinHeightLayer => (int)MathF.Round(minHeightLayer, MidpointRounding.ToEven);

    public override float GetHeightLayerAtWorldPoint(TopDown2DVector point)
    {
        var cell = ConvertTopDown2DToHeightMapCell(point);
        float fx = MathF.Floor(cell.X), fy = MathF.Floor(cell.Y);
        int rows = cellHeights.GetLength(1);
        // As the grid's own lookup: a point outside, or no number, reads layer 0 there.
        if (!(fx >= 0f && fy >= 0f && fx < cellHeights.GetLength(0) && fy < rows)) return 0f;
        float flat = flatLayers[(int)fx * rows + (int)fy];
        return float.IsNaN(flat) ? GetHeightLayerAtCell(cell) : flat;
    }

    /// <summary>
    /// The index (column × rows + row) of the cell holding the point when the map covers the point and
    /// its cell lies in the grid, found as <see cref="GetHeightLayerAtWorldPoint"/> finds it; else −1.
    /// </summary>
    internal int CellAt(TopDown2DVector point)
    {
        var xy = point.GameSpaceXY;
        // The bounds test of IsCoordinateInBounds, with its sums worked out once.
        if (!(xy.X >= worldOrigin.X && xy.X < boundsEndX && xy.Y >= worldOrigin.Y && xy.Y < boundsEndY)) return -1;
        var cell = ConvertTopDown2DToHeightMapCell(point);
        float fx = MathF.Floor(cell.X), fy = MathF.Floor(cell.Y);
        if (!(fx >= 0f && fy >= 0f && fx < columns && fy < rows)) return -1;
        return (int)fx * rows + (int)fy;
    }

    /// <summary>The layer all over the cell of <see cref="CellAt"/>, or NaN when it depends on the point.</summary>
    internal float FlatLayerOfCell(int cell) => flatLayers[cell];

    /// <summary>
    /// For a flat cell without ground: the row of the first cell with ground past it along its column, north or
    /// south, and that cell's layer, when it and every cell on the way are flat; false when the column ends first
    /// or a cell on the way has a layer that depends on the point.
    /// </summary>
    internal bool FirstGroundAlongColumn(int cell, bool north, out int row, out float layer)
    {
        row = -1;
        layer = float.NaN;
        if (!IsFlatWithoutGround(flatLayers[cell])) return false;
        int column = cell / rows, step = north ? 1 : -1;
        for (int r = cell % rows + step; r >= 0 && r < rows; r += step)
        {
            float flat = flatLayers[column * rows + r];
            if (IsFlatWithoutGround(flat)) continue;
            if (float.IsNaN(flat)) return false;
            row = r;
            layer = flat;
            return true;
        }
        return false;
    }

    private static bool IsFlatWithoutGround(float flat) =>
        !float.IsNaN(flat) && WorldPhysics.IsInvalidHeight(WorldPhysics.GetHeightForGroundLayer(flat));

    /// <summary>
    /// The fewest steps of one unit along y, north or south, from y into the given row, each step's point
    /// taken as y plus the steps so far and its row found as <see cref="CellAt"/> finds it, when the row
    /// lies that way and the point reached is in the map; else −1. Every point before it lies between y
    /// and that point, in the rows between.
    /// </summary>
    internal int StepsIntoRow(float y, bool north, int row)
    {
        float s = north ? 1f : -1f;
        // Near the edge the rounding of y plus the steps decides, so the guess is put right by the rows themselves.
        float edge = worldOrigin.Y + (north ? row : row + 1) * CellWorldSize;
        float guess = MathF.Ceiling(MathF.Abs(edge - y));
        int limit = (rows + 2) * (int)CellWorldSize;
        if (!(guess < limit)) return -1;
        int n = Math.Max((int)guess, 1);
        // Reached when the row is the given one or past it: compared with the sign of the step, either way is "at least".
        float goal = s * row;
        while (n > 1 && s * RowOf(y + (n - 1) * s) >= goal) n--;
        while (!(s * RowOf(y + n * s) >= goal))
        {
            if (++n > limit) return -1;
        }
        float end = y + n * s;
        return end >= worldOrigin.Y && end < boundsEndY && RowOf(end) == row ? n : -1;
    }

    // As CellAt works out the row.
    private float RowOf(float y) => MathF.Floor((y - worldOrigin.Y) / CellWorldSize);

    /// <summary>The cached lower layer stays what it was before the pass: pits do not lower it.</summary>
    public override void RefreshInvalidPositions()
    {
        CellHeightGrid.RefreshInvalidPositions(cellHeights, MinHeightLayer);
        int columns = cellHeights.GetLength(0), rows = cellHeights.GetLength(1);
        for (int i = 0; i < columns; i++)
        {
            for (int j = 0; j < rows; j++) flatLayers[i * rows + j] = FlatLayer(cellHeights[i, j]);
        }
        WorldPhysics.NoteGroundChanged();
    }

    // What the cell's own formula gives at every point of it, or NaN when that depends on the point.
    private static float FlatLayer(CellHeight cell) => cell switch
    {
        null => 0f,
        SingleHeightCell single => single.Low,
        EmptyCell empty => empty.High,
        _ => float.NaN,
    };

    public override bool IsCoordinateInBounds(Vector2 coordinate)
        => coordinate.X >= worldOrigin.X && coordinate.X < worldOrigin.X + Width
        && coordinate.Y >= worldOrigin.Y && coordinate.Y < worldOrigin.Y + Height;

    /// <summary>A picture of the layers, pixel (0, 0) at the map's lower-left corner whatever its world origin.</summary>
    public override Texture GenerateTexture()
        => HeightMapPicture.Generate("Heightmap", Width, Height,
            (px, py) => GetHeightLayerAtCell(new Vector2(px / CellWorldSize, py / CellWorldSize)), MinHeightLayer, MaxHeightLayer);

    public Vector2 ConvertTopDown2DToHeightMapCell(TopDown2DVector point)
    {
        var xy = point.GameSpaceXY;
        return new Vector2((xy.X - worldOrigin.X) / CellWorldSize, (xy.Y - worldOrigin.Y) / CellWorldSize);
    }

    public float GetHeightLayerAtCell(Vector2 cell) => CellHeightGrid.GetHeightLayerAtCell(cellHeights, cell);

    public static CellHeight[,] GetCellHeightsForHeightMarkupMap(CompiledHeightMarkupMap map)
    {
        var cells = new CellHeight[map.Size.X, map.Size.Y];
        for (int i = 0; i < map.Size.X; i++)
        {
            for (int j = 0; j < map.Size.Y; j++)
            {
                var tile = map.GetTileDataAtCell(i, j);
                cells[i, j] = tile.IsEmpty ? EmptyCell.Instance : GetCellHeightForPositionInHeightMarkup(map, new CellPos(i, j, tile.Height));
            }
        }
        return cells;
    }

    public static CellHeight GetCellHeightForPositionInHeightMarkup(CompiledHeightMarkupMap map, CellPos position)
    {
        var tile = map.GetTileDataAtCell(position.X, position.Y);
        var rotation = CellHeight.GetRotationFromCompiledRotation(tile.TileRotation);
        if (tile.IsRamp) return new RampCellHeight(tile.LowHeight, tile.Height, rotation, tile.RampIndex, tile.RampSize);
        if (tile.IsDiagonal) return new DiagonalGroundCell(tile.LowHeight, tile.Height, rotation);
        return new SingleHeightCell(position.Z);
    }
}
