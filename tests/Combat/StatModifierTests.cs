/*
 * Checks how a StatModifier decides whether it applies to a queried stat and what it then does to
 * the value. TryApply takes the running value and the initial value, and returns the running value
 * unchanged when the modifier does not match. Fold chains several modifiers the way a stat with
 * many buffs would need. Damage stats also compare element, method and source tags, while other
 * stats match on type alone.
 */
using Halcyforge.Glowshard.Combat;
using static Halcyforge.Glowshard.Combat.DamageInfo;
using Mode = Halcyforge.Glowshard.Combat.StatModifier.ModifyMode;

namespace Halcyforge.Tests.Combat;

public class StatModifierTests
{
    /// <summary>
    /// The default minimum of negative infinity means no lower bound, so only tests that name one
    /// see a result raised.
    /// </summary>
    private static StatModifier Mod(StatType type, Mode mode, float value, float minimum = float.NegativeInfinity,
        DamageElement element = DamageElement.None, DamageMethod method = DamageMethod.None, DamageSource source = DamageSource.Generic) =>
        new(new StatDescriptor(type, element, method, source), mode, value, minimum);

    /// <summary>
    /// Passes each result on as the next running value while initial stays fixed, so the order of
    /// the modifiers counts.
    /// </summary>
    private static float Fold(float initial, StatDescriptor query, params StatModifier[] modifiers)
    {
        float value = initial;
        foreach (var m in modifiers)
            value = m.TryApply(query, value, initial);
        return value;
    }

    private static readonly StatDescriptor MoveSpeed = new(StatType.MoveSpeed);

    [Fact]
    public void Percentages_count_against_the_initial_value_so_order_matters()
    {
        // Half of the initial 10 is 5, whatever the running value. So 10 + 5 = 15 doubles to 30,
        // 10 doubled to 20 gains 5 for 25, and three halves give 25, where compounding would give
        // 33.75.
        var addHalf = Mod(StatType.MoveSpeed, Mode.AddPercentage, 0.5f);
        var twice = Mod(StatType.MoveSpeed, Mode.Scale, 2f);
        Assert.Equal(30f, Fold(10f, MoveSpeed, addHalf, twice));
        Assert.Equal(25f, Fold(10f, MoveSpeed, twice, addHalf));
        Assert.Equal(25f, Fold(10f, MoveSpeed, addHalf, addHalf, addHalf));
    }

    /// <summary>
    /// None ignores its 4 and keeps the running 10.
    /// </summary>
    [Theory]
    [InlineData(Mode.None, 4f, 10f)]
    [InlineData(Mode.AddValue, 4f, 14f)]
    [InlineData(Mode.Replace, 4f, 4f)]
    public void Modes_change_the_running_value(Mode mode, float value, float expected) =>
        Assert.Equal(expected, Mod(StatType.MoveSpeed, mode, value).TryApply(MoveSpeed, 10f, 10f));

    /// <summary>
    /// Replace gives 3, which the minimum then lifts to 5.
    /// </summary>
    [Fact]
    public void The_minimum_bounds_a_matching_result() =>
        Assert.Equal(5f, Mod(StatType.MoveSpeed, Mode.Replace, 3f, minimum: 5f).TryApply(MoveSpeed, 10f, 10f));

    [Fact]
    public void A_modifier_that_does_not_match_leaves_the_value_alone_even_below_its_minimum()
    {
        // A protection buff with a positive floor must not raise other stats (else every hit is denied).
        var freeze = Mod(StatType.FreezeLevel, Mode.AddValue, 1f, minimum: 0.5f);
        var protection = Mod(StatType.ProtectionLevel, Mode.AddValue, 1f, minimum: 1f);
        var damageIn = new StatDescriptor(StatType.DamageIn, DamageElement.None, DamageMethod.Melee, DamageSource.Wrench);
        // The stat types differ, so the 0 stays below the 0.5 minimum. Only the last query
        // matches, where 0 + 1 gives 1.
        Assert.Equal(0f, freeze.TryApply(damageIn, 0f, 0f));
        Assert.Equal(0f, protection.TryApply(new StatDescriptor(StatType.FreezeLevel), 0f, 0f));
        Assert.Equal(1f, protection.TryApply(new StatDescriptor(StatType.ProtectionLevel), 0f, 0f));
    }

    /// <summary>
    /// One shared bit in one tag group is enough: methods 2 | 4 and 4 share 4. Sharing only the
    /// sign bit gives a negative result, which does not count as a match.
    /// </summary>
    [Theory]
    // modifier tags (element, method, source) against the hit's tags
    [InlineData(0, 0, 0, 2, 2, 2, false)]      // a modifier naming no tag never matches
    [InlineData(0, 0, 4, 2, 2, 4, true)]       // naming only a source matches that source whatever else
    [InlineData(0, 0, 4, 0, 0, 8, false)]
    [InlineData(2, 2, 2, 0, 0, 0, false)]      // an untagged hit matches no damage modifier
    [InlineData(0, int.MinValue, 0, 0, int.MinValue, 0, false)] // only the sign bit shared
    [InlineData(0, 2 | 4, 0, 0, 4, 0, true)]
    public void Damage_modifiers_match_on_a_shared_tag(int mElement, int mMethod, int mSource, int qElement, int qMethod, int qSource, bool matches)
    {
        var modifier = Mod(StatType.DamageIn, Mode.AddValue, 1f,
            element: (DamageElement)mElement, method: (DamageMethod)mMethod, source: (DamageSource)mSource);
        var query = new StatDescriptor(StatType.DamageIn, (DamageElement)qElement, (DamageMethod)qMethod, (DamageSource)qSource);
        Assert.Equal(matches, modifier.Matches(query));
        // TryApply must agree with Matches: 2 + 1 = 3 on a match, otherwise the 2 comes back.
        Assert.Equal(matches ? 3f : 2f, modifier.TryApply(query, 2f, 2f));
    }

    [Fact]
    public void Non_damage_stats_match_whatever_tags_either_side_carries()
    {
        var modifier = Mod(StatType.MoveSpeed, Mode.Scale, 0.5f, element: DamageElement.Plasma);
        // Plasma against Lightning does not matter for MoveSpeed, so 10 is halved. In the next
        // check the Plasma tags agree, but the stat type differs and 10 stays.
        Assert.Equal(5f, modifier.TryApply(new StatDescriptor(StatType.MoveSpeed, DamageElement.Lightning, DamageMethod.Ranged), 10f, 10f));
        Assert.Equal(10f, modifier.TryApply(new StatDescriptor(StatType.DamageOut, DamageElement.Plasma), 10f, 10f));
    }

    [Fact]
    public void Descriptors_are_equal_only_when_all_four_fields_are()
    {
        // Equality goes by value, as the two equal descriptors are separately built. The unequal
        // pair differs in source alone.
        var a = new StatDescriptor(StatType.DamageIn, DamageElement.Plasma, DamageMethod.Melee, DamageSource.Gun);
        Assert.Equal(a, new StatDescriptor(StatType.DamageIn, DamageElement.Plasma, DamageMethod.Melee, DamageSource.Gun));
        Assert.NotEqual(a, new StatDescriptor(StatType.DamageIn, DamageElement.Plasma, DamageMethod.Melee, DamageSource.Wrench));
    }
}
