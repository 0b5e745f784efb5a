/*
 * Answers questions about what the inventory holds: whether a reward, currency or ability is
 * present, how far an invention has progressed, and what the gear does to a stat. HasReward is the
 * broad entry point and dispatches on the runtime type, while inventions are looked up through
 * IndexOfInvention in the list of their kind. The gear effect queries count only usable
 * inventions, whereas the ownership queries accept any progress. Nothing here sends a
 * notification, and the only write is SetInventionProgress, which changes an invention in place.
 */
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Items;

public partial class Inventory
{
    /// <summary>Whether the reward is owned, by its kind. Parts count by type; widgets, schematics and patches by identifier.</summary>
    public bool HasReward(Reward reward)
    {
        // A null reward matches none of the type patterns, so it reaches the default branch and
        // gives false instead of an error.
        switch (reward)
        {
            case Items.Gear gear:
                return HasGear(gear);
            case GadgetData gadget:
                return HasGadget(gadget);
            case GunData gun:
                return HasGun(gun);
            case Part part:
                // Parts are compared by PartType, so owning one part answers true for another part
                // asset of the same type.
                foreach (var owned in parts)
                {
                    if (owned.PartType == part.PartType)
                        return true;
                }
                return false;
            case DungeonKey key:
                return HasDungeonKey(key);
            case WidgetData widgetData:
                foreach (var widget in widgets)
                {
                    if (widget.Data != null && widget.Data.SaveableGUID == widgetData.SaveableGUID)
                        return true;
                }
                return false;
            // This compares identifiers, while HasSchematic asks the list itself through Contains
            // and so depends on the equality of the objects.
            case Schematic schematic:
                foreach (var owned in schematics)
                {
                    if (owned.SaveableGUID == schematic.SaveableGUID)
                        return true;
                }
                return false;
            // There is no query for item upgrades, so asking raises an error rather than a false
            // that would read as not owned.
            case ItemUpgrade:
                throw new NotSupportedException("Trying to Check for ItemUpgrade in Inventory but no function exists to query ItemUpgrades. Double check that you are requesting the correct type, and if so, add the function to query ItemUpgrades.");
            case Patch patch:
                return IndexOfPatch(patch) >= 0;
            // A currency counts as owned once it has a balance entry, even when that balance is 0;
            // use GetAmountOfCurrency to learn whether anything can be spent.
            case Currency currency:
                return HasEntryForCurrencyCategory(currency);
            default:
                return false;
        }
    }

    /// <summary>
    /// True at any progress, so a gun that is still only a schematic invention counts too. Null
    /// gives false through IndexOfInvention.
    /// </summary>
    public bool HasGun(GunData gunData) => IndexOfInvention(gunInventions, gunData) >= 0;

    public bool HasGadget(GadgetData gadgetData) => IndexOfInvention(gadgetInventions, gadgetData) >= 0;

    public bool HasGear(Items.Gear gear) => IndexOfInvention(gearInventions, gear) >= 0;

    /// <summary>
    /// Only guns and gadgets can be equipped here; other item data, and null, give false.
    /// </summary>
    public bool HasEquippableItem(ItemData itemData) => itemData switch
    {
        GadgetData gadget => HasGadget(gadget),
        GunData gun => HasGun(gun),
        _ => false,
    };

    /// <summary>The first invention of that data in the list of its kind; none for another kind or when absent.</summary>
    public Invention GetInvention(InventionData inventionData)
    {
        // The runtime type picks the list, so an invention is looked for only among its own kind,
        // and null or an unknown kind yields no list.
        var list = InventionListFor(inventionData);
        if (list == null)
            return null;
        int index = IndexOfInvention(list, inventionData);
        return index >= 0 ? list[index] : null;
    }

    public bool HasInvention(InventionData inventionData) => GetInvention(inventionData) != null;

    /// <summary>
    /// Throws an ArgumentException when the invention is absent, so check HasInvention first if
    /// that is possible. With several copies of the same gear, the progress read is that of the
    /// first copy in the list.
    /// </summary>
    public Invention.Progress GetInventionProgress(InventionData inventionData) => RequireInvention(inventionData).CurrentProgress;

    /// <summary>Overwrites the progress without any notification.</summary>
    public void SetInventionProgress(InventionData inventionData, Invention.Progress progress) => RequireInvention(inventionData).SetProgress(progress);

    /// <summary>
    /// Uses the same default equality as the list's Remove, so a true answer means RemoveSchematic
    /// will find an entry.
    /// </summary>
    public bool HasSchematic(Schematic schematic) => schematics.Contains(schematic);

    /// <summary>
    /// Looks only at schematics whose invention data is gear. Gear already held as an invention is
    /// covered by HasGearThatEnablesFunctionality instead.
    /// </summary>
    public bool HasSchematicThatEnablesFunctionality(GearAttribute.GearEnabledFunctionality functionality)
    {
        foreach (var schematic in schematics)
        {
            if (schematic.InventionData is Items.Gear gear && gear.EnablesFunctionality(functionality))
                return true;
        }
        return false;
    }

    public bool HasDungeonKey(DungeonKey key) => dungeonKeys.Contains(key);

    /// <summary>
    /// Tells a currency that was never held from one spent down to 0, because RemoveCurrencyAmount
    /// keeps the entry at 0. GetAmountOfCurrency returns 0 in both cases.
    /// </summary>
    public bool HasEntryForCurrencyCategory(Currency currency)
    {
        foreach (var balance in currencies)
        {
            if (balance.Currency == currency)
                return true;
        }
        return false;
    }

    /// <summary>The balance of the currency, 0 when none was ever added.</summary>
    public int GetAmountOfCurrency(Currency currency)
    {
        foreach (var balance in currencies)
        {
            if (balance.Currency == currency)
                return balance.Amount;
        }
        return 0;
    }

    /// <summary>Whether any invention, whatever its progress, costs energy (the heads-up display shows the energy bar for it).</summary>
    public bool HasItemThatUsesEnergy() =>
        AnyUsesEnergy(gadgetInventions) || AnyUsesEnergy(gunInventions) || AnyUsesEnergy(gearInventions);

    public bool HasAnyEquippableInvention() => gadgetInventions.Count > 0 || gunInventions.Count > 0;

    // ---- gear effects, over usable gear only ----

    public bool HasGearThatEnablesFunctionality(GearAttribute.GearEnabledFunctionality functionality)
    {
        foreach (var invention in gearInventions)
        {
            // IsUsable is tested first, so gear still at the schematic stage grants nothing. The
            // cast relies on gearInventions holding only Items.Gear data; another kind would throw
            // here.
            if (invention.IsUsable && ((Items.Gear)invention.InventionData).EnablesFunctionality(functionality))
                return true;
        }
        return false;
    }

    public bool HasGearWithMechanic(GearAttribute.GearMechanic mechanic)
    {
        foreach (var invention in gearInventions)
        {
            if (invention.IsUsable && ((Items.Gear)invention.InventionData).HasMechanic(mechanic))
                return true;
        }
        return false;
    }

    public bool HasGearThatAffectsStat(StatType statType)
    {
        foreach (var invention in gearInventions)
        {
            if (invention.IsUsable && ((Items.Gear)invention.InventionData).AffectsStat(statType))
                return true;
        }
        return false;
    }

    /// <summary>The value after every usable gear in turn; percentages count against <paramref name="initialValue"/>.</summary>
    public float ApplyGearToStatValue(StatDescriptor statDescriptor, float initialValue)
    {
        // The running value passes through the usable gear in list order, while initialValue stays
        // untouched as the base for percentages. With three gear inventions of which the second is
        // not usable, the result of the first goes straight into the third. Without usable gear
        // the initial value comes back unchanged.
        float value = initialValue;
        foreach (var invention in gearInventions)
        {
            if (invention.IsUsable)
                value = ((Items.Gear)invention.InventionData).ApplyAttributesToStatValue(statDescriptor, value, initialValue);
        }
        return value;
    }

    // ---- helpers ----

    private List<Invention> InventionListFor(InventionData inventionData) => inventionData switch
    {
        Items.Gear => gearInventions,
        GunData => gunInventions,
        GadgetData => gadgetInventions,
        _ => null,
    };

    /// <summary>
    /// Turns a missing invention into an exception for the progress methods, which have no sensible
    /// answer without one. NameOf keeps the message working when the data is null.
    /// </summary>
    private Invention RequireInvention(InventionData inventionData) =>
        GetInvention(inventionData) ?? throw new ArgumentException($"Inventory does not contain [{NameOf(inventionData)}]!");

    /// <summary>
    /// Returns the position of the first match, or -1 for null data or no match. Lookup and
    /// RemoveInvention share it, so with duplicate gear the copy that is read is also the copy that
    /// is removed.
    /// </summary>
    private static int IndexOfInvention(List<Invention> list, InventionData inventionData)
    {
        if (inventionData == null)
            return -1;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].InventionData == inventionData)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Matches by identifier and reads it from the argument, so the patch must not be null;
    /// HasReward guarantees that through its type pattern.
    /// </summary>
    private int IndexOfPatch(Patch patch)
    {
        for (int i = 0; i < patches.Count; i++)
        {
            if (patches[i].SaveableGUID == patch.SaveableGUID)
                return i;
        }
        return -1;
    }

    private static bool AnyUsesEnergy(List<Invention> inventions)
    {
        foreach (var invention in inventions)
        {
            // An invention may have no energy cost object at all, which counts as free, as does a
            // cost object without any cost in it.
            var cost = invention.InventionData.EnergyCost;
            if (cost != null && cost.HasAnyCost)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Error messages are built with this, so a null argument is reported as "null" instead of
    /// raising a second error that hides the first.
    /// </summary>
    private static string NameOf(Halcyforge.Engine.EngineObject asset) => asset is null ? "null" : asset.Name;
}
