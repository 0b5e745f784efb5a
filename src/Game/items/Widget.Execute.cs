/*
 * Turns a widget's data into an effect on its owner. Execute picks one branch by the data's
 * benefit; a branch that lacks the component or asset it needs does nothing. The optional effect
 * is then spawned at the owner's root and attached to it. Charges are neither checked nor spent
 * here, which leaves both to the caller.
 */
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Items;

public partial class Widget
{
    /// <summary>
    /// Applies the widget's benefit to its owner. It spends no charge: the inventory does right
    /// after. An owner without what the benefit needs gets nothing.
    /// </summary>
    public void Execute(WorldObject owner)
    {
        if (owner == null || data == null)
            return;
        switch (data.Benefit)
        {
            case WidgetData.WidgetBenefit.AppliesBuff:
                var buffs = owner.GetComponent<BuffUser>();
                if (data.BuffToApply != null && buffs != null)
                    buffs.ApplyBuff(data.BuffToApply);
                break;
            case WidgetData.WidgetBenefit.Heal:
                var healed = owner.GetComponent<HealthUser>()?.Health;
                // Infinity is tested before the cast because it has no int value; a finite amount
                // loses its fraction, so 2.9 heals 2.
                if (healed != null)
                    healed.Heal(float.IsPositiveInfinity(data.Amount) ? healed.MaxHealth : (int)data.Amount);
                break;
            case WidgetData.WidgetBenefit.UseItem:
                if (owner is Hero.Hero && data.ItemDataToUse != null)
                    owner.SendMsg(new Hero.Hero.Messages.UseProtoWidget(data.ItemDataToUse));
                break;
            case WidgetData.WidgetBenefit.SpawnObject:
                SpawnObjectFor(owner);
                break;
            case WidgetData.WidgetBenefit.RefillEnergy:
                var energy = owner.GetComponent<EnergyUser>()?.Energy;
                energy?.GainEnergy(energy.MaxEnergy);
                break;
            case WidgetData.WidgetBenefit.Revive:
                var health = owner.GetComponent<HealthUser>()?.Health;
                // Heals only the gap up to half of the maximum: at 0 of 100 that is 50, at 20 it
                // is 30.
                if (health != null)
                    health.Heal(health.MaxHealth / 2 - health.CurrentHealth);
                break;
            default:
                // Returning skips the effect below, which the handled cases reach even when they
                // found nothing to act on.
                return;
        }

        if (data.ExecuteFXTemplate != null)
        {
            var fx = WorldObject.Spawn2D<FX>(data.ExecuteFXTemplate, owner.Root.TopDownPosition, FX.ChainedFXFaceHeading);
            fx?.AttachTo(owner.Root, keepCurrentPosition: true, keepCurrentFaceHeading: true);
        }
    }

    private void SpawnObjectFor(WorldObject owner)
    {
        if (data.SpawnObjectTemplate == null)
            return;
        var spawned = WorldObject.Spawn2D<WorldObject>(data.SpawnObjectTemplate, owner.Root.TopDownPosition, FX.ChainedFXFaceHeading);
        // The damage owner is set before spawning starts, so a spawner that also carries one has
        // it by then.
        if (spawned is IDamageOwnerCarrier carrier)
            carrier.DamageOwner = new DamageOwner(owner);
        if (spawned is BaseSpawner spawner)
            spawner.StartSpawning();
    }
}
