using System.Numerics;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// Draws the tilemap on its own scene object: each cell's sprite (by id from the <see cref="SpriteTable"/>)
/// with its pivot at the cell's centre, tinted by the cell's colour and this renderer's colour.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    [SerializeField] private Color color = Color.White;
    [NonSerialized] private TilemapComponent tilemap;
    [NonSerialized] private readonly List<CellPos> cells = new();
    // What the cells in sight were drawn from, kept while the map, its place and the sprite table stay as they were.
    [NonSerialized] private readonly TileDrawCache cache = new();

    public Color Color { get => color; set => color = value; }

    /// <summary>Cells gathered beyond the cameras' view on each side, for tile pictures larger than their cell.</summary>
    public const int CellsBeyondView = 2;

    internal override void Collect(RenderFrame frame)
    {
        tilemap ??= GetComponent<TilemapComponent>();
        if (tilemap == null || tilemap.IsDestroyed)
            return;
        var map = tilemap.Tilemap;
        if (map.TileCount == 0)
            return;
        var baseItem = NewItem(DrawItemKind.Sprite);
        var scale = Transform.LossyScale;
        baseItem.Scale = new Vector2(scale.X, scale.Y);
        baseItem.RotationDegrees = Transform.Rotation;
        // A zone's layer holds many thousand cells, of which a screenful is in sight.
        if (frame.TryGetVisibleBounds(out var min, out var max) && CellsInView(map, min, max) is var view && CellCount(view) < map.TileCount)
        {
            var sprites = SpriteTable.Current;
            if (cache.Update(tilemap, map, sprites))
            {
                for (int z = view.ZMin; z < view.ZMax; z++)
                    for (int y = view.YMin; y < view.YMax; y++)
                        foreach (ref readonly var cell in cache.Row(y, z, view.XMin, view.XMax))
                        {
                            var item = baseItem;
                            item.Sprite = cell.Sprite;
                            item.Position = cell.Position;
                            item.SortY = cell.Position.Y;
                            item.Color = color * cell.Tint;
                            frame.AddItem(item);
                        }
                return;
            }
            for (int z = view.ZMin; z < view.ZMax; z++)
                for (int y = view.YMin; y < view.YMax; y++)
                    for (int x = view.XMin; x < view.XMax; x++)
                    {
                        var cell = new CellPos(x, y, z);
                        if (map.HasTile(cell))
                            AddCell(frame, map, cell, baseItem);
                    }
            return;
        }
        map.GetAllTiles(cells, null);
        foreach (var cell in cells)
            AddCell(frame, map, cell, baseItem);
    }

    protected internal override void OnEnabled()
    {
        // A pooled copy's cells may have been put back in place, past the map's change count.
        cache.Drop();
        base.OnEnabled();
    }

    // The base item carries the renderer's layer, scale and turn.
    private void AddCell(RenderFrame frame, Tilemap map, CellPos cell, in DrawItem baseItem)
    {
        var sprite = SpriteTable.Current.Get(map.GetSpriteId(cell));
        if (sprite == null)
            return;
        var tint = map.GetColor(cell);
        var item = baseItem;
        var centre = tilemap.GetCellCenterWorld(cell) + Vector3.Transform(Vector3.Zero, map.GetTransformMatrix(cell));
        item.Sprite = sprite;
        item.Position = new Vector2(centre.X, centre.Y);
        item.SortY = centre.Y;
        item.Color = color * new Color(tint.X, tint.Y, tint.Z, tint.W);
        frame.AddItem(item);
    }

    // The tilemap's cells under the world box (any scale or turn of the map), widened by a margin and
    // clipped to the cells the map spans.
    private CellBounds CellsInView(Tilemap map, Vector2 min, Vector2 max)
    {
        var lo = new CellPos(int.MaxValue, int.MaxValue, 0);
        var hi = new CellPos(int.MinValue, int.MinValue, 0);
        for (int corner = 0; corner < 4; corner++)
        {
            var world = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, 0f);
            var c = tilemap.WorldToCell(world);
            lo = new CellPos(Math.Min(lo.X, c.X), Math.Min(lo.Y, c.Y), 0);
            hi = new CellPos(Math.Max(hi.X, c.X), Math.Max(hi.Y, c.Y), 0);
        }
        var spans = map.CellBounds;
        int xMin = Math.Max(spans.XMin, lo.X - CellsBeyondView), xMax = Math.Min(spans.XMax, hi.X + 1 + CellsBeyondView);
        int yMin = Math.Max(spans.YMin, lo.Y - CellsBeyondView), yMax = Math.Min(spans.YMax, hi.Y + 1 + CellsBeyondView);
        if (xMin >= xMax || yMin >= yMax)
            return new CellBounds(new CellPos(0, 0, 0), new CellPos(0, 0, 0));
        return new CellBounds(new CellPos(xMin, yMin, spans.ZMin), new CellPos(xMax - xMin, yMax - yMin, spans.Size.Z));
    }

    private static long CellCount(in CellBounds bounds) => (long)bounds.Size.X * bounds.Size.Y * bounds.Size.Z;
}
