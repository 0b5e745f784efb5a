/*
 * Keeps the hero at half size for as long as the shrink lasts and restores it afterwards.
 * Shrunken's Enter sets up flag, collision, optional timer and counter, then hands on to
 * ShrunkenIdle, which swaps with ShrunkenMove as the move wish comes and goes. The sub-states
 * watch the shrink wish and the items; the outer state watches the timer, damage and the gadget's
 * own cancel. Cleared wishes and the timer end through EndShrinkNormally, while a cancel from the
 * item goes through EndShrinkWithKnockback. Exit undoes what Enter changed, so both must be edited
 * together.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    /// <summary>
    /// Counted from entering Shrunken, not from each stop. The test is strict, so at exactly 0.4
    /// the hero is still in ShrunkenIdle; that state's Update calls MoveByWishes too, so the delay
    /// holds back the state change and not the movement call.
    /// </summary>
    public const float ShrunkenMoveDelay = 0.4f;
    public const float ShrinkCancelKnockbackForce = 800f;

    public SoundEffect shrinkSFX;
    public SoundEffect unshrinkSFX;

    /// <summary>
    /// The wish is cleared before the change because AutoChangeState runs CheckShrink on entry, and
    /// a wish still set could lead straight back into the small state.
    /// </summary>
    private void EndShrinkNormally(StateMachine.Instance instance)
    {
        wantsToHero.Shrink = false;
        instance.ChangeState<HeroStateMachine.AutoChangeState>();
    }

    /// <summary>A harmless hit of the hero's own that knocks it backwards and so out of its small size.</summary>
    private void EndShrinkWithKnockback()
    {
        // The push goes against the current move direction and is then pitched upward.
        var direction = new TopDown2DVector(-BipedController.MoveDirection);
        direction.PitchUp(80f);
        var info = new DamageInfo
        {
            Name = "ShrinkCancelKnockback",
            amount = 0f,
            method = DamageInfo.DamageMethod.Melee,
            reaction = DamageInfo.HitReaction.Knockback,
            force = ShrinkCancelKnockbackForce,
        };
        // With an amount of 0 this hit fails the test for more than 0 in Shrunken's DamageReceived
        // handler, so it does not call CancelShrinkFromHit and only travels on to the next handler
        // as a knockback.
        var knockback = new Damage(info, Root.TopDownPosition, direction, DamageOwner.None, null, 1f);
        SendMsg(new Health.Notify.DamageReceived(knockback));
    }

    /// <summary>
    /// The first equipped Miniaturizer that is toggled on is told to cancel, and the wish is left
    /// alone on that path. Empty slots and other items fail the type test. With no such gadget the
    /// wish is cleared instead, and the sub-state's next CheckChangeStates ends the shrink.
    /// </summary>
    private void CancelShrinkFromHit()
    {
        for (int i = 0; i < equippedItems.Length; i++)
        {
            if (equippedItems[i] is Miniaturizer gadget && gadget.IsToggledUseOn)
            {
                gadget.SendMsg(new Item.Messages.CancelUseFromUser());
                return;
            }
        }
        wantsToHero.Shrink = false;
    }

    protected internal partial class HeroStateMachine
    {
        /// <summary>Half-sized and overlooked by enemies; only walking and the shrinking gadget remain.</summary>
        protected internal class Shrunken : State
        {
            private static void Enter(Instance instance)
            {
                var hero = Self(instance);
                hero.IsShrunken = true;
                hero.SetCollisionScale(0.5f);
                if (hero.shrinkSFX != null) Sounds?.PlaySoundOn(hero.shrinkSFX, hero, NodeID.Root);
                float duration = hero.wantsToHero.ShrinkDuration;
                // A duration of 0 or less starts no timer, so such a shrink has no time limit.
                if (duration > 0f) hero.Timers.StartTimer(TimerIDs.AutoUnshrinkTimeUp, duration);
                // Reset before the change to ShrunkenIdle, which measures ShrunkenMoveDelay from
                // it.
                hero.TimeSinces[TimeSince.ShrunkenStarted] = 0f;
                instance.ChangeState<ShrunkenIdle>();
            }

            private static void Exit(Instance instance)
            {
                var hero = Self(instance);
                hero.IsShrunken = false;
                hero.SetCollisionScale(1f);
                // A timed shrink's timer left running would end a later, untimed shrink.
                hero.Timers.StopTimer(TimerIDs.AutoUnshrinkTimeUp);
                if (hero.unshrinkSFX != null) Sounds?.PlaySoundOn(hero.unshrinkSFX, hero, NodeID.Root);
            }

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                if (msg.TimerId == TimerIDs.AutoUnshrinkTimeUp) Self(instance).EndShrinkNormally(instance);
                else instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
            {
                var hero = Self(instance);
                // A hit on a dead hero cancels nothing, but the message is passed on in either
                // case.
                if (msg.ReceivedDamage.Info.amount > 0f && !hero.IsDead) hero.CancelShrinkFromHit();
                instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, Item.Notify.UseCancelledFromItem msg) => Self(instance).EndShrinkWithKnockback();

            /// <summary>
            /// Swallows the check, so the wider set of state changes stays closed while small; the
            /// sub-states answer it with their own short list.
            /// </summary>
            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg) { }

            protected internal class ShrunkenIdle : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnimIfAuthored(AnimID.ShrunkIdleLoop);

                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
                {
                    var hero = Self(instance);
                    if (!hero.wantsToHero.Shrink) hero.EndShrinkNormally(instance);
                    else if (CheckItem(instance)) return;
                    else if (hero.WantsToMove() && hero.TimeSinces[TimeSince.ShrunkenStarted] > ShrunkenMoveDelay) instance.ChangeState<ShrunkenMove>();
                }

                private static void Handle(Instance instance, CommonMessages.Update msg) => Self(instance).MoveByWishes(MoveStyle.DirectControl);
            }

            protected internal class ShrunkenMove : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnimIfAuthored(AnimID.ShrunkMoveLoop);

                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
                {
                    var hero = Self(instance);
                    if (!hero.wantsToHero.Shrink) hero.EndShrinkNormally(instance);
                    else if (CheckItem(instance)) return;
                    else if (!hero.WantsToMove()) instance.ChangeState<ShrunkenIdle>();
                }

                private static void Handle(Instance instance, CommonMessages.Update msg) => Self(instance).MoveByWishes(MoveStyle.FaceInMoveDirection);
            }
        }
    }
}
