using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Items;

using Halcyforge.StateMachine;

/// <summary>
/// The carrier a loot drop throws: its pickup rides on it, untouchable, and is set down where the
/// carrier's flight ends.
/// </summary>
[PoolCopies]
public partial class PickupProjectile : Projectile
{
    [SerializeField] internal PickupInfo pickupToAttach;

    private Pickup attachedPickup;

    public PickupInfo PickupToAttach { get => pickupToAttach; set => pickupToAttach = value; }

    public Pickup AttachedPickup => attachedPickup;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (pickupToAttach == null)
            return;
        attachedPickup = Pickup.SpawnOnWorldObject(pickupToAttach, this);
        attachedPickup.SetInteractable(false);
    }

    protected override void PrepareSpare()
    {
        base.PrepareSpare();
        // Room for the pickup that rides on the carrier, so a spare's first drop grows no child list.
        Transform.EnsureChildCapacity(Transform.ChildCount + 1);
    }

    /// <summary>Sets the pickup down where it is and lets it be touched (an auto-acquiring one sets off for the hero).</summary>
    private void ReleasePickup()
    {
        var pickup = attachedPickup;
        attachedPickup = null;
        if (pickup == null)
            return;
        pickup.SetInteractable(true);
        pickup.Detach();
    }

    protected internal class PickupProjectileStateMachine : ProjectileStateMachine
    {
        protected internal new class Dying : ProjectileStateMachine.Dying
        {
            private static void Enter(Instance instance) => ((PickupProjectile)instance.User).ReleasePickup();
        }
    }
}
