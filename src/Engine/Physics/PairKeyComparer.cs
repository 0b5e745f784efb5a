namespace Halcyforge.Engine.Physics;

/// <summary>
/// Hashes a pair key (two collider ids, the lower in the high half) by all its bits. The default hash of
/// a long folds the halves together with an exclusive or, and pairs of a crowd's nearby ids share few
/// such values: their contacts piled up in a few chains of the table. Only the spread changes, never the
/// order a table of these keys enumerates in (that is its insertions' and removals' order).
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);
}
