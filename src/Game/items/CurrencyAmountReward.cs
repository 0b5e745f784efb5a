using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Items;

/// <summary>A fixed amount of one currency handed out as a single reward.</summary>
public class CurrencyAmountReward : Reward
{
    [SerializeField] internal CurrencyAmount currencyAmount = new();

    public CurrencyAmount CurrencyAmount => currencyAmount;
}
