/*
 * Answers for level, unturned cells: low and high height are the same clamped depth, read back
 * from the tilemap rather than taken from the position's z.
 */
using System.Numerics;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.World;

/// <summary>Flat ground at the layer of its z.</summary>
public sealed class HeightMarkupGroundTile : HeightMarkupTile
{
    public override MasterTile MasterTileType => MasterTile.Ground;
    public override bool IsDiagonal => false;
    public override BiomeTileID GetBiomeTileID(CellPos position, Tilemap tilemap) => BiomeTileID.Ground;
    public override int GetHighHeight(CellPos position, Tilemap tilemap) => tilemap.GetClosestDepthClamped(position.X, position.Y);
    public override int GetLowHeight(CellPos position, Tilemap tilemap) => GetHighHeight(position, tilemap);
    public override Quaternion GetRotation(CellPos position, Tilemap tilemap) => Quaternion.Identity;
    public override Matrix4x4 GetTransformation(CellPos position, TilemapView tilemap) => Matrix4x4.Identity;
    /// <summary>
    /// The two heights are equal for flat ground. GetTileData has already added 8 to each, so depth
    /// -8 gives index 0 and depth 8 gives 16.
    /// </summary>
    public override int GetSpriteIndexForHeights(int lowHeight, int highHeight) => Math.Max(lowHeight, highHeight);
}
