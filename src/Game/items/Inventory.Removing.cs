/*
 * Takes rewards, currency and widget charges out of the inventory. RemoveReward dispatches on the
 * runtime type to the specific methods, most of which end in RemoveInvention or RemoveOne. A
 * removal first checks that the item is held and throws if it is not, then changes the list, and
 * only then notifies the listeners, so they see the inventory as it is afterwards. Patches are the
 * exception and send nothing.
 */
namespace Halcyforge.Glowshard.Items;

public partial class Inventory
{
    /// <summary>Removes a reward by its kind; kinds that cannot be taken away raise a not-supported error.</summary>
    public void RemoveReward(Reward reward)
    {
        // The concrete invention kinds must stay above the general InventionData case, which
        // catches whatever they leave over. A kind without a case passes through with no change
        // and no error.
        switch (reward)
        {
            case null:
                return;
            case GunData gun:
                RemoveGun(gun);
                break;
            case GadgetData gadget:
                RemoveGadget(gadget);
                break;
            case Items.Gear gear:
                RemoveGear(gear);
                break;
            case InventionData:
                throw new NotSupportedException("Trying to Remove ItemData from Inventory but no function exists to remove ItemData. Double check that you are requesting the correct type, and if so, add the function to remove ItemData.");
            case Part part:
                RemovePart(part);
                break;
            case DungeonKey key:
                RemoveDungeonKey(key);
                break;
            case WidgetData:
                throw new NotSupportedException("Trying to Remove WidgetData from Inventory but no function exists to remove WidgetData. Double check that you are requesting the correct type, and if so, add the function to remove WidgetData.");
            case Schematic schematic:
                RemoveSchematic(schematic);
                break;
            case ItemUpgrade:
                throw new NotSupportedException("Trying to Remove ItemUpgrade from Inventory but no function exists to remove ItemUpgrades. Double check that you are requesting the correct type, and if so, add the function to remove ItemUpgrades.");
            case Patch patch:
                RemovePatch(patch);
                break;
            case Currency currency:
                // A bare currency carries no amount, so one unit is taken. If the currency was
                // never held, this throws, because 1 reaches the limit checked in
                // RemoveCurrencyAmount.
                RemoveCurrencyAmount(new CurrencyAmount(currency, 1));
                break;
        }
    }

    /// <summary>
    /// BreakAllPrototypeInventions calls this while walking GunDatas, which is an array copied
    /// beforehand, so the list may shrink during that loop.
    /// </summary>
    public void RemoveGun(GunData gunData) => RemoveInvention(gunInventions, gunData, RewardType.Gun, "gun");

    public void RemoveGadget(GadgetData gadgetData) => RemoveInvention(gadgetInventions, gadgetData, RewardType.Gadget, "gadget");

    /// <summary>Removes one invention of the gear (the same gear may be owned several times).</summary>
    public void RemoveGear(Items.Gear gear) => RemoveInvention(gearInventions, gear, RewardType.Gear, "gear");

    /// <summary>
    /// Removes a single entry, so further copies of the same part stay and a second call is needed
    /// for the next one.
    /// </summary>
    public void RemovePart(Part part) => RemoveOne(parts, part, RewardType.Part, "part");

    public void RemoveSchematic(Schematic schematic) => RemoveOne(schematics, schematic, RewardType.Schematic, "schematic");

    public void RemoveDungeonKey(DungeonKey key)
    {
        // A missing key raises KeyNotFoundException, unlike the ArgumentException of the other
        // removals, so a caller that catches one will not catch the other.
        if (!dungeonKeys.Remove(key))
            throw new KeyNotFoundException($"Trying to remove a DungeonKey [{NameOf(key)}] from an Inventory but no key of that type found. Make sure the key has been added.");
        Send(new Notify.RewardRemoved(key, RewardType.DungeonKey));
    }

    /// <summary>
    /// Takes the held Widget, not its WidgetData, because several widgets may share the same data
    /// with different charges.
    /// </summary>
    public void RemoveWidget(Widget widget)
    {
        if (widget == null || !widgets.Remove(widget))
            throw new ArgumentException($"Attempted to remove Widget ({widget?.ToString() ?? "null"}) that isn't in player inventory.");
        // The message carries the widget's data, so listeners learn the kind that left but not
        // which held widget it was.
        Send(new Notify.RewardRemoved(widget.Data, RewardType.Widget));
    }

    /// <summary>Removes one copy of the patch, silently: the patch page reports its own changes.</summary>
    public void RemovePatch(Patch patch)
    {
        // Null is rejected before HasReward, and ownership is decided there by identifier.
        if (patch == null || !HasReward(patch))
            throw new ArgumentException($"Attempted to remove patch ({NameOf(patch)}) that isn't in player inventory.");
        patches.Remove(patch);
    }

    /// <summary>
    /// Pays from the balance: never below 0, and the notification carries what was actually taken.
    /// Paying 1 or more of a currency never held is an error; paying less of it does nothing.
    /// </summary>
    public void RemoveCurrencyAmount(CurrencyAmount currencyAmount)
    {
        ArgumentNullException.ThrowIfNull(currencyAmount);
        var currency = currencyAmount.Currency;
        if (!HasEntryForCurrencyCategory(currency))
        {
            // Asking for 0 of an unknown currency is accepted as nothing to pay, so a free
            // purchase does not fail.
            if (currencyAmount.Amount >= 1)
                throw new InvalidOperationException($"Trying to Remove Currency (amount: {currencyAmount.Amount}) from inventory but no currency of the category [{NameOf(currency)}] exists.");
            return;
        }
        for (int i = 0; i < currencies.Count; i++)
        {
            var balance = currencies[i];
            if (balance.Currency != currency)
                continue;
            // The payment is capped at the balance. With 30 held and 50 asked, 30 is taken, the
            // balance becomes 0 and the message says 30. The method does not report a shortfall,
            // so callers that need the full price must compare with GetAmountOfCurrency first.
            int taken = Math.Min(balance.Amount, currencyAmount.Amount);
            balance.Amount -= taken;
            // A new CurrencyAmount is sent, so listeners do not receive the live balance object.
            // The entry stays in the list even at 0.
            Send(new Notify.CurrencyRemoved(new CurrencyAmount(currency, taken)));
        }
    }

    /// <summary>
    /// Uses one charge of a held widget. With recycling gear one use in five costs nothing; a widget
    /// left without charges is removed.
    /// </summary>
    public void ConsumeWidget(Widget widget)
    {
        if (widget == null || !widgets.Contains(widget))
            throw new ArgumentException($"Attempted to remove widget ({NameOf(widget?.Data)}) that isn't in player inventory.");
        // The gear test comes first, so the random source is drawn from only when recycling gear
        // is usable; swapping the two would shift the sequence of a seeded source. The chance of
        // 20 is the one in five.
        if (HasGearThatEnablesFunctionality(GearAttribute.GearEnabledFunctionality.RecycleWidgets) && Halcyforge.Tools.RandomUtilities.RandomChance(Random, 20))
        {
            Send(new Notify.WidgetRecycled(widget));
            return;
        }
        // The charge is used before the count is read. A widget with 2 charges drops to 1 and
        // stays without a message from here; the next paid use brings it to 0, and RemoveWidget
        // takes it out and notifies.
        widget.ConsumeCharge();
        if (widget.NumCharges < 1)
            RemoveWidget(widget);
    }

    /// <summary>
    /// Removes the first entry equal to the reward. The throw comes before Send, so a failed
    /// removal is not announced.
    /// </summary>
    private void RemoveOne<T>(List<T> list, T reward, RewardType type, string kind) where T : Reward
    {
        if (!list.Remove(reward))
            throw new ArgumentException($"Attempted to remove {kind} ({NameOf(reward)}) that isn't in player inventory.");
        Send(new Notify.RewardRemoved(reward, type));
    }

    /// <summary>
    /// The list stores Invention objects while callers hold only the data, so the entry is found by
    /// its data and removed by position. Its progress goes with it, since the message carries just
    /// the data and the kind.
    /// </summary>
    private void RemoveInvention(List<Invention> list, InventionData data, RewardType type, string kind)
    {
        int index = IndexOfInvention(list, data);
        if (index < 0)
            throw new ArgumentException($"Attempted to remove {kind} ({NameOf(data)}) that isn't in player inventory.");
        list.RemoveAt(index);
        Send(new Notify.RewardRemoved(data, type));
    }
}
