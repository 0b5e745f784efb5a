using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// A height markup tile: painted at the z of its cell's layer on a height markup tilemap. It turns itself
/// to fit its neighbours, draws a debug sprite showing its heights (or the invalid sprite), and answers
/// the kind, low and high layers and rotation of its cell for the baking and the tile-based height map.
/// </summary>
public abstract class HeightMarkupTile : TileAsset
{
    public enum MasterTile
    {
        Ground = 0,
        Ramp = 1,
    }

    public const int NumHeightSprites = 17;

    /// <summary>Debug sprite ids, indexed by <see cref="GetSpriteIndexForHeights"/>.</summary>
    [SerializeField] protected int[] heightSprites;
    [SerializeField] protected int invalidSprite = -1;

    public abstract MasterTile MasterTileType { get; }
    public abstract bool IsDiagonal { get; }

    public abstract BiomeTileID GetBiomeTileID(CellPos position, Tilemap tilemap);
    public abstract int GetLowHeight(CellPos position, Tilemap tilemap);
    public abstract int GetHighHeight(CellPos position, Tilemap tilemap);
    public abstract Quaternion GetRotation(CellPos position, Tilemap tilemap);
    public abstract int GetSpriteIndexForHeights(int lowHeight, int highHeight);
    public abstract Matrix4x4 GetTransformation(CellPos position, TilemapView tilemap);

    public virtual bool IsPlacedInValidPosition(CellPos position, TilemapView tilemap) => true;

    public int GetLowHeight(CellPos position, TilemapView tilemap) => GetLowHeight(position, tilemap.Tilemap);
    public int GetHighHeight(CellPos position, TilemapView tilemap) => GetHighHeight(position, tilemap.Tilemap);

    public void SetHeightSprites(int[] sprites, int invalid)
    {
        heightSprites = sprites;
        invalidSprite = invalid;
    }

    /// <summary>The closest depth (unclamped) of the cell at the offset, turned by this cell's transform.</summary>
    public int GetHeightAtRelativeOffset(CellPos position, Vector2Int offset, TilemapView tilemap)
    {
        var (x, y) = MarkupRotation.RotateStep(GetTransformation(position, tilemap), offset.X, offset.Y);
        return tilemap.GetClosestDepth(position.X + x, position.Y + y);
    }

    public override void RefreshTile(CellPos position, TilemapView tilemap) => RefreshBlock(position, tilemap);

    public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data)
    {
        data.Flags = TileFlags.LockTransform;
        data.Transform = GetTransformation(position, tilemap);
        // The heights read the transform the tilemap holds for the cell: the block refresh asks this
        // cell twice, and the second time sees the transform stored by the first.
        int low = GetLowHeight(position, tilemap);
        int high = GetHighHeight(position, tilemap);
        if (heightSprites == null) return;
        if (IsPlacedInValidPosition(position, tilemap))
        {
            int index = GetSpriteIndexForHeights(low + NumHeightSprites / 2, high + NumHeightSprites / 2);
            data.SpriteId = index >= 0 && index < heightSprites.Length ? heightSprites[index] : -1;
        }
        else
        {
            data.SpriteId = invalidSprite;
        }
    }

    /// <summary>Refreshes the 3 × 3 block around the cell, lower row first, then the cell once more.</summary>
    internal static void RefreshBlock(CellPos position, TilemapView tilemap)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                tilemap.RefreshTile(new CellPos(position.X + dx, position.Y + dy, position.Z));
            }
        }
        tilemap.RefreshTile(position);
    }
}
