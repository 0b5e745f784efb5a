namespace Halcyforge.Glowshard.Items;

public partial class Inventory
{
    /// <summary>
    /// The one entry point for rewards: the game mode may first swap the reward (possibly for none),
    /// then the reward is filed by its kind. Adding never fails; a reward of no known kind is ignored.
    /// </summary>
    public void AddReward(Reward reward)
    {
        var services = ItemServices.Current;
        if (reward != null && services != null && services.TryReplaceReward(reward, out var replacement))
            reward = replacement;
        switch (reward)
        {
            case null:
                return;
            case InventionData invention:
                AddInvention(invention, Invention.Progress.Prototyped);
                break;
            case Part part:
                AddPart(part);
                break;
            case DungeonKey key:
                AddDungeonKey(key);
                break;
            case WidgetData widget:
                AddWidget(widget);
                break;
            case Schematic schematic:
                AddSchematic(schematic);
                break;
            case ItemUpgrade upgrade:
                AddItemUpgrade(upgrade);
                break;
            case Patch patch:
                AddPatch(patch);
                break;
            case Currency currency:
                AddCurrencyAmount(new CurrencyAmount(currency, 1));
                break;
            case CurrencyAmountReward amountReward:
                AddCurrencyAmountReward(amountReward);
                break;
            case GenericReward token:
                AddGenericReward(token);
                break;
        }
    }

    /// <summary>
    /// Gear is added every time (the same gear may be owned twice); a gun or gadget already listed,
    /// whatever its progress, is not added again and nothing is sent.
    /// </summary>
    public void AddInvention(InventionData inventionData, Invention.Progress inventionProgress)
    {
        switch (inventionData)
        {
            case Items.Gear gear:
                gearInventions.Add(new Invention(gear, inventionProgress));
                Send(new Notify.RewardAdded(gear, RewardType.Gear));
                break;
            case GunData gun:
                if (HasEquippableItem(gun))
                    return;
                gunInventions.Add(new Invention(gun, inventionProgress));
                Send(new Notify.RewardAdded(gun, RewardType.Gun));
                break;
            case GadgetData gadget:
                if (HasEquippableItem(gadget))
                    return;
                gadgetInventions.Add(new Invention(gadget, inventionProgress));
                Send(new Notify.RewardAdded(gadget, RewardType.Gadget));
                break;
        }
    }

    /// <summary>
    /// Adds to the balance (created at 0 the first time), tells the listeners the amount added and then
    /// counts it in the current save's lifetime totals. No sign test: 0 still notifies, a negative amount lowers the balance.
    /// </summary>
    public void AddCurrencyAmount(CurrencyAmount currencyAmount)
    {
        ArgumentNullException.ThrowIfNull(currencyAmount);
        var currency = currencyAmount.Currency;
        if (!HasEntryForCurrencyCategory(currency))
            currencies.Add(new CurrencyAmount(currency, 0));
        for (int i = 0; i < currencies.Count; i++)
        {
            var balance = currencies[i];
            if (balance.Currency != currency)
                continue;
            balance.Amount += currencyAmount.Amount;
            Send(new Notify.CurrencyAdded(currencyAmount));
        }
        ItemServices.Current?.AddToTotalCurrencyAmounts(currencyAmount);
    }

    public void AddPart(Part part) => Append(parts, part, RewardType.Part);

    public void AddDungeonKey(DungeonKey key) => Append(dungeonKeys, key, RewardType.DungeonKey);

    /// <summary>A widget already held gains the data's charges; otherwise a new widget is listed.</summary>
    public void AddWidget(WidgetData widgetData)
    {
        var held = FindWidget(widgetData);
        if (held != null)
            held.AddCharges(widgetData.InitialNumUses);
        else
            widgets.Add(new Widget(widgetData, widgetData.InitialNumUses));
        Send(new Notify.RewardAdded(widgetData, RewardType.Widget));
    }

    public void AddSchematic(Schematic schematic) => Append(schematics, schematic, RewardType.Schematic);

    public void AddItemUpgrade(ItemUpgrade upgrade) => Append(itemUpgrades, upgrade, RewardType.ItemUpgrade);

    public void AddPatch(Patch patch) => Append(patches, patch, RewardType.Patch);

    /// <summary>The amount first (its own notification), then the reward itself as a currency reward.</summary>
    public void AddCurrencyAmountReward(CurrencyAmountReward reward)
    {
        AddCurrencyAmount(reward.CurrencyAmount);
        Send(new Notify.RewardAdded(reward, RewardType.Currency));
    }

    public void AddGenericReward(GenericReward token) => Append(genericRewards, token, RewardType.GenericReward);

    private void Append<T>(List<T> list, T reward, RewardType type) where T : Reward
    {
        list.Add(reward);
        Send(new Notify.RewardAdded(reward, type));
    }

    private Widget FindWidget(WidgetData widgetData)
    {
        foreach (var widget in widgets)
        {
            if (widget.Data == widgetData)
                return widget;
        }
        return null;
    }
}
