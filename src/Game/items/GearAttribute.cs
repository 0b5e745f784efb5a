using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Items;

/// <summary>One effect of a gear: it enables a functionality or modifies a stat.</summary>
[Serializable]
public struct GearAttribute
{
    public enum GearMechanic
    {
        None = 0,
        EnablesFunctionality = 1,
        AffectStat = 2,
    }

    /// <summary>The numbered functions gear can enable; each is tested where the game uses it.</summary>
    public enum GearEnabledFunctionality
    {
        None = 0,
        HammerShockwave = 1,
        HammerLargeShockwave = 2,
        ThreeHitCombo = 3,
        RocketDash = 4,
        Hammer = 5,
        MontysHaulMinigames = 6,
        Swimming = 7,
        Widgets = 8,
        ClawFisher = 9,
        MuckVac = 10,
        ShardLight = 11,
        MapRevealFoothills = 12,
        MapRevealForest = 13,
        MapRevealSwamp = 14,
        MapRevealDesert = 15,
        MapRevealMountains = 16,
        MapShowDigsiteStickers = 17,
        MapShowVaultStickers = 18,
        CompanionPickups = 19,
        HammerQuickCharge = 20,
        WidgetQuickCharge = 21,
        HammerWalkFast = 22,
        MoreEnergyFromHits = 23,
        EnergyFromDoodads = 24,
        RecycleWidgets = 25,
        VacuumDropsWidgets = 26,
        ImprovedShardLight = 27,
        MapShowFurnaces = 28,
    }

    /// <summary>A test on the holder's health or energy; authored, not evaluated (see <see cref="TryApplyToStatValue"/>).</summary>
    [Serializable]
    public struct Condition
    {
        public enum Stat
        {
            None = 0,
            Health = 1,
            Energy = 2,
        }

        public enum Comparison
        {
            None = 0,
            Above = 1,
            Below = 2,
            Equal = 3,
            NotEqual = 4,
        }

        [SerializeField] internal Stat stat;
        [SerializeField] internal Comparison conditional;
        [SerializeField] internal float percent;
    }

    [SerializeField] internal bool hasCondition;
    [SerializeField] internal Condition condition;
    [SerializeField] internal float chanceToOccur;
    [SerializeField] internal GearMechanic mechanic;
    [SerializeField] internal StatModifier statModifier;
    [SerializeField] internal GearEnabledFunctionality enabledFunctionality;

    public static GearAttribute Enables(GearEnabledFunctionality functionality) =>
        new() { mechanic = GearMechanic.EnablesFunctionality, enabledFunctionality = functionality };

    public static GearAttribute Affects(StatModifier modifier) =>
        new() { mechanic = GearMechanic.AffectStat, statModifier = modifier };

    public readonly GearMechanic Mechanic => mechanic;

    public readonly StatModifier StatModifier => statModifier;

    public readonly GearEnabledFunctionality EnabledFunctionality => enabledFunctionality;

    /// <summary>
    /// The running value after this attribute's modifier. The modifier applies only to its own stat
    /// (and, for damage, a shared flag), and only then is its minimum enforced. Conditions are not
    /// evaluated by any system, so a conditional attribute leaves the value as it is.
    /// </summary>
    public readonly float TryApplyToStatValue(StatDescriptor statDescriptor, float modifiedValue, float initialValue)
    {
        if (hasCondition)
            return modifiedValue;
        return statModifier.TryApply(statDescriptor, modifiedValue, initialValue);
    }
}
