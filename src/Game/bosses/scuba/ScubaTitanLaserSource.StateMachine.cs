/*
 * Takes a laser emitter through two cycles, sinking and surfacing or warming up, shooting and
 * cooling down, both of which end in the base machine's Idle. The rig's messages start a cycle and
 * time the beam, while completed animations carry the emitter through the steps between. The
 * states do their work through the emitter, which owns the beam and the sunk flag; Enter and Exit
 * keep those in step with the current state.
 */
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

public partial class ScubaTitanLaserSource
{
    /// <summary>
    /// The state methods are static and keep nothing themselves, so each reaches its emitter
    /// through the instance's User; a User of another type fails the cast.
    /// </summary>
    private static ScubaTitanLaserSource Source(StateMachine.Instance instance) => (ScubaTitanLaserSource)instance.User;

    /// <summary>The prop's life with sinking, lying sunk, surfacing and the warm-up, beam and cool-down of an attack.</summary>
    protected internal class ScubaTitanLaserSourceStateMachine : DoodadStateMachine
    {
        protected internal new class Active : DoodadStateMachine.Active
        {
            private static void Handle(Instance instance, Messages.Sink msg)
            {
                // An immediate sink skips the Sink animation, so collision and shadow go off at
                // once instead of when that animation completes.
                if (msg.SinkImmediately) instance.ChangeState<SunkenIdle>();
                else instance.ChangeState<Sinking>();
            }

            private static void Handle(Instance instance, Messages.WarmUpLaser msg) => instance.ChangeState<Attacking>();

            protected internal class Sinking : State
            {
                private static void Enter(Instance instance) => Source(instance).PlayAnim(AnimID.Sink);

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<SunkenIdle>();
            }

            protected internal class SunkenIdle : State
            {
                private static void Enter(Instance instance)
                {
                    var source = Source(instance);
                    source.PlayAnim(AnimID.SunkenIdle);
                    source.IsLyingSunk = true;
                    source.SetCollisionEnabled(false);
                    source.SetShadowEnabled(false);
                }

                /// <summary>
                /// Undoes what Enter switched off. It runs as UnSinking begins, so the emitter has
                /// its collision and shadow back while the surfacing animation still plays.
                /// </summary>
                private static void Exit(Instance instance)
                {
                    var source = Source(instance);
                    source.IsLyingSunk = false;
                    source.SetCollisionEnabled(true);
                    source.SetShadowEnabled(true);
                }

                private static void Handle(Instance instance, Messages.UnSink msg) => instance.ChangeState<UnSinking>();
            }

            protected internal class UnSinking : State
            {
                private static void Enter(Instance instance) => Source(instance).PlayAnim(AnimID.UnSink);

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<DoodadStateMachine.Active.Idle>();
            }

            protected internal class Attacking : State
            {
                private static void Enter(Instance instance) => instance.ChangeState<WarmUp>();

                protected internal class WarmUp : State
                {
                    private static void Enter(Instance instance) => Source(instance).PlayAnim(AnimID.AttackWarmUp);

                    // The emitter holds the last picture of its warm-up until it is told to shoot.
                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) { }

                    /// <summary>
                    /// Taken whenever it arrives, even with the warm-up animation unfinished, so
                    /// the sender decides how long the warm-up lasts.
                    /// </summary>
                    private static void Handle(Instance instance, Messages.ShootLaser msg) => instance.ChangeState<Shoot>();
                }

                protected internal class Shoot : State
                {
                    private static void Enter(Instance instance)
                    {
                        var source = Source(instance);
                        source.PlayAnim(AnimID.AttackLoop);
                        // Spawns nothing if a beam is already active or the template or spawn node
                        // is missing; the state and its looping animation go on regardless.
                        source.SpawnBeam();
                    }

                    /// <summary>
                    /// Tied to leaving the state rather than to StopLaser, so a change made by
                    /// another message, such as Sink, also ends the beam.
                    /// </summary>
                    private static void Exit(Instance instance) => Source(instance).KillBeam();

                    private static void Handle(Instance instance, Messages.StopLaser msg) => instance.ChangeState<CoolDown>();
                }

                /// <summary>
                /// Only plays out the stop animation: leaving Shoot has already told the beam to
                /// die.
                /// </summary>
                protected internal class CoolDown : State
                {
                    private static void Enter(Instance instance) => Source(instance).PlayAnim(AnimID.AttackStop);

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<DoodadStateMachine.Active.Idle>();
                }
            }
        }
    }
}
