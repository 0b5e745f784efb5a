/*
 * Executes widgets built in memory on an owner and reads the owner's health afterwards, with Of
 * supplying a widget of one charge. Owners come from the fixture, or are built bare to show that a
 * missing component is tolerated.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Tests.Items.Loot;

/// <summary>What a widget's use gives its owner.</summary>
public class LootWidgetTests : IDisposable
{
    private readonly LootFixture f = new();

    public void Dispose() => f.Dispose();

    private static Widget Of(WidgetData.WidgetBenefit benefit, float amount = 0f) =>
        new(new WidgetData { Name = benefit.ToString(), benefit = benefit, amount = amount }, 1);

    [Theory]
    [InlineData(WidgetData.WidgetBenefit.Heal, float.PositiveInfinity, 7, 1, 7)]
    [InlineData(WidgetData.WidgetBenefit.Heal, 2.9f, 7, 1, 3)]
    [InlineData(WidgetData.WidgetBenefit.Revive, 0f, 7, 1, 3)]
    [InlineData(WidgetData.WidgetBenefit.Revive, 0f, 7, 5, 5)]
    public void Healing_and_reviving_follow_the_amount_and_half_the_maximum(WidgetData.WidgetBenefit benefit, float amount, int max, int current, int after)
    {
        var owner = f.Collector(health: max);
        var health = owner.GetComponent<HealthUser>().Health;
        // Hits of 1 bring health down to the starting value; they ignore invulnerability so that
        // consecutive hits all count.
        while (health.CurrentHealth > current)
            health.TakeDamage(Halcyforge.Tests.Combat.CombatFixture.Hit(Halcyforge.Tests.Combat.CombatFixture.Info(1f, i => i.ignoreInvulnerability = true), null));
        Assert.Equal(current, health.CurrentHealth);

        Of(benefit, amount).Execute(owner);
        // Healing drops the fraction and stops at the maximum: 1 plus 2.9 gives 3, and infinity
        // gives 7. Reviving raises health to half of 7, rounded down to 3, but leaves a higher
        // value such as 5 alone.
        Assert.Equal(after, health.CurrentHealth);
    }

    [Fact]
    public void An_owner_without_what_the_benefit_needs_gets_nothing_and_a_charge_never_goes_below_zero()
    {
        var bare = new SceneObject("Bare");
        bare.AddComponent<Halcyforge.Glowshard.World.Node>();
        var owner = bare.AddComponent<Halcyforge.Tests.Combat.RecordingActor>();
        // This owner has neither health nor energy, so both calls must pass without throwing.
        Of(WidgetData.WidgetBenefit.Heal, 3f).Execute(owner);
        Of(WidgetData.WidgetBenefit.RefillEnergy).Execute(owner);

        var widget = Of(WidgetData.WidgetBenefit.Heal);
        widget.ConsumeCharge();
        // The single charge is already spent, so this call must leave the count at 0.
        widget.ConsumeCharge();
        Assert.Equal(0, widget.NumCharges);
    }
}
