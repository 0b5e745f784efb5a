namespace Halcyforge.Engine.Tilemaps;

/// <summary>
/// Base of every tile. A tilemap calls <see cref="RefreshTile"/> when the tile's cell changes (the tile
/// decides which cells to refresh, its neighbours included) and <see cref="GetTileData"/> for every
/// refreshed cell to learn what to draw. Tile assets are authored data shared by all their cells: keep no
/// per-cell state.
/// </summary>
public abstract class TileAsset : DataAsset
{
    /// <summary>By default refreshes only the tile's own cell.</summary>
    public virtual void RefreshTile(CellPos position, TilemapView tilemap) => tilemap.RefreshTile(position);

    /// <summary>Fills what the cell draws; <paramref name="data"/> arrives with no sprite, white, identity and no flags.</summary>
    public virtual void GetTileData(CellPos position, TilemapView tilemap, ref TileData data) { }
}
