/*
 * Holds a box of cells as corner and size, computing edges, emptiness and volume from them on each
 * read. Tilemap builds one from its origin and size, grows it with Encapsulate and stores the
 * result back. Growing returns a new box, since the struct is immutable.
 */
namespace Halcyforge.Engine.Tilemaps;

/// <summary>A box of cells: <see cref="Min"/> included, <see cref="Min"/> + <see cref="Size"/> excluded.</summary>
public readonly struct CellBounds : IEquatable<CellBounds>
{
    public CellBounds(CellPos min, CellPos size)
    {
        Min = min;
        Size = size;
    }

    public CellBounds(int x, int y, int z, int sizeX, int sizeY, int sizeZ) : this(new CellPos(x, y, z), new CellPos(sizeX, sizeY, sizeZ)) { }

    public CellPos Min { get; }
    public CellPos Size { get; }
    public int XMin => Min.X;
    public int YMin => Min.Y;
    public int ZMin => Min.Z;
    /// <summary>Exclusive.</summary>
    public int XMax => Min.X + Size.X;
    public int YMax => Min.Y + Size.Y;
    public int ZMax => Min.Z + Size.Z;
    public bool IsEmpty => Size.X <= 0 || Size.Y <= 0 || Size.Z <= 0;
    /// <summary>
    /// Without the empty check, two negative sizes would multiply to a positive count.
    /// </summary>
    public int Volume => IsEmpty ? 0 : Size.X * Size.Y * Size.Z;

    public bool Contains(CellPos p)
        => p.X >= XMin && p.X < XMax && p.Y >= YMin && p.Y < YMax && p.Z >= ZMin && p.Z < ZMax;

    /// <summary>The smallest box holding this one and the cell.</summary>
    public CellBounds Encapsulate(CellPos p)
    {
        // An empty box's corner is dropped; otherwise default plus cell (5, 5, 5) would start at
        // 0.
        if (IsEmpty) return new CellBounds(p, CellPos.One);
        var min = new CellPos(Math.Min(XMin, p.X), Math.Min(YMin, p.Y), Math.Min(ZMin, p.Z));
        // The edge is exclusive, hence the + 1: XMin 2, XMax 5 and p.X 7 give max 8, size 6.
        var max = new CellPos(Math.Max(XMax, p.X + 1), Math.Max(YMax, p.Y + 1), Math.Max(ZMax, p.Z + 1));
        return new CellBounds(min, max - min);
    }

    public static bool operator ==(CellBounds a, CellBounds b) => a.Min == b.Min && a.Size == b.Size;
    public static bool operator !=(CellBounds a, CellBounds b) => !(a == b);
    public bool Equals(CellBounds other) => this == other;
    public override bool Equals(object obj) => obj is CellBounds other && this == other;
    public override int GetHashCode() => HashCode.Combine(Min, Size);
    public override string ToString() => $"min {Min} size {Size}";
}
