using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// A baked grid of height markup cells, stored with the room template. Row 0 is the south row, column 0
/// the west column. Copies share <see cref="contents"/>; the range and origin belong to each copy, so the
/// operations that change them take the map by reference.
/// </summary>
public struct CompiledHeightMarkupMap : IEquatable<CompiledHeightMarkupMap>
{
    public static readonly CellPos CellSize = new(16, 16, 0);

    [SerializeField] private Vector2Int size;
    /// <summary>The source tilemap's cell that became cell (0, 0); flattening places cell (x, y) at origin + (x, y).</summary>
    [SerializeField] private Vector2Int origin;
    /// <summary>(lowest, highest) height ever written; starts at (0, 0) so layer 0 is always in range.</summary>
    [SerializeField] private Vector2Int cachedHeightBounds;
    [SerializeField] private CompiledHeightMarkupTile[] contents;

    public CompiledHeightMarkupMap(Vector2Int size)
    {
        this.size = size;
        origin = Vector2Int.Zero;
        cachedHeightBounds = Vector2Int.Zero;
        contents = new CompiledHeightMarkupTile[Math.Max(0, size.X) * Math.Max(0, size.Y)];
    }

    public readonly Vector2Int Size => size;
    public Vector2Int Origin { readonly get => origin; set => origin = value; }
    public readonly Vector2Int CachedHeightBounds => cachedHeightBounds;

    /// <summary>How many tiles are stored; a sound map stores one per cell.</summary>
    internal readonly int StoredTileCount => contents?.Length ?? 0;

    /// <summary>Position (0, 0, lowest), size (columns, rows, highest − lowest + 1); the origin takes no part.</summary>
    public readonly CellBounds Bounds
        => new(0, 0, cachedHeightBounds.X, size.X, size.Y, cachedHeightBounds.Y - cachedHeightBounds.X + 1);

    public readonly bool IsCoordinateInBounds(Vector2Int coordinate)
        => coordinate.X >= 0 && coordinate.X < size.X && coordinate.Y >= 0 && coordinate.Y < size.Y;

    public readonly CompiledHeightMarkupTile GetTileDataAtCell(int x, int y) => GetTileDataAtCell(new Vector2Int(x, y));

    public readonly CompiledHeightMarkupTile GetTileDataAtCell(Vector2Int cell)
    {
        if (!IsCoordinateInBounds(cell))
            throw new ArgumentOutOfRangeException(nameof(cell), $"Trying to GetTileData at a cell {cell} that's out of the bounds {Bounds} of the HeightMarkupMap.");
        return contents[GridMath.ConvertCoordinateToIndex(cell, size.X)];
    }

    public void SetTile(int x, int y, CompiledHeightMarkupTile tile) => SetTile(new Vector2Int(x, y), tile);

    public void SetTile(Vector2Int coordinate, CompiledHeightMarkupTile tile)
    {
        if (!IsCoordinateInBounds(coordinate))
            throw new ArgumentOutOfRangeException(nameof(coordinate), $"Trying to SetTile at a cell {coordinate} that's out of the bounds {Bounds} of the HeightMarkupMap.");
        contents[GridMath.ConvertCoordinateToIndex(coordinate, size.X)] = tile;
        cachedHeightBounds = new Vector2Int(Math.Min(cachedHeightBounds.X, tile.Height), Math.Max(cachedHeightBounds.Y, tile.Height));
    }

    /// <summary>Gives every diagonal tile the low height of its low-side neighbours.</summary>
    public readonly void RefreshTilesForNeighbors()
    {
        for (int y = 0; y < size.Y; y++)
        {
            for (int x = 0; x < size.X; x++)
            {
                int index = x + size.X * y;
                var tile = contents[index];
                tile.LowHeight = GetLowHeightBasedOnNeighborsAtCell(new Vector2Int(x, y));
                contents[index] = tile;
            }
        }
    }

    /// <summary>
    /// A diagonal tile's low height is the lower of its two low-side neighbours (capped at 127). A neighbour
    /// outside the map counts as an empty one, at layer 0, so a diagonal on the map's edge flattens too.
    /// </summary>
    public readonly sbyte GetLowHeightBasedOnNeighborsAtCell(Vector2Int cell)
    {
        var tile = GetTileDataAtCell(cell);
        if (!tile.IsDiagonal) return tile.LowHeight;
        var rotation = tile.GetQuaternionForRotation();
        int lowest = sbyte.MaxValue;
        lowest = Math.Min(lowest, NeighbourHeight(cell, rotation, 1, 0));
        lowest = Math.Min(lowest, NeighbourHeight(cell, rotation, 0, -1));
        return (sbyte)lowest;
    }

    private readonly int NeighbourHeight(Vector2Int cell, System.Numerics.Quaternion rotation, int x, int y)
    {
        var turned = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(x, y, 0f), rotation);
        var neighbour = new Vector2Int(cell.X + (int)MathF.Round(turned.X), cell.Y + (int)MathF.Round(turned.Y));
        return IsCoordinateInBounds(neighbour) ? GetTileDataAtCell(neighbour).Height : EmptyTileHeight;
    }

    private const int EmptyTileHeight = 0;

    /// <summary>Raises every tile, empty ones too, by the layers; only the top end saturates at 127.</summary>
    public void AddHeightToAllTiles(sbyte height)
    {
        if (height == 0) return;
        for (int y = 0; y < size.Y; y++)
        {
            for (int x = 0; x < size.X; x++)
            {
                var tile = GetTileDataAtCell(x, y);
                if (tile.Height + height <= sbyte.MaxValue)
                {
                    tile.LowHeight = (sbyte)(tile.LowHeight + height);
                    tile.Height = (sbyte)(tile.Height + height);
                }
                else
                {
                    tile.LowHeight = (sbyte)(tile.LowHeight + (sbyte.MaxValue - tile.Height));
                    tile.Height = sbyte.MaxValue;
                }
                SetTile(x, y, tile);
            }
        }
    }

    /// <summary>Widens the cached range to every tile's height; never narrows it.</summary>
    public void CompressBounds()
    {
        if (contents == null) return;
        int lowest = cachedHeightBounds.X, highest = cachedHeightBounds.Y;
        foreach (var tile in contents)
        {
            lowest = Math.Min(lowest, tile.Height);
            highest = Math.Max(highest, tile.Height);
        }
        cachedHeightBounds = new Vector2Int(lowest, highest);
    }

    public readonly bool Equals(CompiledHeightMarkupMap other)
    {
        if (Bounds != other.Bounds) return false;
        int count = contents?.Length ?? 0;
        if ((other.contents?.Length ?? 0) != count) return false;
        for (int i = 0; i < count; i++)
        {
            if (!contents[i].Equals(other.contents[i])) return false;
        }
        return true;
    }

    public override readonly bool Equals(object obj) => obj is CompiledHeightMarkupMap other && Equals(other);
    public override readonly int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(contents);
    public override readonly string ToString() => $"HeightMarkupMap {size.X}×{size.Y} at {origin}";
}
