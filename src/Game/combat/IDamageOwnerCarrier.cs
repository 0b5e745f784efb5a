namespace Halcyforge.Glowshard.Combat;

/// <summary>A spawned thing (area, projectile, spawner, trap) that hurts on behalf of whoever spawned it.</summary>
public interface IDamageOwnerCarrier
{
    DamageOwner DamageOwner { get; set; }
}
