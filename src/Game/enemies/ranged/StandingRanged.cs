using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The shooter that stands its ground: its attack clip's event fires one shot the way it faces, at
/// whatever its brain is after. Without a shot or a target the event does nothing.
/// </summary>
public class StandingRanged : Fighter
{
    public enum AttackAnimID
    {
        Shoot = 0,
    }

    public new static class Messages
    {
        public readonly struct ShootProjectile { }
    }

    public Projectile projectileToShoot;
    /// <summary>Where shots leave; the root when unset.</summary>
    public Node projectileSpawnNode;
    public bool lockProjectileToOctants;

    // Spawning copies what it needs out of the configuration, so one serves every shot.
    private Projectile.Configuration shotConfiguration;

    protected WorldObject BrainTarget => (Brain as BrainAIFighter)?.CurrentTarget;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        ShotReserve.Reserve(projectileToShoot);
        // Made now rather than at the first shot, deep in a fight.
        shotConfiguration ??= new Projectile.Configuration();
    }

    public virtual Projectile ShootProjectile()
    {
        if (projectileToShoot == null || BrainTarget == null) return null;
        var direction = BipedController.DesiredBiped2d.FaceDirection;
        if (lockProjectileToOctants) direction = direction.RoundToOctants();
        var configuration = shotConfiguration ??= new Projectile.Configuration();
        configuration.MoveDirection = direction;
        configuration.FaceHeading = direction.LengthSquared() > 0f ? Vector2Utilities.GetHeadingFromDirection(direction) : Node.DefaultFaceHeading;
        configuration.DamageOwner = DamageOwner;
        configuration.ControllerConfig = projectileToShoot.InitialControllerConfig;
        var from = projectileSpawnNode != null ? projectileSpawnNode : Root;
        return Projectile.Spawn(projectileToShoot, from.TopDownPosition, configuration, null);
    }

    protected internal class StandingRangedStateMachine : FighterStateMachine
    {
        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            private static void Handle(Instance instance, Messages.ShootProjectile msg) => ((StandingRanged)instance.User).ShootProjectile();
        }
    }
}
