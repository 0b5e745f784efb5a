namespace Halcyforge.Engine.Tilemaps;

/// <summary>An integer cell of a grid: x east, y north, z the layer (depth).</summary>
public struct CellPos : IEquatable<CellPos>
{
    // Authored fields, so content can write a cell as { "x": …, "y": …, "z": … }.
    [SerializeField] private int x;
    [SerializeField] private int y;
    [SerializeField] private int z;

    public CellPos(int x, int y, int z = 0)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public readonly int X => x;
    public readonly int Y => y;
    public readonly int Z => z;

    public static CellPos Zero => default;
    public static CellPos One => new(1, 1, 1);

    public static CellPos operator +(CellPos a, CellPos b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static CellPos operator -(CellPos a, CellPos b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static bool operator ==(CellPos a, CellPos b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;
    public static bool operator !=(CellPos a, CellPos b) => !(a == b);

    public readonly bool Equals(CellPos other) => this == other;
    public override readonly bool Equals(object obj) => obj is CellPos other && this == other;
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);
    public override readonly string ToString() => $"({X}, {Y}, {Z})";
}
