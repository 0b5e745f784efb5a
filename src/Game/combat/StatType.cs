namespace Halcyforge.Glowshard.Combat;

/// <summary>The numbers buffs and equipment may change. Stored as a number in content.</summary>
public enum StatType
{
    None = 0,
    DamageOut = 1,
    DamageIn = 2,
    EnergyCost = 3,
    MoveSpeed = 4,
    FreezeLevel = 5,
    ProtectionLevel = 6,
}
