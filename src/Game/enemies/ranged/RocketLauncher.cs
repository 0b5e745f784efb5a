using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The launcher that fires homing rockets sideways, from its right-hand launch point when it faces
/// right and from its left-hand one in every other facing; each event of its attack clip fires one.
/// </summary>
public class RocketLauncher : Fighter
{
    public const float RocketHomingDegreesPerSec = 90f;
    public const float RocketHomingHeightPerSec = 8f;
    public const float RocketHomingDelay = 0f;
    public const float RocketHomingBlendTime = 0.5f;

    public enum AttackAnimID
    {
        Launch = 0,
    }

    public new static class Messages
    {
        public readonly struct LaunchRocket { }
    }

    public Projectile rocketTemplate;
    public Node spawnNodeR;
    public Node spawnNodeL;

    private Projectile.Configuration rocketConfiguration;

    private bool IsFacingRight => CurrentFacingBlend == BlendDirection.Right;

    public Node RocketSpawnNode => IsFacingRight ? spawnNodeR : spawnNodeL;

    public Vector2 RocketSpawnDirection => IsFacingRight ? new Vector2(1f, 0f) : new Vector2(-1f, 0f);

    protected override void LateInitialize()
    {
        base.LateInitialize();
        ShotReserve.Reserve(rocketTemplate);
    }

    public WorldObject CurrentTarget => IsAIControlled ? (Brain as BrainAIFighter)?.CurrentTarget : null;

    public Projectile LaunchRocket()
    {
        if (rocketTemplate == null) return null;
        var direction = RocketSpawnDirection;
        var controllerConfig = rocketTemplate.InitialControllerConfig;
        controllerConfig.moveDirection = direction;
        var configuration = rocketConfiguration ??= new Projectile.Configuration();
        configuration.ControllerConfig = controllerConfig;
        configuration.MoveDirection = direction;
        configuration.FaceHeading = Vector2Utilities.GetHeadingFromDirection(direction);
        configuration.DamageOwner = DamageOwner;
        var node = RocketSpawnNode;
        var from = node != null ? node : Root;
        var rocket = Projectile.Spawn(rocketTemplate, from.TopDownPosition, configuration, null);
        rocket.SetHomingTarget(CurrentTarget, RocketHomingDegreesPerSec, RocketHomingHeightPerSec, RocketHomingDelay, RocketHomingBlendTime);
        return rocket;
    }

    protected internal class RocketLauncherStateMachine : FighterStateMachine
    {
        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            private static void Handle(Instance instance, Messages.LaunchRocket msg) => ((RocketLauncher)instance.User).LaunchRocket();
        }
    }
}
