namespace Halcyforge.Glowshard.Combat;

/// <summary>One authored change of a stat value, with a floor on its result.</summary>
[Serializable]
public struct StatModifier
{
    public enum ModifyMode
    {
        None = 0,
        AddValue = 1,
        AddPercentage = 2,
        Scale = 3,
        Replace = 4,
    }

    public StatDescriptor statDescriptor;
    public ModifyMode modifyMode;
    public float value;
    public float minimumResultingValue;

    public StatModifier(StatDescriptor statDescriptor, ModifyMode modifyMode, float value, float minimumResultingValue = float.NegativeInfinity)
    {
        this.statDescriptor = statDescriptor;
        this.modifyMode = modifyMode;
        this.value = value;
        this.minimumResultingValue = minimumResultingValue;
    }

    public readonly StatDescriptor StatDescriptor => statDescriptor;

    /// <summary>
    /// Whether this modifier concerns the queried stat: same type and, for a damage stat, a shared
    /// element, method or source (each AND read as a signed number, so a shared sign bit alone is no match).
    /// </summary>
    public readonly bool Matches(StatDescriptor query)
    {
        if (statDescriptor.statType != query.statType)
            return false;
        if (!query.IsDamageStat)
            return true;
        return ((int)statDescriptor.damageElement & (int)query.damageElement) > 0
            || ((int)statDescriptor.damageMethod & (int)query.damageMethod) > 0
            || ((int)statDescriptor.damageSource & (int)query.damageSource) > 0;
    }

    /// <summary>
    /// One step of a fold: <paramref name="modifiedValue"/> is the value so far, <paramref name="initialValue"/>
    /// the value the fold started from (percentages count against it). A modifier that does not concern
    /// the queried stat returns the value unchanged: its floor belongs to its own stat only, so a
    /// protection buff with a minimum of 1 never raises damage, speed or freeze queries.
    /// </summary>
    public readonly float TryApply(StatDescriptor query, float modifiedValue, float initialValue)
    {
        if (!Matches(query))
            return modifiedValue;
        float result = modifyMode switch
        {
            ModifyMode.AddValue => modifiedValue + value,
            ModifyMode.AddPercentage => modifiedValue + value * initialValue,
            ModifyMode.Scale => modifiedValue * value,
            ModifyMode.Replace => value,
            _ => modifiedValue,
        };
        return MathF.Max(result, minimumResultingValue);
    }
}
