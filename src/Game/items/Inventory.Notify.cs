namespace Halcyforge.Glowshard.Items;

public partial class Inventory
{
    /// <summary>What the inventory tells its listeners, each after the change it reports.</summary>
    public static class Notify
    {
        public readonly struct RewardAdded
        {
            public RewardAdded(Reward reward, RewardType typeOfReward)
            {
                Reward = reward;
                TypeOfReward = typeOfReward;
            }

            public Reward Reward { get; init; }

            public RewardType TypeOfReward { get; init; }
        }

        public readonly struct RewardRemoved
        {
            public RewardRemoved(Reward reward, RewardType typeOfReward)
            {
                Reward = reward;
                TypeOfReward = typeOfReward;
            }

            public Reward Reward { get; init; }

            public RewardType TypeOfReward { get; init; }
        }

        /// <summary>The amount that was added, not the new balance.</summary>
        public readonly struct CurrencyAdded
        {
            public CurrencyAdded(CurrencyAmount currencyAmount) => CurrencyAmount = currencyAmount;

            public CurrencyAmount CurrencyAmount { get; init; }
        }

        /// <summary>The amount that was taken, not the new balance.</summary>
        public readonly struct CurrencyRemoved
        {
            public CurrencyRemoved(CurrencyAmount currencyAmount) => CurrencyAmount = currencyAmount;

            public CurrencyAmount CurrencyAmount { get; init; }
        }

        /// <summary>A widget use that cost no charge.</summary>
        public readonly struct WidgetRecycled
        {
            public WidgetRecycled(Widget recycledWidget) => RecycledWidget = recycledWidget;

            public Widget RecycledWidget { get; init; }
        }
    }
}
