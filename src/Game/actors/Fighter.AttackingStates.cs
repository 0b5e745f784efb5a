/*
 * Carries a fighter through one attack, from choosing it to cleaning up after it. Attacking
 * encloses the other states: AttackStart sets up the attack or its next part and branches by
 * AttackBehavior to a basic swing, a charge, a dash or a repeating attack, which end in
 * AutoChangeState. Parts advance through InitChainedAttack, so each state must call it exactly as
 * often as it moves on a part. Inner Update handlers pass the message on, because Attacking's
 * handler does the shared work of the frame, including reporting the end of animations that are
 * missing.
 */
using Halcyforge.Glowshard.Combat;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

using Halcyforge.StateMachine;

public partial class Fighter
{
    protected internal partial class FighterStateMachine
    {
        /// <summary>A warm-up shows the current part, or goes on to the next state at once without its animation.</summary>
        private static void EnterWarmUp<TNext>(Instance instance) where TNext : State
        {
            // If the animation does play, the warm-up's AnimationCompleted handler makes the same
            // step later, so both ways lead to TNext.
            if (!Body(instance).PlayCurrentAttackAnimation()) instance.ChangeState<TNext>();
        }

        /// <summary>Begins the chained part and shows it; the part ends with its animation.</summary>
        private static void EnterNextPart(Instance instance)
        {
            var fighter = Body(instance);
            // Chaining comes first because the call below shows whichever part is current; the
            // other way round, the old part would play again.
            fighter.InitChainedAttack();
            fighter.PlayAttackAnimationOrCompleteNextFrame();
        }

        /// <summary>The enclosing state of every attack: windows, chaining, move-cancel and the attack's clean end.</summary>
        protected internal class Attacking : State
        {
            /// <summary>
            /// AttackStart lies inside this state, so this change, like the later ones between
            /// inner states, does not run the Exit below.
            /// </summary>
            private static void Enter(Instance instance) => instance.ChangeState<AttackStart>();

            /// <summary>
            /// Runs however the attack is left, whether finished, cancelled by a move or
            /// interrupted by a hit, so AttackCompleted also reports attacks that were cut short.
            /// The wind-up is ended here too, for attacks that stop before their release and for
            /// basic swings, which do not end it themselves.
            /// </summary>
            private static void Exit(Instance instance)
            {
                var fighter = Body(instance);
                fighter.EndWindUp();
                // The type must be read and sent before CleanUpAttack, which is the last step
                // because it clears up the attack being reported.
                if (fighter.CurrentAttackType is AttackType ended)
                    fighter.NotificationListeners.SendMessageToAll(new Notify.AttackCompleted(ended));
                fighter.CleanUpAttack();
            }

            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
            {
                // A new attack goes before movement, and movement can break off the attack only
                // while the MoveCancel window is open. The message is not passed on, so the wish
                // checks of outer handlers do not run during an attack.
                if (CheckAttack(instance)) return;
                if (Body(instance).isAttackWindowEnabled[(int)Attack.WindowAction.MoveCancel]) CheckMove(instance);
            }

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                var fighter = Body(instance);
                // Stands in for the end of an animation the actor lacks:
                // PlayAttackAnimationOrCompleteNextFrame leaves the completion to be taken here at
                // an update, and the inner states then move on as if the animation had played.
                if (fighter.TakeMissingAttackAnimationCompletion()) instance.SendMsg(new CommonMessages.AnimationCompleted());
                fighter.UpdateAttackSpeed();
                // The fighter can be steered only while the AttackRotation window is open; outside
                // it the directions stay as AttackStart set them.
                fighter.ApplyMoveAndFaceDirection(fighter.isAttackWindowEnabled[(int)Attack.WindowAction.AttackRotation]
                    ? MoveStyle.DirectControl
                    : MoveStyle.DontUpdate);
                instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, Messages.PerformAttack msg)
            {
                // Stored before the change, because AttackStart's Enter reads it to tell a further
                // part of the same attack from a new one.
                Body(instance).nextAttackType = msg.AttackType;
                instance.ChangeState<AttackStart>();
            }

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                // Inner states see timers first; the dash keeps its own AttackComplete and lets
                // the others come here. A timer that belongs to no window goes on to the next
                // handler.
                if (!Body(instance).HandleWindowTimer(msg)) instance.StateNextHandler(msg);
            }

            /// <summary>An attacking fighter does not flinch; stronger reactions still interrupt it.</summary>
            private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
            {
                var info = msg.ReceivedDamage.Info;
                if (info.reaction == DamageInfo.HitReaction.Flinch) info.reaction = DamageInfo.HitReaction.None;
                // The message goes on even when the reaction has been lowered, so outer handlers
                // still learn of the damage.
                instance.StateNextHandler(msg);
            }

            /// <summary>
            /// A state that is passed through: its Enter prepares the attack and changes to the
            /// state for its behaviour in the same call.
            /// </summary>
            protected internal class AttackStart : State
            {
                private static void Enter(Instance instance)
                {
                    var fighter = Body(instance);
                    fighter.StopSpeed();
                    // Asking for the attack type already running moves on to its next part; a
                    // different type starts that attack from its beginning. If no next type is set
                    // while an attack is running, neither branch runs and the current part stays.
                    if (fighter.nextAttackType == fighter.CurrentAttackType) fighter.InitChainedAttack();
                    else if (fighter.nextAttackType is AttackType next) fighter.InitAttack(fighter.GetAttackByType(next));
                    fighter.ApplyMoveAndFaceDirection(MoveStyle.MoveInFaceDirection);
                    var controller = fighter.BipedController;
                    // Snaps to the desired directions so that the attack begins facing and moving
                    // the way the fighter wants, instead of turning there during the swing.
                    controller.SnapFaceDirection(controller.DesiredBiped2d.FaceDirection);
                    controller.SnapMoveDirection(controller.DesiredBiped2d.MoveDirection);
                    // Must come before the switch, as the states entered there may already end the
                    // wind-up.
                    fighter.BeginWindUp();
                    // A fighter without a current attack counts as Invalid and takes the default
                    // branch to AutoChangeState, as does a behaviour not listed here.
                    switch (fighter.CurrentAttack?.AttackBehavior ?? AttackBehavior.Invalid)
                    {
                        case AttackBehavior.Basic: instance.ChangeState<AttackBasic>(); break;
                        case AttackBehavior.ChargeRelease: instance.ChangeState<AttackChargeRelease>(); break;
                        case AttackBehavior.ThreePartDash: instance.ChangeState<ThreePartDash>(); break;
                        case AttackBehavior.Repeating: instance.ChangeState<Repeating>(); break;
                        default: instance.ChangeState<AutoChangeState>(); break;
                    }
                }
            }

            protected internal class AttackBasic : State
            {
                // Without its animation the swing would wait for an end that never comes.
                private static void Enter(Instance instance) => Body(instance).PlayAttackAnimationOrCompleteNextFrame();

                /// <summary>
                /// Reached by the real end of the animation or by the one Attacking's Update
                /// handler sends in its place.
                /// </summary>
                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();
            }

            /// <summary>Charge start, charge loop, release: releasing early skips the loop part.</summary>
            protected internal class AttackChargeRelease : State
            {
                /// <summary>
                /// Holding on takes the parts in order: ChargeStart shows the first, ChargeLoop
                /// chains to the second, Execute to the third. A release during ChargeStart skips
                /// the second, so the chaining in Execute still arrives at the third.
                /// </summary>
                private static void Enter(Instance instance) => instance.ChangeState<ChargeUp>();

                protected internal class ChargeUp : State
                {
                    private static void Enter(Instance instance) => instance.ChangeState<ChargeStart>();

                    protected internal class ChargeStart : State
                    {
                        private static void Enter(Instance instance)
                        {
                            var fighter = Body(instance);
                            // Zero marks the start of the charge. It must be set before the
                            // change, because ChargeIdle and ChargeMove read it to tell their
                            // first entry from a later switch between them.
                            fighter.TimeSinces.SetTimeCounter(TimeSince.ChargeAttackStarted, 0f);
                            if (fighter.WantsToMove()) instance.ChangeState<ChargeMove>();
                            else instance.ChangeState<ChargeIdle>();
                        }

                        private static void Handle(Instance instance, CommonMessages.Update msg)
                        {
                            var fighter = Body(instance);
                            if (!fighter.wantsTo.Attack)
                            {
                                // Skips the loop part before asking for the release; without this,
                                // the chaining in Execute would show the loop as the release.
                                fighter.SkipChainedAttack();
                                instance.SendMsg(new Messages.GoToNextAttackState());
                            }
                            // Passed on even after a release, so that Attacking still does its
                            // work for this frame.
                            instance.StateNextHandler(msg);
                        }

                        /// <summary>
                        /// The attack wish was held until the end of the start animation, so the
                        /// charge goes on into its loop.
                        /// </summary>
                        private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<ChargeLoop>();

                        private static void Handle(Instance instance, Messages.GoToNextAttackState msg)
                        {
                            instance.StateNextHandler(msg);
                            // C# looks the name up from the inner class outward, so this is the
                            // charge attack's own Execute, not the state of that name in the dash
                            // or the repeating attack.
                            instance.ChangeState<Execute>();
                        }

                        protected internal class ChargeIdle : State
                        {
                            private static void Enter(Instance instance)
                            {
                                var fighter = Body(instance);
                                // At first entry the counter is still 0 and the animation starts
                                // at its beginning. On a later switch from ChargeMove it goes on
                                // from where that one stood: a switch at 0.4 of its length starts
                                // this one at 0.4, so starting or stopping to walk does not
                                // lengthen the charge.
                                float offset = fighter.TimeSinces.GetValueByID(TimeSince.ChargeAttackStarted) > 0f ? fighter.LastAnimatorNormalizedTime : 0f;
                                fighter.PlayAttackAnimationOrCompleteNextFrame(offset);
                            }

                            private static void Handle(Instance instance, CommonMessages.Update msg)
                            {
                                if (Body(instance).WantsToMove()) instance.ChangeState<ChargeMove>();
                                instance.StateNextHandler(msg);
                            }
                        }

                        protected internal class ChargeMove : State
                        {
                            private static void Enter(Instance instance)
                            {
                                var fighter = Body(instance);
                                // The same rule as in ChargeIdle, the other way round: the moving
                                // version takes over the progress of the standing one.
                                float offset = fighter.TimeSinces.GetValueByID(TimeSince.ChargeAttackStarted) > 0f ? fighter.LastAnimatorNormalizedTime : 0f;
                                fighter.PlayAttackAnimationOrCompleteNextFrame(offset, moving: true);
                            }

                            private static void Handle(Instance instance, CommonMessages.Update msg)
                            {
                                if (!Body(instance).WantsToMove()) instance.ChangeState<ChargeIdle>();
                                instance.StateNextHandler(msg);
                            }
                        }
                    }

                    protected internal class ChargeLoop : State
                    {
                        private static void Enter(Instance instance)
                        {
                            var fighter = Body(instance);
                            // Chained here and not in the two inner states, because they change
                            // places whenever the fighter starts or stops moving, and each change
                            // would use up another part.
                            fighter.InitChainedAttack();
                            if (fighter.WantsToMove()) instance.ChangeState<ChargeLoopMove>();
                            else instance.ChangeState<ChargeLoopIdle>();
                        }

                        private static void Handle(Instance instance, CommonMessages.Update msg)
                        {
                            // No part is skipped here, unlike in ChargeStart: the loop is already
                            // the current part, so the chaining in Execute leads to the release.
                            if (!Body(instance).wantsTo.Attack) instance.SendMsg(new Messages.GoToNextAttackState());
                            instance.StateNextHandler(msg);
                        }

                        private static void Handle(Instance instance, Messages.GoToNextAttackState msg)
                        {
                            instance.StateNextHandler(msg);
                            instance.ChangeState<Execute>();
                        }

                        protected internal class ChargeLoopIdle : State
                        {
                            /// <summary>
                            /// Starts from the beginning at each switch. Whether it played does not
                            /// matter, since the way to the release is opened by dropping the
                            /// attack wish and not by the end of an animation.
                            /// </summary>
                            private static void Enter(Instance instance) => Body(instance).PlayCurrentAttackAnimation(0f);

                            private static void Handle(Instance instance, CommonMessages.Update msg)
                            {
                                if (Body(instance).WantsToMove()) instance.ChangeState<ChargeLoopMove>();
                                instance.StateNextHandler(msg);
                            }
                        }

                        protected internal class ChargeLoopMove : State
                        {
                            private static void Enter(Instance instance) => Body(instance).PlayCurrentAttackMoveAnimation(0f);

                            private static void Handle(Instance instance, CommonMessages.Update msg)
                            {
                                if (!Body(instance).WantsToMove()) instance.ChangeState<ChargeLoopIdle>();
                                instance.StateNextHandler(msg);
                            }
                        }
                    }
                }

                /// <summary>The release.</summary>
                protected internal class Execute : State
                {
                    private static void Enter(Instance instance)
                    {
                        // The wind-up lasts through the whole charge and ends as the release
                        // begins.
                        Body(instance).EndWindUp();
                        EnterNextPart(instance);
                    }

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();
                }
            }

            /// <summary>Warm-up, the dash for its duration, stop.</summary>
            protected internal class ThreePartDash : State
            {
                private static void Enter(Instance instance) => instance.ChangeState<WarmUp>();

                protected internal class WarmUp : State
                {
                    /// <summary>
                    /// Warm-up is the attack's first part, which AttackStart has already set up, so
                    /// nothing is chained here.
                    /// </summary>
                    private static void Enter(Instance instance) => EnterWarmUp<Execute>(instance);

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Execute>();
                }

                protected internal class Execute : State
                {
                    private static void Enter(Instance instance)
                    {
                        var fighter = Body(instance);
                        fighter.EndWindUp();
                        fighter.InitChainedAttack();
                        // The result is not needed, because the dash ends by its timer: an
                        // animation that is missing or shorter than the dash does not end it
                        // early.
                        fighter.PlayCurrentAttackAnimation();
                        float duration = fighter.GetCurrentAttackDuration();
                        // A duration of 0.3 leads to Stop 0.3 s later; a negative one starts no
                        // timer.
                        if (duration >= 0f) fighter.Timers.StartTimer(TimerIDs.AttackComplete, duration);
                    }

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        // The id alone is not enough, as another TimerSet may use the same one.
                        // Timers that do not match go on, which is how the window timers reach
                        // Attacking during the dash.
                        if (msg.TimerId == TimerIDs.AttackComplete && ReferenceEquals(msg.TimerSet, Body(instance).Timers)) instance.ChangeState<Stop>();
                        else instance.StateNextHandler(msg);
                    }
                }

                protected internal class Stop : State
                {
                    /// <summary>
                    /// Chains to the third part; the dash itself was the second.
                    /// </summary>
                    private static void Enter(Instance instance) => EnterNextPart(instance);

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();
                }
            }

            /// <summary>Warm-up, a random number of repeats of one part (its windows run once), stop.</summary>
            protected internal class Repeating : State
            {
                private static void Enter(Instance instance) => instance.ChangeState<WarmUp>();

                protected internal class WarmUp : State
                {
                    private static void Enter(Instance instance) => EnterWarmUp<Execute>(instance);

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Execute>();
                }

                protected internal class Execute : State
                {
                    private static void Enter(Instance instance)
                    {
                        var fighter = Body(instance);
                        fighter.EndWindUp();
                        // Chained once for all repeats and before they are counted, so that even
                        // with no repeats Stop's own chaining arrives at the third part.
                        fighter.InitChainedAttack();
                        var repeats = fighter.CurrentAttack?.NumAttackRepeats;
                        // An attack without repeat bounds gets 0 and goes straight to Stop.
                        fighter.numRepeatingAttacksRemaining = repeats != null ? repeats.GetRandomValueWithinBounds() : 0;
                        TryRepeat(instance);
                    }

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                    {
                        // Each end of the animation, real or stood in for, either starts the next
                        // repeat or leads to Stop.
                        TryRepeat(instance);
                        instance.StateNextHandler(msg);
                    }

                    private static void TryRepeat(Instance instance)
                    {
                        var fighter = Body(instance);
                        // The count holds the repeats still to be started. With 3, entering plays
                        // the first and leaves 2, the next two completions play the others and
                        // leave 0, and the third completion changes to Stop.
                        if (fighter.numRepeatingAttacksRemaining < 1)
                        {
                            instance.ChangeState<Stop>();
                            return;
                        }
                        // Plays from the beginning each time; if the animation is missing, the
                        // repeat still ends at a later update, so the count runs down all the
                        // same.
                        fighter.PlayAttackAnimationOrCompleteNextFrame(0f);
                        fighter.numRepeatingAttacksRemaining--;
                    }
                }

                protected internal class Stop : State
                {
                    private static void Enter(Instance instance) => EnterNextPart(instance);

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();
                }
            }
        }
    }
}
