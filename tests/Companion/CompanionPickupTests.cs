/*
 * Spawns a pickup 400 units away from the companion, calls its trigger handler directly with the
 * companion's collider, and then checks the hero's inventory. The coin test runs with and without
 * the gear, so it also covers a refused touch; the reward test covers only the collecting case.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Companion;

/// <summary>The companion touching coins and rewards: it collects them for the hero only with the pickup gear.</summary>
public class CompanionPickupTests : IDisposable
{
    private readonly CompanionFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(true, 25)]
    [InlineData(false, 0)]
    public void A_coin_the_companion_touches_is_paid_to_the_hero_only_with_the_pickup_gear(bool withGear, int expectedScrap)
    {
        var companion = withGear ? f.Spawn("CompanionPickupsGear") : f.Spawn();
        var scrap = f.Arena.Library.GetAsset<Currency>("Scrap");
        var inventory = f.Hero.Inventory;
        // The result is compared as a difference, so whatever scrap the hero starts with doesn't
        // matter.
        int before = inventory.GetAmountOfCurrency(scrap);
        // Far from the hero, so only the companion's touch can collect it.
        var coin = Pickup.SpawnAtPosition(f.Arena.Library.GetAsset<PickupInfo>("ScrapCoin25"), new TopDown2DVector(CompanionFixture.Where(companion) + new Vector2(0f, 400f)));
        f.Step(30);
        // Without this check the run without gear could pass merely because the coin wasn't ready
        // to be collected yet.
        Assert.True(coin.IsInteractable);

        coin.OnTriggerEnter2D(companion.GetComponentInChildren<Collider2D>());
        f.Step(40);

        Assert.Equal(expectedScrap, inventory.GetAmountOfCurrency(scrap) - before);
        if (withGear)
        {
            // A destroyed engine object compares equal to null, so the null test has to come
            // before IsAlive is read.
            Assert.True(coin == null || !coin.IsAlive, "the companion collected the coin");
        }
        else
        {
            Assert.True(coin != null && coin.IsInteractable, "the coin still waits for someone who may collect it");
            Assert.Null(coin.Recipient);
        }
    }

    [Fact]
    public void A_reward_the_companion_collects_goes_into_the_heros_inventory()
    {
        var companion = f.Spawn("CompanionPickupsGear");
        var info = f.Arena.Library.GetAsset<RewardPickupInfo>("HealthWidgetPickup");
        var pickup = Pickup.SpawnAtPosition(info, new TopDown2DVector(CompanionFixture.Where(companion) + new Vector2(0f, 400f)));
        f.Step(30);

        pickup.OnTriggerEnter2D(companion.GetComponentInChildren<Collider2D>());
        f.Step(40);

        Assert.True(f.Hero.Inventory.HasReward(info.Reward), "the hero owns what the companion picked up");
        // The companion has no inventory of its own, so the reward can only be found through the
        // hero.
        Assert.Null(companion.GetComponent<InventoryUser>());
    }
}
