namespace Halcyforge.Engine.Tilemaps;

/// <summary>An integer cell of a grid: x east, y north, z the layer (depth).</summary>
public readonly struct CellPos : IEquatable<CellPos>
{
    public CellPos(int x, int y, int z = 0)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public int X { get; }
    public int Y { get; }
    public int Z { get; }

    public static CellPos Zero => default;
    public static CellPos One => new(1, 1, 1);

    public static CellPos operator +(CellPos a, CellPos b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static CellPos operator -(CellPos a, CellPos b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static bool operator ==(CellPos a, CellPos b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;
    public static bool operator !=(CellPos a, CellPos b) => !(a == b);

    public bool Equals(CellPos other) => this == other;
    public override bool Equals(object obj) => obj is CellPos other && this == other;
    public override int GetHashCode() => HashCode.Combine(X, Y, Z);
    public override string ToString() => $"({X}, {Y}, {Z})";
}
