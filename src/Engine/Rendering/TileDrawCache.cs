using System.Numerics;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// What a tilemap's cells draw (sprite, world centre, tint), kept row by row in the order the tilemap
/// renderer submits them (z, then y, then x), so a frame copies the rows in sight instead of looking
/// every cell up. It is rebuilt when the map's cells, its transform or grid, or the sprite table change,
/// but only once they have stayed the same for a frame: a map that changes every frame is drawn cell by
/// cell and never rebuilt.
/// </summary>
internal sealed class TileDrawCache
{
    public struct Cell
    {
        public int X;
        public Sprite Sprite;
        public Vector2 Position;
        public Color Tint;
    }

    private readonly struct Key : IEquatable<Key>
    {
        public readonly int Version, Sprites;
        public readonly Vector3 Origin, StepX, StepY, StepZ;

        public Key(TilemapComponent component, Tilemap map, SpriteTable sprites)
        {
            Version = map.DrawVersion;
            Sprites = sprites.Count;
            Origin = component.GetCellCenterWorld(new CellPos(0, 0, 0));
            StepX = component.GetCellCenterWorld(new CellPos(1, 0, 0));
            StepY = component.GetCellCenterWorld(new CellPos(0, 1, 0));
            StepZ = component.GetCellCenterWorld(new CellPos(0, 0, 1));
        }

        public bool Equals(Key o) => Version == o.Version && Sprites == o.Sprites && Origin == o.Origin && StepX == o.StepX && StepY == o.StepY && StepZ == o.StepZ;
    }

    private readonly List<CellPos> positions = new();
    private Cell[] cells = [];
    private int[] rowStart = [];
    private int yMin, zMin, rows, rowsPerZ;
    private Key built, seen;
    private bool valid, seenOnce;
    private Tilemap map;

    public void Drop()
    {
        valid = false;
        seenOnce = false;
    }

    /// <summary>True when the rows hold what the map draws now (rebuilding them first if need be); false to draw cell by cell this frame.</summary>
    public bool Update(TilemapComponent component, Tilemap map, SpriteTable sprites)
    {
        var key = new Key(component, map, sprites);
        if (valid && ReferenceEquals(map, this.map) && key.Equals(built))
            return true;
        bool steady = seenOnce && ReferenceEquals(map, this.map) && key.Equals(seen);
        this.map = map;
        seen = key;
        seenOnce = true;
        valid = false;
        if (!steady)
            return false;
        Build(component, map, sprites);
        built = key;
        valid = true;
        return true;
    }

    /// <summary>The cells of row (y, z) whose x is in [xMin, xMax), by x.</summary>
    public ReadOnlySpan<Cell> Row(int y, int z, int xMin, int xMax)
    {
        int dy = y - yMin, dz = z - zMin;
        if (dy < 0 || dy >= rowsPerZ || dz < 0 || dz * rowsPerZ + dy >= rows)
            return default;
        int r = dz * rowsPerZ + dy;
        int lo = LowerBound(rowStart[r], rowStart[r + 1], xMin);
        int hi = LowerBound(lo, rowStart[r + 1], xMax);
        return cells.AsSpan(lo, hi - lo);
    }

    private int LowerBound(int lo, int hi, int x)
    {
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (cells[mid].X < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private void Build(TilemapComponent component, Tilemap map, SpriteTable sprites)
    {
        map.GetAllTiles(positions, null);
        positions.Sort(static (a, b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
        int count = 0;
        if (cells.Length < positions.Count)
            cells = new Cell[positions.Count];
        int yLo = int.MaxValue, yHi = int.MinValue, zLo = int.MaxValue, zHi = int.MinValue;
        foreach (var p in positions)
        {
            yLo = Math.Min(yLo, p.Y); yHi = Math.Max(yHi, p.Y);
            zLo = Math.Min(zLo, p.Z); zHi = Math.Max(zHi, p.Z);
        }
        if (positions.Count == 0)
        {
            rows = rowsPerZ = 0;
            return;
        }
        yMin = yLo;
        zMin = zLo;
        rowsPerZ = yHi - yLo + 1;
        rows = rowsPerZ * (zHi - zLo + 1);
        if (rowStart.Length < rows + 1)
            rowStart = new int[rows + 1];
        int row = 0;
        rowStart[0] = 0;
        foreach (var p in positions)
        {
            int r = (p.Z - zMin) * rowsPerZ + (p.Y - yMin);
            while (row < r)
                rowStart[++row] = count;
            var sprite = sprites.Get(map.GetSpriteId(p));
            if (sprite == null)
                continue;
            var tint = map.GetColor(p);
            var centre = component.GetCellCenterWorld(p) + Vector3.Transform(Vector3.Zero, map.GetTransformMatrix(p));
            cells[count++] = new Cell { X = p.X, Sprite = sprite, Position = new Vector2(centre.X, centre.Y), Tint = new Color(tint.X, tint.Y, tint.Z, tint.W) };
        }
        while (row < rows)
            rowStart[++row] = count;
        // Drop sprite references past the end, left from a larger map.
        Array.Clear(cells, count, cells.Length - count);
        positions.Clear();
    }
}
