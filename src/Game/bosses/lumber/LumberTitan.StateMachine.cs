/*
 * Turns the titan's messages into states: its attacks, its shut-down when the feet are broken, its
 * start-up and its death. A hand attack warns through the cockpit, waits on a timer, strikes, and
 * ends on the hand's report. A shut-down runs from ShutDownSequence through StartingUp to
 * AutoChangeState, where a queued enrage gets its turn. The states keep their data in the titan's
 * fields, so a handler must write a field before it changes to the state whose Enter reads it.
 * StepFeet and SpawnFootAOE watch isShutDown, which these states set and clear.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

public partial class LumberTitan
{
    private static LumberTitan Titan(StateMachine.Instance instance) => (LumberTitan)instance.User;

    /// <summary>
    /// A null type matches neither pattern, so having no current attack counts as no hand attack.
    /// </summary>
    private static bool IsHandAttack(AttackType? type) => type is AttackType.Melee1 or AttackType.Ranged1;

    /// <summary>The boss's states with the titan's attacks, its folded intro pose, its shut-down and start-up.</summary>
    protected internal class LumberTitanStateMachine : BossStateMachine
    {
        // A foot that dies is counted here: the fourth shuts the titan down.
        private static void Handle(Instance instance, Doodad.Notify.Died msg)
        {
            var titan = Titan(instance);
            // The feet themselves are checked, not the sender, so a death with any foot still
            // whole changes nothing. With all four dead the titan is down for 7 seconds, then
            // takes 0.5 seconds to start up.
            if (titan.AreAllFeetDead()) titan.SendMsg(new Messages.ShutDown(false, ShutDownSeconds));
        }

        private static void Handle(Instance instance, LumberTitanFoot.Notify.FootLanded msg) => Titan(instance).SpawnFootAOE(msg.Foot);

        private static void Handle(Instance instance, Messages.ShutDown msg)
        {
            var titan = Titan(instance);
            // Both values are stored before the state change because ShutDownSequence.Enter reads
            // them.
            titan.shutDownDuration = msg.Duration;
            titan.isShuttingDownImmediately = msg.IsImmediate;
            instance.ChangeState<ShutDownSequence>();
        }

        protected internal new class AutoChangeState : FighterStateMachine.AutoChangeState
        {
            // After the fighter's own choice: an enrage held back by a shut-down is played now.
            private static void Enter(Instance instance)
            {
                var titan = Titan(instance);
                if (!titan.isEnrageQueued) return;
                titan.IsAutoChangingToInvoluntaryState = true;
                // Cleared before the change, so one queued enrage is played once.
                titan.isEnrageQueued = false;
                instance.ChangeState<Enraging>();
            }
        }

        protected internal new class BossIntro : BossStateMachine.BossIntro
        {
            // The titan stands folded and still until its intro.
            private static void Enter(Instance instance) => Titan(instance).SendToParts(new PartMessages.ShutDown(true));

            private static void Handle(Instance instance, Boss.Messages.StartIntro msg)
            {
                var titan = Titan(instance);
                // PlayIntro clears introRoutine at its end, so a second StartIntro during the
                // intro is ignored.
                if (titan.introRoutine == null) titan.introRoutine = titan.StartRoutine(titan.PlayIntro());
            }
        }

        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            protected internal new class AttackBasic : FighterStateMachine.Attacking.AttackBasic
            {
                private static void Enter(Instance instance)
                {
                    var titan = Titan(instance);
                    // Other attack types get no cockpit warning and no delay timer here.
                    if (!IsHandAttack(titan.CurrentAttackType)) return;
                    bool isLeft = titan.CurrentAttackType == AttackType.Ranged1;
                    titan.cockpit?.SendMsg(new LumberTitanCockpit.Messages.PlayAttackWarning(isLeft));
                    // The strike waits 0.625 seconds for the warning; the handler below then picks
                    // the hand by attack type.
                    titan.Timers.StartTimer(TimerIDs.AttackDelayComplete, AttackWarningDelay);
                }

                /// <summary>
                /// An attack cut short, by a shut-down for instance, must not strike later from a
                /// timer left running.
                /// </summary>
                private static void Exit(Instance instance) => Titan(instance).Timers.StopTimer(TimerIDs.AttackDelayComplete);

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    var titan = Titan(instance);
                    // Only the warning timer of a hand attack is used up here; every other timer
                    // is passed on.
                    if (msg.TimerId != TimerIDs.AttackDelayComplete || !IsHandAttack(titan.CurrentAttackType))
                    {
                        instance.StateNextHandler(msg);
                        return;
                    }
                    if (titan.CurrentAttackType == AttackType.Ranged1) titan.PerformPound();
                    else titan.PerformSwing();
                }

                // The end of the body's swing does not end the attack: the hand's report does.
                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) { }

                /// <summary>
                /// The hand's report reaches the titan because SpawnPart adds it as a listener to
                /// each hand.
                /// </summary>
                private static void Handle(Instance instance, LumberTitanHand.Notify.AttackFinished msg) => instance.ChangeState<AutoChangeState>();
            }
        }

        protected internal class ShutDownSequence : State
        {
            private static void Enter(Instance instance)
            {
                var titan = Titan(instance);
                // From here StepFeet pauses and a foot that still lands makes no blast.
                titan.isShutDown = true;
                titan.StopSpeed();
                titan.StopBarrage();
                titan.SendToParts(new PartMessages.ShutDown(titan.isShuttingDownImmediately));
                // A negative duration starts no timer, so the titan stays down until a StartUp or
                // an Enrage arrives. Zero still starts one.
                if (titan.shutDownDuration >= 0f) titan.Timers.StartTimer(TimerIDs.ShutDownDurationComplete, titan.shutDownDuration);
            }

            private static void Exit(Instance instance)
            {
                var titan = Titan(instance);
                // StartUp or Enrage can end the state early, so the timer may still be running.
                titan.Timers.StopTimer(TimerIDs.ShutDownDurationComplete);
                titan.isShutDown = false;
                // Does nothing outside New Game Plus. Dying.Enter stops the barrage again when the
                // titan dies while shut down.
                titan.StartBarrage();
            }

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                // The timer sends the same StartUp message that others can send, so both take one
                // path.
                if (msg.TimerId == TimerIDs.ShutDownDurationComplete) Titan(instance).SendMsg(new Messages.StartUp());
                else instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, Messages.StartUp msg) => instance.ChangeState<StartingUp>();

            private static void Handle(Instance instance, Boss.Messages.Enrage msg)
            {
                // The cockpit's hits can bring the titan to half health while it is down. The
                // enrage is then queued and the rest of the shut-down dropped: 2 seconds into 7,
                // the titan starts up at once, and AutoChangeState plays the enrage 0.5 seconds
                // later.
                Titan(instance).isEnrageQueued = true;
                instance.ChangeState<StartingUp>();
            }
        }

        protected internal class StartingUp : State
        {
            private static void Enter(Instance instance)
            {
                var titan = Titan(instance);
                // ShutDownSequence.Exit has cleared the flag, so it is set again to keep the feet
                // still until start-up ends.
                titan.isShutDown = true;
                titan.StopSpeed();
                titan.SendToParts(new PartMessages.StartUp(false));
                // SendToParts does not reach the feet, so they are told here. Once revived, all of
                // them must be broken again before the next shut-down.
                for (int i = 0; i < NumFeet; i++) titan.feet[i]?.SendMsg(new Doodad.Messages.Revive());
                titan.Timers.StartTimer(TimerIDs.StartUpDurationComplete, StartUpSeconds);
            }

            private static void Exit(Instance instance)
            {
                var titan = Titan(instance);
                titan.Timers.StopTimer(TimerIDs.StartUpDurationComplete);
                if (titan.engineSFX != null) SoundManager.Instance?.PlaySoundOn(titan.engineSFX, titan, NodeID.Root);
                // Lets StepFeet go on from the foot whose turn it was.
                titan.isShutDown = false;
            }

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                if (msg.TimerId == TimerIDs.StartUpDurationComplete) instance.ChangeState<AutoChangeState>();
                else instance.StateNextHandler(msg);
            }
        }

        protected internal new class Dying : BossStateMachine.Dying
        {
            private static void Enter(Instance instance)
            {
                var titan = Titan(instance);
                titan.StopBarrage();
                if (titan.feetStepRoutine != null) titan.StopRoutine(titan.feetStepRoutine);
                // HandleEnabled starts the stepping only when this handle is null, so a stopped
                // routine must not stay in it.
                titan.feetStepRoutine = null;
            }

            // A beaten titan stays down: a late shut-down must not take it out of its death.
            private static void Handle(Instance instance, Messages.ShutDown msg) { }
        }
    }
}
