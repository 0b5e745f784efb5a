/*
 * Holds five authored stat modifiers for the blimp and hands each out as stored; it does no
 * arithmetic, so applying them is up to the code that reads them.
 */
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Items;

/// <summary>An upgrade of the remote-control blimp: one modifier per blimp statistic it changes.</summary>
public class RCBlimpUpgrade : ItemUpgrade
{
    /// <summary>
    /// The fields can be assigned within this assembly, while the properties below have no setter.
    /// </summary>
    [SerializeField] internal StatModifier speedAdjustment;
    [SerializeField] internal StatModifier accelerationAdjustment;
    [SerializeField] internal StatModifier turnDampingAdjustment;
    [SerializeField] internal StatModifier numNitrosAdjustment;
    [SerializeField] internal StatModifier nitroBoostAdjustment;

    public StatModifier SpeedAdjustment => speedAdjustment;

    public StatModifier AccelerationAdjustment => accelerationAdjustment;

    public StatModifier TurnDampingAdjustment => turnDampingAdjustment;

    public StatModifier NumNitrosAdjustment => numNitrosAdjustment;

    public StatModifier NitroBoostAdjustment => nitroBoostAdjustment;
}
