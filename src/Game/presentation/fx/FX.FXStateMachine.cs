/*
 * Drives an effect from its set-up to the destruction of its scene object. Completed set-up enters
 * Active, which starts the rumble, sound, particles and lifetime timer and goes on to Spawning and
 * Idle; Dying, Dead and Destroying follow. Finished animations, exhausted particles, the timer and
 * Die messages push it forward, and a phase with nothing to play asks for the next one in its own
 * Enter. The states hold no data of their own: they share the fields of the FX reached through
 * Self, above all isDestroyingImmediately, which cuts later phases short.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

public partial class FX
{
    private static FX Self(StateMachine.StateMachine.Instance instance) => (FX)instance.User;

    protected internal class FXStateMachine : StateMachine.StateMachine
    {
        [State.InitialState]
        protected internal class Initialize : State
        {
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
            {
                instance.StateNextHandler(msg);
                instance.ChangeState<Active>();
            }

            // Told to die before its first frame: it goes straight from Active to Destroying.
            private static void Handle(Instance instance, Messages.Die msg) => Self(instance).isDestroyingImmediately = true;
        }

        protected internal class Active : State
        {
            private static void Enter(Instance instance)
            {
                var fx = Self(instance);
                // Checked first, so an effect killed during set-up starts no rumble, sound,
                // particles or timer.
                if (fx.isDestroyingImmediately)
                {
                    instance.ChangeState<Destroying>();
                    return;
                }
                fx.isAlive = true;
                if (fx.rumble != null) App.RumbleManager.Instance?.StartRumble(fx.Transform.Position, fx.rumble);
                fx.StartActiveSFX();
                if (fx.particleSystems != null) fx.PlayParticleSystems();
                // Counted from activation, so a lifetime of 2 includes the spawn animation. At 0
                // or below no timer runs, and something else has to end the effect.
                if (fx.lifetimeOverride > 0f) fx.Timers.StartTimer(TimerIDs.LifetimeComplete, fx.lifetimeOverride);
                instance.ChangeState<Spawning>();
            }

            private static void Exit(Instance instance) => Self(instance).isAlive = false;

            private static void Handle(Instance instance, Messages.Die msg)
            {
                // Written before the change of state because Dying's Enter reads it to choose its
                // path.
                Self(instance).isDestroyingImmediately = msg.DestroyImmediately;
                instance.ChangeState<Dying>();
            }

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                // Leaves isDestroyingImmediately alone, so running out of lifetime by itself does
                // not skip the dying animation or the chained effects.
                if (msg.TimerId == TimerIDs.LifetimeComplete) instance.ChangeState<Dying>();
                instance.StateNextHandler(msg);
            }

            protected internal class Spawning : State
            {
                private static void Enter(Instance instance)
                {
                    var fx = Self(instance);
                    var chain = fx.chainedFX;
                    // Comes before the fast-forward check, so an effect with no spawn phase of its
                    // own still sets off its chained one.
                    if (chain.Spawning != null)
                        fx.SpawnChainedFX(chain.Spawning, chain.SpawningFXNode, chain.SpawningAttachMode, ChainedFXFaceHeading);
                    if (fx.ShouldFastForwardSpawn) instance.ChangeState<Idle>();
                    else fx.PlayAnim(AnimID.Spawn);
                }

                private static void Exit(Instance instance) => Self(instance).HasSpawned = true;

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Idle>();

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    var fx = Self(instance);
                    // Without a Spawn animation the particles are polled instead. A one-shot
                    // system lasting 1 second whose last particle dies at 1.5 moves the effect to
                    // Idle on the first update from then on.
                    if (!fx.HasAnim(AnimID.Spawn) && fx.AreParticleSystemsExhausted()) instance.ChangeState<Idle>();
                    instance.StateNextHandler(msg);
                }
            }

            protected internal class Idle : State
            {
                private static void Enter(Instance instance)
                {
                    var fx = Self(instance);
                    // A lifetime alone is enough to hold the idle: with lifetimeOverride at 2 and
                    // no animation or looping particles, the effect waits here for its timer.
                    if (fx.ShouldFastForwardIdle) instance.ChangeState<Dying>();
                    else fx.PlayAnim(AnimID.IdleLoop);
                }

                // A non-looping idle animation that completes ends the idle.
                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Dying>();
            }
        }

        protected internal class Dying : State
        {
            private static void Enter(Instance instance)
            {
                var fx = Self(instance);
                // Sent before the immediate check, so listeners hear of an immediate death too. An
                // effect killed during set-up bypasses Dying and sends nothing.
                fx.NotificationListeners.SendMessageToAll(new Notify.Dying(fx));
                if (fx.isDestroyingImmediately)
                {
                    instance.ChangeState<Dead>();
                    return;
                }
                fx.OnDyingEnter();
                var chain = fx.chainedFX;
                if (chain.Dying != null)
                    fx.SpawnChainedFX(chain.Dying, chain.DyingFXNode, ChainedFX.AttachMode.Detached, ChainedFXFaceHeading);
                if (fx.HasAnim(AnimID.Die)) fx.PlayAnim(AnimID.Die);
                else instance.ChangeState<Dead>();
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Dead>();

            private static void Handle(Instance instance, Messages.Die msg)
            {
                // A plain Die changes nothing here, as the effect is already dying. An immediate
                // one cuts the animation short, though the dying chain may already have been
                // spawned.
                if (!msg.DestroyImmediately) return;
                Self(instance).isDestroyingImmediately = true;
                instance.ChangeState<Dead>();
            }
        }

        protected internal class Dead : State
        {
            private static void Enter(Instance instance)
            {
                var fx = Self(instance);
                // Only a DeadLoop animation keeps the effect in this state; once it plays, the
                // handler below waits for an immediate Die.
                if (fx.isDestroyingImmediately || !fx.HasAnim(AnimID.DeadLoop))
                {
                    instance.ChangeState<Destroying>();
                    return;
                }
                fx.PlayAnim(AnimID.DeadLoop);
                if (!fx.keepWorldfeelWhenDead) fx.MoveToCorpseLayer();
            }

            /// <summary>
            /// Copies are pooled, so a sprite moved to the corpse layer gets its former layer back
            /// before the copy is used again.
            /// </summary>
            private static void Exit(Instance instance) => Self(instance).RestoreSortingLayerAfterDeath();

            private static void Handle(Instance instance, Messages.Die msg)
            {
                if (!msg.DestroyImmediately) return;
                Self(instance).isDestroyingImmediately = true;
                instance.ChangeState<Destroying>();
            }
        }

        protected internal class Destroying : State
        {
            private static void Enter(Instance instance)
            {
                var fx = Self(instance);
                var chain = fx.chainedFX;
                // Spawned while this effect still exists, since the position is read from one of
                // its nodes.
                if (!fx.isDestroyingImmediately && chain.Destroying != null)
                    fx.SpawnChainedFX(chain.Destroying, chain.DestroyingFXNode, ChainedFX.AttachMode.Detached, ChainedFXFaceHeading);
                // Has to precede Destroy: a sound left to play out is unparented here so that it
                // can outlast the effect.
                fx.ReleaseActiveSFX();
                Destroy(fx.SceneObject);
            }
        }
    }
}
