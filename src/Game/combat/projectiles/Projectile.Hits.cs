using System.Numerics;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

public partial class Projectile
{
    /// <summary>
    /// Chained effects of the shot go through here, so a kind can turn or scale all of them; an area
    /// of effect is set off on the shot's owner's behalf.
    /// </summary>
    public new virtual FX SpawnChainedFX(FX fxTemplate, TopDown2DVector spawnPosition, float faceHeading) =>
        base.SpawnChainedFX(fxTemplate, spawnPosition, faceHeading);

    public override FX SpawnChainedFX(FX chainedFXTemplate, Node spawnNode, ChainedFX.AttachMode attachMode, float faceHeading)
    {
        var node = spawnNode != null ? spawnNode : Root;
        var spawned = SpawnChainedFX(chainedFXTemplate, node.TopDownPosition, faceHeading);
        if (attachMode == ChainedFX.AttachMode.Attached && spawned != null)
            spawned.AttachTo(node, keepCurrentPosition: true, keepCurrentFaceHeading: true);
        return spawned;
    }

    public virtual Decal SpawnChainedDecal(Decal decalTemplate, TopDown2DVector position) => Decal.Spawn(decalTemplate, position);

    /// <summary>A hit while active: pits swallow it; otherwise it is counted, applied, and may end the shot.</summary>
    private void HandleHitWhileActive(StateMachine.StateMachine.Instance instance, Messages.Hit msg)
    {
        var args = msg.EventArgs;
        lastHitLocation = args.HitPosition2D;
        if (ProjectileController2D.CurrentSurfaceID == SurfaceID.Pit)
        {
            instance.ChangeState<ProjectileStateMachine.Active.PitFall>();
            return;
        }
        if (args.IsGroundHit)
        {
            numGroundHits++;
            if (!ignoreGroundHitsAsHits) numHits++;
        }
        else numHits++;
        DoHit(msg);
        if ((maxNumHits >= 0 && numHits >= maxNumHits) || (maxNumGroundHits >= 0 && numGroundHits >= maxNumGroundHits))
        {
            SnapTo2D(args.HitPosition2D);
            instance.ChangeState<ProjectileStateMachine.Dying>();
        }
    }

    /// <summary>The hit's effects and, on a struck actor with health, its damage on the owner's behalf.</summary>
    public virtual void DoHit(Messages.Hit msg)
    {
        var args = msg.EventArgs;
        var fx = projectileFX;
        if (fx.Hit != null) SpawnChainedFX(fx.Hit, args.HitPosition2D, Root.FaceHeading);
        if (args.IsGroundHit)
        {
            if (fx.GroundBounce != null) SpawnChainedFX(fx.GroundBounce, args.HitPosition2D, ChainedFXFaceHeading);
            if (fx.GroundBounceSFX != null) SoundManager.Instance?.PlaySoundAt(fx.GroundBounceSFX, args.HitPosition2D);
            if (fx.BounceDecal != null) SpawnChainedDecal(fx.BounceDecal, args.HitPosition2D);
        }
        if (damage == null || args.HitSceneObject == null) return;
        var victim = args.HitSceneObject.GetComponentInParent<WorldObject>(includeInactive: true);
        if (victim == null) return;
        var healthUser = victim.GetComponent<HealthUser>();
        if (healthUser == null || healthUser.Health == null) return;
        // The incoming direction: the controller reflects only after the hit handlers ran.
        var direction = ProjectileController2D.MoveDirection;
        var flat = direction.IsApproximatelyZero() ? Vector2.Zero : Vector2.Normalize(direction);
        dealtDamage ??= new DamageRecord();
        dealtDamage.Deal(healthUser.Health, damage, args.HitPosition2D, TopDown2DVector.FromGameSpace(flat, 0f),
            DamageOwner, args.Collider, Combat.Damage.DefaultForceScalar);
    }

    /// <summary>The struck object carries health on itself: shots that pierce fly on through it.</summary>
    protected static bool StruckObjectHasHealth(ProjectileController2D.HitEventArgs args) =>
        args.HitSceneObject != null && args.HitSceneObject.GetComponent<HealthUser>() != null;
}
