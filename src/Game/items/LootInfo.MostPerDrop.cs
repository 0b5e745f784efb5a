/*
 * Computes an upper limit on what one drop can throw, by trying the alternatives and their scrap
 * amounts instead of rolling them. Each pass rebuilds one worst-case drop with the scaling, coin
 * change and health choice that RollPickups uses, then folds it into the running maxima. A change
 * to how drops are rolled must be made here too, or the limits no longer hold.
 */
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Items;

public partial class LootInfo
{
    /// <summary>
    /// The most pickups of each kind one drop in the mode can throw, over every alternative, scrap
    /// amount and roll (every piece and the mode's health pickup rolled), into <paramref name="most"/>;
    /// returns the most pickups one drop can throw in all.
    /// </summary>
    public int MostPickupsPerDrop(GameMode gameMode, Dictionary<PickupInfo, int> most)
    {
        ArgumentNullException.ThrowIfNull(most);
        var banker = LootBanker.Instance;
        var coins = new List<CurrencyPickupInfo>();
        var drop = new Dictionary<PickupInfo, int>();
        int mostInAll = 0;
        bool scaled = gameMode == GameMode.NewGamePlus && isEnemyLoot;
        var health = gameMode == GameMode.Casual ? casualHealthPickup : standardHealthPickup;
        bool healthDrops = health?.Pickup != null && health.PercentChanceToDrop > 0;
        foreach (var collection in loots)
        {
            if (collection?.ScrapAmount == null)
                continue;
            // The highest scrap need not give the most coins: with faces 10 and 1, 9 scrap makes
            // nine coins but 10 makes one.
            for (int scrap = collection.ScrapAmount.Min; scrap <= collection.ScrapAmount.Max; scrap++)
            {
                drop.Clear();
                coins.Clear();
                // Rounds up as the real roll does: 5 scrap becomes 7.5, then 8.
                banker?.MakeChange(scaled ? (int)MathF.Ceiling(scrap * 1.5f) : scrap, coins);
                foreach (var coin in coins)
                    Count(drop, coin, 1);
                if (collection.EnergyPickup != null && collection.EnergyAmount != null)
                    Count(drop, collection.EnergyPickup, collection.EnergyAmount.Max);
                foreach (var piece in collection.Pieces)
                    if (piece?.Pickup != null && piece.PercentChanceToDrop > 0)
                        Count(drop, piece.Pickup, 1);
                if (healthDrops)
                    Count(drop, health.Pickup, 1);
                int inAll = 0;
                foreach (var (kind, count) in drop)
                {
                    inAll += count;
                    // Entries already in the caller's dictionary act as a floor. Maxima of
                    // different kinds may come from different drops, so their sum can exceed the
                    // returned total.
                    most[kind] = Math.Max(most.GetValueOrDefault(kind), count);
                }
                mostInAll = Math.Max(mostInAll, inAll);
            }
        }
        return mostInAll;
    }

    private static void Count(Dictionary<PickupInfo, int> drop, PickupInfo kind, int count)
    {
        if (count > 0)
            drop[kind] = drop.GetValueOrDefault(kind) + count;
    }
}
