using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Authored description of one kind of hit. Shared by every hit of its kind and never changed: each
/// <see cref="Damage"/> works on its own copy (<see cref="Copy"/>).
/// </summary>
public class DamageInfo : DataAsset
{
    // Tag values are single bits; bit 0 is never used and 0 means "no tag".
    [Flags]
    public enum HitReaction
    {
        None = 0,
        Flinch = 2,
        Stumble = 4,
        Knockback = 8,
        Stun = 16,
    }

    [Flags]
    public enum DamageMethod
    {
        None = 0,
        Melee = 2,
        Ranged = 4,
        AOE = 8,
        GroundSlam = 16,
        Pit = 32,
        Touch = 64,
    }

    [Flags]
    public enum DamageElement
    {
        None = 0,
        Lightning = 2,
        Plasma = 4,
        Explosive = 8,
    }

    [Flags]
    public enum DamageSource
    {
        Generic = 0,
        Wrench = 2,
        Hammer = 4,
        Gun = 8,
        Gadget = 16,
        Trap = 32,
        ClawFisher = 64,
        Shardlight = 128,
    }

    public float amount;
    public float newGamePlusAmount;
    public float force;
    public bool allowFriendlyFire = true;
    public bool allowDamageToOwner;
    public bool ignoreInvulnerability;
    public BuffTemplate buffToApply;
    public HitReaction reaction;
    public DamageElement element;
    public DamageMethod method;
    public DamageSource source;
    public bool requireMatchingDamageFilters;

    public float Amount { get => amount; set => amount = value; }
    public float NewGamePlusAmount { get => newGamePlusAmount; set => newGamePlusAmount = value; }
    public float DefaultForce { get => force; set => force = value; }
    public bool AllowFriendlyFire { get => allowFriendlyFire; set => allowFriendlyFire = value; }
    public bool AllowDamageToOwner { get => allowDamageToOwner; set => allowDamageToOwner = value; }
    public bool IgnoreInvulnerability { get => ignoreInvulnerability; set => ignoreInvulnerability = value; }
    public BuffTemplate BuffToApply { get => buffToApply; set => buffToApply = value; }
    public HitReaction Reaction { get => reaction; set => reaction = value; }
    public DamageElement Element { get => element; set => element = value; }
    public DamageMethod Method { get => method; set => method = value; }
    public DamageSource Source { get => source; set => source = value; }
    public bool RequireMatchingDamageFilters { get => requireMatchingDamageFilters; set => requireMatchingDamageFilters = value; }

    public void UseNewGamePlusAmount()
    {
        if (newGamePlusAmount != 0f)
            amount = newGamePlusAmount;
    }

    /// <summary>A private copy for one hit, carrying the authored name so logs still say which kind it was.</summary>
    public DamageInfo Copy()
    {
        var copy = new DamageInfo();
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Makes this record a copy of <paramref name="other"/>: a reused record for the next hit.</summary>
    public void CopyFrom(DamageInfo other)
    {
        Name = other.Name;
        amount = other.amount;
        newGamePlusAmount = other.newGamePlusAmount;
        force = other.force;
        allowFriendlyFire = other.allowFriendlyFire;
        allowDamageToOwner = other.allowDamageToOwner;
        ignoreInvulnerability = other.ignoreInvulnerability;
        buffToApply = other.buffToApply;
        reaction = other.reaction;
        element = other.element;
        method = other.method;
        source = other.source;
        requireMatchingDamageFilters = other.requireMatchingDamageFilters;
    }
}
