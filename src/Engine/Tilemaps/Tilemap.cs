using System.Numerics;

namespace Halcyforge.Engine.Tilemaps;

/// <summary>
/// Tiles at integer cells (x, y, z) with, per cell, what its tile said to draw: sprite, colour,
/// transform, flags. Writing a cell calls the old and the new tile's <see cref="TileAsset.RefreshTile"/>;
/// the cells they refresh are asked for their <see cref="TileAsset.GetTileData"/> once the whole write
/// (a single cell or a batch) is in, in the order they were asked for.
/// </summary>
public sealed class Tilemap
{
    // Public fields so copies of a scene object (templates) carry the cells with them.
    private struct Cell
    {
        public TileAsset Tile;
        public TileData Data;
    }

    private const int MaxRefreshesPerWrite = 1 << 22;

    [SerializeField] private Dictionary<CellPos, Cell> cells = new();
    [SerializeField] private CellPos origin;
    [SerializeField] private CellPos size;
    [SerializeField] private string name = "";
    private readonly List<CellPos> refreshQueue = new();
    private readonly TilemapView view;
    private int batchDepth;
    private int version;

    public Tilemap() : this(null) { }

    public Tilemap(Grid grid)
    {
        Grid = grid;
        view = new TilemapView(this);
    }

    public string Name { get => name; set => name = value ?? ""; }
    /// <summary>The cell layout; null means cells of one unit.</summary>
    public Grid Grid
    {
        get => grid;
        set { grid = value; Changed(); }
    }

    private Grid grid;
    public TilemapView View => view;
    public int TileCount => cells.Count;

    /// <summary>Changes with every write of cells, their data, the bounds or the layout: what draws the map keeps its work until then.</summary>
    internal int Version => version;

    private void Changed() => version++;

    /// <summary>The box of cells the tilemap spans: it grows as tiles are written and shrinks only by <see cref="CompressBounds"/>.</summary>
    public CellBounds CellBounds => new(origin, size);

    public CellPos Origin { get => origin; set { origin = value; Changed(); } }
    public CellPos Size
    {
        get => size;
        set
        {
            size = new CellPos(Math.Max(0, value.X), Math.Max(0, value.Y), Math.Max(0, value.Z));
            Changed();
        }
    }

    public TileAsset GetTile(CellPos position) => cells.TryGetValue(position, out var cell) ? cell.Tile : null;
    public T GetTile<T>(CellPos position) where T : TileAsset => GetTile(position) as T;
    public bool HasTile(CellPos position) => cells.ContainsKey(position);

    /// <summary>Writes a tile; null removes the cell's tile.</summary>
    public void SetTile(CellPos position, TileAsset tile)
    {
        batchDepth++;
        try { Write(position, tile); }
        finally { EndWrite(); }
    }

    /// <summary>Writes every (position, tile) pair, then refreshes once for the whole batch.</summary>
    public void SetTiles(IReadOnlyList<CellPos> positions, IReadOnlyList<TileAsset> tiles)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(tiles);
        if (positions.Count != tiles.Count)
            throw new ArgumentException($"Tilemap \"{Name}\": {positions.Count} positions but {tiles.Count} tiles in one batch.");
        batchDepth++;
        try
        {
            for (int i = 0; i < positions.Count; i++) Write(positions[i], tiles[i]);
        }
        finally { EndWrite(); }
    }

    /// <summary>Writes a box of cells; tiles are ordered x fastest, then y, then z.</summary>
    public void SetTilesBlock(CellBounds bounds, IReadOnlyList<TileAsset> tiles)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        if (tiles.Count != bounds.Volume)
            throw new ArgumentException($"Tilemap \"{Name}\": a block of {bounds.Volume} cells needs as many tiles, got {tiles.Count}.");
        batchDepth++;
        try
        {
            int i = 0;
            for (int z = bounds.ZMin; z < bounds.ZMax; z++)
                for (int y = bounds.YMin; y < bounds.YMax; y++)
                    for (int x = bounds.XMin; x < bounds.XMax; x++)
                        Write(new CellPos(x, y, z), tiles[i++]);
        }
        finally { EndWrite(); }
    }

    /// <summary>Removes every tile and empties the bounds; no tile is called.</summary>
    public void ClearAllTiles()
    {
        Changed();
        cells.Clear();
        refreshQueue.Clear();
        origin = default;
        size = default;
    }

    /// <summary>Asks the cell's tile for its tile data again.</summary>
    public void RefreshTile(CellPos position)
    {
        batchDepth++;
        try { QueueRefresh(position); }
        finally { EndWrite(); }
    }

    /// <summary>Asks every tile for its tile data again.</summary>
    public void RefreshAllTiles()
    {
        batchDepth++;
        try
        {
            foreach (var position in cells.Keys) refreshQueue.Add(position);
        }
        finally { EndWrite(); }
    }

    public Matrix4x4 GetTransformMatrix(CellPos position) => cells.TryGetValue(position, out var cell) ? cell.Data.Transform : Matrix4x4.Identity;

    /// <summary>Sets a cell's transform unless its tile locks it; a cell without a tile keeps nothing.</summary>
    public void SetTransformMatrix(CellPos position, Matrix4x4 transform)
    {
        if (!cells.TryGetValue(position, out var cell) || (cell.Data.Flags & TileFlags.LockTransform) != 0) return;
        cell.Data.Transform = transform;
        cells[position] = cell;
        Changed();
    }

    public Vector4 GetColor(CellPos position) => cells.TryGetValue(position, out var cell) ? cell.Data.Color : Vector4.One;

    /// <summary>Sets a cell's colour unless its tile locks it.</summary>
    public void SetColor(CellPos position, Vector4 color)
    {
        if (!cells.TryGetValue(position, out var cell) || (cell.Data.Flags & TileFlags.LockColor) != 0) return;
        cell.Data.Color = color;
        cells[position] = cell;
        Changed();
    }

    /// <summary>The sprite the cell draws, or -1.</summary>
    public int GetSpriteId(CellPos position) => cells.TryGetValue(position, out var cell) ? cell.Data.SpriteId : -1;
    public TileFlags GetTileFlags(CellPos position) => cells.TryGetValue(position, out var cell) ? cell.Data.Flags : TileFlags.None;
    public TileColliderType GetColliderType(CellPos position) => cells.TryGetValue(position, out var cell) ? cell.Data.ColliderType : TileColliderType.None;

    /// <summary>Fits the bounds to the cells that hold tiles (empty bounds when none do).</summary>
    public void CompressBounds()
    {
        var bounds = default(CellBounds);
        foreach (var position in cells.Keys) bounds = bounds.Encapsulate(position);
        origin = bounds.Min;
        size = bounds.Size;
        Changed();
    }

    /// <summary>Drops every tile outside the bounds as they are set now.</summary>
    public void ResizeBounds()
    {
        var bounds = CellBounds;
        List<CellPos> outside = null;
        foreach (var position in cells.Keys)
            if (!bounds.Contains(position)) (outside ??= new List<CellPos>()).Add(position);
        if (outside == null) return;
        foreach (var position in outside) cells.Remove(position);
        Changed();
    }

    /// <summary>Fills the lists with every cell that holds a tile and its tile (lists are cleared first).</summary>
    public void GetAllTiles(List<CellPos> positions, List<TileAsset> tiles)
    {
        positions?.Clear();
        tiles?.Clear();
        foreach (var pair in cells)
        {
            positions?.Add(pair.Key);
            tiles?.Add(pair.Value.Tile);
        }
    }

    public Vector3 CellToLocal(CellPos cell) => Grid?.CellToLocal(cell) ?? new Vector3(cell.X, cell.Y, cell.Z);
    public Vector3 GetCellCenterLocal(CellPos cell) => Grid?.GetCellCenterLocal(cell) ?? new Vector3(cell.X + 0.5f, cell.Y + 0.5f, cell.Z + 0.5f);
    public CellPos LocalToCell(Vector3 local)
        => Grid?.LocalToCell(local) ?? new CellPos((int)MathF.Floor(local.X), (int)MathF.Floor(local.Y), (int)MathF.Floor(local.Z));

    internal void QueueRefresh(CellPos position)
    {
        if (refreshQueue.Count >= MaxRefreshesPerWrite)
            throw new InvalidOperationException($"Tilemap \"{Name}\": tiles keep asking for refreshes; a tile's refresh probably writes tiles.");
        refreshQueue.Add(position);
    }

    private void Write(CellPos position, TileAsset tile)
    {
        Changed();
        cells.TryGetValue(position, out var old);
        if (ReferenceEquals(old.Tile, tile)) return;
        if (tile == null)
        {
            cells.Remove(position);
            old.Tile.RefreshTile(position, view);
            return;
        }
        cells[position] = new Cell { Tile = tile, Data = TileData.Default };
        var bounds = CellBounds.Encapsulate(position);
        origin = bounds.Min;
        size = bounds.Size;
        old.Tile?.RefreshTile(position, view);
        tile.RefreshTile(position, view);
    }

    private void EndWrite()
    {
        if (--batchDepth > 0) return;
        Changed();
        batchDepth++;
        try
        {
            // Refreshed cells see the whole write; tile data is stored cell by cell in request order,
            // so a cell asked twice reads, the second time, what its first refresh stored.
            for (int i = 0; i < refreshQueue.Count; i++)
            {
                var position = refreshQueue[i];
                if (!cells.TryGetValue(position, out var cell)) continue;
                var data = TileData.Default;
                cell.Tile.GetTileData(position, view, ref data);
                if (!cells.TryGetValue(position, out var now) || !ReferenceEquals(now.Tile, cell.Tile)) continue;
                now.Data = data;
                cells[position] = now;
            }
        }
        finally
        {
            refreshQueue.Clear();
            batchDepth--;
        }
    }
}
