using System.Numerics;

namespace Halcyforge.Engine.Tilemaps;

/// <summary>The view of a tilemap handed to tile callbacks.</summary>
public sealed class TilemapView
{
    internal TilemapView(Tilemap tilemap) => Tilemap = tilemap;

    /// <summary>The tilemap behind the view.</summary>
    public Tilemap Tilemap { get; }

    public CellBounds CellBounds => Tilemap.CellBounds;
    public TileAsset GetTile(CellPos position) => Tilemap.GetTile(position);
    public T GetTile<T>(CellPos position) where T : TileAsset => Tilemap.GetTile(position) as T;
    public Matrix4x4 GetTransformMatrix(CellPos position) => Tilemap.GetTransformMatrix(position);

    /// <summary>Asks for the cell's tile data again (after the write in progress).</summary>
    public void RefreshTile(CellPos position) => Tilemap.QueueRefresh(position);
}
