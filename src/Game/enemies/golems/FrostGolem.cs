using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The heavy that bobs as it stands or walks and slams its fist to set off a ring of frost blasts,
/// round itself or, as authored, round the spot its target stood on when it locked on. One ring
/// per attack, however many impacts its clip has.
/// </summary>
public class FrostGolem : Fighter
{
    public const float BobHeight = 4f;
    public const float BobHalfPeriod = 1f;
    /// <summary>The ring round a locked spot: a blast in the middle and this radius round it.</summary>
    public const float CentreBlastRadius = 0.1f;
    public const float RingAroundTargetRadius = 20f;

    public enum AttackAnimID
    {
        FistSlam = 0,
    }

    public new static class Messages
    {
        public readonly struct LockTargetPosition { }

        public readonly struct HandleFistSlamImpact { }
    }

    public Decal frostBlastWarningDecal;
    public SpawnerTrapCircleSequencer frostBlastSpawnerTemplate;
    public bool spawnAtTargetHACK;

    private Sequence bobbingTweenSequence;
    private int numAttackRingsSpawned;
    private TopDown2DVector attackDestination;

    public int NumAttackRingsSpawned => numAttackRingsSpawned;
    public TopDown2DVector AttackDestination => attackDestination;
    public Sequence BobbingTweenSequence => bobbingTweenSequence;

    protected override void Initialize()
    {
        base.Initialize();
        var sprites = GetSpritesContainer();
        if (sprites == null || bobbingTweenSequence != null) return;
        var bobbed = sprites.Transform;
        float y0 = bobbed.LocalPosition.Y;
        var runner = TweenRunner.Current;
        bobbingTweenSequence = runner.Sequence()
            .Append(runner.LocalMoveY(bobbed, y0 + BobHeight, BobHalfPeriod))
            .Append(runner.LocalMoveY(bobbed, y0, BobHalfPeriod))
            .SetLoops(-1)
            .SetTarget(bobbed);
        bobbingTweenSequence.Pause();
    }

    /// <summary>Its rings, their traps, shards and sparks, and its warning mark are copied when it comes in, not at its first slam.</summary>
    protected override void LateInitialize()
    {
        base.LateInitialize();
        SlamReserve.Reserve(frostBlastSpawnerTemplate, spawnAtTargetHACK ? 2 : 1);
        if (frostBlastWarningDecal != null) ReserveCopies(frostBlastWarningDecal, Decal.ReservedCopies);
    }

    public void StartBobbingTween() => bobbingTweenSequence?.Play();

    public void StopBobbingTween() => bobbingTweenSequence?.Pause();

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        bobbingTweenSequence?.Kill();
        bobbingTweenSequence = null;
    }

    public void LockTargetPosition()
    {
        if (Brain is BrainAIFighter brain) attackDestination = brain.LastKnownTargetPosition;
        if (frostBlastWarningDecal != null) Decal.Spawn(frostBlastWarningDecal, attackDestination);
    }

    /// <summary>The first impact of an attack lays its ring; the others do nothing.</summary>
    public void HandleFistSlamImpact()
    {
        if (numAttackRingsSpawned != 0 || frostBlastSpawnerTemplate == null) return;
        if (spawnAtTargetHACK)
        {
            var centre = SpawnRing(attackDestination);
            centre.NumSpawns = 1;
            centre.SpawnRadius = CentreBlastRadius;
            SpawnRing(attackDestination).SpawnRadius = RingAroundTargetRadius;
        }
        else
            SpawnRing(Root.TopDownPosition);
        numAttackRingsSpawned = 1;
    }

    /// <summary>A ring carrying the golem as its owner (its one kept owner record, so a slam makes no garbage); set up before its first frame, so it starts with what the caller sets.</summary>
    private SpawnerTrapCircleSequencer SpawnRing(TopDown2DVector at)
    {
        var ring = Spawn2D<SpawnerTrapCircleSequencer>(frostBlastSpawnerTemplate, at, Node.DefaultFaceHeading);
        ring.DamageOwner = DamageOwner;
        return ring;
    }

    protected internal class FrostGolemStateMachine : FighterStateMachine
    {
        private static FrostGolem Self(Instance instance) => (FrostGolem)instance.User;

        protected internal new class Idle : FighterStateMachine.Idle
        {
            private static void Enter(Instance instance) => Self(instance).StartBobbingTween();

            private static void Exit(Instance instance) => Self(instance).StopBobbingTween();
        }

        protected internal new class Moving : FighterStateMachine.Moving
        {
            private static void Enter(Instance instance) => Self(instance).StartBobbingTween();

            private static void Exit(Instance instance) => Self(instance).StopBobbingTween();
        }

        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            private static void Enter(Instance instance) => Self(instance).numAttackRingsSpawned = 0;

            private static void Handle(Instance instance, Messages.LockTargetPosition msg) => Self(instance).LockTargetPosition();

            private static void Handle(Instance instance, Messages.HandleFistSlamImpact msg) => Self(instance).HandleFistSlamImpact();
        }
    }
}
