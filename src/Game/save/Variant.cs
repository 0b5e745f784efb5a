/*
 * Holds one profile value as a type tag plus two slots, and reads it back through explicit casts.
 * The public constructors for a bool, int, float or string each pick the tag and fill the matching
 * slot, while equality, hashing and text all switch on the tag to decide which slot counts. The
 * casts skip the tag, so a caller checks VariantType first when the type is not known. A default
 * value carries the Invalid tag.
 */
using System.Globalization;
using Halcyforge.Engine;
using Halcyforge.Engine.Storage;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// A tagged profile value: a bool, int or float in the int slot (a float as its bit pattern) or a
/// string. The conversions read the slots without looking at the type.
/// </summary>
[Serializable]
public struct Variant : IEquatable<Variant>
{
    [SerializeField]
    private VariantType type;

    [SerializeField]
    private int i;

    [SerializeField]
    private string s;

    public Variant(VariantType type, int i, string s)
    {
        this.type = type;
        this.i = i;
        this.s = s;
    }

    public Variant(bool value)
        : this(VariantType.Bool, value ? 1 : 0, null)
    {
    }

    public Variant(int value)
        : this(VariantType.Integer, value, null)
    {
    }

    /// <summary>
    /// Keeps the exact bits rather than a rounded number: 1f is stored as 1065353216, and the float
    /// cast turns that back into 1f.
    /// </summary>
    public Variant(float value)
        : this(VariantType.Float, BitConverter.SingleToInt32Bits(value), null)
    {
    }

    public Variant(string value)
        : this(VariantType.String, 0, value)
    {
    }

    public readonly VariantType VariantType => type;

    public readonly bool IsValid => type != VariantType.Invalid;

    public static explicit operator bool(Variant v) => v.i != 0;

    /// <summary>
    /// Gives the raw slot: an Integer 5 yields 5, a Bool yields 1 or 0 when built from a bool, and
    /// a Float yields its bit pattern.
    /// </summary>
    public static explicit operator int(Variant v) => v.i;

    public static explicit operator float(Variant v) => BitConverter.Int32BitsToSingle(v.i);

    public static explicit operator string(Variant v) => v.s;

    public static bool operator ==(Variant a, Variant b) => a.Equals(b);

    public static bool operator !=(Variant a, Variant b) => !a.Equals(b);

    public readonly bool Equals(Variant other)
    {
        if (type != other.type)
        {
            return false;
        }

        switch (type)
        {
            case VariantType.Bool:
                // The three-argument constructor can store any int under the Bool tag, so 1 and 2
                // must both count as true here.
                return (i != 0) == (other.i != 0);
            case VariantType.Integer:
                return i == other.i;
            case VariantType.Float:
                // Compared as floats: 0 equals -0, NaN equals nothing.
                return BitConverter.Int32BitsToSingle(i) == BitConverter.Int32BitsToSingle(other.i);
            case VariantType.String:
                return string.Equals(s, other.s, StringComparison.Ordinal);
            // Invalid values equal nothing, not even each other.
            default:
                return false;
        }
    }

    public override readonly bool Equals(object obj) => obj is Variant other && Equals(other);

    public override readonly int GetHashCode()
    {
        int typeHash = type.GetHashCode();
        switch (type)
        {
            case VariantType.Bool:
                return typeHash ^ (i != 0).GetHashCode();
            case VariantType.Integer:
                return typeHash ^ i.GetHashCode();
            case VariantType.Float:
                // Hashes the float and not its bits, because 0 and -0 are equal above but differ
                // in bits, and equal values must share a hash.
                return typeHash ^ BitConverter.Int32BitsToSingle(i).GetHashCode();
            case VariantType.String:
                return typeHash ^ (s == null ? 0 : StringComparer.Ordinal.GetHashCode(s));
            default:
                return 0;
        }
    }

    public override readonly string ToString()
    {
        switch (type)
        {
            case VariantType.Bool:
                return i != 0 ? "True" : "False";
            case VariantType.Integer:
                return i.ToString(CultureInfo.InvariantCulture);
            case VariantType.Float:
                return BitConverter.Int32BitsToSingle(i).ToString(CultureInfo.InvariantCulture);
            case VariantType.String:
                // A String built from null returns null here, not an empty text.
                return s;
            default:
                return "<Invalid>";
        }
    }
}
