using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// The goo gun's blob: its strength scales its size, its splash and its decals; it pierces everything
/// with health, and from its second landing on it flashes without end and stops kicking up bounce effects.
/// </summary>
// Pooled like every shot (the marker is not inherited).
[PoolCopies]
public class GooProjectile : Projectile
{
    public const float LandedFlashInterval = 0.06f;
    private float strength = 1f;

    public float Strength
    {
        get => strength;
        set
        {
            strength = Math.Clamp(value, 0f, 1f);
            Transform.LocalScale = Vector3.One * strength;
        }
    }

    public override void DoHit(Messages.Hit msg)
    {
        base.DoHit(msg);
        ProjectileController2D.FlagForPassThrough = StruckObjectHasHealth(msg.EventArgs);
        if (NumGroundHits < 2) return;
        var flash = GetComponentInChildren<HitFlash>();
        flash?.Flash(-1f, LandedFlashInterval);
        projectileFX.GroundBounce = null;
    }

    /// <summary>Every effect it sets off faces south; a plain splash area is scaled by the strength.</summary>
    public override FX SpawnChainedFX(FX fxTemplate, TopDown2DVector spawnPosition, float faceHeading)
    {
        var spawned = base.SpawnChainedFX(fxTemplate, spawnPosition, ChainedFXFaceHeading);
        if (spawned != null && spawned.GetType() == typeof(AOE)) ((AOE)spawned).Scale = strength;
        return spawned;
    }

    public override Decal SpawnChainedDecal(Decal decalTemplate, TopDown2DVector position)
    {
        var decal = base.SpawnChainedDecal(decalTemplate, position);
        if (decal != null) decal.Transform.LocalScale *= strength;
        return decal;
    }
}
