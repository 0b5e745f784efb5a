/*
 * Decides when the scorpion walks, pounds, performs its intro and takes damage, on top of the
 * inherited boss and fighter states. Walking runs through three nested states, WarmUp, Loop and
 * Stop, which advance on reports from the legs, while the tail pound ends on a report from the
 * tail. The handlers keep no state of their own: they read and write flags, wishes and timers on
 * the titan, which they reach through the Titan helper. Handlers that change a wish do so before
 * passing the message on, so the handlers after them see the changed value.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

public partial class ScorpioTitan
{
    /// <summary>
    /// Valid only for machines whose user is a ScorpioTitan; for another user the cast throws.
    /// </summary>
    private static ScorpioTitan Titan(StateMachine.Instance instance) => (ScorpioTitan)instance.User;

    private void PlayLegs(ScorpioTitanLegs.AnimID id)
    {
        // Both sets get the same animation in the same call, which keeps front and back legs in
        // step. Before the titan has built itself the list is empty and nothing plays.
        for (int i = 0; i < legs.Count; i++) legs[i]?.Play(id);
    }

    /// <summary>The boss's states with the front-only damage rule, the leg-locked gait, the tail pound and the intro performance.</summary>
    protected internal class ScorpioTitanStateMachine : BossStateMachine
    {
        private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg)
        {
            instance.StateNextHandler(msg);
            // Applied after the message has been passed on, so the rule has the last word: a hit
            // from outside the front cone ends with amount zero whatever the earlier handlers set.
            Titan(instance).ApplyDamageRule(msg.IncomingDamage);
        }

        private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
        {
            var titan = Titan(instance);
            // The ID alone is not enough: the timer must also belong to this titan's own set.
            // PerformRockets starts it; other timers go on to the next handler.
            if (msg.TimerId == TimerIDs.RocketVolleySecondShot && ReferenceEquals(msg.TimerSet, titan.Timers)) titan.FireSecondRocket();
            else instance.StateNextHandler(msg);
        }

        protected internal new class BossIntro : BossStateMachine.BossIntro
        {
            private static void Enter(Instance instance)
            {
                var titan = Titan(instance);
                if (titan.HasAnim(Character.AnimID.Idle)) titan.PlayAnim(Character.AnimID.Idle);
            }

            private static void Handle(Instance instance, Boss.Messages.StartIntro msg)
            {
                var titan = Titan(instance);
                instance.ChangeState<Idle>();
                // The performance runs as a routine while the titan is already in Idle. The null
                // test stops a second StartIntro from overlapping a running sequence, which clears
                // the field when it ends.
                if (titan.introRoutine == null) titan.introRoutine = titan.StartRoutine(titan.IntroSequence());
            }
        }

        /// <summary>The titan walks only in whole leg cycles: a warm-up, loops, a stop.</summary>
        protected internal new class Moving : FighterStateMachine.Moving
        {
            private static void Enter(Instance instance)
            {
                // Must be reset before WarmUp is entered, since WarmUp measures its standstill
                // from this counter.
                Titan(instance).TimeSinces.SetTimeCounter(TimeSince.MoveStarted, 0f);
                instance.ChangeState<WarmUp>();
            }

            /// <summary>
            /// Returns the legs to rest however the walk ended, so an interrupted cycle does not go
            /// on playing.
            /// </summary>
            private static void Exit(Instance instance) => Titan(instance).PlayLegs(ScorpioTitanLegs.AnimID.Idle);

            // The fighter's own stop, attack and hit checks never run while the titan walks.
            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg) { }

            protected internal class WarmUp : State
            {
                private static void Enter(Instance instance) => Titan(instance).PlayLegs(ScorpioTitanLegs.AnimID.MoveWarmUp);

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    var titan = Titan(instance);
                    // The body stands still for the first 0.18 seconds while the legs already
                    // move. The throttle is zeroed before the message goes on, otherwise this
                    // update would still use the old wish.
                    if (titan.TimeSinces.GetValueByID(TimeSince.MoveStarted) < MoveWarmUpStillSeconds) titan.WantsTo.MoveThrottle = 0f;
                    instance.StateNextHandler(msg);
                }

                private static void Handle(Instance instance, ScorpioTitanLegs.Notify.LegAnimationCompleted msg)
                {
                    // The wish is looked at again here: a titan that no longer wants to walk goes
                    // straight to Stop without a single loop.
                    if (Titan(instance).WantsToMove()) instance.ChangeState<Loop>();
                    else instance.ChangeState<Stop>();
                }
            }

            protected internal class Loop : State
            {
                private static void Enter(Instance instance)
                {
                    var titan = Titan(instance);
                    titan.PlayLegs(ScorpioTitanLegs.AnimID.MoveLoop);
                    // Both flags may be left over from an earlier walk; an old loop mark would let
                    // the new walk stop in mid-cycle.
                    titan.isLegMoveLoopCompleteThisFrame = false;
                    titan.isMoveStopQueued = false;
                }

                /// <summary>
                /// Only marks the end of a cycle. The next CheckChangeStates acts on the mark and
                /// clears it.
                /// </summary>
                private static void Handle(Instance instance, ScorpioTitanLegs.Notify.LegAnimationLoopCompleted msg) => Titan(instance).isLegMoveLoopCompleteThisFrame = true;

                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
                {
                    var titan = Titan(instance);
                    bool stopping = false;
                    // If the wish ends in mid-cycle, this check queues the stop and holds the
                    // throttle at 1. Later checks come back here even if the wish returns, until
                    // one finds the loop mark set and goes to Stop.
                    if (!titan.WantsToMove() || titan.isMoveStopQueued)
                    {
                        if (titan.isLegMoveLoopCompleteThisFrame) stopping = true;
                        else
                        {
                            // Walk on to the end of this cycle; once asked for, the stop stands.
                            titan.WantsTo.MoveThrottle = 1f;
                            titan.isMoveStopQueued = true;
                        }
                    }
                    // Cleared on every check, used or not, so that a cycle end counts only for the
                    // check that follows it.
                    titan.isLegMoveLoopCompleteThisFrame = false;
                    if (stopping)
                    {
                        instance.ChangeState<Stop>();
                        return;
                    }
                    var wish = titan.WantsTo;
                    if (wish.Attack && wish.AttackType is AttackType type)
                    {
                        var attack = titan.GetAttackByType(type);
                        // Only partial attacks may start during the walk, and none on the check
                        // that stops it, since that one has returned above.
                        if (attack != null && attack.IsPartial) CheckAttack(instance);
                    }
                }
            }

            protected internal class Stop : State
            {
                private static void Enter(Instance instance)
                {
                    var titan = Titan(instance);
                    if (titan.HasAnim(Character.AnimID.Idle)) titan.PlayAnim(Character.AnimID.Idle);
                    titan.WantsTo.MoveThrottle = 0f;
                    titan.PlayLegs(ScorpioTitanLegs.AnimID.MoveStop);
                }

                // The legs are planting: the body stands while they do.
                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    // Zeroed on every update, because a new movement wish may have been written
                    // since Enter.
                    Titan(instance).WantsTo.MoveThrottle = 0f;
                    instance.StateNextHandler(msg);
                }

                private static void Handle(Instance instance, ScorpioTitanLegs.Notify.LegAnimationCompleted msg) => instance.ChangeState<AutoChangeState>();
            }
        }

        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            protected internal new class AttackBasic : FighterStateMachine.Attacking.AttackBasic
            {
                private static void Enter(Instance instance)
                {
                    var titan = Titan(instance);
                    // The pound belongs to Special1 alone; other basic attacks, or a titan without
                    // a tail, leave here.
                    if (titan.CurrentAttackType != AttackType.Special1 || titan.tailChain == null) return;
                    titan.tailChain.PerformQuicksandPound(titan.GetTailSlamDestination(), titan.quicksandPitTemplate);
                }

                // The basic attack ends with the tail's report, not with the body's animation.
                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) { }

                private static void Handle(Instance instance, ScorpioTitanTailChain.Notify.QuicksandPoundFinished msg)
                {
                    // Recorded before the state changes, so the new pit already counts when the
                    // next attack is chosen. The report arrives because the titan listens to its
                    // tail.
                    Titan(instance).RecordPit(msg.SpawnedPit);
                    instance.ChangeState<AutoChangeState>();
                }
            }
        }

        protected internal new class Dying : BossStateMachine.Dying
        {
            private static void Enter(Instance instance)
            {
                var titan = Titan(instance);
                // The barrage loops without end and the beam is stepped by the titan's update, not
                // by a state, so leaving the attack states stops neither; both must be ended here.
                titan.StopSplitProjectileBarrage();
                titan.KillLaserBeam();
            }
        }
    }
}
