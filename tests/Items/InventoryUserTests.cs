/*
 * Checks that InventoryUser follows its Inventory property with its subscription: setting it
 * registers the user as a listener, and replacing or clearing it unregisters the user from the old
 * inventory.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Tests.Items;

public class InventoryUserTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AUserListensToExactlyTheInventoryItTracks()
    {
        var user = new SceneObject("Hero").AddComponent<InventoryUser>();
        var first = new Inventory();
        var second = new Inventory();

        user.Inventory = first;
        // Setting the same inventory again must not register the user twice, hence the count of 1
        // below.
        user.Inventory = first;
        Assert.Equal(1, first.NotificationListeners.Count);

        user.Inventory = second;
        Assert.Equal(0, first.NotificationListeners.Count);
        Assert.True(second.NotificationListeners.Contains(user));

        user.Inventory = null;
        Assert.Null(user.Inventory);
        Assert.Equal(0, second.NotificationListeners.Count);
    }

    /// <summary>
    /// The reward and the payment make the base class handle several notifications. The balance
    /// must be plain arithmetic, 5 - 2 = 3, with no error logged on the host.
    /// </summary>
    [Fact]
    public void APlainUserHearsEveryNotificationAndChangesNothing()
    {
        var user = new SceneObject("Hero").AddComponent<InventoryUser>();
        var inventory = new Inventory();
        user.Inventory = inventory;
        var scrap = Rewards.Currency();
        inventory.AddReward(Rewards.Make<CurrencyAmountReward>("Stash", r => r.currencyAmount = new CurrencyAmount(scrap, 5)));
        inventory.RemoveCurrencyAmount(new CurrencyAmount(scrap, 2));
        Assert.Equal(3, inventory.GetAmountOfCurrency(scrap));
        Assert.Equal(0, host.ErrorCount);
    }
}
