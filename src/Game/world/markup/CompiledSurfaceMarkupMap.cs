/*
 * Stores surface tiles in one flat array, reached by a cell coordinate that is checked against the
 * size and then turned into an index using the width. Coordinates run from (0, 0) and do not
 * include Origin, which is kept beside the grid as separate data. Because the struct holds only a
 * reference to the array, SetTile on one copy shows in the others, while setting Origin changes
 * that copy alone.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// A baked grid of surface cells, stored with the room template. Row 0 is the south row. Copies share
/// <see cref="contents"/>.
/// </summary>
public struct CompiledSurfaceMarkupMap : IEquatable<CompiledSurfaceMarkupMap>
{
    public static readonly System.Numerics.Vector3 CellSize = new(16f, 16f, 0f);

    [SerializeField] private Vector2Int size;
    [SerializeField] private Vector2Int origin;
    [SerializeField] private CompiledSurfaceMarkupMapTile[] contents;

    /// <summary>
    /// A negative side counts as 0 for the array but stays in Size: (-1, 4) stores no tiles, and
    /// the bounds test then rejects every cell.
    /// </summary>
    public CompiledSurfaceMarkupMap(Vector2Int size)
    {
        this.size = size;
        origin = Vector2Int.Zero;
        contents = new CompiledSurfaceMarkupMapTile[Math.Max(0, size.X) * Math.Max(0, size.Y)];
    }

    /// <summary>The empty path layer: size (0, 0) and no tile array.</summary>
    public static CompiledSurfaceMarkupMap None => default;

    public readonly Vector2Int Size => size;
    public Vector2Int Origin { readonly get => origin; set => origin = value; }

    /// <summary>How many tiles are stored; a sound map stores one per cell.</summary>
    internal readonly int StoredTileCount => contents?.Length ?? 0;

    /// <summary>
    /// Origin is not added: a 4 by 3 map with origin (10, 5) still has bounds that start at (0, 0).
    /// </summary>
    public readonly CellBounds Bounds => new(0, 0, 0, size.X, size.Y, 1);

    /// <summary>
    /// The upper ends are exclusive, so a 4 by 3 map takes x from 0 to 3 and y from 0 to 2.
    /// </summary>
    public readonly bool IsCoordinateInBounds(Vector2Int coordinate)
        => coordinate.X >= 0 && coordinate.X < size.X && coordinate.Y >= 0 && coordinate.Y < size.Y;

    public readonly CompiledSurfaceMarkupMapTile GetTileDataAtCell(int x, int y) => GetTileDataAtCell(new Vector2Int(x, y));

    public readonly CompiledSurfaceMarkupMapTile GetTileDataAtCell(Vector2Int cell)
    {
        // Checked before the array is touched, because an x past the width could still give an
        // index inside the flat array. It also makes None throw this error and not one about its
        // null array.
        if (!IsCoordinateInBounds(cell))
            throw new ArgumentOutOfRangeException(nameof(cell), $"Trying to GetTileData at a cell {cell} that's out of the bounds {Bounds} of the SurfaceMarkupMap.");
        return contents[GridMath.ConvertCoordinateToIndex(cell, size.X)];
    }

    public readonly void SetTile(int x, int y, CompiledSurfaceMarkupMapTile tile) => SetTile(new Vector2Int(x, y), tile);

    /// <summary>
    /// Can be readonly because it changes an element of the array and no field of the struct.
    /// </summary>
    public readonly void SetTile(Vector2Int coordinate, CompiledSurfaceMarkupMapTile tile)
    {
        if (!IsCoordinateInBounds(coordinate))
            throw new ArgumentOutOfRangeException(nameof(coordinate), $"Trying to SetTile at a cell {coordinate} that's out of the bounds {Bounds} of the SurfaceMarkupMap.");
        contents[GridMath.ConvertCoordinateToIndex(coordinate, size.X)] = tile;
    }

    public readonly bool Equals(CompiledSurfaceMarkupMap other)
    {
        if (size != other.size || origin != other.origin) return false;
        // A null array counts as length 0, so None equals a map built with size (0, 0).
        int count = contents?.Length ?? 0;
        if ((other.contents?.Length ?? 0) != count) return false;
        for (int i = 0; i < count; i++)
        {
            if (!contents[i].Equals(other.contents[i])) return false;
        }
        return true;
    }

    public override readonly bool Equals(object obj) => obj is CompiledSurfaceMarkupMap other && Equals(other);
    public override readonly int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(contents);
    public override readonly string ToString() => $"SurfaceMarkupMap {size.X}×{size.Y} at {origin}";
}
