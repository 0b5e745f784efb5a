namespace Halcyforge.Glowshard.Combat;

/// <summary>Which attacking state runs an attack. Stored as a number in content.</summary>
public enum AttackBehavior
{
    Invalid = 0,
    Basic = 1,
    ChargeRelease = 2,
    ThreePartDash = 3,
    Repeating = 4,
}

/// <summary>The direction an attack gives each of its hits. Stored as a number in content.</summary>
public enum AttackDirection
{
    Invalid = 0,
    Forward = 1,
    AllAround = 2,
    StraightUp = 3,
    StraightDown = 4,
    AngledUp = 5,
}
