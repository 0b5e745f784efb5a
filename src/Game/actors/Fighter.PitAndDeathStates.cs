/*
 * Carries a fighter through a pit fall and through its dying and corpse states. LateInitialize
 * calls PreparePitFall, which makes ahead what the first fall will need. PitFall.Enter then plays
 * the fall animation or, without one, starts a shrink and a timer; the completion message of
 * either leads to FinishPitFall, which sends Die or puts the fighter back at resetLocation, hurts
 * it and changes state. Exit gives back scale, collision, vulnerability and attractors. Corpse
 * waits on a timer of its own before Destroying.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Actors;

using Halcyforge.StateMachine;

public partial class Fighter
{
    /// <summary>
    /// Used for both the shrink and the timer that ends the fall, so the body reaches zero scale as
    /// the timer runs out.
    /// </summary>
    public const float PitShrinkTime = 0.667f;

    /// <summary>
    /// Stays set from StartPitShrink to StopPitShrink, even once the tween has run out; while it is
    /// set, scaleBeforePitFall holds a scale to give back.
    /// </summary>
    private ValueTween<Vector3> pitShrinkTween;
    [KeepOnReuse] private Func<Vector3> readScale;
    [KeepOnReuse] private Action<Vector3> writeScale;
    [KeepOnReuse] private ValueTween<Vector3> madePitShrinkTween;
    /// <summary>
    /// The scale handlers reach the body through this field, so the same delegates and tween can
    /// serve later falls; it must be set before the tween runs.
    /// </summary>
    [KeepOnReuse] private Transform shrunkTransform;

    /// <summary>The end of a fall: a resettable fighter comes back and takes the pit's damage, any other is removed.</summary>
    private void FinishPitFall(StateMachine.Instance instance)
    {
        // Gives the scale back before either outcome; the call in Exit then finds no tween and
        // does nothing.
        StopPitShrink();
        if (!CanReset)
        {
            SendMsg(new Character.Messages.Die(true));
            return;
        }
        BipedController.SnapToPosition(resetLocation);
        // Null when there is no surface manager, pit data or damage; the fighter then comes back
        // unhurt.
        var pitDamage = SurfaceManager.Instance?.GetSurfaceData(SurfaceID.Pit)?.damage;
        // Enter made the fighter invulnerable, and Exit lifts that only with the state change
        // below, too late for this blow.
        HealthUser?.SetInvulnerable(false);
        if (pitDamage != null && HealthUser?.Health != null)
        {
            var facing = Root.FaceDirection;
            // The blow points against the facing: a fighter facing (0, -1) is hit along (0, 1).
            var direction = TopDown2DVector.FromGameSpace(-facing, 0f);
            dealtDamage.Deal(HealthUser.Health, pitDamage, Root.TopDownPosition, direction, DamageOwner.None, null);
        }
        // Exit leaves the shadow alone, so the way back from the pit turns it on here.
        SetShadowEnabled(true);
        // Replaces the hit state the damage asked for: pit damage plays no reaction.
        instance.ChangeState<FighterStateMachine.AutoChangeState>();
    }

    /// <summary>
    /// What a fall makes the first time, made as the fighter comes in: the pit's pull, the shrink, the record of
    /// the pit's damage (a fighter without attacks has none yet) and the blend back to heeding attractors, so a
    /// first fall deep in a fight makes nothing.
    /// </summary>
    private void PreparePitFall()
    {
        if (!canFallIntoPits) return;
        pitAttractionHandler ??= UpdatePitAttraction;
        // FinishPitFall deals pit damage only to a fighter that can reset.
        if (CanReset) dealtDamage.Prepare(SurfaceManager.Instance?.GetSurfaceData(SurfaceID.Pit)?.damage);
        BipedController.PrepareAdditionalMovement(AdditionalMovementIDs.FighterPitAttraction);
        PrepareIgnoreAttractorsBlend();
        // With a fall animation, Enter returns before StartPitShrink, so no tween is needed.
        if (HasAnim(AnimID.PitFall)) return;
        MakeScaleHandlers();
        madePitShrinkTween ??= TweenRunner.Spare(readScale, writeScale);
    }

    private void MakeScaleHandlers()
    {
        readScale ??= () => shrunkTransform.LocalScale;
        writeScale ??= v => { if (!shrunkTransform.IsDestroyed) shrunkTransform.LocalScale = v; };
    }

    private void StartPitShrink()
    {
        // Must be read before the tween starts writing the scale, or StopPitShrink would give back
        // a shrunken one.
        scaleBeforePitFall = Transform.LocalScale;
        shrunkTransform = Transform;
        MakeScaleHandlers();
        var runner = TweenRunner.Current;
        pitShrinkTween = madePitShrinkTween != null
            ? runner.Replay(madePitShrinkTween, Vector3.Zero, PitShrinkTime)
            : runner.To(readScale, writeScale, Vector3.Zero, PitShrinkTime);
        pitShrinkTween.SetTarget(Transform);
        // Keeps whichever tween was used, so a fighter that had none prepared replays this one at
        // its next fall.
        madePitShrinkTween = pitShrinkTween;
    }

    /// <summary>A fall without its own animation shrinks the body; the fall's end gives the scale back.</summary>
    private void StopPitShrink()
    {
        if (pitShrinkTween == null) return;
        // Killed before the scale is restored, so the tween cannot write over it.
        pitShrinkTween.Kill();
        pitShrinkTween = null;
        Transform.LocalScale = scaleBeforePitFall;
    }

    protected internal partial class FighterStateMachine
    {
        protected internal class PitFall : State
        {
            private static void Enter(Instance instance)
            {
                var fighter = Body(instance);
                fighter.StopPitAttraction();
                fighter.SetIgnoreAttractors(true, 0f);
                fighter.SetShadowEnabled(false);
                fighter.SetCollisionEnabled(false);
                fighter.HealthUser?.SetInvulnerable(true);
                if (fighter.HasAnim(AnimID.PitFall))
                {
                    fighter.PlayAnim(AnimID.PitFall);
                    // No timer on this path: AnimationCompleted ends the fall.
                    return;
                }
                if (fighter.HasAnim(AnimID.KnockbackDown)) fighter.PlayAnim(AnimID.KnockbackDown);
                else if (fighter.HasAnim(Character.AnimID.Idle)) fighter.PlayAnim(Character.AnimID.Idle);
                fighter.StartPitShrink();
                fighter.Timers.StartTimer(TimerIDs.PitFallNoAnimComplete, PitShrinkTime);
            }

            private static void Exit(Instance instance)
            {
                var fighter = Body(instance);
                fighter.StopPitShrink();
                var invulnerability = HitInvulnerabilityTemplate;
                // Attractors are heeded again over the length of the hit-invulnerability buff, or
                // at once when there is no template.
                fighter.SetIgnoreAttractors(false, invulnerability != null ? invulnerability.Duration : 0f);
                fighter.HealthUser?.SetInvulnerable(false);
                fighter.SetCollisionEnabled(true);
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => Body(instance).FinishPitFall(instance);

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                if (msg.TimerId == TimerIDs.PitFallNoAnimComplete) Body(instance).FinishPitFall(instance);
                else instance.StateNextHandler(msg);
            }

            /// <summary>
            /// Takes the message without passing it on, so touching the pit does nothing more
            /// during a fall.
            /// </summary>
            private static void Handle(Instance instance, Messages.TouchingPit msg) { }
        }

        protected internal new class Dying : CharacterStateMachine.Dying
        {
            private static void Enter(Instance instance)
            {
                var fighter = Body(instance);
                // Holds the body to its present facing and movement directions, while the zero
                // throttle below takes away the wish to move.
                fighter.ResetDesiredDirections();
                fighter.wantsTo.MoveThrottle = 0f;
            }
        }

        protected internal new class Corpse : CharacterStateMachine.Corpse
        {
            public const float CorpseTime = 0.5f;

            private static void Enter(Instance instance)
            {
                var fighter = Body(instance);
                // keepCollisionAfterDeath counts only for a corpse that stays; one due for removal
                // keeps its collision while the timer runs.
                if (fighter.autoDestroyAfterDeath) fighter.Timers.StartTimer(TimerIDs.CorpseComplete, CorpseTime);
                else if (!fighter.keepCollisionAfterDeath) fighter.SetCollisionEnabled(false);
            }

            /// <summary>
            /// Keeps a corpse state left early from being followed by a late CorpseComplete.
            /// </summary>
            private static void Exit(Instance instance) => Body(instance).Timers.StopTimer(TimerIDs.CorpseComplete);

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                if (msg.TimerId == TimerIDs.CorpseComplete) instance.ChangeState<Destroying>();
                else instance.StateNextHandler(msg);
            }
        }
    }
}
