using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// Passive equipment: a list of attributes that switch on functions and modify stats while the hero
/// holds the gear as usable (invented, prototyped, or granted by a fitted patch).
/// </summary>
public class Gear : InventionData
{
    [SerializeField] internal bool hideInInventory;
    [SerializeField] internal List<GearAttribute> attributes = new();

    public bool HideInInventory => hideInInventory;

    public IReadOnlyList<GearAttribute> Attributes => attributes;

    public bool EnablesFunctionality(GearAttribute.GearEnabledFunctionality functionality)
    {
        foreach (var attribute in attributes)
        {
            if (attribute.Mechanic == GearAttribute.GearMechanic.EnablesFunctionality && attribute.EnabledFunctionality == functionality)
                return true;
        }
        return false;
    }

    public bool HasMechanic(GearAttribute.GearMechanic mechanic)
    {
        foreach (var attribute in attributes)
        {
            if (attribute.Mechanic == mechanic)
                return true;
        }
        return false;
    }

    /// <summary>Whether some attribute modifies the stat type, whatever its damage flags.</summary>
    public bool AffectsStat(StatType statType)
    {
        foreach (var attribute in attributes)
        {
            if (attribute.Mechanic == GearAttribute.GearMechanic.AffectStat && attribute.StatModifier.StatDescriptor.StatType == statType)
                return true;
        }
        return false;
    }

    /// <summary>The running value passed through every stat attribute in list order.</summary>
    public float ApplyAttributesToStatValue(StatDescriptor statDescriptor, float modifiedValue, float initialValue)
    {
        for (int i = 0; i < attributes.Count; i++)
        {
            var attribute = attributes[i];
            if (attribute.Mechanic != GearAttribute.GearMechanic.AffectStat)
                continue;
            modifiedValue = attribute.TryApplyToStatValue(statDescriptor, modifiedValue, initialValue);
        }
        return modifiedValue;
    }
}
