namespace Halcyforge.Tools;

public static class IComparableExtensions
{
    /// <summary>Whether the value lies between the bounds (either order), both ends included.</summary>
    public static bool InRange<T>(this T value, T rangeBoundA, T rangeBoundB) where T : IComparable<T>
    {
        T lo = rangeBoundA, hi = rangeBoundB;
        if (lo.CompareTo(hi) > 0)
            (lo, hi) = (hi, lo);
        return lo.CompareTo(value) <= 0 && value.CompareTo(hi) <= 0;
    }
}
