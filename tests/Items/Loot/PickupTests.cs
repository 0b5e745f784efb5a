/*
 * Spawns single pickups and drives them by stepping the host at 0.1 seconds a frame. Touches are
 * made by calling OnTriggerEnter2D directly with the collector's collider, so no physics overlap
 * is needed. After a touch the kind may refuse, the pickup may glide to its recipient and pay on
 * arrival, or, with skipLerp, it pays at once.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Items.Loot;

/// <summary>A pickup's life: lifetime and flicker, touches, the glide and what each kind gives.</summary>
public class PickupTests : IDisposable
{
    private const float Frame = LootFixture.Frame;
    private readonly LootFixture f = new();

    public void Dispose() => f.Dispose();

    private Pickup Spawn(string kind, Vector2 at = default) => Pickup.SpawnAtPosition(f.Asset<PickupInfo>(kind), new TopDown2DVector(at));

    /// <summary>
    /// Uses the actor's own collider if it has one and adds a circle otherwise, since the trigger
    /// call needs a collider that leads back to the actor.
    /// </summary>
    private static Collider2D Touch(WorldObject actor) =>
        actor.GetComponent<Collider2D>() ?? actor.SceneObject.AddComponent<CircleCollider2D>();

    [Fact]
    public void A_pickup_with_lifetime_10_flickers_from_7_seconds_and_dies_at_10()
    {
        var coin = Spawn("ScrapCoin10");
        Assert.NotNull(coin.FlickerComponent);
        Assert.Equal("PU_ScrapCoin10", coin.SceneObject.Name);

        f.Host.StepFrames(1, Frame);
        float seconds = 0f;
        // The 20 second limit turns a pickup that never flickers into a failed assertion instead
        // of an endless loop.
        while (!coin.IsFlickering && seconds < 20f)
        {
            f.Host.StepFrames(1, Frame);
            seconds += Frame;
        }
        // Two frames of slack cover the step taken before counting began and the rounding to whole
        // frames.
        Assert.InRange(seconds, 7f - 2 * Frame, 7f + 2 * Frame);
        Assert.True(coin.IsAlive);

        while (coin != null && seconds < 20f)
        {
            f.Host.StepFrames(1, Frame);
            seconds += Frame;
        }
        Assert.True(coin == null, "the coin is gone");
        Assert.InRange(seconds, 10f - 2 * Frame, 10f + 2 * Frame);
    }

    [Fact]
    public void A_pickup_without_lifetime_never_flickers_or_expires()
    {
        var token = Spawn("MaxHealthToken");
        Assert.Null(token.FlickerComponent);
        // 300 frames are 30 seconds, three times the lifetime of the coin in the test above.
        f.Host.StepFrames(300, Frame);
        Assert.True(token != null && token.IsAlive && !token.IsFlickering);
    }

    [Fact]
    public void A_touch_that_the_kind_refuses_leaves_the_pickup_waiting()
    {
        var orb = Spawn("EnergyOrb");
        f.Host.StepFrames(1, Frame);
        var collector = f.Collector();
        orb.OnTriggerEnter2D(Touch(collector));
        // Four seconds are longer than the 30 frames a glide may take, so a pickup wrongly on its
        // way would have arrived.
        f.Host.StepFrames(40, Frame);
        Assert.True(orb != null && orb.IsInteractable);
        Assert.Null(orb.Recipient);
    }

    [Fact]
    public void A_coin_glides_to_its_collector_within_30_frames_and_pays_on_arrival()
    {
        var coin = Spawn("ScrapCoin25", new Vector2(60f, 0f));
        f.Host.StepFrames(1, Frame);
        var collector = f.Collector(new Vector2(0f, 0f));
        var inventory = collector.GetComponent<InventoryUser>().Inventory;
        var scrap = f.Asset<Currency>("Scrap");

        coin.OnTriggerEnter2D(Touch(collector));
        // The touch ends interaction at once, so nobody else can claim the coin during its glide.
        Assert.False(coin.IsInteractable);
        int frames = 0;
        while (coin != null && coin.IsAlive && frames < 40)
        {
            f.Host.StepFrames(1, Frame);
            frames++;
        }
        Assert.InRange(frames, 1, 30);
        Assert.Equal(25, inventory.GetAmountOfCurrency(scrap));
    }

    [Fact]
    public void A_pickup_whose_lifetime_ends_while_gliding_dies_unpaid()
    {
        var info = f.Asset<CurrencyPickupInfo>("ScrapCoin5");
        info.lifetimeOverride = 0.5f;
        // The lifetime is 5 frames and the collector is 5000 units away, so time runs out before
        // arrival. The coin must vanish without adding scrap.
        var coin = Pickup.SpawnAtPosition(info, new TopDown2DVector(new Vector2(5000f, 0f)));
        f.Host.StepFrames(1, Frame);
        var collector = f.Collector();
        coin.OnTriggerEnter2D(Touch(collector));
        f.Host.StepFrames(10, Frame);
        Assert.True(coin == null);
        Assert.Equal(0, collector.GetComponent<InventoryUser>().Inventory.GetAmountOfCurrency(f.Asset<Currency>("Scrap")));
    }

    [Fact]
    public void A_max_health_token_pays_its_currency_and_raises_the_collectors_maximum()
    {
        var info = f.Asset<MaxHealthPickupInfo>("MaxHealthToken");
        var collector = f.Collector(health: 10);
        // Without the glide the reward is paid inside the touch call, so the values can be read
        // with no further step.
        info.skipLerp = true;
        var token = Pickup.SpawnAtPosition(info, new TopDown2DVector(Vector2.Zero));
        f.Host.StepFrames(1, Frame);

        token.OnTriggerEnter2D(Touch(collector));
        var health = collector.GetComponent<HealthUser>().Health;
        // Both the maximum and the current health rise from 10 to 11.
        Assert.Equal((11, 11), (health.CurrentHealth, health.MaxHealth));
        Assert.Equal(1, collector.GetComponent<InventoryUser>().Inventory.GetAmountOfCurrency(f.Asset<Currency>("MaxHealthDollar")));
    }

    [Fact]
    public void A_coin_without_a_currency_gives_nothing()
    {
        // No currency is set, so the touch must go through without an error and leave no entry in
        // the inventory.
        var info = new CurrencyPickupInfo { Name = "Blank", skipLerp = true };
        var collector = f.Collector();
        var coin = Pickup.SpawnAtPosition(info, new TopDown2DVector(Vector2.Zero));
        f.Host.StepFrames(1, Frame);
        coin.OnTriggerEnter2D(Touch(collector));
        Assert.Empty(collector.GetComponent<InventoryUser>().Inventory.Currencies);
    }
}
