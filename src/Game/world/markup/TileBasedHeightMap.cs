using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// A height map read straight from a live height markup tilemap, for the room tools: the same cell-height
/// model as the running game's baked map, over the tilemap's cell bounds. Edges are inside the bounds.
/// </summary>
public sealed class TileBasedHeightMap : HeightMap
{
    private readonly CellHeight[,] cellHeights;
    private readonly float maxHeightLayer;
    private readonly float minHeightLayer;
    private readonly Vector3 cellSize;

    /// <summary>Reads the markup once; later edits need a new map.</summary>
    public TileBasedHeightMap(Vector3 worldOrigin, Tilemap heightMarkupMap) : base(worldOrigin)
    {
        cellHeights = GetCellHeightsForHeightMarkupMap(heightMarkupMap);
        // Without a grid the host lays cells out as units.
        cellSize = heightMarkupMap.Grid?.CellSize ?? Vector3.One;
        (minHeightLayer, maxHeightLayer) = CellHeightGrid.CacheMinAndMaxHeight(cellHeights);
        RefreshInvalidPositions();
    }

    public override int Width => (int)MathF.Ceiling(cellSize.X * cellHeights.GetLength(0));
    public override int Height => (int)MathF.Ceiling(cellSize.Y * cellHeights.GetLength(1));
    public override int MaxHeightLayer => (int)MathF.Round(maxHeightLayer, MidpointRounding.ToEven);
    public override int MinHeightLayer => (int)MathF.Round(minHeightLayer, MidpointRounding.ToEven);

    public override float GetHeightLayerAtWorldPoint(TopDown2DVector point)
        => CellHeightGrid.GetHeightLayerAtCell(cellHeights, ConvertToHeightMarkupMapCoordinates(point));

    public override void RefreshInvalidPositions() => CellHeightGrid.RefreshInvalidPositions(cellHeights, MinHeightLayer);

    /// <summary>Edges included. The box has no depth at the origin's z, so only an origin at z 0 can contain a point.</summary>
    public override bool IsCoordinateInBounds(Vector2 coordinate)
        => worldOrigin.Z == 0f
        && coordinate.X >= worldOrigin.X && coordinate.X <= worldOrigin.X + Width
        && coordinate.Y >= worldOrigin.Y && coordinate.Y <= worldOrigin.Y + Height;

    public override Texture GenerateTexture()
        => HeightMapPicture.Generate("Heightmap", Width, Height,
            (px, py) => GetHeightLayerAtWorldPoint(TopDown2DVector.FromGameSpace(new Vector2(px, py), 0f)), MinHeightLayer, MaxHeightLayer);

    public Vector2 ConvertToHeightMarkupMapCoordinates(TopDown2DVector point)
    {
        var xy = point.GameSpaceXY;
        return new Vector2((xy.X - worldOrigin.X) / cellSize.X, (xy.Y - worldOrigin.Y) / cellSize.Y);
    }

    private static CellHeight[,] GetCellHeightsForHeightMarkupMap(Tilemap tilemap)
    {
        var bounds = tilemap.CellBounds;
        var cells = new CellHeight[Math.Max(0, bounds.Size.X), Math.Max(0, bounds.Size.Y)];
        for (int i = 0; i < cells.GetLength(0); i++)
        {
            for (int j = 0; j < cells.GetLength(1); j++)
            {
                int x = bounds.XMin + i, y = bounds.YMin + j;
                int depth = tilemap.GetClosestDepth(x, y);
                // A cell whose tile is not height markup answers as empty ground, so every cell has a height.
                cells[i, j] = depth == int.MinValue ? EmptyCell.Instance
                    : GetCellHeightForPositionInHeightMarkup(tilemap, new CellPos(x, y, depth)) ?? EmptyCell.Instance;
            }
        }
        return cells;
    }

    private static CellHeight GetCellHeightForPositionInHeightMarkup(Tilemap tilemap, CellPos position) => tilemap.GetTile(position) switch
    {
        HeightMarkupGroundTile => new SingleHeightCell(position.Z),
        HeightMarkupGroundDiagonalTile diagonal => new DiagonalGroundCell(diagonal.GetLowHeight(position, tilemap), diagonal.GetHighHeight(position, tilemap),
            CellHeight.GetRotationFromQuaternion(diagonal.GetRotation(position, tilemap))),
        HeightMarkupRampTile ramp => RampCell(ramp, tilemap, position),
        _ => null,
    };

    private static RampCellHeight RampCell(HeightMarkupRampTile ramp, Tilemap tilemap, CellPos position)
    {
        var info = ramp.GetRampInfo(tilemap, position);
        return new RampCellHeight(ramp.GetLowHeight(position, tilemap), ramp.GetHighHeight(position, tilemap),
            CellHeight.GetRotationFromQuaternion(ramp.GetRotation(position, tilemap)), info.TileIndex, info.Size);
    }
}
