using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Items;

/// <summary>An amount of one currency: a balance of the inventory, or an authored price.</summary>
[Serializable]
public class CurrencyAmount
{
    [SerializeField] internal Currency currency;
    [SerializeField] internal int amount;

    public CurrencyAmount() { }

    public CurrencyAmount(Currency currency, int amount)
    {
        this.currency = currency;
        this.amount = amount;
    }

    public Currency Currency => currency;

    public int Amount { get => amount; set => amount = value; }

    public override string ToString() => $"{amount} {(currency != null ? currency.Name : "(no currency)")}";
}
