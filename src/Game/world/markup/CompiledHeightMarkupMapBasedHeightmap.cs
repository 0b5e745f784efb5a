using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// The height map the running game registers: one per room set, built from the room set's flattened baked
/// height markup. Cells are 16 × 16 world units; the map covers [origin, origin + size) with its far edges
/// outside. A height query is a subtraction, a division, a floor and the cell's own formula.
/// </summary>
public sealed class CompiledHeightMarkupMapBasedHeightmap : HeightMap
{
    private const float CellWorldSize = 16f;

    private readonly CellHeight[,] cellHeights;
    private readonly float maxHeightLayer;
    private readonly float minHeightLayer;
    private readonly CellPos cellSize;

    /// <summary>Reads the baked map once; the height map keeps no reference to it.</summary>
    public CompiledHeightMarkupMapBasedHeightmap(Vector3 worldOrigin, CompiledHeightMarkupMap heightMarkupMap) : base(worldOrigin)
    {
        cellHeights = GetCellHeightsForHeightMarkupMap(heightMarkupMap);
        cellSize = new CellPos(16, 16, 0);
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

    public override float GetHeightLayerAtWorldPoint(TopDown2DVector point) => GetHeightLayerAtCell(ConvertTopDown2DToHeightMapCell(point));

    /// <summary>The cached lower layer stays what it was before the pass: pits do not lower it.</summary>
    public override void RefreshInvalidPositions() => CellHeightGrid.RefreshInvalidPositions(cellHeights, MinHeightLayer);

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
