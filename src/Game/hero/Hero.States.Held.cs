/*
 * Holds the hero in place in two states, ice and quicksand, and blanks ordinary hits before
 * passing them on. Frozen runs a start animation, an idle stage that lasts while FreezeLevel is
 * above zero, and an end animation; presses in the idle stage take time off the freezing buffs.
 * QuicksandPit waits on a timer and then hands over to ThrowBackToResetLocation, which either
 * starts a knockback arc or places the hero directly. Both states clean up their effects on exit,
 * whichever way they are left.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    /// <summary>
    /// Taken off the freezing buffs for each update with a press. A buff with 1.5 s left is used up
    /// by five such updates, even before the time that passes by itself.
    /// </summary>
    public const float FreezeTapTimeReduction = 0.3f;
    /// <summary>
    /// Added to the root's game height, so the icon floats above the hero instead of at the feet.
    /// </summary>
    public const float FreezeTapIconHeight = 28f;
    public const float QuicksandHoldDuration = 0.5f;

    protected internal partial class HeroStateMachine
    {
        /// <summary>Encased in ice for as long as the freezing buffs last; presses shorten them.</summary>
        protected internal class Frozen : State
        {
            private static void Enter(Instance instance) => instance.ChangeState<FrozenStart>();

            private static void Exit(Instance instance)
            {
                var hero = Self(instance);
                // A knockback can end the state while buffs still have time left; cancelling them
                // keeps the hero from staying frozen outside the ice.
                hero.BuffUser?.CancelBuffsThatModifyStat(FreezeStat);
                // Dash presses served as taps here, so a leftover one must not launch a dash on
                // thawing.
                hero.wantsToHero.RocketDash = false;
                var down = new Vector2(0f, -1f);
                // Both wished directions end at (0, -1), whatever was steered in the ice; the
                // throttle is left as it is.
                hero.WantsTo.MoveDirection = down;
                hero.WantsTo.FaceDirection = down;
            }

            // A new freezing buff does not start the freeze again.
            private static void Handle(Instance instance, Messages.Freeze msg) { }

            // Only a knockback breaks the ice; any other hit still counts toward death but shows nothing.
            private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
            {
                var damage = msg.ReceivedDamage;
                if (damage.Info.reaction != DamageInfo.HitReaction.Knockback)
                {
                    // Blanked before the message goes on, so the next handler meets a denied hit
                    // with no amount, force or reaction. A knockback skips this block and goes on
                    // with its full values.
                    damage.Info.amount = 0f;
                    damage.Info.force = 0f;
                    damage.Info.reaction = DamageInfo.HitReaction.None;
                    damage.IsDenied = true;
                }
                instance.StateNextHandler(msg);
            }

            protected internal class FrozenStart : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnimOrComplete(BuffUser.AnimID.FreezeStart);

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<FrozenIdle>();
            }

            protected internal class FrozenIdle : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    hero.PlayAnim(BuffUser.AnimID.FreezeLoop);
                    var iconTemplate = hero.BuffUser?.FreezeTapIconFXTemplate;
                    // Without a template the hero is still frozen and can still tap free, only
                    // with no icon.
                    if (iconTemplate == null) return;
                    var root = hero.Root;
                    var at = TopDown2DVector.FromGameSpace(root.TopDownPosition.GameSpaceXY, root.TopDownPosition.GameHeight + FreezeTapIconHeight);
                    hero.frozenTappingIconFX = Spawn2D<FX>(iconTemplate, at, Node.DefaultFaceHeading);
                    // The spawn point is already in world space, so it is kept while the icon is
                    // attached to follow the root.
                    hero.frozenTappingIconFX?.Transform.SetParent(root.Transform, worldPositionStays: true);
                }

                private static void Exit(Instance instance)
                {
                    var hero = Self(instance);
                    if (hero.frozenTappingIconFX != null) hero.frozenTappingIconFX.Die(false);
                    hero.frozenTappingIconFX = null;
                }

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    var hero = Self(instance);
                    // Several wishes in one update count as a single tap: attack and dash together
                    // still take off 0.3, not 0.6.
                    if (hero.WantsTo.Attack || hero.wantsToHero.StartEquippedItemUse || hero.wantsToHero.RocketDash)
                    {
                        hero.BuffUser?.AdjustTimeForBuffsThatModifyStat(FreezeStat, -FreezeTapTimeReduction);
                        var tap = hero.BuffUser?.FreezeTapFXTemplate;
                        if (tap != null) Spawn2D<FX>(tap, hero.Root.TopDownPosition, Node.DefaultFaceHeading);
                    }
                    // Checked after the tap, so a press that uses up the last of the freeze can
                    // start the thaw in the same update.
                    if (hero.FreezeLevel <= 0f) instance.ChangeState<FrozenEnd>();
                }
            }

            protected internal class FrozenEnd : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnimOrComplete(BuffUser.AnimID.FreezeEnd);

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();
            }
        }

        /// <summary>Swallowed by quicksand for half a second, then thrown back to safe ground.</summary>
        protected internal class QuicksandPit : State
        {
            private static void Enter(Instance instance)
            {
                var hero = Self(instance);
                // A hero without this animation keeps the current one; the timer below, not the
                // animation, ends the state.
                if (hero.HasAnim(AnimID.SwimIdleLoop)) hero.PlayAnim(AnimID.SwimIdleLoop);
                hero.Timers.StartTimer(TimerIDs.QuicksandPitTimeUp, QuicksandHoldDuration);
            }

            private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg)
            {
                // Unlike Frozen, this acts on ReceivingDamage and makes no exception for
                // knockbacks, so a hit cannot throw the hero out of the pit early.
                msg.IncomingDamage.Info.amount = 0f;
                msg.IncomingDamage.Info.reaction = DamageInfo.HitReaction.None;
                instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                if (msg.TimerId != TimerIDs.QuicksandPitTimeUp)
                {
                    instance.StateNextHandler(msg);
                    return;
                }
                // The hold is over, but the state is not changed here: the call below decides
                // between an arc and a direct placement.
                Self(instance).ThrowBackToResetLocation(instance);
            }

            private static void Exit(Instance instance)
            {
                var hero = Self(instance);
                // Done in Exit so that the pit's effect is also told to die when something other
                // than the timer ends the state.
                if (hero.currentQuicksandPit != null) hero.currentQuicksandPit.SendMsg(new FX.Messages.Die(false));
                hero.currentQuicksandPit = null;
            }
        }
    }

    /// <summary>
    /// The knockback arc back to the reset location; where no arc lands there, the hero is put there
    /// at once and carries on, rather than staying sunk with nothing left to end the state.
    /// </summary>
    private void ThrowBackToResetLocation(StateMachine.Instance instance)
    {
        // The knockback call returns nothing to go by, so success is read from CurrentDamage: a
        // different object afterwards means an arc has begun. Comparing references counts a new
        // hit with equal values as well.
        var before = CurrentDamage;
        PerformFakeKnockbackToPosition(ResetLocation);
        if (!ReferenceEquals(CurrentDamage, before)) return;
        BipedController.SnapToPosition(ResetLocation);
        // Needed only on this path. When an arc has begun, changing state here would cut across
        // the knockback.
        instance.ChangeState<HeroStateMachine.AutoChangeState>();
    }
}
