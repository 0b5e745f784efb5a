/*
 * Serves as a value key for one stat: content and callers fill in a type and hit tags, and
 * StatModifier.Matches compares a modifier's descriptor with a queried one. That matching accepts
 * any shared tag, while equality here is exact.
 */
namespace Halcyforge.Glowshard.Combat;

/// <summary>Names one stat; for the two damage stats, also the kinds of hit it concerns.</summary>
[Serializable]
public struct StatDescriptor : IEquatable<StatDescriptor>
{
    public StatType statType;
    public DamageInfo.DamageElement damageElement;
    public DamageInfo.DamageMethod damageMethod;
    public DamageInfo.DamageSource damageSource;

    public StatDescriptor(StatType statType,
        DamageInfo.DamageElement damageElement = DamageInfo.DamageElement.None,
        DamageInfo.DamageMethod damageMethod = DamageInfo.DamageMethod.None,
        DamageInfo.DamageSource damageSource = DamageInfo.DamageSource.Generic)
    {
        this.statType = statType;
        this.damageElement = damageElement;
        this.damageMethod = damageMethod;
        this.damageSource = damageSource;
    }

    /// <summary>The descriptor of a damage stat for one hit's tags.</summary>
    public static StatDescriptor ForDamage(StatType statType, DamageInfo info) =>
        new(statType, info.element, info.method, info.source);

    public StatType StatType { readonly get => statType; set => statType = value; }
    public DamageInfo.DamageElement DamageElement { readonly get => damageElement; set => damageElement = value; }
    public DamageInfo.DamageMethod DamageMethod { readonly get => damageMethod; set => damageMethod = value; }
    public DamageInfo.DamageSource DamageSource { readonly get => damageSource; set => damageSource = value; }

    /// <summary>
    /// Matches reads the tags only when this is true of the query, so a MoveSpeed query matches on
    /// type alone.
    /// </summary>
    public readonly bool IsDamageStat => statType == StatType.DamageOut || statType == StatType.DamageIn;

    /// <summary>
    /// Tags count here even for stats whose matching ignores them: two MoveSpeed descriptors with
    /// different elements are unequal, though a modifier for one still applies to the other.
    /// </summary>
    public readonly bool Equals(StatDescriptor other) =>
        statType == other.statType && damageElement == other.damageElement
        && damageMethod == other.damageMethod && damageSource == other.damageSource;

    public override readonly bool Equals(object obj) => obj is StatDescriptor other && Equals(other);

    /// <summary>
    /// Hashes the same four fields that Equals compares, so equal descriptors hash alike; a new
    /// field belongs in both.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(statType, damageElement, damageMethod, damageSource);

    public static bool operator ==(StatDescriptor a, StatDescriptor b) => a.Equals(b);

    public static bool operator !=(StatDescriptor a, StatDescriptor b) => !a.Equals(b);

    /// <summary>
    /// Tags are left out for other stats, so unequal descriptors can print the same text.
    /// </summary>
    public override readonly string ToString() =>
        IsDamageStat ? $"{statType} ({damageElement}, {damageMethod}, {damageSource})" : statType.ToString();
}
