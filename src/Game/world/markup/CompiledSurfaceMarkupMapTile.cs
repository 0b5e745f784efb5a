/*
 * Stores a cell's surfaces as two bit masks, so cells can be compared and stamped as plain values.
 * The baker in CompiledSurfaceMarkupMapUtilities fills the masks from tile depths, and the queries
 * here find the same bits again through the sorting z of a SurfaceID, so both sides must number
 * the bits alike. Flattening relies on IsEmpty to decide whether a later layer replaces a cell.
 */
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.World;

/// <summary>One baked surface cell: a bit per surface (its markup z), a bit per diagonal surface, and the eraser flag.</summary>
public struct CompiledSurfaceMarkupMapTile : IEquatable<CompiledSurfaceMarkupMapTile>
{
    public static readonly IReadOnlyList<SurfaceID> AllSurfaceIDs =
    [
        SurfaceID.Default, SurfaceID.Grass, SurfaceID.Dirt, SurfaceID.Ice, SurfaceID.Pit, SurfaceID.WaterShallow,
        SurfaceID.WaterDeep, SurfaceID.MuckShallow, SurfaceID.MuckDeep, SurfaceID.Acid, SurfaceID.Quicksand,
    ];

    public static readonly CompiledSurfaceMarkupMapTile EmptyTile = default;

    [SerializeField] private int surfaces;
    [SerializeField] private int diagonalSurfaces;
    /// <summary>Clears what earlier layers put in the cell; carries no surfaces itself.</summary>
    [SerializeField] private bool isEraserTile;

    public CompiledSurfaceMarkupMapTile(int surfaces, int diagonalSurfaces, bool isEraserTile)
    {
        this.surfaces = surfaces;
        this.diagonalSurfaces = diagonalSurfaces;
        this.isEraserTile = isEraserTile;
    }

    public int Surfaces { readonly get => surfaces; set => surfaces = value; }
    public int DiagonalSurfaces { readonly get => diagonalSurfaces; set => diagonalSurfaces = value; }
    public bool IsEraserTile { readonly get => isEraserTile; set => isEraserTile = value; }

    /// <summary>
    /// An eraser tile without surface bits is still not empty, because equality includes the flag;
    /// flattening therefore writes it over the earlier cell.
    /// </summary>
    public readonly bool IsEmpty => Equals(EmptyTile);

    public readonly bool IsSurfaceSet(SurfaceID surfaceID) => (surfaces & Bit(surfaceID)) != 0;
    public readonly bool IsSurfaceDiagonal(SurfaceID surfaceID) => (diagonalSurfaces & Bit(surfaceID)) != 0;

    /// <summary>
    /// Builds a new list on each call, in the order of AllSurfaceIDs; a baked eraser cell gives an
    /// empty one.
    /// </summary>
    public readonly List<SurfaceID> GetAllSetSurfaces()
    {
        var set = new List<SurfaceID>();
        foreach (var id in AllSurfaceIDs)
        {
            if (IsSurfaceSet(id)) set.Add(id);
        }
        return set;
    }

    /// <summary>
    /// A negative z works too: -3 % 32 is -3, and an int shift uses only the low five bits of its
    /// count, giving bit 29 as in the baker. Depths 32 apart share a bit.
    /// </summary>
    private static int Bit(SurfaceID surfaceID) => 1 << (SurfaceMarkupTile.GetSortingZForSurfaceID(surfaceID) % 32);

    public readonly bool Equals(CompiledSurfaceMarkupMapTile other)
        => surfaces == other.surfaces && diagonalSurfaces == other.diagonalSurfaces && isEraserTile == other.isEraserTile;

    public override readonly bool Equals(object obj) => obj is CompiledSurfaceMarkupMapTile other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(surfaces, diagonalSurfaces, isEraserTile);
    public override readonly string ToString() => isEraserTile ? "Eraser" : $"Surfaces {surfaces} diagonal {diagonalSurfaces}";
}
