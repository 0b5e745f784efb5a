/*
 * Pins down how Variant compares, converts and prints its value. A variant pairs a type with an
 * int slot and a string; bools, integers and floats share the slot, floats as their raw bits. The
 * three-argument constructor sets these directly, which lets the tests build slots the typed
 * constructors would not.
 */
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Save;

public class VariantTests
{
    /// <summary>
    /// Equality follows meaning, not bits: Bool slots 1 and 5 are both true, and 0f equals -0f, yet
    /// NaN differs from itself, as do two default variants.
    /// </summary>
    public static TheoryData<Variant, Variant, bool> Pairs() => new()
    {
        { new Variant(true), new Variant(VariantType.Bool, 5, null), true },
        { new Variant(false), new Variant(true), false },
        { new Variant(1), new Variant(true), false },
        { new Variant(0f), new Variant(-0f), true },
        { new Variant(float.NaN), new Variant(float.NaN), false },
        { new Variant(2.5f), new Variant(2.5f), true },
        { new Variant("a"), new Variant("a"), true },
        { new Variant("a"), new Variant("A"), false },
        { new Variant((string)null), new Variant((string)null), true },
        { default, default, false },
        { new Variant(7), new Variant(7), true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void EqualityFollowsTheTypedValue(Variant a, Variant b, bool equal)
    {
        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        // The cast selects Equals(object), which must agree with == even for NaN, where
        // float.Equals would say true.
        Assert.Equal(equal, a.Equals((object)b));
        if (equal)
        {
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
        }
    }

    [Fact]
    public void ConversionsReadTheSlotWhateverTheType()
    {
        var oneFloat = new Variant(1f);
        // 1065353216 is the bit pattern of 1f; the cast returns it unconverted.
        Assert.Equal(1065353216, (int)oneFloat);
        Assert.True((bool)oneFloat);
        Assert.Equal(1f, (float)new Variant(VariantType.Integer, 1065353216, null));
        Assert.False(new Variant(1).Equals("1"));
    }

    [Theory]
    [InlineData(VariantType.Bool, 1, null, "True")]
    [InlineData(VariantType.Bool, 0, null, "False")]
    [InlineData(VariantType.Integer, -12, null, "-12")]
    [InlineData(VariantType.Float, 1069547520, null, "1.5")]
    [InlineData(VariantType.String, 0, "hello", "hello")]
    [InlineData(VariantType.Invalid, 0, null, "<Invalid>")]
    public void TextShowsTheValue(VariantType type, int i, string s, string text)
    {
        Assert.Equal(text, new Variant(type, i, s).ToString());
    }
}
