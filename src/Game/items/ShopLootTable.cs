using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// What each of the four pedestals of the medical-bay shop offers, one item after another, each with
/// its price in scrap.
/// </summary>
public class ShopLootTable : DataAsset
{
    public const int NumSlots = 4;

    /// <summary>What a pedestal shows.</summary>
    public enum StockStatus
    {
        InStock = 0,
        TemporarilyOutOfStock = 1,
        SoldOut = 2,
    }

    [Serializable]
    public class ShopItem
    {
        public int Cost;
        public Reward Reward;
    }

    /// <summary>A pedestal's state after reading the table: the status, the offered reward and its price when in stock.</summary>
    public readonly struct SlotOffer
    {
        public SlotOffer(StockStatus status, Reward reward, int cost, int nextIndex)
        {
            Status = status;
            Reward = reward;
            Cost = cost;
            NextIndex = nextIndex;
        }

        public StockStatus Status { get; }

        public Reward Reward { get; }

        /// <summary>The price in scrap.</summary>
        public int Cost { get; }

        /// <summary>The slot's next-item index after skipping items the game mode takes away; the save keeps it.</summary>
        public int NextIndex { get; }
    }

    [SerializeField] internal ShopItem[] itemsInSlot0 = [];
    [SerializeField] internal ShopItem[] itemsInSlot1 = [];
    [SerializeField] internal ShopItem[] itemsInSlot2 = [];
    [SerializeField] internal ShopItem[] itemsInSlot3 = [];

    public ShopItem[] GetShopItemsInSlot(int slotIndex) => slotIndex switch
    {
        0 => itemsInSlot0,
        1 => itemsInSlot1,
        2 => itemsInSlot2,
        3 => itemsInSlot3,
        _ => null,
    };

    /// <summary>
    /// What pedestal <paramref name="slotIndex"/> offers with the save's next-item index and highest
    /// unlocked tier: sold out past its last item, out of stock until the next tier unlocks, else the
    /// item (or the game mode's purchasable replacement; an item the mode replaces with nothing
    /// purchasable is skipped). <paramref name="replaceReward"/> is the game mode's replacement, none when
    /// the mode replaces nothing; it returns whether it replaced and the replacement.
    /// </summary>
    public SlotOffer ReadSlot(int slotIndex, int nextIndex, int highestUnlockedTier, ReplaceReward replaceReward = null)
    {
        var items = GetShopItemsInSlot(slotIndex) ?? [];
        while (true)
        {
            if (nextIndex >= items.Length)
                return new SlotOffer(StockStatus.SoldOut, null, 0, nextIndex);
            if (nextIndex > highestUnlockedTier)
                return new SlotOffer(StockStatus.TemporarilyOutOfStock, null, 0, nextIndex);
            var item = items[nextIndex];
            var reward = item?.Reward;
            if (reward != null && replaceReward != null && replaceReward(reward, out var replacement, out bool isPurchasable))
            {
                if (!isPurchasable)
                {
                    nextIndex++;
                    continue;
                }
                reward = replacement;
            }
            return new SlotOffer(StockStatus.InStock, reward, item?.Cost ?? 0, nextIndex);
        }
    }

    /// <summary>The status a pedestal shows after a purchase raised its next-item index, until the shop is filled again.</summary>
    public StockStatus StatusAfterPurchase(int slotIndex, int nextIndexAfterPurchase)
    {
        var items = GetShopItemsInSlot(slotIndex) ?? [];
        return nextIndexAfterPurchase >= items.Length ? StockStatus.SoldOut : StockStatus.TemporarilyOutOfStock;
    }

    public delegate bool ReplaceReward(Reward reward, out Reward replacement, out bool isPurchasable);
}
