/*
 * Rolls loot built in memory from real pickup assets and compares the result with coin counts
 * worked out by hand. Most tests go through Loot, which makes a LootInfo with one collection, and
 * then call RollPickups for an actual drop or MostPickupsPerDrop for the upper limit used when
 * copies are reserved. The fixture is a field, so the singletons scene with the banker is loaded
 * before a test body runs. Seeded Random instances and ranges with equal ends keep the rolls
 * repeatable.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Items.Loot;

/// <summary>Rolling loot into pickups: the banker's change, New Game Plus scaling, weights, pieces and the health pickup.</summary>
public class LootDropTests : IDisposable
{
    private readonly LootFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Keeps the order of the pickups and skips whatever is not currency, so energy orbs and pieces
    /// do not disturb a comparison of coins.
    /// </summary>
    private static int[] FaceValues(IEnumerable<PickupInfo> pickups) =>
        pickups.OfType<CurrencyPickupInfo>().Select(c => c.CurrencyAmount.Amount).ToArray();

    [Theory]
    [InlineData(37, new[] { 25, 10, 1, 1 })]
    [InlineData(0, new int[0])]
    [InlineData(50, new[] { 25, 25 })]
    [InlineData(9, new[] { 5, 1, 1, 1, 1 })]
    public void The_banker_makes_change_biggest_coin_first(int scrap, int[] coins)
    {
        // The largest coin that still fits is taken first: 37 gives 25, leaving 12, then 10,
        // leaving 2, then 1 and 1. Zero scrap must give an empty sequence, since FaceValues would
        // throw on null.
        Assert.Equal(coins, FaceValues(LootBanker.Instance.MakeChange(scrap)));
    }

    [Fact]
    public void What_is_left_below_the_smallest_coin_is_lost()
    {
        var banker = LootBanker.Instance;
        // With the 1 coin taken out of the list, 7 pays one 5 and the remaining 2 fits no coin.
        banker.currenciesBigToSmall = [f.Asset<CurrencyPickupInfo>("ScrapCoin10"), f.Asset<CurrencyPickupInfo>("ScrapCoin5")];
        Assert.Equal(new[] { 5 }, FaceValues(banker.MakeChange(7)));
    }

    private static LootInfo Loot(bool enemy, int scrap, int energy = 0, EnergyPickupInfo orb = null, params LootInfo.LootCollection.PickupWithPercentChance[] pieces)
    {
        // Equal ends on both ranges make the amounts certain whatever the random source returns.
        var collection = new LootInfo.LootCollection { scrapAmount = new IntBounds(scrap, scrap), energyAmount = new IntBounds(energy, energy), energyPickup = orb };
        collection.pieces.AddRange(pieces);
        var loot = new LootInfo { Name = "TestLoot", isEnemyLoot = enemy };
        loot.loots.Add(collection);
        return loot;
    }

    [Theory]
    [InlineData(GameMode.NewGamePlus, true, 8)]
    [InlineData(GameMode.NewGamePlus, false, 5)]
    [InlineData(GameMode.Normal, true, 5)]
    [InlineData(GameMode.NewGamePlus | GameMode.Casual, true, 5)]
    public void Only_enemy_scrap_in_New_Game_Plus_is_scaled(GameMode mode, bool enemy, int scrap)
    {
        // Energy and a certain piece ride along to show that scaling leaves them alone: 2 energy
        // stays two orbs while 5 scrap becomes 8, which is 7.5 taken up. The mode is a set of
        // flags, and adding Casual to New Game Plus turns the scaling off.
        var orb = f.Asset<EnergyPickupInfo>("EnergyOrb");
        var piece = new LootInfo.LootCollection.PickupWithPercentChance { PercentChanceToDrop = 100, Pickup = f.Asset<PickupInfo>("HealthWidgetPickup") };
        var pickups = Loot(enemy, 5, energy: 2, orb, piece).RollPickups(mode, new Random(1));

        Assert.Equal(scrap, FaceValues(pickups).Sum());
        Assert.Equal(2, pickups.Count(p => p == orb));
        Assert.Equal(1, pickups.Count(p => p == piece.Pickup));
    }

    [Fact]
    public void Coins_come_first_then_energy_then_pieces_and_the_health_pickup_last()
    {
        var orb = f.Asset<EnergyPickupInfo>("EnergyOrb");
        var health = f.Asset<PickupInfo>("HealthOrb");
        var piece = f.Asset<PickupInfo>("HealthWidgetPickup");
        // 6 scrap is 5+1 and 1 energy is one orb. The piece with a chance of 100 must appear and
        // the one with 0 must not, so the expected order has no random part.
        var loot = Loot(false, 6, energy: 1, orb,
            new() { PercentChanceToDrop = 100, Pickup = piece },
            new() { PercentChanceToDrop = 0, Pickup = f.Asset<PickupInfo>("MaxHealthToken") });
        loot.standardHealthPickup = new() { PercentChanceToDrop = 100, Pickup = health };
        loot.casualHealthPickup = new() { PercentChanceToDrop = 0, Pickup = health };

        var names = loot.RollPickups(GameMode.Normal, new Random(3)).Select(p => p.Name);
        Assert.Equal(new[] { "ScrapCoin5", "ScrapCoin1", "EnergyOrb", "HealthWidgetPickup", "HealthOrb" }, names);
        // Casual rolls its own health entry, whose chance is 0 here, even though the standard
        // entry is certain.
        Assert.DoesNotContain(loot.RollPickups(GameMode.Casual, new Random(3)), p => p == health);
    }

    [Theory]
    [InlineData(GameMode.Normal, 2, 0, 1, 9)]
    [InlineData(GameMode.NewGamePlus, 1, 1, 1, 9)]
    [InlineData(GameMode.Casual, 2, 0, 0, 8)]
    public void The_most_of_each_kind_one_drop_can_throw_counts_every_amount_every_piece_and_the_modes_health_pickup(GameMode mode, int tens, int twentyFives, int healthOrbs, int inAll)
    {
        var orb = f.Asset<EnergyPickupInfo>("EnergyOrb");
        var piece = new LootInfo.LootCollection.PickupWithPercentChance { PercentChanceToDrop = 1, Pickup = f.Asset<PickupInfo>("HealthWidgetPickup") };
        var loot = Loot(true, 9, energy: 2, orb, piece);
        // The upper end, 9, decides the most coins, not the lower one. A piece with a chance of 1
        // still counts in full, while the casual health entry with 0 counts for nothing.
        loot.loots[0].scrapAmount = new IntBounds(3, 9);
        loot.loots.Add(new LootInfo.LootCollection { scrapAmount = new IntBounds(20, 20) });
        loot.standardHealthPickup = new() { PercentChanceToDrop = 15, Pickup = f.Asset<PickupInfo>("HealthOrb") };
        loot.casualHealthPickup = new() { PercentChanceToDrop = 0, Pickup = f.Asset<PickupInfo>("HealthOrb") };

        // The return value is the largest single drop, not the sum of the dictionary. In Normal
        // the first collection gives 5 coins, 2 orbs and 1 piece, plus health, so 9, though the
        // per-kind maxima add up to 11 because the two 10 coins belong to the other collection.
        var most = new Dictionary<PickupInfo, int>();
        // 9 is 5+1+1+1+1 and 20 is 10+10; scaled, 14 is 10+1+1+1+1 and 20 becomes 30, 25+5.
        Assert.Equal(inAll, loot.MostPickupsPerDrop(mode, most));
        var byName = most.ToDictionary(p => p.Key.Name, p => p.Value);
        var expected = new Dictionary<string, int> { ["ScrapCoin1"] = 4, ["ScrapCoin5"] = 1, ["ScrapCoin10"] = tens, ["EnergyOrb"] = 2, ["HealthWidgetPickup"] = 1 };
        // A kind that cannot drop has no entry at all, so it is added to the expectation only when
        // its count is above zero.
        if (twentyFives > 0) expected["ScrapCoin25"] = twentyFives;
        if (healthOrbs > 0) expected["HealthOrb"] = healthOrbs;
        Assert.Equal(expected, byName);
    }

    [Fact]
    public void Reserving_a_loot_parks_the_copies_its_drops_can_need_once()
    {
        var loot = f.Asset<LootInfo>("EnemyLoot");
        var most = new Dictionary<PickupInfo, int>();
        // The limit depends on the mode, so it is taken from the current save, or Invalid when
        // there is no save manager.
        loot.MostPickupsPerDrop(SaveGameManager.Instance?.CurrentGameMode ?? GameMode.Invalid, most);
        var templates = PickupTemplates.Current;
        templates.ReserveFor(loot);
        // The second call must add nothing; otherwise the parked counts below would exceed one
        // reservation.
        templates.ReserveFor(loot);
        foreach (var (kind, count) in most)
            Assert.Equal(count * PickupTemplates.DropsOnTheGroundAtOnce, templates.For(kind).templatePool.ParkedCount);

        var coin = most.Keys.First(k => k.Name == "ScrapCoin1");
        var pool = templates.For(coin).templatePool;
        int parked = pool.ParkedCount;
        var pickup = Pickup.SpawnAtPosition(coin, default);
        Assert.Equal((1, parked - 1), (pool.OutCount, pool.ParkedCount));
        Assert.Same(coin, pickup.PickupType);
    }

    [Fact]
    public void Loot_without_collections_drops_nothing_not_even_health()
    {
        // The health pickup is certain here, yet without a collection the result is null rather
        // than an empty list.
        var loot = new LootInfo { Name = "Empty", standardHealthPickup = new() { PercentChanceToDrop = 100, Pickup = f.Asset<PickupInfo>("HealthOrb") } };
        Assert.Null(loot.RollPickups(GameMode.Normal, new Random(1)));
    }

    [Fact]
    public void Weights_below_two_count_as_one()
    {
        var loot = new LootInfo { Name = "Weighted" };
        // Weight 0 counts as 1, so the effective weights are 1, 1 and 3. Of 50000 picks that
        // expects 10000, 10000 and 30000, the divisors used below.
        loot.loots.Add(new LootInfo.LootCollection { weight = 0 });
        loot.loots.Add(new LootInfo.LootCollection { weight = 1 });
        loot.loots.Add(new LootInfo.LootCollection { weight = 3 });
        var rng = new Random(7);
        var counts = new int[3];
        for (int i = 0; i < 50000; i++)
            counts[loot.loots.IndexOf(loot.GetRandomLootCollection(rng))]++;
        Assert.InRange(counts[0] / 10000.0, 0.9, 1.1);
        Assert.InRange(counts[1] / 10000.0, 0.9, 1.1);
        Assert.InRange(counts[2] / 30000.0, 0.95, 1.05);
    }
}
