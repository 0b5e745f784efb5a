using System.Numerics;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>A tile that shows one sprite of the sprite table, untinted: the test scene's stand-in ground tiles.</summary>
public sealed class DevPlaceholderTile : TileAsset
{
    public int spriteId = -1;
    public DevGroundLook look;

    public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data)
    {
        data.SpriteId = spriteId;
        data.Color = Vector4.One;
    }
}
