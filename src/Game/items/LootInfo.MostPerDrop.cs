namespace Halcyforge.Glowshard.Items;

public partial class LootInfo
{
    /// <summary>
    /// The most pickups of each kind one drop can throw, over every alternative, scrap amount, mode
    /// and roll (every piece rolled, the health pickup of either mode), into <paramref name="most"/>;
    /// returns the most pickups one drop can throw in all.
    /// </summary>
    public int MostPickupsPerDrop(Dictionary<PickupInfo, int> most)
    {
        ArgumentNullException.ThrowIfNull(most);
        var banker = LootBanker.Instance;
        var coins = new List<CurrencyPickupInfo>();
        var drop = new Dictionary<PickupInfo, int>();
        int mostInAll = 0;
        foreach (var collection in loots)
        {
            if (collection?.ScrapAmount == null)
                continue;
            for (int scrap = collection.ScrapAmount.Min; scrap <= collection.ScrapAmount.Max; scrap++)
            {
                // Only an enemy's loot is scaled, in one mode: both amounts can drop.
                for (int scaled = 0; scaled < (isEnemyLoot ? 2 : 1); scaled++)
                {
                    drop.Clear();
                    coins.Clear();
                    banker?.MakeChange(scaled == 1 ? (int)MathF.Ceiling(scrap * 1.5f) : scrap, coins);
                    foreach (var coin in coins)
                        Count(drop, coin, 1);
                    if (collection.EnergyPickup != null && collection.EnergyAmount != null)
                        Count(drop, collection.EnergyPickup, collection.EnergyAmount.Max);
                    foreach (var piece in collection.Pieces)
                        if (piece?.Pickup != null && piece.PercentChanceToDrop > 0)
                            Count(drop, piece.Pickup, 1);
                    int inAll = 0;
                    foreach (var (_, count) in drop)
                        inAll += count;
                    // One health pickup at most, of the mode's kind.
                    bool health = false;
                    foreach (var chance in new[] { casualHealthPickup, standardHealthPickup })
                    {
                        if (chance?.Pickup == null || chance.PercentChanceToDrop <= 0)
                            continue;
                        health = true;
                        most[chance.Pickup] = Math.Max(most.GetValueOrDefault(chance.Pickup), drop.GetValueOrDefault(chance.Pickup) + 1);
                    }
                    foreach (var (kind, count) in drop)
                        most[kind] = Math.Max(most.GetValueOrDefault(kind), count);
                    mostInAll = Math.Max(mostInAll, inAll + (health ? 1 : 0));
                }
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
