/*
 * Adds the log hand's strike to the common attack cycle: a run of pounds, each aimed anew and
 * stepped along by timers. Execute starts the first pound through TryPound, which spends one from
 * NumPoundsRemaining and calls Lift; the timer handler then carries the hand through hover, drop,
 * blast and rest, and calls TryPound again. When none remain, TryPound changes to Cooldown, whose
 * glide home and report come from the base hand. NumPoundsRemaining has to be set before Execute
 * is entered, since the code here only counts it down.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

/// <summary>
/// The log hand: it pounds the ground where its target stands, five times by default. Each pound lifts
/// above the target (0.25 s), hovers (0.25 s), drops (0.1 s), blasts and rests on the floor (0.35 s).
/// </summary>
public class LumberTitanHandLog : LumberTitanHand
{
    public const float AttackLerpAboveTargetDuration = 0.25f;
    public const float AttackWaitAboveTargetDuration = 0.25f;
    public const float AttackLerpToFloorDuration = 0.1f;
    public const float AttackWaitOnFloorDuration = 0.35f;
    public const int LiftLayer = 5;

    public enum PoundAnimID
    {
        PoundDown = 0,
        PoundLand = 1,
        PoundLiftUp = 2,
    }

    /// <summary>
    /// Hides the base hand's TimerIDs inside this class, so the bare name means these pound timers.
    /// </summary>
    public static new class TimerIDs
    {
        public const string AttackLerpAboveTargetComplete = "AttackLerpAboveTargetComplete";
        public const string AttackWaitAboveTargetComplete = "AttackWaitAboveTargetComplete";
        public const string AttackLerpToFloorComplete = "AttackLerpToFloorComplete";
        public const string AttackWaitOnFloorComplete = "AttackWaitOnFloorComplete";
    }

    public SoundEffect poundWarmUpSFX;
    public SoundEffect poundAttackSFX;
    public AOE aoeTemplate;

    /// <summary>
    /// True until the first pound has rested on the floor, so that Lift skips the lift-up clip for
    /// a hand that is not rising from a pound.
    /// </summary>
    private bool isPerformingFirstPoundOfAttack;
    /// <summary>
    /// Set when the lift starts; the drop reuses its ground position, so a target that moves on
    /// after that is not followed.
    /// </summary>
    private TopDown2DVector aboveTargetAttackPosition;
    private TopDown2DVector targetFloorAttackPosition;
    private DamageOwner damageOwner;

    public int NumPoundsRemaining { get; set; }

    /// <summary>Pounds that reached the floor since the hand was made.</summary>
    public int NumPoundsLanded { get; private set; }

    private void TryPound(StateMachine.Instance instance)
    {
        // With NumPoundsRemaining at 2, the first call leaves 1, the second leaves 0 and the third
        // enters Cooldown. Zero or less at the start goes to Cooldown without a pound.
        if (NumPoundsRemaining < 1)
        {
            instance.ChangeState<LumberTitanHandStateMachine.Attacking.Cooldown>();
            return;
        }
        NumPoundsRemaining--;
        if (poundAttackSFX != null) SoundManager.Instance?.PlaySoundOn(poundAttackSFX, this, NodeID.Root);
        Lift();
    }

    // Aimed at where the target stands as the lift starts.
    private void Lift()
    {
        // Without a target the log pounds the ground below where it is now.
        var target = Target != null ? Target.Root.TopDownPosition : Root.TopDownPosition;
        aboveTargetAttackPosition = TopDown2DVector.FromGameSpace(target.GameSpaceXY, WorldPhysics.GetHeightForLayer(LiftLayer));
        GlideTo(aboveTargetAttackPosition, AttackLerpAboveTargetDuration, Ease.InOutSine);
        // The timer, not the end of the glide, moves the pound on, so both must use the same
        // duration.
        Timers.StartTimer(TimerIDs.AttackLerpAboveTargetComplete, AttackLerpAboveTargetDuration);
        if (!isPerformingFirstPoundOfAttack) PlayPound(PoundAnimID.PoundLiftUp);
    }

    private void PlayPound(PoundAnimID id)
    {
        if (HasAnim(id)) PlayAnim(id);
    }

    /// <summary>
    /// Called as Execute is left, so no pending stage of a pound fires in a later state.
    /// </summary>
    private void StopPoundTimers()
    {
        Timers.StopTimer(TimerIDs.AttackLerpAboveTargetComplete);
        Timers.StopTimer(TimerIDs.AttackWaitAboveTargetComplete);
        Timers.StopTimer(TimerIDs.AttackLerpToFloorComplete);
        Timers.StopTimer(TimerIDs.AttackWaitOnFloorComplete);
    }

    private static LumberTitanHandLog Log(StateMachine.Instance instance) => (LumberTitanHandLog)instance.User;

    protected internal class LumberTitanHandLogStateMachine : LumberTitanHandStateMachine
    {
        protected internal new class Attacking : LumberTitanHandStateMachine.Attacking
        {
            protected internal new class WarmUp : LumberTitanHandStateMachine.Attacking.WarmUp
            {
                private static void Enter(Instance instance)
                {
                    var log = Log(instance);
                    if (log.poundWarmUpSFX != null) SoundManager.Instance?.PlaySoundOn(log.poundWarmUpSFX, log, NodeID.Root);
                }
            }

            protected internal new class Execute : LumberTitanHandStateMachine.Attacking.Execute
            {
                private static void Enter(Instance instance)
                {
                    var log = Log(instance);
                    // Held still while the pounds glide the hand about; Exit resumes it, including
                    // when a shut-down cuts the pounds short.
                    log.NodeAnimator.PauseAnimPlayback();
                    log.isPerformingFirstPoundOfAttack = true;
                    log.TryPound(instance);
                }

                private static void Exit(Instance instance)
                {
                    var log = Log(instance);
                    log.StopPoundTimers();
                    log.NodeAnimator.ResumeAnimPlayback();
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    var log = Log(instance);
                    // Each stage starts the timer of the next, so one pound takes 0.25 + 0.25 +
                    // 0.1 + 0.35 = 0.95 s and five take about 4.75 s, before the cooldown.
                    switch (msg.TimerId)
                    {
                        case TimerIDs.AttackLerpAboveTargetComplete:
                            log.Timers.StartTimer(TimerIDs.AttackWaitAboveTargetComplete, AttackWaitAboveTargetDuration);
                            break;
                        case TimerIDs.AttackWaitAboveTargetComplete:
                            log.targetFloorAttackPosition = TopDown2DVector.FromGameSpace(log.aboveTargetAttackPosition.GameSpaceXY, WorldPhysics.GetHeightForLayer(0));
                            log.GlideTo(log.targetFloorAttackPosition, AttackLerpToFloorDuration, Ease.Linear);
                            log.Timers.StartTimer(TimerIDs.AttackLerpToFloorComplete, AttackLerpToFloorDuration);
                            log.PlayPound(PoundAnimID.PoundDown);
                            break;
                        case TimerIDs.AttackLerpToFloorComplete:
                            // The blast is placed at the aimed floor point, not at the hand's
                            // current position. Without a template there is no blast, yet the
                            // pound still counts as landed.
                            if (log.aoeTemplate != null)
                                AOE.Spawn(log.aoeTemplate, log.targetFloorAttackPosition, log.damageOwner ??= new DamageOwner(log), Node.DefaultFaceHeading);
                            log.NumPoundsLanded++;
                            log.Timers.StartTimer(TimerIDs.AttackWaitOnFloorComplete, AttackWaitOnFloorDuration);
                            log.PlayPound(PoundAnimID.PoundLand);
                            break;
                        case TimerIDs.AttackWaitOnFloorComplete:
                            // Cleared before TryPound so that the second and later lifts play
                            // PoundLiftUp.
                            log.isPerformingFirstPoundOfAttack = false;
                            log.TryPound(instance);
                            break;
                        default:
                            instance.StateNextHandler(msg);
                            break;
                    }
                }
            }
        }
    }
}
