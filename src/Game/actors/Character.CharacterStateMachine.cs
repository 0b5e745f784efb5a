/*
 * Runs a body's life as nested states, from initialising and spawning through idling to dying,
 * corpse and removal. The static methods reach the character through Owner and share its fields
 * isDestroyingImmediately, isSpiceIdleQueued and currentGenericAnimation. Messages drive the
 * steps: ended animations lead on, CheckChangeStates picks up animation wishes each frame, and Die
 * breaks in from states that do not take it themselves. A handler that calls StateNextHandler lets
 * the next one see the message too; the last three states leave that out for Die, so dying cannot
 * start over.
 */
namespace Halcyforge.Glowshard.Actors;

using Halcyforge.StateMachine;

public partial class Character
{
    /// <summary>
    /// The machine's user must be a Character; any other user fails at this cast.
    /// </summary>
    private static Character Owner(StateMachine.Instance instance) => (Character)instance.User;

    /// <summary>The life of a living body. Subclasses refine these states by declaring states of the same names.</summary>
    protected internal class CharacterStateMachine : StateMachine
    {
        private static void Handle(Instance instance, Messages.Die msg)
        {
            // Set before the change, because the Enter methods of Dying and Corpse read the flag
            // to choose between their animations and immediate removal.
            Owner(instance).isDestroyingImmediately = msg.DestroyImmediately;
            instance.ChangeState<Dying>();
        }

        [State.InitialState]
        protected internal class Initialize : State
        {
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
            {
                // Passes the message on before leaving, so the next handler gets it ahead of
                // whatever Spawning's Enter starts.
                instance.StateNextHandler(msg);
                instance.ChangeState<Spawning>();
            }
        }

        protected internal class Spawning : State
        {
            private static void Enter(Instance instance)
            {
                var character = Owner(instance);
                // Without a spawn animation no AnimationCompleted would come to lead out of this
                // state, so the body goes to Idle at once.
                if (character.HasAnim(AnimID.Spawn)) character.PlayAnim(AnimID.Spawn);
                else instance.ChangeState<Idle>();
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Idle>();
        }

        protected internal class Idle : State
        {
            private static void Enter(Instance instance) => instance.ChangeState<IdleWithNoSpice>();

            private static void Handle(Instance instance, Messages.CheckChangeStates msg)
            {
                // The wish is read but not cleared, so one left standing after its animation has
                // ended starts that animation again at the next check.
                if (Owner(instance).CharacterWantsTo?.GenericAnimIDToPlay != null)
                    instance.ChangeState<GenericAnimation>();
                else
                    instance.StateNextHandler(msg);
            }

            protected internal class IdleWithNoSpice : State
            {
                private static void Enter(Instance instance)
                {
                    var character = Owner(instance);
                    character.PlayIdleAnim();
                    // Starts a random delay only if the bounds reach above zero and the actor has
                    // a spice idle animation, which is why SpiceIdle can play it without asking
                    // again.
                    character.TryStartSpiceTimer();
                }

                /// <summary>
                /// Clears the mark on leaving for whatever reason, so the next stay must wait out a
                /// new delay.
                /// </summary>
                private static void Exit(Instance instance) => Owner(instance).isSpiceIdleQueued = false;

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    if (msg.TimerId == TimerIDs.SpiceDelayComplete) Owner(instance).isSpiceIdleQueued = true;
                    instance.StateNextHandler(msg);
                }

                private static void Handle(Instance instance, CommonMessages.AnimationLoopCompleted msg)
                {
                    // The timer only sets a mark, and the change waits for the end of a loop so
                    // the idle is not cut in the middle. With a loop of 1 s and a delay of 2.5 s,
                    // the spice idle starts at 3 s.
                    if (Owner(instance).isSpiceIdleQueued) instance.ChangeState<SpiceIdle>();
                    else instance.StateNextHandler(msg);
                }
            }

            protected internal class SpiceIdle : State
            {
                private static void Enter(Instance instance)
                {
                    var character = Owner(instance);
                    character.PlayAnim(AnimID.SpiceIdle);
                    character.OnEnterSpiceIdle();
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<IdleWithNoSpice>();
            }

            protected internal class GenericAnimation : State
            {
                private static void Enter(Instance instance)
                {
                    var character = Owner(instance);
                    // CharacterWantsTo is used without a null check because Idle's
                    // CheckChangeStates handler enters here only after finding a wish.
                    character.currentGenericAnimation = character.CharacterWantsTo.GenericAnimIDToPlay;
                    character.PlayAnimByValue(character.currentGenericAnimation);
                }

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    var character = Owner(instance);
                    var wish = character.CharacterWantsTo?.GenericAnimIDToPlay;
                    // Compares the boxed ids by reference, not by value: writing the same id again
                    // boxes it anew, so it counts as a new wish and restarts the animation.
                    // Withdrawing the wish ends the state before the animation does.
                    if (wish == null)
                        instance.ChangeState<IdleWithNoSpice>();
                    else if (!ReferenceEquals(wish, character.currentGenericAnimation))
                    {
                        character.currentGenericAnimation = wish;
                        character.PlayAnimByValue(wish);
                    }
                    instance.StateNextHandler(msg);
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<IdleWithNoSpice>();
            }
        }

        protected internal class Dying : State
        {
            private static void Enter(Instance instance)
            {
                var character = Owner(instance);
                // The hook and the notification come before the branch, so subclasses and
                // listeners learn of the death even when the body is removed at once.
                character.OnDying();
                character.NotificationListeners.SendMessageToAll(new Notify.Dying(character));
                if (character.isDestroyingImmediately)
                {
                    instance.ChangeState<Corpse>();
                    return;
                }
                character.SwitchToCorpseCollision();
                // Corpse follows at once if there is nothing to play; otherwise the
                // AnimationCompleted handler below makes that step.
                if (character.HasAnim(AnimID.Dying) && !character.SkipDyingAnimation) character.PlayAnim(AnimID.Dying);
                else instance.ChangeState<Corpse>();
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Corpse>();

            private static void Handle(Instance instance, Messages.Die msg)
            {
                // An ordinary Die is dropped, since the body is dying already. An immediate one
                // cuts the animation short: Corpse sees the flag and goes straight on to
                // Destroying.
                if (!msg.DestroyImmediately) return;
                Owner(instance).isDestroyingImmediately = true;
                instance.ChangeState<Corpse>();
            }
        }

        protected internal class Corpse : State
        {
            private static void Enter(Instance instance)
            {
                var character = Owner(instance);
                if (character.isDestroyingImmediately)
                {
                    instance.ChangeState<Destroying>();
                    return;
                }
                // A body without a corpse animation does not lie about. It is destroyed here with
                // the flag still false, so DestroyCharacter spawns the destroy effect if there is
                // a template.
                if (!character.HasAnim(AnimID.Dead))
                {
                    instance.ChangeState<Destroying>();
                    return;
                }
                character.PlayAnim(AnimID.Dead);
                character.MoveSpriteToCorpseLayer();
            }

            private static void Handle(Instance instance, Messages.Die msg)
            {
                if (!msg.DestroyImmediately) return;
                Owner(instance).isDestroyingImmediately = true;
                instance.ChangeState<Destroying>();
            }
        }

        protected internal class Destroying : State
        {
            private static void Enter(Instance instance) => Owner(instance).DestroyCharacter();

            /// <summary>
            /// Takes Die and does nothing, so the machine's own handler cannot send the body back
            /// to Dying while it is being removed.
            /// </summary>
            private static void Handle(Instance instance, Messages.Die msg) { }
        }
    }
}
