using System.Text.Json.Serialization;
using Halcyforge.Engine;

namespace Halcyforge.Tools;

/// <summary>An authored min-max range with a random value inside.</summary>
public abstract class NumericBounds<T> : IEquatable<NumericBounds<T>> where T : struct, IComparable<T>
{
    // Authored as { "min": …, "max": … } in content as well as in stored JSON.
    [JsonInclude, SerializeField] protected T min;
    [JsonInclude, SerializeField] protected T max;

    protected NumericBounds() { }

    protected NumericBounds(T minValue, T maxValue)
    {
        if (minValue.CompareTo(maxValue) > 0)
            (minValue, maxValue) = (maxValue, minValue);
        min = minValue;
        max = maxValue;
    }

    /// <summary>New ends for a range its holder owns (one never shared with another holder).</summary>
    internal void Set(T minValue, T maxValue)
    {
        if (minValue.CompareTo(maxValue) > 0)
            (minValue, maxValue) = (maxValue, minValue);
        min = minValue;
        max = maxValue;
    }

    [JsonIgnore] public T Min => min;
    [JsonIgnore] public T Max => max;

    public bool IsValueWithinBounds(T value) => min.CompareTo(value) <= 0 && value.CompareTo(max) <= 0;

    /// <summary>A value drawn with the tools' shared generator.</summary>
    public T GetRandomValueWithinBounds() => GetRandomValueWithinBounds(RandomUtilities.RNGSingleton);

    public abstract T GetRandomValueWithinBounds(Random rng);

    public bool Equals(NumericBounds<T> other) =>
        other is not null && other.GetType() == GetType()
        && EqualityComparer<T>.Default.Equals(min, other.min)
        && EqualityComparer<T>.Default.Equals(max, other.max);

    public override bool Equals(object obj) => obj is NumericBounds<T> other && Equals(other);

    public override int GetHashCode() => min.GetHashCode() ^ max.GetHashCode();

    public static bool operator ==(NumericBounds<T> a, NumericBounds<T> b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(NumericBounds<T> a, NumericBounds<T> b) => !(a == b);

    public override string ToString() => $"[{min}, {max}]";
}
