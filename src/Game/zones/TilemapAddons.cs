using Halcyforge.Engine.Tilemaps;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>Authoring actions on the tilemap of the same object.</summary>
public sealed class TilemapAddons : HFBehaviour
{
    public void ClearTilemap() => this.GetExpectedComponent<TilemapComponent>().Tilemap.ClearAllTiles();

    /// <summary>Shrinks the bounds to the tiles it holds.</summary>
    public void CompressBounds()
    {
        var tilemap = this.GetExpectedComponent<TilemapComponent>().Tilemap;
        tilemap.CompressBounds();
        tilemap.ResizeBounds();
    }
}
