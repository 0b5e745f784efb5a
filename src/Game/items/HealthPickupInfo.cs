/*
 * Offers itself to colliders whose master object has a HealthUser, then heals by the negated
 * damage amount.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Items;

/// <summary>Heals whoever has health; the healing damage data holds a negative amount.</summary>
public class HealthPickupInfo : PickupInfo
{
    [SerializeField] internal DamageInfo healingInfo;

    public DamageInfo HealingInfo => healingInfo;

    public override bool IsTouchColliderValid(Collider2D other) => MasterObjectOf(other).GetComponent<HealthUser>() != null;

    public override void GiveToObject(SceneObject recipient)
    {
        var health = recipient.GetComponent<HealthUser>()?.Health;
        // The sign is flipped before the cast drops any fraction: -2 heals 2, and so does -2.5.
        if (health != null && healingInfo != null)
            health.Heal((int)-healingInfo.amount);
    }
}
