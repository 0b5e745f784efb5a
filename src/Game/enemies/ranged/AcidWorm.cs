using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The worm that lies hidden under the ground cover, untouchable, and surfaces only to attack: each
/// event of its attack clip lobs an acid blob on the high arc that comes down where its target stood.
/// </summary>
public class AcidWorm : Fighter
{
    public enum AttackAnimID
    {
        Spit = 0,
    }

    public new static class Messages
    {
        public readonly struct LaunchAcidBlob { }
    }

    public Projectile shotTemplate;
    public Node shotSpawnNode;
    public SoundEffect launchBombSFX;

    private TopDown2DVector attackDestination = TopDown2DVector.Infinity;
    private Projectile.Configuration shotConfiguration;

    public TopDown2DVector AttackDestination => attackDestination;
    public bool IsUnderground { get; private set; }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        SetUnderwaterStatus(true);
        ShotReserve.Reserve(shotTemplate);
        ShotReserve.Reserve(launchBombSFX);
    }

    /// <summary>Hidden: no body collisions, drawn on the ground cover beneath everyone.</summary>
    public void SetUnderwaterStatus(bool underwater)
    {
        IsUnderground = underwater;
        SetCollisionEnabled(!underwater);
        // A worm drawn by nothing has no body renderer to move.
        bool drawn = SceneObject.GetComponentInChildren<Engine.Rendering.SpriteRenderer>() != null;
        var renderer = drawn ? GetBodySpriteRenderer() : null;
        if (renderer != null) renderer.SortingLayerID = underwater ? SortingLayers.GroundCover : SortingLayers.Default;
    }

    /// <summary>One blob at the target, or at the spot of the last one when the target is gone; none without an arc.</summary>
    public Projectile LaunchAcidBlob()
    {
        var target = (Brain as BrainAIFighter)?.CurrentTarget;
        if (target != null) attackDestination = target.Root.TopDownPosition;
        else if (IsInfinity(attackDestination)) return null;
        if (shotTemplate == null) return null;
        var source = (shotSpawnNode != null ? shotSpawnNode : Root).TopDownPosition;
        var initial = shotTemplate.InitialControllerConfig;
        var trajectory = new Trajectory(source, attackDestination, shotTemplate.ProjectileController2D.ConfigBase2d.gravityScale);
        trajectory.CalculateTrajectoryForSpeed(initial.Speed);
        if (!trajectory.IsValid) return null;
        var arc = trajectory.HighArc;
        var ground = new Vector2(trajectory.Direction.X, trajectory.Direction.Y);
        var direction = ground.LengthSquared() > 0f ? Vector2.Normalize(ground) : Vector2.Zero;
        var controllerConfig = initial;
        controllerConfig.moveDirection = direction;
        controllerConfig.speedXY = arc.LaunchVelocity.X;
        controllerConfig.verticalSpeed = arc.LaunchVelocity.Y;
        var configuration = shotConfiguration ??= new Projectile.Configuration();
        configuration.ControllerConfig = controllerConfig;
        configuration.MoveDirection = direction;
        configuration.FaceHeading = direction.LengthSquared() > 0f ? Vector2Utilities.GetHeadingFromDirection(direction) : Node.DefaultFaceHeading;
        configuration.DamageOwner = DamageOwner;
        var blob = Projectile.Spawn(shotTemplate, source, configuration, null);
        if (launchBombSFX != null) SoundManager.Instance?.PlaySoundOn(launchBombSFX, blob, NodeID.Root);
        return blob;
    }

    private static bool IsInfinity(TopDown2DVector v) => float.IsPositiveInfinity(v.GameSpaceVector.X);

    protected internal class AcidWormStateMachine : FighterStateMachine
    {
        private static AcidWorm Self(Instance instance) => (AcidWorm)instance.User;

        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            private static void Enter(Instance instance)
            {
                var worm = Self(instance);
                worm.attackDestination = TopDown2DVector.Infinity;
                worm.SetUnderwaterStatus(false);
            }

            private static void Exit(Instance instance) => Self(instance).SetUnderwaterStatus(true);

            private static void Handle(Instance instance, Messages.LaunchAcidBlob msg) => Self(instance).LaunchAcidBlob();
        }
    }
}
