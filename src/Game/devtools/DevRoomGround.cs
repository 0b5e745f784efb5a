using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Lays out a compiled room for the test scene until the real tile generator exists: flattens its height
/// and surface markup for the openings, registers the height map, draws placeholder ground through a
/// tilemap (raised ground lifted one tile per layer with its wall faces below it), puts wall colliders on
/// the cliff faces and sides, and surface areas over the painted surfaces. Destroying the room takes its
/// height map out of the level again.
/// </summary>
public sealed class DevRoomGround : HFBehaviour
{
    public const float CellSize = 16f;
    private const float SideWallThickness = 2f;

    private CompiledHeightMarkupMapBasedHeightmap heightMap;
    private CompiledHeightMarkupMap heightMarkup;
    private CompiledSurfaceMarkupMap surfaceMarkup;
    private CellHeight[,] cells;
    private TilemapComponent tilemap;
    private Vector3 origin;
    private int wallCount;
    private int surfaceAreaCount;

    public CompiledHeightMarkupMapBasedHeightmap HeightMap => heightMap;
    public TilemapComponent Tilemap => tilemap;
    public int Columns => heightMarkup.Size.X;
    public int Rows => heightMarkup.Size.Y;
    public int WallCount => wallCount;
    public int SurfaceAreaCount => surfaceAreaCount;

    /// <summary>Builds the room's ground on its own object; the room's position is the height map's origin.</summary>
    public static DevRoomGround Build(CompiledRoomMarkup room, RoomWalls openings, RoomWalls path)
    {
        var ground = room.SceneObject.AddComponent<DevRoomGround>();
        ground.Lay(room, openings, path);
        return ground;
    }

    /// <summary>The look drawn at a drawn cell (row counted from the room's south edge in drawn tiles).</summary>
    public DevGroundLook GetLookAt(int column, int drawnRow)
    {
        var tile = tilemap.Tilemap.GetTile<DevPlaceholderTile>(new CellPos(column, drawnRow, 0));
        return tile != null ? tile.look : default;
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (heightMap != null) WorldPhysics.HeightMaps.Remove(heightMap);
    }

    private void Lay(CompiledRoomMarkup room, RoomWalls openings, RoomWalls path)
    {
        origin = room.Transform.Position;
        heightMarkup = room.FlattenHeightMarkup(openings);
        surfaceMarkup = room.FlattenSurfaceMarkup(openings, path);
        heightMap = new CompiledHeightMarkupMapBasedHeightmap(origin, heightMarkup);
        WorldPhysics.AddHeightMap(heightMap);
        // The authored layers, before the pass that hides ground behind cliffs: the drawing covers that ground.
        cells = CompiledHeightMarkupMapBasedHeightmap.GetCellHeightsForHeightMarkupMap(heightMarkup);
        DrawTiles();
        AddWalls();
        AddSurfaceAreas();
    }

    // Bottom and top layer of a cell along south–north; a diagonal counts as its high layer here.
    private static (float Bottom, float Top) Span(CellHeight cell) => cell switch
    {
        RampCellHeight ramp => (ramp.CalculateHeightAtUV(new Vector2(0.5f, 0.02f)), ramp.CalculateHeightAtUV(new Vector2(0.5f, 0.98f))),
        DiagonalGroundCell diagonal => (diagonal.High, diagonal.High),
        _ => (cell.High, cell.High),
    };

    // Drawn rows [Low, High) a cell's ground covers: a layer lifts it one tile.
    private (int Low, int High) DrawnRows(int x, int y)
    {
        var cell = cells[x, y];
        var (bottom, top) = Span(cell);
        if (cell is RampCellHeight) return ((int)MathF.Floor(y + bottom), (int)MathF.Ceiling(y + 1 + top));
        int layer = (int)MathF.Round(top);
        return (y + layer, y + layer + 1);
    }

    private int TopLayer(int x, int y) => (int)MathF.Round(Span(cells[x, y]).Top);

    private void DrawTiles()
    {
        int columns = Columns, rows = Rows;
        int drawnRows = rows + Math.Max(0, heightMap.MaxHeightLayer) + 1;
        var looks = new DevGroundLook[columns, drawnRows];
        // North to south: ground further south stands in front and paints over what it hides.
        for (int y = rows - 1; y >= 0; y--)
        {
            for (int x = 0; x < columns; x++)
            {
                var cell = cells[x, y];
                int layer = TopLayer(x, y);
                if (cell is not RampCellHeight)
                {
                    float south = y > 0 ? Span(cells[x, y - 1]).Top : 0f;
                    for (int r = y + (int)MathF.Ceiling(south); r < y + layer; r++)
                        Paint(looks, x, r, new DevGroundLook(DevGroundKind.Wall, layer, 0));
                }
                var look = new DevGroundLook(KindAt(x, y, cell), layer, (x * 7 + y * 3) % 5 == 0 ? 1 : 0);
                var (low, high) = DrawnRows(x, y);
                for (int r = low; r < high; r++) Paint(looks, x, r, look);
            }
        }

        var grid = new SceneObject("Ground");
        grid.Transform.SetParent(Transform, false);
        grid.AddComponent<GridComponent>().CellSize = new Vector3(CellSize, CellSize, 0f);
        tilemap = grid.AddComponent<TilemapComponent>();
        grid.AddComponent<TilemapRenderer>().SortingLayerName = "Floor";

        var tiles = MakeTiles(looks);
        var positions = new List<CellPos>();
        var placed = new List<TileAsset>();
        for (int r = 0; r < drawnRows; r++)
        {
            for (int x = 0; x < columns; x++)
            {
                if (looks[x, r].Kind == DevGroundKind.None) continue;
                positions.Add(new CellPos(x, r, 0));
                placed.Add(tiles[looks[x, r]]);
            }
        }
        tilemap.Tilemap.SetTiles(positions, placed);
    }

    private static void Paint(DevGroundLook[,] looks, int x, int row, DevGroundLook look)
    {
        if (row >= 0 && row < looks.GetLength(1)) looks[x, row] = look;
    }

    private DevGroundKind KindAt(int x, int y, CellHeight cell)
    {
        var surface = surfaceMarkup.GetTileDataAtCell(x, y);
        if (surface.IsSurfaceSet(SurfaceID.Pit)) return DevGroundKind.Pit;
        if (surface.IsSurfaceSet(SurfaceID.WaterDeep)) return DevGroundKind.WaterDeep;
        if (surface.IsSurfaceSet(SurfaceID.WaterShallow)) return DevGroundKind.WaterShallow;
        if (surface.IsSurfaceSet(SurfaceID.Ice)) return DevGroundKind.Ice;
        if (surface.IsSurfaceSet(SurfaceID.Dirt)) return DevGroundKind.Dirt;
        return cell is RampCellHeight ? DevGroundKind.Ramp : DevGroundKind.Ground;
    }

    // One texture holds every look the room uses, so the ground draws from a single sheet. The sprite
    // table numbers sprites for the host's whole life, so looks drawn for an earlier room (the town
    // built again on every return) are taken from the host's tile cache instead of being numbered anew.
    private static Dictionary<DevGroundLook, DevPlaceholderTile> MakeTiles(DevGroundLook[,] looks)
    {
        var cache = TileCache.Current;
        var missing = new List<DevGroundLook>();
        var tiles = new Dictionary<DevGroundLook, DevPlaceholderTile>();
        foreach (var look in looks)
        {
            if (look.Kind == DevGroundKind.None || tiles.ContainsKey(look)) continue;
            if (cache.Tiles.TryGetValue(look, out var known)) tiles[look] = known;
            else if (!missing.Contains(look)) missing.Add(look);
        }
        if (missing.Count == 0) return tiles;
        int size = DevGroundTiles.Size;
        var sheet = new PixelBuffer(missing.Count * size, size);
        for (int i = 0; i < missing.Count; i++) sheet.Blit(DevGroundTiles.Draw(missing[i]), i * size, 0);
        var texture = Texture.FromPixels("Test room ground", sheet);
        var table = SpriteTable.Current;
        for (int i = 0; i < missing.Count; i++)
        {
            var sprite = new Sprite($"ground {missing[i]}", texture, new RectInt(i * size, 0, size, size), new Vector2(0.5f, 0.5f));
            var tile = new DevPlaceholderTile { spriteId = table.Register(sprite), look = missing[i] };
            tiles[missing[i]] = tile;
            cache.Tiles[missing[i]] = tile;
        }
        return tiles;
    }

    /// <summary>The placeholder tiles drawn on this host so far, one per look.</summary>
    private sealed class TileCache
    {
        public readonly Dictionary<DevGroundLook, DevPlaceholderTile> Tiles = new();

        public static TileCache Current
        {
            get
            {
                var host = Host.Require();
                var cache = host.GetService<TileCache>();
                if (cache == null) host.SetService(cache = new TileCache());
                return cache;
            }
        }
    }

    /// <summary>
    /// Colliders live where the ground is drawn, so a face block stops a walker below a cliff and one on top
    /// of it alike; a thin wall stands between side by side cells of different height. North edges stay
    /// open: a walker stepping off one lands on the lower ground behind the cliff.
    /// </summary>
    private void AddWalls()
    {
        int columns = Columns, rows = Rows;
        var holder = new SceneObject("Walls") { Layer = Layers.Wall };
        holder.Transform.SetParent(Transform, false);
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < columns; x++)
            {
                var cell = cells[x, y];
                int layer = TopLayer(x, y);
                if (cell is not RampCellHeight)
                {
                    int south = (int)MathF.Ceiling(y > 0 ? Span(cells[x, y - 1]).Top : 0f);
                    if (south < layer && cell is DiagonalGroundCell { CellRotation: CellHeight.Rotation.BottomLeft or CellHeight.Rotation.BottomRight } diagonal)
                        AddDiagonalFace(holder, x, y, south, layer, diagonal.CellRotation);
                    else if (south < layer)
                        AddBox(holder, "Face", new Vector2(x * CellSize, (y + south) * CellSize), new Vector2(CellSize, (layer - south) * CellSize));
                }
                if (x + 1 < columns && !SameLevel(cells[x, y], cells[x + 1, y]))
                {
                    var (lowA, highA) = DrawnRows(x, y);
                    var (lowB, highB) = DrawnRows(x + 1, y);
                    int low = Math.Min(lowA, lowB), high = Math.Max(highA, highB);
                    AddBox(holder, "Side", new Vector2((x + 1) * CellSize - SideWallThickness / 2f, low * CellSize),
                        new Vector2(SideWallThickness, (high - low) * CellSize));
                }
            }
        }
        // The room's rim, so nobody walks out of the picture.
        float width = columns * CellSize, height = (rows + Math.Max(0, heightMap.MaxHeightLayer) + 1) * CellSize;
        AddBox(holder, "Rim", new Vector2(-CellSize, -CellSize), new Vector2(CellSize, height + 2 * CellSize));
        AddBox(holder, "Rim", new Vector2(width, -CellSize), new Vector2(CellSize, height + 2 * CellSize));
        AddBox(holder, "Rim", new Vector2(0f, -CellSize), new Vector2(width, CellSize));
        AddBox(holder, "Rim", new Vector2(0f, rows * CellSize), new Vector2(width, CellSize));
    }

    /// <summary>
    /// The slanted face of a diagonal cell whose low corner faces south, as the height map has it: on the face's
    /// bottom row only the high triangle is wall (the low one is the lower ground at the foot of the slant), the
    /// rows between are wall, and on the top row the low triangle is the face's upper end, so a walker on top
    /// meets a wall there instead of stepping off into the face below.
    /// </summary>
    private void AddDiagonalFace(SceneObject holder, int x, int y, int south, int layer, CellHeight.Rotation rotation)
    {
        AddTriangle(holder, x, y + south, DiagonalGroundCell.Triangle(rotation, high: true));
        if (layer - south > 1)
            AddBox(holder, "Face", new Vector2(x * CellSize, (y + south + 1) * CellSize), new Vector2(CellSize, (layer - south - 1) * CellSize));
        AddTriangle(holder, x, y + layer, DiagonalGroundCell.Triangle(rotation, high: false));
    }

    private void AddTriangle(SceneObject holder, int x, int row, Vector2[] corners)
    {
        var o = new SceneObject("DiagonalFace") { Layer = holder.Layer };
        o.Transform.SetParent(holder.Transform, false);
        o.Transform.Position = origin + new Vector3(x * CellSize, row * CellSize, 0f);
        var points = new Vector2[corners.Length];
        for (int i = 0; i < corners.Length; i++) points[i] = corners[i] * CellSize;
        o.AddComponent<PolygonCollider2D>().Points = points;
        wallCount++;
    }

    /// <summary>
    /// Flat cells of one layer are level; a ramp cell is level with a neighbour less than half a layer
    /// from its middle, so a walker can step onto the foot of a ramp from the side.
    /// </summary>
    private static bool SameLevel(CellHeight a, CellHeight b)
    {
        var (bottomA, topA) = Span(a);
        var (bottomB, topB) = Span(b);
        if (a is not RampCellHeight && b is not RampCellHeight) return MathF.Abs(topA - topB) < 0.01f;
        return MathF.Abs((bottomA + topA) / 2f - (bottomB + topB) / 2f) < 0.5f;
    }

    private void AddBox(SceneObject holder, string name, Vector2 lowerLeft, Vector2 size)
    {
        var o = new SceneObject(name) { Layer = holder.Layer };
        o.Transform.SetParent(holder.Transform, false);
        o.Transform.Position = origin + new Vector3(lowerLeft + size / 2f, 0f);
        o.AddComponent<BoxCollider2D>().Size = size;
        wallCount++;
    }

    /// <summary>A trigger area per run of equal surface along a row, at the drawn place of its ground.</summary>
    private void AddSurfaceAreas()
    {
        var holder = new SceneObject("Surfaces") { Layer = Layers.Surface };
        holder.Transform.SetParent(Transform, false);
        for (int y = 0; y < Rows; y++)
        {
            int x = 0;
            while (x < Columns)
            {
                var surface = SurfaceAt(x, y);
                int layer = TopLayer(x, y);
                int end = x + 1;
                while (end < Columns && SurfaceAt(end, y) == surface && TopLayer(end, y) == layer) end++;
                if (surface != SurfaceID.Grass)
                {
                    var o = new SceneObject($"Surface_{surface}") { Layer = Layers.Surface };
                    o.Transform.SetParent(holder.Transform, false);
                    o.Transform.Position = origin + new Vector3((x + end) * CellSize / 2f, (y + layer + 0.5f) * CellSize, 0f);
                    var box = o.AddComponent<BoxCollider2D>();
                    box.Size = new Vector2((end - x) * CellSize, CellSize);
                    box.IsTrigger = true;
                    o.AddComponent<SurfaceOverride>().SurfaceID = surface;
                    surfaceAreaCount++;
                }
                x = end;
            }
        }
    }

    private SurfaceID SurfaceAt(int x, int y)
    {
        var tile = surfaceMarkup.GetTileDataAtCell(x, y);
        foreach (var id in SurfacePriority)
            if (tile.IsSurfaceSet(id)) return id;
        return SurfaceID.Grass;
    }

    private static readonly SurfaceID[] SurfacePriority =
    [
        SurfaceID.Pit, SurfaceID.WaterDeep, SurfaceID.WaterShallow, SurfaceID.Acid, SurfaceID.Quicksand,
        SurfaceID.MuckDeep, SurfaceID.MuckShallow, SurfaceID.Ice, SurfaceID.Dirt,
    ];
}
