using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

using Halcyforge.StateMachine;

/// <summary>Launches a steerable blimp mine; the inventory's blimp upgrades tune each blimp it launches.</summary>
public class RCBlimpDispenser : Gadget
{
    private List<RCBlimpUpgrade> blimpUpgrades;

    /// <summary>Keeps, in order, only the blimp's own upgrades.</summary>
    public override void SetUpgrades(ItemUpgrade[] upgrades)
    {
        blimpUpgrades = new List<RCBlimpUpgrade>();
        foreach (var upgrade in upgrades)
        {
            if (upgrade is RCBlimpUpgrade blimpUpgrade) blimpUpgrades.Add(blimpUpgrade);
        }
    }

    /// <summary>The blimp starts half a height layer above its owner's feet.</summary>
    public static readonly float LaunchHeight = WorldPhysics.GetHeightForLayer(0.5f);

    /// <summary>Launches the blimp the way its owner faces (one of eight facings), tuned by the upgrades.</summary>
    public override WorldObject SpawnGadgetDoodad()
    {
        if (doodadTemplate == null || Owner == null)
            return null;
        if (doodadTemplate is not RCBlimp template)
            throw new ContentException($"Gadget [{Name}]: its doodad template '{doodadTemplate.Name}' is not an RCBlimp.");
        var feet = Owner.Root.TopDownPosition;
        var at = TopDown2DVector.FromGameSpace(feet.GameSpaceXY, feet.GameHeight + LaunchHeight);
        float heading = MathF.Round(Owner.Root.FaceHeading / 45f) * 45f;
        var blimp = (RCBlimp)Mine.Spawn(template, at, new DamageOwner(Owner), heading);
        blimp.NotificationListeners.AddListener(this);
        ApplyUpgrades(blimp);
        return blimp;
    }

    /// <summary>Writes the upgraded tuning into a launched blimp.</summary>
    public void ApplyUpgrades(RCBlimp blimp)
    {
        if (blimpUpgrades == null || blimp.Biped == null)
            return;
        var config = blimp.Biped.ConfigBiped2d;
        var stats = ApplyUpgrades(new RCBlimpStats
        {
            MoveSpeed = config.MoveSpeed,
            MoveAcceleration = config.MoveAcceleration,
            FaceRotationDamping = config.FaceRotationDamping,
            NumNitros = blimp.NumNitrosAvailable,
            NitroBoostAmount = blimp.NitroBoostAmount,
        });
        config.MoveSpeed = stats.MoveSpeed;
        config.MoveAcceleration = stats.MoveAcceleration;
        config.FaceRotationDamping = stats.FaceRotationDamping;
        blimp.NumNitrosAvailable = stats.NumNitros;
        blimp.NitroBoostAmount = stats.NitroBoostAmount;
    }

    /// <summary>
    /// While the blimp flies the owner's wishes fly it: the gadget button (the widget button for a lent
    /// one) sets it off, attack boosts it, and the stick steers it.
    /// </summary>
    private void Pilot()
    {
        if (SpawnedDoodad is not RCBlimp blimp || blimp.IsDestroyed || Owner is not Hero.Hero hero)
            return;
        var heroWish = hero.WantsToHero;
        var wish = hero.WantsTo;
        bool detonate = IsPrototype
            ? heroWish.UseWidget
            : heroWish.StartEquippedItemUse && IsBlimpDispenserIn(hero, heroWish.EquippedItemSlot);
        if (detonate)
            blimp.SendMsg(new Mine.Messages.Trigger());
        else if (wish.Attack)
            blimp.SendMsg(new RCBlimp.Messages.PerformNitro());
        else if (wish.MoveThrottle > 0f)
            blimp.SendMsg(new RCBlimp.Messages.UpdateSteering(wish.MoveThrottle * wish.MoveDirection.X, wish.MoveDirection));
        else
            blimp.SendMsg(new RCBlimp.Messages.UpdateSteering(0f, Vector2.Zero));
    }

    /// <summary>The camera rides the blimp while it flies, on the hero's one marker.</summary>
    public void AddBlimpAsCameraTarget()
    {
        if (Owner is not Hero.Hero hero || SpawnedDoodad is not RCBlimp blimp || blimp.IsDestroyed)
            return;
        var marker = hero.RCBlimpCameraMarker;
        if (marker == null || marker.IsDestroyed)
        {
            marker = App.RCBlimpCameraMarker.Create();
            hero.RCBlimpCameraMarker = marker;
        }
        marker.StartFollowingTransform(blimp.Transform);
    }

    /// <summary>Camera back to the hero over a second, a moment later when the blimp is already gone.</summary>
    public void RemoveBlimpAsCameraTarget()
    {
        if (Owner is not Hero.Hero hero) return;
        var marker = hero.RCBlimpCameraMarker;
        if (marker == null || marker.IsDestroyed) return;
        var blimp = SpawnedDoodad as RCBlimp;
        bool blimpAlive = blimp != null && !blimp.IsDestroyed && blimp.IsAlive;
        marker.StopFollowingAndReturnToTransform(hero.CenterOfMassNode.Transform, MarkerReturnSeconds, blimpAlive ? 0f : MarkerReturnDelayAfterLoss);
    }

    public const float MarkerReturnSeconds = 1f;
    public const float MarkerReturnDelayAfterLoss = 0.1f;

    private static bool IsBlimpDispenserIn(Hero.Hero hero, int slot) =>
        slot >= 0 && slot < hero.EquippedItems.Count && hero.EquippedItems[slot] is RCBlimpDispenser;

    protected internal class RCBlimpDispenserStateMachine : GadgetStateMachine
    {
        protected internal new class Equipped : GadgetStateMachine.Equipped
        {
            protected internal new class Execute : GadgetStateMachine.Equipped.Execute
            {
                private static void Enter(Instance instance) => ((RCBlimpDispenser)instance.User).AddBlimpAsCameraTarget();

                private static void Exit(Instance instance) => ((RCBlimpDispenser)instance.User).RemoveBlimpAsCameraTarget();

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    instance.StateNextHandler(msg);
                    ((RCBlimpDispenser)instance.User).Pilot();
                }

                // Only the blimp's going ends the use; letting go of the button does not.
                private static void Handle(Instance instance, Doodad.Notify.Died msg)
                {
                    var dispenser = (RCBlimpDispenser)instance.User;
                    if (ReferenceEquals(msg.Doodad, dispenser.SpawnedDoodad)) dispenser.SendMsg(new Messages.EndExecution());
                    else instance.StateNextHandler(msg);
                }
            }
        }
    }

    public override ItemUpgrade[] GetUpgrades() => blimpUpgrades != null ? [.. blimpUpgrades] : [];

    /// <summary>
    /// Every upgrade in turn works on the running values, a percentage always counting against the
    /// blimp's own value; no upgrades leave the Template's values.
    /// </summary>
    public RCBlimpStats ApplyUpgrades(RCBlimpStats baseStats)
    {
        if (blimpUpgrades == null)
            return baseStats;
        var stats = baseStats;
        foreach (var upgrade in blimpUpgrades)
        {
            stats.MoveSpeed = upgrade.SpeedAdjustment.ApplyStatToValue(baseStats.MoveSpeed, stats.MoveSpeed);
            stats.MoveAcceleration = upgrade.AccelerationAdjustment.ApplyStatToValue(baseStats.MoveAcceleration, stats.MoveAcceleration);
            stats.FaceRotationDamping = upgrade.TurnDampingAdjustment.ApplyStatToValue(baseStats.FaceRotationDamping, stats.FaceRotationDamping);
            stats.NumNitros = (int)upgrade.NumNitrosAdjustment.ApplyStatToValue(baseStats.NumNitros, stats.NumNitros);
            stats.NitroBoostAmount = upgrade.NitroBoostAdjustment.ApplyStatToValue(baseStats.NitroBoostAmount, stats.NitroBoostAmount);
        }
        return stats;
    }
}
