using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The thrower that pulls a mine out, aims a marker and lobs the mine at it. A mine that bounces
/// before it sets itself off is aimed short of the target, so that it bounces on into it.
/// </summary>
public class BombThrower : Fighter
{
    public const string BombMarkerName = "BombMarker";
    /// <summary>How far ahead of itself a thrower under a player's hand aims: four tiles.</summary>
    public const float PlayerAimDistance = 4f * 16f;
    public const float ThrowApexHeight = 48f;
    /// <summary>Bounces at which the aim is pulled back furthest, and how far back that is.</summary>
    public const float MaxAimBounces = 3f;
    public const float MaxAimPullBack = 0.6f;

    public enum AttackAnimID
    {
        ThrowBomb = 0,
    }

    public new static class Messages
    {
        public readonly struct SpawnBomb { }

        public readonly struct LaunchBomb { }
    }

    public Mine bombTemplate;
    /// <summary>Where the bomb is held when facing right, and in every other facing.</summary>
    public Transform bombNodeR;
    public Transform bombNodeL;
    public SoundEffect launchBombSFX;

    // A walking body moves only at the pace of a motion curve: the thrown mine flies on a flat one,
    // at the speed its arc was solved for, until its landing stops it.
    private static readonly Curve FlightCurve = new() { Data = Engine.Curves.AnimationCurve.Linear(0f, 1f, 1f, 1f) };

    private Mine currentHeldBomb;
    private SceneObject bombTargetMarker;
    private Node bombTargetMarkerNode;

    public Mine CurrentHeldBomb => currentHeldBomb == null ? null : currentHeldBomb;
    public SceneObject BombTargetMarker => bombTargetMarker;

    protected override void Initialize()
    {
        base.Initialize();
        if (bombTargetMarker != null) return;
        bombTargetMarker = new SceneObject(BombMarkerName);
        bombTargetMarker.Transform.SetParent(Transform, worldPositionStays: false);
        bombTargetMarkerNode = bombTargetMarker.AddComponent<Node>();
        bombTargetMarker.Transform.Position = Root.Transform.Position;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        ShotReserve.Reserve(bombTemplate);
        ShotReserve.Reserve(launchBombSFX);
    }

    public Transform GetCurrentBombSpawnNode() => CurrentFacingBlend == Tools.BlendDirection.Right ? bombNodeR : bombNodeL;

    /// <summary>The share of the way from the target back to the thrower that a mine of so many bounces is aimed.</summary>
    public static float AimPullBack(int bouncesBeforeLanding) =>
        MaxAimPullBack * Math.Clamp(bouncesBeforeLanding / MaxAimBounces, 0f, 1f);

    public void MoveBombMarkerToTarget()
    {
        Vector3 p;
        if (IsAIControlled)
        {
            var target = (Brain as BrainAIFighter)?.CurrentTarget;
            if (target == null) return;
            p = target.Transform.Position;
            if (bombTemplate != null && bombTemplate.IsTriggeredByLanding)
                p = Vector3.Lerp(p, Transform.Position, AimPullBack(bombTemplate.NumBouncesBeforeLanding));
        }
        else
        {
            var face = Root.FaceDirection;
            p = Transform.Position + new Vector3(face * PlayerAimDistance, 0f);
        }
        bombTargetMarker.Transform.Position = p;
    }

    /// <summary>Takes a mine in hand unless one is held already; it rides along until thrown.</summary>
    public Mine SpawnBomb()
    {
        if (CurrentHeldBomb != null || bombTemplate == null) return null;
        var node = GetCurrentBombSpawnNode() ?? Root.Transform;
        var at = node.Position;
        var position = new TopDown2DVector(new Vector2(at.X, at.Y), BipedController.TotalHeight);
        var bomb = Mine.Spawn(bombTemplate, position, DamageOwner, 0f);
        currentHeldBomb = bomb;
        bomb.Transform.SetParent(Transform, worldPositionStays: true);
        if (bomb.GetComponent<BaseController2D>() is BipedController2D walker) walker.DesiredBiped2d.MoveScale = 0f;
        MoveBombMarkerToTarget();
        return bomb;
    }

    /// <summary>Throws the held mine on the high arc to the marker; without an arc it stays in hand.</summary>
    public bool LaunchBomb()
    {
        var bomb = CurrentHeldBomb;
        if (bomb == null) return false;
        MoveBombMarkerToTarget();
        var controller = bomb.GetComponent<BaseController2D>();
        var trajectory = new Trajectory(bomb.Root.TopDownPosition, bombTargetMarkerNode.TopDownPosition, controller.GravityScale);
        trajectory.CalculateTrajectoryForHeight(ThrowApexHeight);
        if (!trajectory.IsValid) return false;
        bomb.Detach();
        currentHeldBomb = null;
        var arc = trajectory.HighArc;
        controller.SetVerticalSpeed(arc.LaunchVelocity.Y);
        if (controller is BipedController2D walker)
        {
            walker.ConfigBiped2d.moveSpeed = arc.LaunchVelocity.X;
            walker.DesiredBiped2d.MoveScale = 1f;
            walker.DesiredBiped2d.MoveDirection = new Vector2(trajectory.Direction.X, trajectory.Direction.Y);
            walker.PlayMotionCurve(FlightCurve, arc.Time, isLooping: true, isForced: false, isAccelIgnored: true);
        }
        if (launchBombSFX != null) SoundManager.Instance?.PlaySoundOn(launchBombSFX, bomb, NodeID.Root);
        return true;
    }

    protected internal class BombThrowerStateMachine : FighterStateMachine
    {
        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            private static void Handle(Instance instance, Messages.SpawnBomb msg) => ((BombThrower)instance.User).SpawnBomb();

            private static void Handle(Instance instance, Messages.LaunchBomb msg) => ((BombThrower)instance.User).LaunchBomb();
        }
    }
}
