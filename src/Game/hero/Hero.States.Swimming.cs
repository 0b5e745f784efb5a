/*
 * Takes the hero through deep water, from the jump in to the way out. EnterDeepLiquid glides to
 * edgeFallAirLocation, which must be set beforehand, and then enters Swimming, which picks
 * IllegalSwimming, SwimmingMove or SwimmingIdle. A dive wish leads from either swimming sub-state
 * into Diving, which runs DiveDown, DiveLoop and DiveUp in turn and returns to one of the two.
 * Animations end the first and last dive steps, while a timer ends the middle one. Swimming itself
 * ends on ExitedDeepLiquid, or through IllegalSwimming, which puts the hero back at ResetLocation.
 */
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    /// <summary>
    /// Covers the middle step alone; the down and up animations add their own length to the dive.
    /// </summary>
    public const float DiveLoopDuration = 1f;

    /// <summary>Played when a dive takes the hero into a door.</summary>
    public SoundEffect whirlpoolEnterSFX;

    /// <summary>Under water at a door that is the best thing to use, the hero goes through it, every wish dropped.</summary>
    private void TryDiveIntoDoor()
    {
        // The pattern also fails on null, so a missing user, nothing to use, or a best
        // interactable of another kind all leave the dive to run its normal course.
        var user = InteractableUser;
        if (user == null || user.GetBestInteractable() is not Interactables.DoorInteractable door) return;
        WantsToHero = new Desired();
        user.StartUsingInteractableWhenAble(door);
        PlaySoundOnRoot(whirlpoolEnterSFX);
    }
    /// <summary>
    /// How long the hero flounders before being put back at ResetLocation.
    /// </summary>
    public const float IllegalSwimDuration = 0.2f;

    protected internal partial class HeroStateMachine
    {
        /// <summary>The jump into deep water, toward the middle of the tile; nothing else can be done meanwhile.</summary>
        protected internal class EnterDeepLiquid : State
        {
            /// <summary>
            /// Used for both the glide and the wait in Update, so that the change to Swimming comes
            /// just after the body should have arrived. Two separate values could start swimming
            /// short of the target or leave the hero waiting there.
            /// </summary>
            public const float LerpDuration = 0.25f;

            private static void Enter(Instance instance)
            {
                var hero = Self(instance);
                if (hero.HasAnim(AnimID.EnterDeepLiquid)) hero.PlayAnim(AnimID.EnterDeepLiquid);
                hero.BipedController.LerpToPosition(hero.edgeFallAirLocation, LerpDuration, Ease.Linear);
                // Without this reset, time left on the counter from earlier could already exceed
                // LerpDuration and end the jump on its first update.
                hero.TimeSinces[TimeSince.EdgeFallStarted] = 0f;
            }

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                // The test is strict: an update at 0.24 stays in the jump, one at 0.26 moves on to
                // Swimming.
                if (Self(instance).TimeSinces[TimeSince.EdgeFallStarted] > LerpDuration) instance.ChangeState<Swimming>();
            }
        }

        /// <summary>In deep water: swimming and diving with the gear, a brief flounder without it.</summary>
        protected internal class Swimming : State
        {
            private static void Enter(Instance instance)
            {
                var hero = Self(instance);
                hero.BipedController.ClearDrivingVelocity();
                // The gear is tested before the move wish, so a hero that cannot swim flounders
                // even with the stick pushed.
                if (!hero.CanSwim) instance.ChangeState<IllegalSwimming>();
                else if (hero.WantsToMove()) instance.ChangeState<SwimmingMove>();
                else instance.ChangeState<SwimmingIdle>();
            }

            // A swimmer is hurt but never knocked about.
            private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg)
            {
                // Both values are changed before the message is passed on, so later handlers see a
                // hit without reaction or force. The damage amount is untouched.
                msg.IncomingDamage.Info.reaction = DamageInfo.HitReaction.None;
                msg.IncomingDamage.Info.force = 0f;
                instance.StateNextHandler(msg);
            }

            /// <summary>
            /// No sub-state handles this message, so leaving deep water ends swimming from
            /// whichever of them is current.
            /// </summary>
            private static void Handle(Instance instance, Fighter.Messages.ExitedDeepLiquid msg) => instance.ChangeState<AutoChangeState>();

            /// <summary>
            /// Stops the check here. SwimmingIdle and SwimmingMove answer it themselves; Diving and
            /// IllegalSwimming do not, so wishes cannot cut those short.
            /// </summary>
            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg) { }

            protected internal class SwimmingIdle : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnimIfAuthored(AnimID.SwimIdleLoop);

                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
                {
                    var hero = Self(instance);
                    // Diving is tested before moving, so a dive wish wins when the stick is pushed
                    // in the same check.
                    if (hero.wantsToHero.Dive) instance.ChangeState<Diving>();
                    else if (hero.WantsToMove()) instance.ChangeState<SwimmingMove>();
                }

                private static void Handle(Instance instance, CommonMessages.Update msg) => Self(instance).MoveByWishes(MoveStyle.DirectControl);
            }

            protected internal class SwimmingMove : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnimIfAuthored(AnimID.SwimMoveLoop);

                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
                {
                    var hero = Self(instance);
                    if (hero.wantsToHero.Dive) instance.ChangeState<Diving>();
                    else if (!hero.WantsToMove()) instance.ChangeState<SwimmingIdle>();
                }

                private static void Handle(Instance instance, CommonMessages.Update msg) => Self(instance).MoveByWishes(MoveStyle.FaceInMoveDirection);
            }

            /// <summary>Under water for a while, out of harm's way; the body keeps the way it was going.</summary>
            protected internal class Diving : State
            {
                private static void Enter(Instance instance)
                {
                    // Set on the outer dive state, so that one switch covers all three steps.
                    Self(instance).HealthUser.SetInvulnerable(true);
                    instance.ChangeState<DiveDown>();
                }

                /// <summary>
                /// Pairs with Enter; a dive left without this would keep the hero invulnerable.
                /// </summary>
                private static void Exit(Instance instance) => Self(instance).HealthUser.SetInvulnerable(false);

                protected internal class DiveDown : State
                {
                    /// <summary>
                    /// The step to DiveLoop hangs on AnimationCompleted alone, so a plain optional
                    /// play would not do here: with no animation to finish, the hero would stay in
                    /// this step.
                    /// </summary>
                    private static void Enter(Instance instance) => Self(instance).PlayAnimOrComplete(AnimID.SwimDiveDown);

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<DiveLoop>();
                }

                protected internal class DiveLoop : State
                {
                    private static void Enter(Instance instance)
                    {
                        var hero = Self(instance);
                        // The animation is optional because the timer, not its end, finishes this
                        // step.
                        if (hero.HasAnim(AnimID.SwimDiveLoop)) hero.PlayAnim(AnimID.SwimDiveLoop);
                        hero.Timers.StartTimer(TimerIDs.DiveLoopDurationComplete, DiveLoopDuration);
                        // The door is looked for once per dive, on reaching this step, and not
                        // again while the timer runs.
                        hero.TryDiveIntoDoor();
                    }

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        if (msg.TimerId == TimerIDs.DiveLoopDurationComplete) instance.ChangeState<DiveUp>();
                        else instance.StateNextHandler(msg);
                    }
                }

                protected internal class DiveUp : State
                {
                    private static void Enter(Instance instance) => Self(instance).PlayAnimOrComplete(AnimID.SwimDiveUp);

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                    {
                        // The move wish is read as the hero surfaces, so a stick pushed or let go
                        // during the dive decides the next state.
                        if (Self(instance).WantsToMove()) instance.ChangeState<SwimmingMove>();
                        else instance.ChangeState<SwimmingIdle>();
                    }
                }
            }

            /// <summary>Deep water without the gear: a moment's flounder, then back on safe ground, unhurt.</summary>
            protected internal class IllegalSwimming : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    if (hero.HasAnim(AnimID.SwimIdleLoop)) hero.PlayAnim(AnimID.SwimIdleLoop);
                    hero.Timers.StartTimer(TimerIDs.IllegalSwimTimeUp, IllegalSwimDuration);
                    // Applied at the start of the flounder, so the buffs are in place before the
                    // hero is moved.
                    hero.ApplyInvulnerabilityAndFlickerBuffs();
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    // Other timers' messages are passed on, so that only this timer triggers the
                    // return.
                    if (msg.TimerId != TimerIDs.IllegalSwimTimeUp)
                    {
                        instance.StateNextHandler(msg);
                        return;
                    }
                    var hero = Self(instance);
                    // The snap comes before the change so that Idle starts at ResetLocation. Going
                    // to Idle also avoids AutoChangeState, which would call TrySwim again if the
                    // surface still read as deep water.
                    hero.BipedController.SnapToPosition(hero.ResetLocation);
                    instance.ChangeState<Idle>();
                }
            }
        }
    }
}
