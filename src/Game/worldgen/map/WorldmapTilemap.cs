/*
 * Draws a whole world grid onto the map's tilemaps. PopulateForWorld clears the previous map, then
 * sets a path tile for each room, adds fog and stamps according to the exploration status, and
 * finishes with a frame one cell wide outside the grid. Tiles come from the group of the room's
 * biome, and a missing group raises a content error. The stamps are scene objects owned by this
 * component: it keeps them in a list so that Clear can destroy them before the next drawing.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// The map's path tiles: one per room cell from its biome's group by the room's open walls, fog over rooms
/// known but not yet seen, a stamp on special rooms and a closed frame of border tiles around the grid.
/// </summary>
public sealed class WorldmapTilemap : HFBehaviour
{
    public const string StampSortingLayer = "UI";

    [SerializeField] private WorldmapPathTileGroup foothillsMapTiles;
    [SerializeField] private WorldmapPathTileGroup forestMapTiles;
    [SerializeField] private WorldmapPathTileGroup mountainsMapTiles;
    [SerializeField] private WorldmapPathTileGroup desertMapTiles;
    [SerializeField] private WorldmapPathTileGroup swampMapTiles;
    [SerializeField] private WorldmapPathTileGroup outOfBoundsTiles;
    [SerializeField] private TilemapComponent fogTilemap;
    [SerializeField] private TileAsset fogTile;
    [NonSerialized] private TilemapComponent tilemap;
    [NonSerialized] private List<SceneObject> stamps = new();

    public TilemapComponent Tilemap => tilemap ??= this.GetExpectedComponent<TilemapComponent>();

    public TilemapComponent FogTilemap => fogTilemap;

    public IReadOnlyList<SceneObject> Stamps => stamps;

    /// <summary>
    /// Read from the tilemap's own cell bounds, not from the world grid's dimensions; the frame
    /// also occupies the columns at -1 and at the grid's width.
    /// </summary>
    public int Width => Tilemap.Tilemap.CellBounds.Size.X;

    public int Height => Tilemap.Tilemap.CellBounds.Size.Y;

    /// <summary>Links the parts (maps made in code; content links them as fields).</summary>
    internal void Wire(WorldmapPathTileGroup everyBiome, TilemapComponent fog, TileAsset fogTileAsset)
    {
        foothillsMapTiles = forestMapTiles = mountainsMapTiles = desertMapTiles = swampMapTiles = outOfBoundsTiles = everyBiome;
        fogTilemap = fog;
        fogTile = fogTileAsset;
    }

    /// <summary>
    /// Biomes without a case of their own use the foothills group. The chosen group goes through
    /// Require, so callers get a group or a ContentException, not null.
    /// </summary>
    public WorldmapPathTileGroup GetWorldmapPathTileGroupForBiomeID(BiomeID biome) => Require(biome switch
    {
        BiomeID.OutOfBounds => outOfBoundsTiles,
        BiomeID.Forest => forestMapTiles,
        BiomeID.Swamp => swampMapTiles,
        BiomeID.Desert => desertMapTiles,
        BiomeID.Mountains => mountainsMapTiles,
        _ => foothillsMapTiles,
    }, biome);

    private WorldmapPathTileGroup Require(WorldmapPathTileGroup group, BiomeID biome) =>
        group ?? throw new ContentException($"{nameof(WorldmapTilemap)} '{SceneObject.PathInScene}' has no map tiles for {biome}");

    /// <summary>
    /// Empties the map: stamps, path tiles and fog. The fog goes too, or a map drawn again for another
    /// world would keep the fog of rooms the first one had.
    /// </summary>
    public void Clear()
    {
        foreach (var stamp in stamps)
            if (stamp != null) EngineObject.Destroy(stamp);
        // A new list replaces the old one, so a reference taken earlier from Stamps keeps showing
        // the destroyed stamps and must be read again.
        stamps = new List<SceneObject>();
        Tilemap.Tilemap.ClearAllTiles();
        fogTilemap?.Tilemap.ClearAllTiles();
    }

    /// <summary>
    /// The offset points from the destination to the source: destination (-1, -1) with offset (0,
    /// 1) copies the tile at (-1, 0). The source must have been set before the call.
    /// </summary>
    public void CopyTileFromTileAtOffset(Vector2Int destination, Vector2Int offset)
    {
        var map = Tilemap.Tilemap;
        map.SetTile(Cell(destination), map.GetTile(Cell(destination + offset)));
    }

    public void PopulateForWorld(WorldBlueprint world, Dictionary<WorldmapCoordinate, RoomExplorationStatus> exploration)
    {
        Clear();
        var grid = world.WorldGrid;
        int w = grid.Dimensions.X, h = grid.Dimensions.Y;
        var map = Tilemap.Tilemap;
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                var room = grid.GetBlueprintByLocalCoordinate(x, y);
                var group = GetWorldmapPathTileGroupForBiomeID(room.BiomeID);
                // A room absent from the dictionary counts as EmptyRoom, which gives it no fog and
                // the hidden version of its stamp.
                var status = exploration.TryGetValue(new WorldmapCoordinate(WorldmapCoordinate.World, new Vector2Int(x, y)), out var s) ? s : RoomExplorationStatus.EmptyRoom;
                map.SetTile(new CellPos(x, y, 0), group.GetTileForExits(room.Exits));
                if (status == RoomExplorationStatus.KnownButUnseen)
                {
                    // Checked only once a room needs fog, so a map without fog parts works as long
                    // as no room is KnownButUnseen.
                    if (fogTilemap == null || fogTile == null)
                        throw new ContentException($"{nameof(WorldmapTilemap)} '{SceneObject.PathInScene}' has no fog tilemap or fog tile");
                    fogTilemap.Tilemap.SetTile(new CellPos(x, y, 0), fogTile);
                }
                if (room.RoomInfo != null)
                    AddStamp(room.RoomInfo, status, x, y);
            }
        // The frame lies at -1 and at w or h, just outside the rooms. Each frame cell takes the
        // biome of the room it touches, with all exits closed.
        for (int x = 0; x < w; x++)
        {
            map.SetTile(new CellPos(x, h, 0), ClosedTileOf(grid, x, h - 1));
            map.SetTile(new CellPos(x, -1, 0), ClosedTileOf(grid, x, 0));
        }
        for (int y = 0; y < h; y++)
        {
            map.SetTile(new CellPos(w, y, 0), ClosedTileOf(grid, w - 1, y));
            map.SetTile(new CellPos(-1, y, 0), ClosedTileOf(grid, 0, y));
        }
        // Corners touch no room side, so each copies a neighbouring frame cell, which is why the
        // sides must be drawn first. On a grid 3 wide and 2 high, the corner (3, -1) copies (2,
        // -1) and the corner (3, 2) copies (3, 1).
        CopyTileFromTileAtOffset(new Vector2Int(-1, -1), new Vector2Int(0, 1));
        CopyTileFromTileAtOffset(new Vector2Int(w, -1), new Vector2Int(-1, 0));
        CopyTileFromTileAtOffset(new Vector2Int(w, h), new Vector2Int(0, -1));
        CopyTileFromTileAtOffset(new Vector2Int(-1, h), new Vector2Int(0, -1));
    }

    private TileAsset ClosedTileOf(RoomGridBlueprint grid, int x, int y) =>
        GetWorldmapPathTileGroupForBiomeID(grid.GetBlueprintByLocalCoordinate(x, y).BiomeID).GetTileForExits(RoomExits.Layouts.Closed);

    private void AddStamp(RoomInfo info, RoomExplorationStatus status, int x, int y)
    {
        // A known but unseen room already shows its real stamp, above a cell that also has fog;
        // other statuses use MapStampHidden.
        bool discovered = status is RoomExplorationStatus.KnownButUnseen or RoomExplorationStatus.Explored;
        var spriteName = discovered ? info.MapStamp : info.MapStampHidden;
        // An empty stamp name, or below a name that resolves to no sprite, leaves the room without
        // a stamp and raises no error.
        if (string.IsNullOrEmpty(spriteName))
            return;
        var sprite = Engine.UI.UISystem.Current.ResolveSprite(spriteName);
        if (sprite == null)
            return;
        var stamp = new SceneObject("Stamp_" + info.Name) { Layer = Layers.WorldmapRender };
        stamp.Transform.SetParent(Transform, false);
        stamp.Transform.Position = Tilemap.GetCellCenterWorld(new CellPos(x, y, 0));
        var renderer = stamp.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = StampSortingLayer;
        renderer.SortingOrder = 1;
        // Recorded only once fully set up; Clear finds stamps through this list alone.
        stamps.Add(stamp);
    }

    private static CellPos Cell(Vector2Int v) => new(v.X, v.Y, 0);
}
