using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>A rectangle of grid cells: its lowest corner and its size in cells.</summary>
public readonly struct CellRect : IEquatable<CellRect>
{
    public readonly Vector2Int Position;
    public readonly Vector2Int Size;

    public CellRect(Vector2Int position, Vector2Int size)
    {
        Position = position;
        Size = size;
    }

    public int XMin => Position.X;
    public int YMin => Position.Y;
    /// <summary>One past the last column.</summary>
    public int XMax => Position.X + Size.X;
    /// <summary>One past the last row.</summary>
    public int YMax => Position.Y + Size.Y;

    public bool Contains(Vector2Int cell) => cell.X >= XMin && cell.X < XMax && cell.Y >= YMin && cell.Y < YMax;

    public bool Equals(CellRect other) => Position == other.Position && Size == other.Size;
    public override bool Equals(object obj) => obj is CellRect other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Position, Size);
    public override string ToString() => $"(position {Position}, size {Size})";
}
