namespace Halcyforge.Glowshard.Items;

/// <summary>Launches a steerable blimp mine; the inventory's blimp upgrades tune each blimp it launches.</summary>
public class RCBlimpDispenser : Gadget
{
    private List<RCBlimpUpgrade> blimpUpgrades;

    /// <summary>Keeps, in order, only the blimp's own upgrades.</summary>
    public override void SetUpgrades(ItemUpgrade[] upgrades)
    {
        blimpUpgrades = new List<RCBlimpUpgrade>();
        foreach (var upgrade in upgrades)
        {
            if (upgrade is RCBlimpUpgrade blimpUpgrade) blimpUpgrades.Add(blimpUpgrade);
        }
    }

    public override ItemUpgrade[] GetUpgrades() => blimpUpgrades != null ? [.. blimpUpgrades] : [];

    /// <summary>
    /// Every upgrade in turn works on the running values, a percentage always counting against the
    /// blimp's own value; no upgrades leave the Template's values.
    /// </summary>
    public RCBlimpStats ApplyUpgrades(RCBlimpStats baseStats)
    {
        if (blimpUpgrades == null)
            return baseStats;
        var stats = baseStats;
        foreach (var upgrade in blimpUpgrades)
        {
            stats.MoveSpeed = upgrade.SpeedAdjustment.ApplyStatToValue(baseStats.MoveSpeed, stats.MoveSpeed);
            stats.MoveAcceleration = upgrade.AccelerationAdjustment.ApplyStatToValue(baseStats.MoveAcceleration, stats.MoveAcceleration);
            stats.FaceRotationDamping = upgrade.TurnDampingAdjustment.ApplyStatToValue(baseStats.FaceRotationDamping, stats.FaceRotationDamping);
            stats.NumNitros = (int)upgrade.NumNitrosAdjustment.ApplyStatToValue(baseStats.NumNitros, stats.NumNitros);
            stats.NitroBoostAmount = upgrade.NitroBoostAdjustment.ApplyStatToValue(baseStats.NitroBoostAmount, stats.NitroBoostAmount);
        }
        return stats;
    }
}
