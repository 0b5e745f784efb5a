/*
 * Turns the dog's standing wishes in wantsToDog into poses. Commands from the brain, and the
 * petting handlers elsewhere in the class, only set or clear a flag; the next CheckChangeStates
 * message reads the flags and picks the state. Entering a state plays its clip, and
 * AnimationCompleted carries a start clip on to its loop. Sitting and lying down announce their
 * start and end to the notification listeners, which is how the brain's queued tasks know that a
 * step is done.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

public partial class Dog
{
    private static Dog Self(StateMachine.Instance instance) => (Dog)instance.User;

    /// <summary>
    /// The fighter's states, and three of the dog's own: being petted, sitting, and lying down. A
    /// petting request wins over sitting and lying; from lying down the dog is petted without
    /// getting up first.
    /// </summary>
    protected internal class DogStateMachine : FighterStateMachine
    {
        /// <summary>
        /// Records the wish without changing state, so it stays in force until StopSit clears it,
        /// even while the dog is lying down or being petted.
        /// </summary>
        private static void Handle(Instance instance, Messages.Sit msg) => Self(instance).wantsToDog.Sit = true;

        private static void Handle(Instance instance, Messages.StopSit msg) => Self(instance).wantsToDog.Sit = false;

        private static void Handle(Instance instance, Messages.LieDown msg) => Self(instance).wantsToDog.LieDown = true;

        private static void Handle(Instance instance, Messages.StopLieDown msg) => Self(instance).wantsToDog.LieDown = false;

        // Reached from idle when the fighter neither attacks nor moves, and from moving when it neither attacks nor stops.
        private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
        {
            // With Sit and LieDown both wished the dog sits first, and SitLoop's own check then
            // takes it on to lying down. The fighter's choice is reached when none of the three is
            // wished.
            var wish = Self(instance).wantsToDog;
            if (wish.GetPet) instance.ChangeState<GetPet>();
            else if (wish.Sit) instance.ChangeState<SitLoop>();
            else if (wish.LieDown) instance.ChangeState<LieDown>();
            else instance.StateNextHandler(msg);
        }

        protected internal class GetPet : State
        {
            private static void Enter(Instance instance) => instance.ChangeState<GetPetStart>();

            /// <summary>
            /// Covers both petting states and passes nothing on, so sit and lie wishes wait until
            /// the petting ends.
            /// </summary>
            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
            {
                if (!Self(instance).wantsToDog.GetPet) instance.ChangeState<AutoChangeState>();
            }

            protected internal class GetPetStart : State
            {
                private static void Enter(Instance instance)
                {
                    var dog = Self(instance);
                    dog.PlayAnim(AnimID.GetPetStart);
                    if (dog.petMelodySFX != null) SoundManager.Instance?.PlaySound2D(dog.petMelodySFX);
                    // Snaps the dog to the facing (1, 0) that was wished when the petting began.
                    dog.SettleInPlace();
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                {
                    instance.StateNextHandler(msg);
                    instance.ChangeState<GetPetLoop>();
                }
            }

            protected internal class GetPetLoop : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnim(AnimID.GetPetLoop);

                /// <summary>
                /// The bark belongs to leaving the loop: a petting released during the start clip
                /// ends without one.
                /// </summary>
                private static void Exit(Instance instance) => Self(instance).PlayOnRoot(Self(instance).barkSFX);
            }
        }

        protected internal class SitLoop : State
        {
            private static void Enter(Instance instance)
            {
                var dog = Self(instance);
                dog.PlayAnim(AnimID.SitLoop);
                dog.SettleInPlace();
                dog.NotificationListeners.SendMessageToAll(new Notify.SitStarted());
            }

            /// <summary>
            /// Sent on every way out, including to lying down or petting, so SitEnded does not
            /// prove that Sit was cleared.
            /// </summary>
            private static void Exit(Instance instance) => Self(instance).NotificationListeners.SendMessageToAll(new Notify.SitEnded());

            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
            {
                // LieDown is tested before the end of sitting because the brain's routine keeps
                // Sit true while it asks the dog to lie down.
                var wish = Self(instance).wantsToDog;
                if (wish.GetPet) instance.ChangeState<GetPet>();
                else if (wish.LieDown) instance.ChangeState<LieDown>();
                else if (!wish.Sit) instance.ChangeState<AutoChangeState>();
            }
        }

        protected internal class LieDown : State
        {
            private static void Enter(Instance instance) => instance.ChangeState<LieDownStart>();

            /// <summary>
            /// Goes out when the dog leaves lying down as a whole, after the GetUp clip or when
            /// petting cuts in, not on moves between the inner states.
            /// </summary>
            private static void Exit(Instance instance) => Self(instance).NotificationListeners.SendMessageToAll(new Notify.LieDownEnded());

            /// <summary>
            /// Stops here without passing the message on; otherwise a Sit wish still standing would
            /// pull the dog out of lying down.
            /// </summary>
            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
            {
                if (Self(instance).wantsToDog.GetPet) instance.ChangeState<GetPet>();
            }

            protected internal class LieDownStart : State
            {
                private static void Enter(Instance instance)
                {
                    var dog = Self(instance);
                    dog.PlayAnim(AnimID.LieDownStart);
                    dog.SettleInPlace();
                    // Sent as the clip starts, so the brain's 5–10 s wait includes the time spent
                    // getting down.
                    dog.NotificationListeners.SendMessageToAll(new Notify.LieDownStarted());
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                {
                    instance.StateNextHandler(msg);
                    instance.ChangeState<LyingDown>();
                }

                /// <summary>
                /// A wish withdrawn halfway through the clip leads straight to GetUp, skipping
                /// LyingDown.
                /// </summary>
                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
                {
                    if (!Self(instance).wantsToDog.LieDown) instance.ChangeState<GetUp>();
                    else instance.StateNextHandler(msg);
                }
            }

            protected internal class LyingDown : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnim(AnimID.LieDownLoop);

                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
                {
                    if (Self(instance).wantsToDog.LieDown) instance.StateNextHandler(msg);
                    else instance.ChangeState<GetUp>();
                }
            }

            /// <summary>
            /// Has no check of its own, so petting can interrupt it through LieDown's handler,
            /// while a new LieDown wish waits for the clip to end.
            /// </summary>
            protected internal class GetUp : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnim(AnimID.GetUp);

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                {
                    instance.StateNextHandler(msg);
                    instance.ChangeState<AutoChangeState>();
                }
            }
        }
    }
}
