/*
 * Adds the boss's intro poses, its teleport and its spell casting to the states it inherits. Enter
 * methods start an animation, a timer or a spell, and the message that reports its end moves the
 * machine on. A teleport passes through TeleportOut, TeleportMove and TeleportIn inside one parent
 * state, which switches off collision and harm on the way in and restores them on the way out. In
 * an attack, WarmUp, Execute and Stop each start their part of the spell.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

public partial class Baron
{
    /// <summary>
    /// The machine has to belong to a Baron; another user makes the cast throw.
    /// </summary>
    private static Baron Self(StateMachine.Instance instance) => (Baron)instance.User;

    /// <summary>The boss's states with the Baron's intro poses, its teleport and its spells on the three-part attack.</summary>
    protected internal class BaronStateMachine : BossStateMachine
    {
        // Obeyed in every state that does not handle them, dying included: the finish relies on it.
        private static void Handle(Instance instance, Messages.PerformTeleport msg) =>
            Self(instance).BeginTeleport(msg.Destination, msg.TeleportExitMode, instance);

        /// <summary>
        /// The destination is worked out when the message is handled, so the sender need not know
        /// it.
        /// </summary>
        private static void Handle(Instance instance, Messages.PerformTeleportForCast msg)
        {
            var baron = Self(instance);
            baron.BeginTeleport(baron.GetTeleportDestination(), TeleportExitMode.Normal, instance);
        }

        private static void Handle(Instance instance, Messages.PerformTeleportForBulletHell msg)
        {
            var baron = Self(instance);
            var point = baron.BaronBossEncounter != null ? baron.BaronBossEncounter.BulletHellPoint : null;
            // Without an encounter or a point no teleport begins, so no TeleportCompleted follows
            // from this message.
            if (point == null) return;
            baron.BeginTeleport(point.Position, TeleportExitMode.AirDive, instance);
        }

        protected internal new class BossIntro : BossStateMachine.BossIntro
        {
            private static void Enter(Instance instance) => Self(instance).PlayAnimOrComplete(AnimID.IntroCineIdleUpLoop);

            private static void Handle(Instance instance, Messages.PlayIntroCineTurnAround msg) => instance.ChangeState<TurningAround>();

            /// <summary>
            /// Sits on the outer intro state because TurningAround does not handle StartIntro
            /// itself: the cape can come off from the first pose or from the turn.
            /// </summary>
            private static void Handle(Instance instance, Boss.Messages.StartIntro msg) => instance.ChangeState<CapeRemoval>();

            protected internal class TurningAround : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnimOrComplete(AnimID.IntroCineTurn);

                /// <summary>
                /// Uses plain PlayAnim on purpose of flow: PlayAnimOrComplete would answer a
                /// missing loop with another AnimationCompleted, which would land here again and
                /// repeat without end.
                /// </summary>
                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => Self(instance).PlayAnim(AnimID.IntroCineIdleLoop);
            }

            protected internal class CapeRemoval : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnimOrComplete(AnimID.IntroCineEnd);

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                {
                    // The brain engages only once the cape animation has ended. Without a brain
                    // the boss still goes to Idle.
                    Self(instance).Brain?.SendMsg(new BrainAIFighter.Messages.SetEngaged(true));
                    instance.ChangeState<Idle>();
                }
            }
        }

        /// <summary>
        /// Parent of the three teleport steps. What Enter switches off stays off through all of
        /// them, since Exit runs when the teleport as a whole is left.
        /// </summary>
        protected internal class Teleport : State
        {
            private static void Enter(Instance instance)
            {
                var baron = Self(instance);
                baron.HealthUser?.SetInvulnerable(true);
                baron.SetCollisionEnabled(false);
                baron.SetShadowEnabled(false);
                instance.ChangeState<TeleportOut>();
            }

            private static void Exit(Instance instance)
            {
                var baron = Self(instance);
                // If the teleport is broken off during the move, its timer would otherwise still
                // run out and report to whichever state came next.
                baron.Timers.StopTimer(TimerIDs.TeleportLerpComplete);
                baron.HealthUser?.SetInvulnerable(false);
                baron.SetCollisionEnabled(true);
                baron.SetShadowEnabled(true);
            }

            protected internal class TeleportOut : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnimOrComplete(AnimID.TeleportOut);

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<TeleportMove>();
            }

            protected internal class TeleportMove : State
            {
                private static void Enter(Instance instance)
                {
                    var baron = Self(instance);
                    baron.BipedController.LerpToPosition(baron.currentTeleportDestination, TeleportLerpSeconds, Engine.Tweens.Ease.InOutCubic);
                    // Timer and movement use the same length, and the timer alone ends this state.
                    // Change them together, or the boss will arrive before or after TeleportIn
                    // begins.
                    baron.Timers.StartTimer(TimerIDs.TeleportLerpComplete, TeleportLerpSeconds);
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    // Both the id and the timer set must match, so a timer from another set with
                    // an equal id does not end the move. Other timers go on to the next handler.
                    if (msg.TimerId == TimerIDs.TeleportLerpComplete && ReferenceEquals(msg.TimerSet, Self(instance).Timers)) instance.ChangeState<TeleportIn>();
                    else instance.StateNextHandler(msg);
                }
            }

            protected internal class TeleportIn : State
            {
                private static void Enter(Instance instance)
                {
                    var baron = Self(instance);
                    // The shadow comes back on arrival, ahead of the parent's Exit, so that it is
                    // there while the boss reappears.
                    baron.SetShadowEnabled(true);
                    // The AirDive mode plays no arrival animation and finishes within Enter.
                    if (baron.currentTeleportExitMode == TeleportExitMode.Normal) baron.PlayAnimOrComplete(AnimID.TeleportIn);
                    else Finish(instance);
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => Finish(instance);

                private static void Finish(Instance instance)
                {
                    var baron = Self(instance);
                    // Sent before the change of state, so at this moment the parent's Exit has not
                    // yet restored collision and vulnerability.
                    baron.NotificationListeners.SendMessageToAll(new Notify.TeleportCompleted());
                    instance.ChangeState<AutoChangeState>();
                }
            }
        }

        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            protected internal new class ThreePartDash : FighterStateMachine.Attacking.ThreePartDash
            {
                /// <summary>
                /// Placed on the parent so that it covers all three phases: a spell is stopped
                /// whether the attack ran to its end or was interrupted in any of them.
                /// </summary>
                private static void Exit(Instance instance) => Self(instance).StopAllSpellRoutines();

                protected internal new class WarmUp : FighterStateMachine.Attacking.ThreePartDash.WarmUp
                {
                    private static void Enter(Instance instance)
                    {
                        var baron = Self(instance);
                        // With no current attack neither the timer nor a spell starts.
                        if (baron.CurrentAttackType is not AttackType type) return;
                        float t = baron.GetCurrentAttackDuration();
                        // This timer is what takes the warm-up to Execute. A length of 0 or less
                        // starts none.
                        if (t > 0f) baron.Timers.StartTimer(Fighter.TimerIDs.AttackComplete, t);
                        baron.StartSpellForWarmUp(type, t);
                    }

                    /// <summary>
                    /// Undoes the hang of Special1, also when the warm-up is interrupted. For the
                    /// other attacks it sets what this warm-up left unchanged.
                    /// </summary>
                    private static void Exit(Instance instance) => Self(instance).BipedController.DesiredBase2d.IsGravityEnabled = true;

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        if (msg.TimerId == Fighter.TimerIDs.AttackComplete && ReferenceEquals(msg.TimerSet, Self(instance).Timers)) instance.ChangeState<Execute>();
                        else instance.StateNextHandler(msg);
                    }

                    // The casts hold their loop until the warm-up time is up; the dive goes on with its animation.
                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                    {
                        var baron = Self(instance);
                        // Only the dive passes the message on. For the casts it stops here, so the
                        // end of an animation does not reach the inherited handler and the timer
                        // decides.
                        if (baron.CurrentAttackType == AttackType.Special1) instance.StateNextHandler(msg);
                        else baron.PlayAttackAnim(AttackAnimID.CastWarmUpLoop);
                    }
                }

                protected internal new class Execute : FighterStateMachine.Attacking.ThreePartDash.Execute
                {
                    private static void Enter(Instance instance)
                    {
                        var baron = Self(instance);
                        if (baron.CurrentAttackType is AttackType type) baron.StartSpellForExecute(type, baron.GetCurrentAttackDuration());
                    }

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                    {
                        // The loop starts before the message is passed on, so if the inherited
                        // handler moves to another state, that state's animation is not overridden
                        // by this one.
                        Self(instance).PlayAttackAnim(AttackAnimID.CastExecuteLoop);
                        instance.StateNextHandler(msg);
                    }
                }

                protected internal new class Stop : FighterStateMachine.Attacking.ThreePartDash.Stop
                {
                    private static void Enter(Instance instance)
                    {
                        var baron = Self(instance);
                        if (baron.CurrentAttackType is AttackType type) baron.StartSpellForStop(type);
                    }
                }
            }
        }
    }

    /// <summary>Plays one of the Baron's own animations; without it, a state waiting for its end is told at once next frame.</summary>
    private void PlayAnimOrComplete(AnimID id)
    {
        // The message is sent by a later call rather than from inside Enter, so the change of
        // state is over when it arrives. It names no animation, so the state current at that time
        // receives it.
        if (HasAnim(id)) PlayAnim(id);
        else CallLater(() => SendMsg(new CommonMessages.AnimationCompleted()), 0f);
    }

    /// <summary>
    /// Sends no completion for a missing animation, unlike PlayAnimOrComplete. The warm-up and
    /// execute handlers play their loops from AnimationCompleted, so a made-up completion would
    /// call them again and again.
    /// </summary>
    private void PlayAttackAnim(AttackAnimID id)
    {
        if (HasAnim(id)) PlayAnim(id);
    }
}
