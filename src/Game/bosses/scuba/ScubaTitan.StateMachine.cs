/*
 * Decides how the titan reacts to messages and what it does on entering and leaving its states.
 * Handlers on the machine itself cover sinking, surfacing, acid, damage and news of the gremlins,
 * while the nested states cover the intro, the two moves, the attacks and death. The states do
 * little work of their own: they set the titan's sunken and damage flags, start its timers and
 * call its attack methods, which run on as routines. Sinking and UnSinking form a pair, since each
 * shifts the blob target node by a relative step that the other takes back.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Enemies;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

public partial class ScubaTitan
{
    /// <summary>
    /// The instance's user must be a ScubaTitan; the cast throws for another type.
    /// </summary>
    private static ScubaTitan Titan(StateMachine.Instance instance) => (ScubaTitan)instance.User;

    /// <summary>The boss's states with the titan's intro, its sinking and surfacing, its laser and blob attacks and its acid.</summary>
    protected internal class ScubaTitanStateMachine : BossStateMachine
    {
        private static void Handle(Instance instance, Messages.Sink msg) => instance.ChangeState<Sinking>();

        private static void Handle(Instance instance, Messages.UnSink msg) => instance.ChangeState<UnSinking>();

        private static void Handle(Instance instance, Messages.TurnAcidSurfaceOn msg)
        {
            var titan = Titan(instance);
            titan.ScubaTitanBossEncounter?.SetAcidEnabled(true, 2f);
            // Sent straight after the call above, and also when there is no matching encounter, so
            // a listener waiting for it gets its answer either way.
            titan.NotificationListeners.SendMessageToAll(new Notify.AcidStatusChangeCompleted());
        }

        private static void Handle(Instance instance, Messages.TurnAcidOff msg)
        {
            var titan = Titan(instance);
            titan.ScubaTitanBossEncounter?.SetAcidEnabled(false, 2f);
            titan.NotificationListeners.SendMessageToAll(new Notify.AcidStatusChangeCompleted());
        }

        /// <summary>
        /// Spewing only switches the particle systems and sends no AcidStatusChangeCompleted, so a
        /// sender must not wait for one.
        /// </summary>
        private static void Handle(Instance instance, Messages.StartSpewingAcid msg) => Titan(instance).SetAcidSpewOn(true);

        private static void Handle(Instance instance, Messages.StopSpewingAcid msg) => Titan(instance).SetAcidSpewOn(false);

        private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
        {
            var titan = Titan(instance);
            // Only the titan's own timers count here; a timer from another set is passed on even
            // if its ID is the same.
            if (!ReferenceEquals(msg.TimerSet, titan.Timers))
            {
                instance.StateNextHandler(msg);
                return;
            }
            if (msg.TimerId == TimerIDs.TurnOffDamage) titan.isDamageDisabled = true;
            else if (msg.TimerId == TimerIDs.TurnOnDamage) titan.isDamageDisabled = false;
            else instance.StateNextHandler(msg);
        }

        private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg)
        {
            // The other handlers go first, so the titan's rule has the last word: a refused hit
            // has its amount set to 0 and is marked denied.
            instance.StateNextHandler(msg);
            Titan(instance).ApplyDamageRule(msg.IncomingDamage);
        }

        private static void Handle(Instance instance, Character.Notify.Dying msg)
        {
            instance.StateNextHandler(msg);
            // The titan listens to each gremlin it spawns, so their deaths arrive here. Removing
            // one makes room for the next summon: with two listed the count is 0, with one it is
            // 1. When the titan dismisses them the list is already empty and this removes nothing.
            if (msg.Character is JetpackGremlin gremlin) Titan(instance).activeEnemies.Remove(gremlin);
        }

        private static void Handle(Instance instance, Character.Notify.BrainCreated msg)
        {
            instance.StateNextHandler(msg);
            var titan = Titan(instance);
            if (msg.Character is not JetpackGremlin gremlin) return;
            // The zone goes by place in the list, not by spawn node. If the first of two gremlins
            // dies, the other moves to place 0 and the next one called gets zone 1. A gremlin not
            // yet in the list gets none.
            int k = titan.activeEnemies.IndexOf(gremlin);
            var encounter = titan.ScubaTitanBossEncounter;
            if (k < 0 || encounter == null) return;
            var zones = encounter.EnemyHomeZones;
            if (k < zones.Length && zones[k] != null && gremlin.Brain is BrainAIJetpackGremlin brain) brain.SetHomeZone(zones[k]);
        }

        protected internal new class BossIntro : BossStateMachine.BossIntro
        {
            private static void Enter(Instance instance)
            {
                var titan = Titan(instance);
                titan.PlayAnim(AnimID.PreIntroLoop);
                titan.laserHelper?.SinkAllLasers(true);
            }

            // The next state's own animation replaces this at once.
            private static void Exit(Instance instance) => Titan(instance).PlayAnim(AnimID.PreIntroLoop);

            private static void Handle(Instance instance, Boss.Messages.StartIntro msg) => Titan(instance).PlayAnim(AnimID.Intro);

            /// <summary>
            /// Which animation ended is not checked, so any completion handled in this state raises
            /// the emitters and ends the intro.
            /// </summary>
            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
            {
                Titan(instance).laserHelper?.UnSinkAllLasers();
                instance.ChangeState<Idle>();
            }
        }

        protected internal class Sinking : State
        {
            private static void Enter(Instance instance)
            {
                var titan = Titan(instance);
                titan.PlayAnim(AnimID.Sink);
                // Must be set before the node update, which reads it to choose the direction. The
                // shift is relative: a local Y of 40 becomes 12 here and 40 again on surfacing, so
                // a second shift without a rise between would leave the node too low.
                titan.IsSunken = true;
                titan.UpdatePinkBlobDestinationNodeForCurrentSunkenStatus();
                titan.laserHelper?.SinkAllLasers(false);
                // Hits still land for the first 0.8 s; the machine's timer handler then sets the
                // flag, whether or not the sink animation has ended.
                titan.Timers.StartTimer(TimerIDs.TurnOffDamage, TurnOffDamageDelay);
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
            {
                Titan(instance).NotificationListeners.SendMessageToAll(new Notify.SinkActionCompleted());
                instance.ChangeState<AutoChangeState>();
            }
        }

        protected internal class UnSinking : State
        {
            private static void Enter(Instance instance)
            {
                var titan = Titan(instance);
                titan.PlayAnim(AnimID.UnSink);
                // The titan still counts as sunken while it rises; only the damage flag can change
                // before Exit, when this 1.1 s timer runs out.
                titan.Timers.StartTimer(TimerIDs.TurnOnDamage, TurnOnDamageDelay);
            }

            private static void Exit(Instance instance)
            {
                var titan = Titan(instance);
                // Done on leaving, not when the animation ends, so another way out of this state
                // also stands the titan up. As in Sinking, the flag comes before the node update,
                // which now adds 28.
                titan.IsSunken = false;
                titan.UpdatePinkBlobDestinationNodeForCurrentSunkenStatus();
                titan.laserHelper?.UnSinkAllLasers();
                // Covers an exit before the timer has run out; if it fires later it only sets
                // false again.
                titan.isDamageDisabled = false;
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
            {
                // The same notification serves both directions. Here it goes out before the state
                // change, so IsSunken is still true when it is sent.
                Titan(instance).NotificationListeners.SendMessageToAll(new Notify.SinkActionCompleted());
                instance.ChangeState<AutoChangeState>();
            }
        }

        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            protected internal new class ThreePartDash : FighterStateMachine.Attacking.ThreePartDash
            {
                protected internal new class WarmUp : FighterStateMachine.Attacking.ThreePartDash.WarmUp
                {
                    private static void Enter(Instance instance)
                    {
                        var titan = Titan(instance);
                        // The melee types stand for the laser patterns. They start in the warm-up
                        // because each has its own 1 s warm-up step, and the call does nothing
                        // while a pattern runs or without a laser rig.
                        if (titan.CurrentAttackType == AttackType.Melee1) titan.PerformLaserAttack4x();
                        else if (titan.CurrentAttackType == AttackType.Melee2) titan.PerformLaserAttack2xPinch();
                    }
                }

                protected internal new class Execute : FighterStateMachine.Attacking.ThreePartDash.Execute
                {
                    private static void Enter(Instance instance)
                    {
                        var titan = Titan(instance);
                        // Four blobs a second: an AttackDuration of 1.5 gives 6. Without a current
                        // attack the duration is 0 and no blob is fired.
                        if (titan.CurrentAttackType == AttackType.Ranged1) titan.PerformPinkBlobBarrage(titan.CurrentAttack != null ? titan.CurrentAttack.AttackDuration : 0f);
                    }
                }
            }
        }

        protected internal new class Dying : BossStateMachine.Dying
        {
            private static void Enter(Instance instance)
            {
                var titan = Titan(instance);
                // Comes first so that no summon step can add a gremlin after the dismissal. It
                // also cuts off the barrage step that would have ended the goo sound, hence the
                // separate stop below.
                titan.StopTitanRoutines();
                titan.DismissGremlins();
                titan.StopGooSound();
            }

            // A beaten titan goes down where it is.
            private static void Handle(Instance instance, Messages.Sink msg) { }

            /// <summary>
            /// Taking the message here keeps the machine's handler from switching a dying titan to
            /// UnSinking.
            /// </summary>
            private static void Handle(Instance instance, Messages.UnSink msg) { }
        }
    }
}
