using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Glowshard.Items;

/// <summary>A coin or piece: an amount of a currency, collected into the hero's inventory (also through the companion).</summary>
public class CurrencyPickupInfo : PickupInfo
{
    [SerializeField] internal Reward rewardForEmote;
    [SerializeField] internal CurrencyAmount currencyAmount = new();

    public CurrencyAmount CurrencyAmount => currencyAmount;

    public override bool IsTouchColliderValid(Collider2D other) => IsValidInventoryToucher(other);

    public override void GiveToObject(SceneObject recipient)
    {
        if (currencyAmount?.Currency == null)
            return;
        var receiver = IsRecipientCompanion(recipient) ? PickupRecipients.PrimaryHero : recipient;
        if (receiver == null)
            return;
        var inventory = RequireOn<InventoryUser>(receiver).Inventory;
        inventory.AddCurrencyAmount(currencyAmount);
        if (rewardForEmote != null)
            inventory.AddReward(rewardForEmote);
    }

    /// <summary>The companion only with the hero's pickup gear; anyone else with an inventory.</summary>
    internal static bool IsValidInventoryToucher(Collider2D other)
    {
        var master = MasterObjectOf(other);
        if (IsRecipientCompanion(master))
            return IsCompanionAbleToPickup();
        return master.GetComponent<InventoryUser>() != null;
    }
}
