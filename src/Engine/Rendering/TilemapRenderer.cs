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
            var rows = cache.Rows(this, map, baseItem);
            var spans = map.CellBounds;
            for (int z = view.ZMin; z < view.ZMax; z++)
                for (int y = view.YMin; y < view.YMax; y++)
                    rows.AddRow(frame, z - spans.ZMin, y - spans.YMin, view.XMin, view.XMax);
            return;
        }
        cache.All(this, map, baseItem).AddAll(frame);
    }

    [NonSerialized] private readonly CellItemCache cache = new();

    /// <summary>
    /// The map's items, made once and kept while nothing they were made from changes: the cells and
    /// their data, the layout, the object's place, the renderer's settings and the sprite table. Kept
    /// twice, in the map's own cell order (the whole map drawn) and row by row (part of it in view),
    /// so either way the frame gets the items in the order it always did.
    /// </summary>
    private sealed class CellItemCache
    {
        private readonly List<DrawItem> all = new();
        private Key allKey;
        private readonly List<DrawItem> rowItems = new();
        private readonly List<int> rowX = new();
        private readonly List<int> rowStarts = new();
        private int rowsY;
        private Key rowsKey;
        private readonly List<CellPos> scratch = new();

        private struct Key
        {
            public Tilemap Map;
            public int MapVersion;
            public Grid Grid;
            public int GridVersion;
            public long Stamp;
            public SpriteTable Table;
            public int TableCount;
            public Color Color;
            public DrawItem Base;
            public bool Valid;

            public readonly bool Matches(in Key other) =>
                Valid && other.Valid && ReferenceEquals(Map, other.Map) && MapVersion == other.MapVersion
                && ReferenceEquals(Grid, other.Grid) && GridVersion == other.GridVersion && Stamp == other.Stamp
                && ReferenceEquals(Table, other.Table) && TableCount == other.TableCount && Color == other.Color
                && SameBase(Base, other.Base);

            private static bool SameBase(in DrawItem a, in DrawItem b) =>
                a.Kind == b.Kind && a.LayerRank == b.LayerRank && a.Order == b.Order && a.ObjectLayer == b.ObjectLayer
                && a.Blend == b.Blend && a.Color == b.Color && a.Scale.Equals(b.Scale) && a.RotationDegrees.Equals(b.RotationDegrees)
                && a.MaxVisibleCharacters == b.MaxVisibleCharacters;
        }

        private static Key KeyOf(TilemapRenderer renderer, Tilemap map, in DrawItem baseItem)
        {
            var table = SpriteTable.Current;
            var grid = map.Grid;
            return new Key
            {
                Map = map, MapVersion = map.Version, Grid = grid, GridVersion = grid?.Version ?? 0,
                Stamp = renderer.Transform.ChainStamp, Table = table, TableCount = table.Count,
                Color = renderer.color, Base = baseItem, Valid = true,
            };
        }

        public CellItemCache All(TilemapRenderer renderer, Tilemap map, in DrawItem baseItem)
        {
            var key = KeyOf(renderer, map, baseItem);
            if (key.Matches(allKey)) return this;
            all.Clear();
            map.GetAllTiles(scratch, null);
            foreach (var cell in scratch)
                if (renderer.TryMakeItem(map, cell, baseItem, out var item)) all.Add(item);
            scratch.Clear();
            allKey = key;
            return this;
        }

        public void AddAll(RenderFrame frame)
        {
            for (int i = 0; i < all.Count; i++) frame.AddItem(all[i]);
        }

        public CellItemCache Rows(TilemapRenderer renderer, Tilemap map, in DrawItem baseItem)
        {
            var key = KeyOf(renderer, map, baseItem);
            if (key.Matches(rowsKey)) return this;
            rowItems.Clear();
            rowX.Clear();
            rowStarts.Clear();
            var spans = map.CellBounds;
            rowsY = spans.Size.Y;
            for (int z = spans.ZMin; z < spans.ZMax; z++)
                for (int y = spans.YMin; y < spans.YMax; y++)
                {
                    rowStarts.Add(rowItems.Count);
                    for (int x = spans.XMin; x < spans.XMax; x++)
                    {
                        var cell = new CellPos(x, y, z);
                        if (map.HasTile(cell) && renderer.TryMakeItem(map, cell, baseItem, out var item))
                        {
                            rowItems.Add(item);
                            rowX.Add(x);
                        }
                    }
                }
            rowStarts.Add(rowItems.Count);
            rowsKey = key;
            return this;
        }

        /// <summary>The kept items of one row (z, y counted from the map's lower corner) with x in [xMin, xMax).</summary>
        public void AddRow(RenderFrame frame, int z, int y, int xMin, int xMax)
        {
            int row = z * rowsY + y;
            int end = rowStarts[row + 1];
            int i = LowerBound(rowStarts[row], end, xMin);
            for (; i < end && rowX[i] < xMax; i++) frame.AddItem(rowItems[i]);
        }

        private int LowerBound(int lo, int hi, int x)
        {
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (rowX[mid] < x) lo = mid + 1;
                else hi = mid;
            }
            return lo;
        }
    }

    // The base item carries the renderer's layer, scale and turn; a cell without a sprite draws nothing.
    private bool TryMakeItem(Tilemap map, CellPos cell, in DrawItem baseItem, out DrawItem item)
    {
        item = baseItem;
        var sprite = SpriteTable.Current.Get(map.GetSpriteId(cell));
        if (sprite == null)
            return false;
        var tint = map.GetColor(cell);
        var centre = tilemap.GetCellCenterWorld(cell) + Vector3.Transform(Vector3.Zero, map.GetTransformMatrix(cell));
        item.Sprite = sprite;
        item.Position = new Vector2(centre.X, centre.Y);
        item.SortY = centre.Y;
        item.Color = color * new Color(tint.X, tint.Y, tint.Z, tint.W);
        return true;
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
