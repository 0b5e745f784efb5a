/*
 * Checks two lookup tables: one from reward sources to rewards, and one that decides what a shop
 * slot offers. The tables are filled by hand in each test, with small helpers making sources and a
 * shop of three items. Shop tests pass the slot, the next index and the unlocked tier to ReadSlot
 * and look at the offer it returns.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Status = Halcyforge.Glowshard.Items.ShopLootTable.StockStatus;

namespace Halcyforge.Tests.Items;

public class RewardAndShopTableTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes a new object on each call, so two sources with the same GUID are still different
    /// objects.
    /// </summary>
    private static RewardSourceID Source(string guid) => new() { Name = guid, saveableGUID = new SaveableGUID(guid) };

    [Fact]
    public void TheFirstEntryOfASourceDecidesAndUnknownIdentifiersFindNothing()
    {
        var chest = Source("chest");
        var first = Rewards.Patch("First");
        var table = new RewardTable();
        // An entry with no source stands first, so the lookups must pass over a null source
        // without failing or matching it.
        table.entries.Add(new RewardTable.RewardEntry { Reward = Rewards.Patch("Orphan") });
        table.entries.Add(new RewardTable.RewardEntry { SourceID = chest, Reward = first });
        table.entries.Add(new RewardTable.RewardEntry { SourceID = chest, Reward = Rewards.Patch("Second") });

        Assert.Same(first, table.GetRewardForID(chest));
        // Same GUID but another object finds nothing: rewards are looked up by the source itself,
        // while the GUID lookups below compare text, including its case.
        Assert.Null(table.GetRewardForID(Source("chest")));
        Assert.Same(chest, table.GetSourceIDForSaveableGUID(new SaveableGUID("chest")));
        Assert.Same(chest, table.GetSourceIDForSaveableGUID("chest"));
        Assert.Null(table.GetSourceIDForSaveableGUID(new SaveableGUID("")));
        Assert.Null(table.GetSourceIDForSaveableGUID("Chest"));
        Assert.Equal(1, table.Version);
    }

    /// <summary>
    /// Fills slot 2, so callers must read slot 2.
    /// </summary>
    private static ShopLootTable ThreeItemShop(params Reward[] rewards)
    {
        var table = new ShopLootTable();
        table.itemsInSlot2 = Array.ConvertAll(rewards, r => new ShopLootTable.ShopItem { Cost = 100, Reward = r });
        return table;
    }

    /// <summary>
    /// Index 3 is past the last of three items, so the slot is sold out whatever the tier. Index 2
    /// exists but lies above tier 1, so it is out of stock for now; index 1 with tier 1 is on sale.
    /// </summary>
    [Theory]
    [InlineData(3, 5, Status.SoldOut)]
    [InlineData(2, 1, Status.TemporarilyOutOfStock)]
    [InlineData(1, 1, Status.InStock)]
    public void ASlotOfThreeItemsFollowsItsNextIndexAndUnlockedTier(int nextIndex, int tier, Status expected)
    {
        var items = new Reward[] { Rewards.Patch("A"), Rewards.Patch("B"), Rewards.Patch("C") };
        var offer = ThreeItemShop(items).ReadSlot(2, nextIndex, tier);
        Assert.Equal(expected, offer.Status);
        if (expected == Status.InStock)
        {
            Assert.Same(items[nextIndex], offer.Reward);
            Assert.Equal(100, offer.Cost);
        }
    }

    [Fact]
    public void AnItemTheGameModeTakesAwayIsSkippedAndAPurchasableReplacementIsOffered()
    {
        var taken = Rewards.Patch("Taken");
        var swapped = Rewards.Patch("Swapped");
        var instead = Rewards.Patch("Instead");
        var shop = ThreeItemShop(taken, swapped, Rewards.Patch("Last"));
        // The return value says whether the mode takes the reward away; the out values say what
        // replaces it and whether that can be bought.
        ShopLootTable.ReplaceReward replace = (Reward reward, out Reward replacement, out bool purchasable) =>
        {
            replacement = reward == swapped ? instead : null;
            purchasable = reward == swapped;
            return reward == taken || reward == swapped;
        };

        // Index 0 is taken away with nothing in its place and is passed over. Index 1 is swapped
        // for a reward that can be bought, so the offer carries that reward and index 1.
        var offer = shop.ReadSlot(2, 0, 2, replace);

        Assert.Equal(Status.InStock, offer.Status);
        Assert.Same(instead, offer.Reward);
        Assert.Equal(1, offer.NextIndex);
        // Of three items, index 2 still names one that may come later, while index 3 is past the
        // end.
        Assert.Equal(Status.TemporarilyOutOfStock, shop.StatusAfterPurchase(2, 2));
        Assert.Equal(Status.SoldOut, shop.StatusAfterPurchase(2, 3));
    }

    /// <summary>
    /// Tests the numbers just outside the valid slots 0 to 3; they give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void OnlyFourSlotsExist(int slot) => Assert.Null(new ShopLootTable().GetShopItemsInSlot(slot));
}
