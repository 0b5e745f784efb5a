using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Combat;

/// <summary>The lightning gun's shot: pierces everything with health, hurting each once; a perfect shot sparks differently.</summary>
// Pooled like every shot (the marker is not inherited).
[PoolCopies]
public class LightningGunProjectile : Projectile
{
    public FX perfectHitFX;
    private float strength;

    /// <summary>The gun's charge at firing, 0 to 1.</summary>
    public float Strength { get => strength; set => strength = Math.Clamp(value, 0f, 1f); }

    /// <summary>The gun's perfect-shot damage scale, else 1.</summary>
    public float DamageScale { get; set; } = 1f;

    public bool IsPerfectShot { get; set; }

    public override void DoHit(Messages.Hit msg)
    {
        if (IsPerfectShot) projectileFX.Hit = perfectHitFX;
        base.DoHit(msg);
        ProjectileController2D.FlagForPassThrough = StruckObjectHasHealth(msg.EventArgs);
    }
}
