/*
 * Applies a widget's effect in one static call that keeps no state: the widget's data picks the
 * benefit, the owner's matching component receives it, and an effect object is then hung on the
 * owner. A case that cannot apply returns early, so the effect object appears only after a benefit
 * was handed over.
 */
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Hero;

/// <summary>
/// What using a widget does to its owner: heal, revive to half health, refill energy, a buff. The
/// caller spends the charge. Lent items and spawned objects come with the widget-use states.
/// </summary>
public static class HeroWidgets
{
    public static void Execute(Widget widget, WorldObject owner)
    {
        var data = widget?.Data;
        if (data == null || owner == null) return;
        var health = owner.GetComponent<HealthUser>()?.Health;
        switch (data.Benefit)
        {
            case WidgetData.WidgetBenefit.Heal:
                if (health == null) return;
                // An infinite amount stands for the whole maximum, since infinity has no integer
                // value to cast to; a finite one loses its fraction, so 2.9 heals 2.
                health.Heal(float.IsPositiveInfinity(data.Amount) ? health.MaxHealth : (int)data.Amount);
                break;
            case WidgetData.WidgetBenefit.Revive:
                if (health == null) return;
                // Heals only the gap to half: with a maximum of 10 and 2 left, 5 - 2 = 3.
                health.Heal(health.MaxHealth / 2 - health.CurrentHealth);
                break;
            case WidgetData.WidgetBenefit.RefillEnergy:
                var energy = owner.GetComponent<EnergyUser>()?.Energy;
                if (energy == null) return;
                energy.GainEnergy(energy.MaxEnergy);
                break;
            case WidgetData.WidgetBenefit.AppliesBuff:
                var buffs = owner.GetComponent<BuffUser>();
                if (buffs == null || data.BuffToApply == null) return;
                buffs.ApplyBuff(data.BuffToApply);
                break;
            default:
                return;
        }
        if (data.ExecuteFXTemplate != null)
        {
            var fx = WorldObject.Spawn2D<FX>(data.ExecuteFXTemplate, owner.Root.TopDownPosition, Node.DefaultFaceHeading);
            // Parented after spawning with its world position kept, so it starts at the owner's
            // root and then moves along.
            fx?.Transform.SetParent(owner.Transform, worldPositionStays: true);
        }
    }
}
