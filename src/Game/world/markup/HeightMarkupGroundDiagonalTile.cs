using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// Ground split along the cell's diagonal into a high and a low triangle. Unturned it is high in the
/// north-west and low in the south-east; it turns itself toward its higher neighbours.
/// </summary>
public sealed class HeightMarkupGroundDiagonalTile : HeightMarkupTile
{
    public static readonly Vector2Int[] LowHeightNeighbors = [new(1, 0), new(0, -1)];
    public static readonly Vector2Int[] HighHeightNeighbors = [new(-1, 0), new(0, 1)];

    public override MasterTile MasterTileType => MasterTile.Ground;
    public override bool IsDiagonal => true;
    public override BiomeTileID GetBiomeTileID(CellPos position, Tilemap tilemap) => BiomeTileID.DiagonalGround;

    public override int GetLowHeight(CellPos position, Tilemap tilemap) => LowestClampedNeighbour(position, tilemap, LowHeightNeighbors);
    public override int GetHighHeight(CellPos position, Tilemap tilemap) => LowestClampedNeighbour(position, tilemap, HighHeightNeighbors);

    public override Quaternion GetRotation(CellPos position, Tilemap tilemap)
        => MarkupRotation.RotationOf(tilemap.GetTransformMatrix(position));

    public override int GetSpriteIndexForHeights(int lowHeight, int highHeight) => lowHeight + NumHeightSprites * highHeight;

    public override Matrix4x4 GetTransformation(CellPos position, TilemapView tilemap)
    {
        int n = tilemap.GetClosestDepth(position.X, position.Y + 1);
        int e = tilemap.GetClosestDepth(position.X + 1, position.Y);
        int s = tilemap.GetClosestDepth(position.X, position.Y - 1);
        int w = tilemap.GetClosestDepth(position.X - 1, position.Y);
        return MarkupRotation.AboutZ(GetRotationForHeights(n, e, s, w));
    }

    /// <summary>The turn in degrees that puts the high triangle toward the two higher neighbours.</summary>
    public static float GetRotationForHeights(int north, int east, int south, int west)
    {
        if (north > east && west > south) return 0f;
        if (east > south && north > west) return -90f;
        if (east > north && south > west) return -180f;
        if (west > north && south > east) return -270f;
        return 0f;
    }

    /// <summary>Valid when both low neighbours lie off the tile's own layer and strictly below both high neighbours.</summary>
    public override bool IsPlacedInValidPosition(CellPos position, TilemapView tilemap)
    {
        foreach (var lowOffset in LowHeightNeighbors)
        {
            int low = GetHeightAtRelativeOffset(position, lowOffset, tilemap);
            if (low == position.Z) return false;
            foreach (var highOffset in HighHeightNeighbors)
            {
                if (GetHeightAtRelativeOffset(position, highOffset, tilemap) <= low) return false;
            }
        }
        return true;
    }

    private static int LowestClampedNeighbour(CellPos position, Tilemap tilemap, Vector2Int[] offsets)
    {
        var transform = tilemap.GetTransformMatrix(position);
        int lowest = int.MaxValue;
        foreach (var offset in offsets)
        {
            var (x, y) = MarkupRotation.RotateStep(transform, offset.X, offset.Y);
            lowest = Math.Min(lowest, tilemap.GetClosestDepthClamped(position.X + x, position.Y + y));
        }
        return lowest;
    }
}
