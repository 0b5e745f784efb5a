using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Glowshard.Items;

/// <summary>Any reward lying in the world; what the companion collects goes to the hero.</summary>
public class RewardPickupInfo : PickupInfo
{
    [SerializeField] internal Reward reward;

    public Reward Reward => reward;

    public override bool IsTouchColliderValid(Collider2D other) => CurrencyPickupInfo.IsValidInventoryToucher(other);

    public override void GiveToObject(SceneObject recipient)
    {
        var receiver = IsRecipientCompanion(recipient) ? PickupRecipients.PrimaryHero : recipient;
        if (receiver == null)
            return;
        RequireOn<InventoryUser>(receiver).Inventory.AddReward(reward);
    }
}
