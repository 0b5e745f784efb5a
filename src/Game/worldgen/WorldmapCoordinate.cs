/*
 * Identifies one cell on one layer of the world map as a single serializable triple of column, row
 * and layer. Equality and hashing defer to that triple, so the same cell on two layers counts as
 * two different coordinates.
 */
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>A cell of a world-map layer; stored as the one member "internalCoordinate" (x, y, layer).</summary>
[Serializable]
public struct WorldmapCoordinate : IEquatable<WorldmapCoordinate>
{
    /// <summary>
    /// A layer index like the three below; since World is 0, a default value means cell (0, 0) of
    /// World, not NotOnMap.
    /// </summary>
    public const int NotOnMap = -1;
    public const int World = 0;
    public const int Cave = 1;
    public const int Town = 2;

    [Serializable]
    public struct Triple : IEquatable<Triple>
    {
        public int x;
        public int y;
        public int z;

        public readonly bool Equals(Triple other) => x == other.x && y == other.y && z == other.z;

        public override readonly bool Equals(object obj) => obj is Triple other && Equals(other);

        /// <summary>
        /// HashCode is seeded per process, so these hashes must not be stored.
        /// </summary>
        public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    }

    public Triple internalCoordinate;

    public WorldmapCoordinate(int layerIndex, Vector2Int cell)
    {
        // Layer goes last: layer Cave with cell (3, 4) becomes (3, 4, 1).
        internalCoordinate = new Triple { x = cell.X, y = cell.Y, z = layerIndex };
    }

    public readonly int LayerIndex => internalCoordinate.z;

    public readonly Vector2Int Coordinate => new(internalCoordinate.x, internalCoordinate.y);

    public readonly bool Equals(WorldmapCoordinate other) => internalCoordinate.Equals(other.internalCoordinate);

    public override readonly bool Equals(object obj) => obj is WorldmapCoordinate other && Equals(other);

    public override readonly int GetHashCode() => internalCoordinate.GetHashCode();

    public override readonly string ToString() => $"({internalCoordinate.x}, {internalCoordinate.y}) on layer {internalCoordinate.z}";
}
