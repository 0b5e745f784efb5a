namespace Halcyforge.Glowshard.Combat;

/// <summary>Which side an object fights on. Stored as a number in content: values never change.</summary>
public enum Team
{
    Neutral = 0,
    Goodguys = 1,
    Badguys = 2,
}
