using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>Changes a scrap value into coin pickups, largest face value first.</summary>
public class LootBanker : Singleton<LootBanker>
{
    /// <summary>Authored from the largest face value (the coin's currency amount) to the smallest.</summary>
    [SerializeField] internal List<CurrencyPickupInfo> currenciesBigToSmall = new();

    public IReadOnlyList<CurrencyPickupInfo> CurrenciesBigToSmall => currenciesBigToSmall;

    /// <summary>As many of each coin as fit, biggest first; what is left below the smallest coin is not dropped.</summary>
    public List<CurrencyPickupInfo> MakeChange(int amount)
    {
        var coins = new List<CurrencyPickupInfo>();
        MakeChange(amount, coins);
        return coins;
    }

    public void MakeChange(int amount, List<CurrencyPickupInfo> coins)
    {
        foreach (var coin in currenciesBigToSmall)
        {
            int faceValue = coin?.CurrencyAmount?.Amount ?? 0;
            if (faceValue <= 0)
                continue;
            int count = (int)MathF.Floor((float)amount / faceValue);
            for (int i = 0; i < count; i++)
                coins.Add(coin);
            amount -= count * faceValue;
        }
    }
}
