namespace Halcyforge.Glowshard.Combat;

/// <summary>The pea shooter's shot: a plain projectile that remembers the charge it was fired at.</summary>
public class PeaShooterProjectile : Projectile
{
    public float ChargePercent { get; set; }
}
