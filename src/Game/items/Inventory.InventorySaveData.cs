using Halcyforge.Engine;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Items;

public partial class Inventory
{
    /// <summary>
    /// The saved form of an inventory: every owned reward by its identifier, with the few numbers that
    /// belong to the owner (balances, charges, progress). Every list starts empty, so a member missing
    /// from stored JSON reads as an empty list.
    /// </summary>
    [Serializable]
    public class InventorySaveData
    {
        /// <summary>An owned gear, gun or gadget: its data's identifier and its progress.</summary>
        [Serializable]
        public class SavedInventionData
        {
            public SaveableGUID inventionDataGUID;
            public int inventionProgress;

            public SavedInventionData() { }

            public SavedInventionData(SaveableGUID inventionDataGUID, Invention.Progress inventionProgress)
            {
                this.inventionDataGUID = inventionDataGUID;
                this.inventionProgress = (int)inventionProgress;
            }

            public SaveableGUID InventionDataGUID => inventionDataGUID;

            public Invention.Progress InventionProgress => (Invention.Progress)inventionProgress;
        }

        /// <summary>A balance: the currency's identifier and the amount.</summary>
        [Serializable]
        public class SavedCurrencyAmount
        {
            public SaveableGUID currencyGUID;
            public int amount;

            public SavedCurrencyAmount() { }

            public SavedCurrencyAmount(SaveableGUID currencyGUID, int amount)
            {
                this.currencyGUID = currencyGUID;
                this.amount = amount;
            }
        }

        /// <summary>A held widget: its data's identifier and its remaining charges.</summary>
        [Serializable]
        public class SavedWidget
        {
            public SaveableGUID widgetDataGUID;
            public int numCharges;

            public SavedWidget() { }

            public SavedWidget(SaveableGUID widgetDataGUID, int numCharges)
            {
                this.widgetDataGUID = widgetDataGUID;
                this.numCharges = numCharges;
            }
        }

        public List<SavedCurrencyAmount> CurrencyDatas = new();
        public List<SavedInventionData> GearInventionDatas = new();
        public List<SavedInventionData> GunInventionDatas = new();
        public List<SavedInventionData> GadgetInventionDatas = new();
        public List<SaveableGUID> Parts = new();
        public List<SavedWidget> WidgetDatas = new();
        public List<SaveableGUID> Schematics = new();
        public List<SaveableGUID> DungeonKeys = new();
        public List<SaveableGUID> ItemUpgrades = new();
        public List<SaveableGUID> Patches = new();
        public List<SaveableGUID> GenericRewards = new();

        /// <summary>Appends the patch's identifier (the save's repairs and upgrades hand out patches this way).</summary>
        public void AddPatch(Patch patch)
        {
            ArgumentNullException.ThrowIfNull(patch);
            (Patches ??= new()).Add(patch.SaveableGUID);
        }

        /// <summary>Removes the identifier once from every list but the balances.</summary>
        public void RemoveSaveableGUID(SaveableGUID guid)
        {
            RemoveFirst(WidgetDatas, w => w.widgetDataGUID == guid);
            RemoveFirst(GearInventionDatas, d => d.inventionDataGUID == guid);
            RemoveFirst(GunInventionDatas, d => d.inventionDataGUID == guid);
            RemoveFirst(GadgetInventionDatas, d => d.inventionDataGUID == guid);
            Parts?.Remove(guid);
            Schematics?.Remove(guid);
            DungeonKeys?.Remove(guid);
            ItemUpgrades?.Remove(guid);
            Patches?.Remove(guid);
            GenericRewards?.Remove(guid);
        }

        /// <summary>Whether a gun invention with that identifier is saved, whatever its progress.</summary>
        public bool HasGunWithSaveableGUID(SaveableGUID guid)
        {
            if (GunInventionDatas == null)
                return false;
            foreach (var gun in GunInventionDatas)
            {
                if (gun != null && gun.inventionDataGUID == guid)
                    return true;
            }
            return false;
        }

        private static void RemoveFirst<T>(List<T> list, Predicate<T> matches) where T : class
        {
            if (list == null)
                return;
            int index = list.FindIndex(item => item != null && matches(item));
            if (index >= 0)
                list.RemoveAt(index);
        }
    }
}
