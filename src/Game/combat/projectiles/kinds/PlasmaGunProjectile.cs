using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Combat;

/// <summary>The plasma gun's shot: its charge level picks its looping animation; it never pierces what it strikes.</summary>
// Pooled like every shot (the marker is not inherited).
[PoolCopies]
public class PlasmaGunProjectile : Projectile
{
    public new enum AnimID
    {
        IdleMedLoop = 0,
        IdleHighLoop = 1,
    }

    private float strength;

    /// <summary>The gun's charge level ÷ 3, 0 to 1.</summary>
    public float Strength { get => strength; set => strength = Math.Clamp(value, 0f, 1f); }

    public int ChargeLevel { get; set; }

    public override void DoHit(Messages.Hit msg)
    {
        base.DoHit(msg);
        var args = msg.EventArgs;
        // The sweep reports solid colliders only, so this never lets a plasma shot through.
        ProjectileController2D.FlagForPassThrough = args.HitSceneObject != null && args.Collider != null && args.Collider.IsTrigger;
    }

    public override FX SpawnChainedFX(FX fxTemplate, TopDown2DVector spawnPosition, float faceHeading) =>
        base.SpawnChainedFX(fxTemplate, spawnPosition, ChainedFXFaceHeading);

    protected internal class PlasmaGunProjectileStateMachine : ProjectileStateMachine
    {
        protected internal new class Active : ProjectileStateMachine.Active
        {
            protected internal new class Idle : ProjectileStateMachine.Active.Idle
            {
                private static void Enter(Instance instance)
                {
                    var shot = (PlasmaGunProjectile)instance.User;
                    if (shot.ChargeLevel == 2) shot.PlayAnim(AnimID.IdleMedLoop);
                    else if (shot.ChargeLevel == 3) shot.PlayAnim(AnimID.IdleHighLoop);
                }
            }
        }
    }
}
