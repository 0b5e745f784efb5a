using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Combat;

/// <summary>The pea shooter's shot: a plain projectile that remembers the charge it was fired at.</summary>
// Pooled like every shot (the marker is not inherited): traps fire these all the time.
[PoolCopies]
public class PeaShooterProjectile : Projectile
{
    public float ChargePercent { get; set; }
}
