/*
 * Checks how gear attributes change stat values and enable functionality, first on single pieces
 * of gear and then across an inventory. Modifier builds the stat modifiers, Rewards wraps them
 * into gear, and each test compares a value before and after the gear is applied. The numbers are
 * picked so that a modifier that wrongly applies, or is counted in the wrong way, gives a
 * different result.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Functionality = Halcyforge.Glowshard.Items.GearAttribute.GearEnabledFunctionality;

namespace Halcyforge.Tests.Items;

public class GearTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each runs with its own host, disposed
    /// afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A minimum of negative infinity means no floor, since no result can lie below it.
    /// </summary>
    private static StatModifier Modifier(StatType stat, StatModifier.ModifyMode mode, float value, float minimum = float.NegativeInfinity,
        DamageInfo.DamageSource source = DamageInfo.DamageSource.Generic) =>
        new(new StatDescriptor { statType = stat, damageSource = source }, mode, value, minimum);

    [Fact]
    public void AStatMinimumHoldsOnlyWhereTheModifierApplies()
    {
        // A floor of 1 on move speed must not turn half damage into a whole point of damage.
        var gear = Rewards.Gear("Boots", GearAttribute.Affects(Modifier(StatType.MoveSpeed, StatModifier.ModifyMode.AddValue, 0.5f, minimum: 1f)));
        var damageIn = new StatDescriptor { statType = StatType.DamageIn };
        var moveSpeed = new StatDescriptor { statType = StatType.MoveSpeed };

        // If the floor of 1 applied here, 0.5 would come out as 1.
        Assert.Equal(0.5f, gear.ApplyAttributesToStatValue(damageIn, 0.5f, 0.5f));
        // 0.25 + 0.5 = 0.75, which the floor lifts to 1.
        Assert.Equal(1f, gear.ApplyAttributesToStatValue(moveSpeed, 0.25f, 0.25f));
    }

    [Fact]
    public void EnablingAndAffectingAreAskedOfTheMatchingMechanicOnly()
    {
        var misleading = GearAttribute.Affects(Modifier(StatType.DamageOut, StatModifier.ModifyMode.Scale, 2f, source: DamageInfo.DamageSource.Trap));
        // The attribute's mechanic is still to affect a stat, so this field must be ignored when
        // the gear is asked what it enables.
        misleading.enabledFunctionality = Functionality.Swimming;
        var gear = Rewards.Gear("Odd", misleading);

        Assert.False(gear.EnablesFunctionality(Functionality.Swimming));
        // The question names only the stat, so the answer is yes even though the modifier is
        // limited to trap damage.
        Assert.True(gear.AffectsStat(StatType.DamageOut));
        Assert.True(gear.HasMechanic(GearAttribute.GearMechanic.AffectStat));
        // The trap flag never matches a hammer hit, so the value passes untouched.
        var hammerHit = new StatDescriptor { statType = StatType.DamageOut, damageSource = DamageInfo.DamageSource.Hammer };
        // Scaling by 2 would have given 6.
        Assert.Equal(3f, gear.ApplyAttributesToStatValue(hammerHit, 3f, 3f));
    }

    [Fact]
    public void GearWithoutAttributesEnablesNothingAndChangesNoValue()
    {
        var gear = Rewards.Gear("Plain");
        Assert.False(gear.EnablesFunctionality(Functionality.Hammer));
        Assert.False(gear.HasMechanic(GearAttribute.GearMechanic.EnablesFunctionality));
        Assert.Equal(4f, gear.ApplyAttributesToStatValue(new StatDescriptor { statType = StatType.MoveSpeed }, 4f, 4f));
    }

    [Fact]
    public void AConditionalAttributeLeavesTheValueAsItIs()
    {
        var first = GearAttribute.Affects(Modifier(StatType.MoveSpeed, StatModifier.ModifyMode.AddValue, 1f));
        var conditional = GearAttribute.Affects(Modifier(StatType.MoveSpeed, StatModifier.ModifyMode.Scale, 10f));
        // Marks the second attribute as depending on a condition, which takes it out of the sum: 2
        // + 1 = 3, where scaling by 10 afterwards would give 30.
        conditional.hasCondition = true;
        var gear = Rewards.Gear("Boots", first, conditional);
        Assert.Equal(3f, gear.ApplyAttributesToStatValue(new StatDescriptor { statType = StatType.MoveSpeed }, 2f, 2f));
    }

    [Fact]
    public void TheInventoryFoldsEveryUsableGearAndPercentagesCountOnTheBase()
    {
        var inventory = new Inventory();
        var speed = new StatDescriptor { statType = StatType.MoveSpeed };
        var half = Modifier(StatType.MoveSpeed, StatModifier.ModifyMode.AddPercentage, 0.5f);
        inventory.AddInvention(Rewards.Gear("A", GearAttribute.Affects(half)), Invention.Progress.Invented);
        inventory.AddInvention(Rewards.Gear("B", GearAttribute.Affects(half)), Invention.Progress.Prototyped);
        // A schematic is not yet usable, so this piece adds nothing, while the invented and the
        // prototyped ones both count.
        inventory.AddInvention(Rewards.Gear("Unbuilt", GearAttribute.Affects(half)), Invention.Progress.Schematic);

        // Two halves of the base: 100 + 50 + 50 = 200. Compounding would give 225, and counting
        // the schematic as well 250.
        Assert.Equal(200f, inventory.ApplyGearToStatValue(speed, 100f));
        Assert.True(inventory.HasGearThatAffectsStat(StatType.MoveSpeed));
        // An empty inventory hands the value back unchanged.
        Assert.Equal(7f, new Inventory().ApplyGearToStatValue(speed, 7f));
    }
}
