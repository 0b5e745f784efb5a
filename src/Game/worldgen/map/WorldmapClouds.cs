using Halcyforge.Engine;
using Halcyforge.Tools;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>The clouds over the map: a frame of one cell around the room grid and every room not yet discovered.</summary>
public sealed class WorldmapClouds : HFBehaviour
{
    [SerializeField] private TileAsset cloudTile;
    [NonSerialized] private TilemapComponent tilemap;

    public TilemapComponent Tilemap => tilemap ??= this.GetExpectedComponent<TilemapComponent>();

    public TileAsset CloudTile { get => cloudTile; set => cloudTile = value; }

    public int Width => Tilemap.Tilemap.CellBounds.Size.X;

    public int Height => Tilemap.Tilemap.CellBounds.Size.Y;

    public void Clear() => Tilemap.Tilemap.ClearAllTiles();

    /// <summary>Clouds over (w + 2) × (h + 2) cells; room (x, y) sits at cloud cell (x + 1, y + 1) and is clear once discovered on the world layer.</summary>
    public void SetVisbileCoordinates(Vector2Int size, HashSet<WorldmapCoordinate> discovered)
    {
        if (cloudTile == null)
            throw new ContentException($"{nameof(WorldmapClouds)} '{SceneObject.PathInScene}' has no {nameof(cloudTile)}");
        var map = Tilemap.Tilemap;
        Clear();
        for (int x = 0; x <= size.X + 1; x++)
            for (int y = 0; y <= size.Y + 1; y++)
                map.SetTile(new CellPos(x, y, 0), cloudTile);
        for (int x = 0; x < size.X; x++)
            for (int y = 0; y < size.Y; y++)
            {
                bool visible = discovered.Contains(new WorldmapCoordinate(WorldmapCoordinate.World, new Vector2Int(x, y)));
                map.SetTile(new CellPos(x + 1, y + 1, 0), visible ? null : cloudTile);
            }
    }
}
