using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Combat;

/// <summary>Starting points, protections and damage filters of one kind of creature or object.</summary>
public class HealthConfig : DataAsset
{
    public enum HealthDifficulty
    {
        Normal = 0,
        NewGamePlus = 1,
    }

    public const int FallbackMaxHealth = 3;

    public int maxHealth = FallbackMaxHealth;
    public int newGamePlusMaxHealth;
    public bool initiallyUnkillable;
    public bool initiallyInvulnerable;
    // Each non-empty set lets through only hits whose tag of that kind it names.
    public DamageInfo.HitReaction restrictedDamageHitReactions;
    public DamageInfo.DamageMethod restrictedDamageMethods;
    public DamageInfo.DamageElement restrictedDamageElements;
    public DamageInfo.DamageSource restrictedDamageSources;

    public int MaxHealth { get => maxHealth; set => maxHealth = value; }
    public int NewGamePlusMaxHealth { get => newGamePlusMaxHealth; set => newGamePlusMaxHealth = value; }
    public bool InitiallyUnkillable { get => initiallyUnkillable; set => initiallyUnkillable = value; }
    public bool InitiallyInvulnerable { get => initiallyInvulnerable; set => initiallyInvulnerable = value; }
    public DamageInfo.HitReaction RestrictedDamageHitReactions => restrictedDamageHitReactions;
    public DamageInfo.DamageMethod RestrictedDamageMethods => restrictedDamageMethods;
    public DamageInfo.DamageElement RestrictedDamageElements => restrictedDamageElements;
    public DamageInfo.DamageSource RestrictedDamageSources => restrictedDamageSources;

    /// <summary>Names the kind of creature; other systems compare it (kill credit, bonuses, statues).</summary>
    public string HealthUserID => Name;

    /// <summary>A New Game Plus maximum below 1 means none was authored: the normal one stands.</summary>
    public int GetMaxHealthForDifficulty(HealthDifficulty difficulty) =>
        difficulty == HealthDifficulty.NewGamePlus && newGamePlusMaxHealth >= 1 ? newGamePlusMaxHealth : maxHealth;
}
