using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.Save;

public partial class SaveGameData
{
    /// <summary>A lifetime total of one currency; stored like an inventory balance.</summary>
    [Serializable]
    public class SavedCurrencyAmount : Inventory.InventorySaveData.SavedCurrencyAmount
    {
        public SavedCurrencyAmount() { }

        public SavedCurrencyAmount(SaveableGUID currencyGUID, int amount) : base(currencyGUID, amount) { }

        public SaveableGUID CurrencyGUID => currencyGUID;

        public int Amount { get => amount; set => amount = value; }
    }

    /// <summary>The equipped widget: its data's identifier and its charges; stored like an inventory widget.</summary>
    [Serializable]
    public class SavedWidget : Inventory.InventorySaveData.SavedWidget
    {
        public SavedWidget() { }

        /// <summary>No widget gives an unset identifier and 0 charges.</summary>
        public SavedWidget(Widget widget)
            : base(widget?.Data != null ? widget.Data.SaveableGUID : SaveableGUID.Unset, widget?.Data != null ? widget.NumCharges : 0)
        {
        }

        public SaveableGUID WidgetDataGUID => widgetDataGUID;

        public int NumCharges => numCharges;

        public void InitializeFromWidgetData(WidgetData widgetData)
        {
            widgetDataGUID = widgetData != null ? widgetData.SaveableGUID : SaveableGUID.Unset;
            numCharges = 0;
        }
    }

    /// <summary>The rank reached in one augment.</summary>
    [Serializable]
    public class SavedSkillProgression
    {
        public SaveableGUID augmentGUID;
        public int rank;

        public SavedSkillProgression() { }

        public SavedSkillProgression(SaveableGUID augmentGUID, int rank)
        {
            this.augmentGUID = augmentGUID;
            this.rank = rank;
        }

        public SaveableGUID AugmentGUID => augmentGUID;

        public int Rank { get => rank; set => rank = value; }
    }

    /// <summary>How often the player has killed one kind of enemy.</summary>
    [Serializable]
    public struct EnemyStat
    {
        public string enemyID;
        public int numTimesKilledByPlayer;

        public EnemyStat(string enemyID, int numTimesKilledByPlayer)
        {
            this.enemyID = enemyID;
            this.numTimesKilledByPlayer = numTimesKilledByPlayer;
        }

        public readonly string EnemyID => enemyID;

        public readonly int NumTimesKilledByPlayer => numTimesKilledByPlayer;
    }

    /// <summary>Kill counts by enemy identifier, stored as the two lists "keys" and "values".</summary>
    [Serializable]
    public class EnemyStats : Halcyforge.Tools.SerializableDictionary<string, EnemyStat>
    {
        public EnemyStats() : base(StringComparer.Ordinal) { }
    }
}
