/*
 * Chooses what a fighter does next and turns messages about attacks, hits, pits and damage into
 * state changes or calls on the fighter. The handlers are static and reach their fighter through
 * the instance, so wishes, the next and queued attack types and the walking flag live on Fighter.
 * AutoChangeState picks a state on entry, while Idle and Moving repeat the attack and movement
 * checks on CheckChangeStates and apply movement on Update. A check that returns true has already
 * asked for the change, so its caller must choose nothing more.
 */
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Actors;

using Halcyforge.StateMachine;

public partial class Fighter
{
    /// <summary>
    /// The cast throws if the instance's user is not a Fighter, so this machine can only be run by
    /// one.
    /// </summary>
    private static Fighter Body(StateMachine.Instance instance) => (Fighter)instance.User;

    /// <summary>
    /// The fighter's states. Every finished action returns to <see cref="AutoChangeState"/>, which
    /// picks: dying, a pit under the body, a wished or queued attack, moving, idle.
    /// </summary>
    protected internal partial class FighterStateMachine : CharacterStateMachine
    {
        // ---- decisions ----

        protected internal static bool CheckIdle(Instance instance)
        {
            // The same test as in CheckMove, negated, so for one wish exactly one of the two asks
            // for a change.
            if (Body(instance).WantsToMove()) return false;
            instance.ChangeState<Idle>();
            return true;
        }

        protected internal static bool CheckMove(Instance instance)
        {
            if (!Body(instance).WantsToMove()) return false;
            instance.ChangeState<Moving>();
            return true;
        }

        protected internal static bool CheckDead(Instance instance)
        {
            if (!Body(instance).IsDead) return false;
            instance.ChangeState<Dying>();
            return true;
        }

        /// <summary>
        /// A wished attack starts when chaining is open or nothing runs; one wished too early waits
        /// for the window. True means an attack is starting and nothing else may be chosen.
        /// </summary>
        protected internal static bool CheckAttack(Instance instance)
        {
            // The result is read back from nextAttackType, which the PerformAttack handler sets
            // for a full attack. A partial attack has cleared it again by then and an unknown type
            // never sets it, so both return false and the caller may still choose moving or idle.
            var fighter = Body(instance);
            var wish = fighter.wantsTo;
            bool chaining = fighter.IsChainingAllowed;
            if (wish.Attack)
            {
                if (chaining || fighter.CurrentAttack == null)
                {
                    // A wish to attack that carries no type sends nothing.
                    if (wish.AttackType is AttackType wished) instance.SendMsg(new Messages.PerformAttack(wished));
                }
                else
                    fighter.queuedAttackType = wish.AttackType;
            }
            else if (chaining && fighter.queuedAttackType is AttackType queued)
                instance.SendMsg(new Messages.PerformAttack(queued));
            return fighter.nextAttackType.HasValue;
        }

        // ---- root handlers ----

        private static void Handle(Instance instance, Messages.PerformAttack msg)
        {
            var fighter = Body(instance);
            var attack = fighter.GetAttackByType(msg.AttackType);
            // A type the table has no attack for starts nothing: entering the attack would end at
            // once and choose the same wish again without end.
            if (attack == null) return;
            if (attack.IsPartial)
            {
                // A partial attack starts, performs and cleans up within this call, so the fighter
                // stays in its present state.
                fighter.InitPartialAttack(attack, msg.AttackType);
                return;
            }
            // Set before the state change because InitAttack takes the type from this field, and
            // compares it with the current type to tell a continued chain from a new attack.
            fighter.nextAttackType = msg.AttackType;
            instance.ChangeState<Attacking>();
        }

        private static void Handle(Instance instance, Messages.GoToHitState msg) => instance.ChangeState<Hit>();

        private static void Handle(Instance instance, Messages.FellIntoPit msg) => instance.ChangeState<PitFall>();

        private static void Handle(Instance instance, Messages.TouchingPit msg) => Body(instance).TestAndPullTowardPit();

        private static void Handle(Instance instance, Health.Notify.DamageSent msg) => Body(instance).OnDamageSent(msg.SentDamage);

        private static void Handle(Instance instance, Health.Notify.DamageAccepted msg) => Body(instance).OnDamageAccepted(msg);

        private static void Handle(Instance instance, Health.Notify.DamageDenied msg) => Body(instance).OnDamageDenied(msg.DeniedDamage);

        private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg) => Body(instance).OnReceivingDamage(msg.IncomingDamage);

        /// <summary>
        /// Only the loot is handled here; the change to Dying is made by CheckDead, which reads
        /// IsDead.
        /// </summary>
        private static void Handle(Instance instance, Health.Notify.Died msg) => Body(instance).DropLoot();

        private static void Handle(Instance instance, Health.Notify.DamageReceived msg) => Body(instance).OnDamageReceived(msg.ReceivedDamage);

        // ---- choosing, standing, moving ----

        protected internal class AutoChangeState : State
        {
            private static void Enter(Instance instance)
            {
                var fighter = Body(instance);
                if (CheckDead(instance))
                {
                    fighter.IsAutoChangingToInvoluntaryState = true;
                    return;
                }
                // Tested before any wish, so a held attack or move cannot keep a fighter that can
                // fall standing over a pit.
                if (fighter.canFallIntoPits && fighter.BipedController.CurrentSurfaceID == SurfaceID.Pit)
                {
                    instance.ChangeState<PitFall>();
                    fighter.IsAutoChangingToInvoluntaryState = true;
                    return;
                }
                if (CheckAttack(instance)) return;
                if (CheckMove(instance)) return;
                // CheckMove has just found no wish to move, so idle needs no test of its own.
                instance.ChangeState<Idle>();
            }

            /// <summary>
            /// Clears the mark left by a forced change to dying or falling, so it does not carry
            /// over to a later, voluntary choice.
            /// </summary>
            private static void Exit(Instance instance) => Body(instance).IsAutoChangingToInvoluntaryState = false;

            private static void Handle(Instance instance, CommonMessages.Update msg) => instance.StateNextHandler(msg);
        }

        /// <summary>
        /// Hides the inherited Idle, so ChangeState&lt;Idle&gt; inside this machine means this
        /// state, with its attack and move checks.
        /// </summary>
        protected internal new class Idle : CharacterStateMachine.Idle
        {
            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
            {
                if (CheckAttack(instance) || CheckMove(instance)) return;
                instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                instance.StateNextHandler(msg);
                var fighter = Body(instance);
                fighter.UpdateSpeed();
                fighter.ApplyMoveAndFaceDirection(MoveStyle.DirectControl);
            }
        }

        protected internal class Moving : State
        {
            public const float WalkThreshold = 0.7f;

            private static void Enter(Instance instance) => Body(instance).UpdateMoveAnim(forcePlay: true);

            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
            {
                if (CheckAttack(instance) || CheckIdle(instance)) return;
                instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                instance.StateNextHandler(msg);
                var fighter = Body(instance);
                // Scaled before the speed and animation are worked out, as both follow the wish. A
                // full throttle of 1 becomes 0.7, which still counts as walking, and 0.5 becomes
                // 0.35.
                if (fighter.isForcedToWalk) fighter.wantsTo.MoveThrottle = WalkThreshold * fighter.wantsTo.MoveThrottle;
                fighter.UpdateSpeed();
                fighter.ApplyMoveAndFaceDirection(MoveStyle.FaceInMoveDirection);
                fighter.UpdateMoveAnim(forcePlay: false);
            }
        }
    }

    /// <summary>Walk at or below the walk threshold when the fighter can; the animation changes only when the threshold is crossed.</summary>
    private void UpdateMoveAnim(bool forcePlay)
    {
        // The threshold itself counts as walking: 0.7 walks and 0.71 runs the move animation. A
        // fighter that cannot walk uses the move animation at every throttle.
        bool walking = canWalk && wantsTo.MoveThrottle <= FighterStateMachine.Moving.WalkThreshold;
        // isWalking keeps its value after Moving is left, so entering the state forces a play;
        // otherwise an unchanged pace would leave the previous state's animation running.
        if (walking == isWalking && !forcePlay) return;
        TryPlayAnim(walking ? AnimID.Walk : AnimID.Move);
        isWalking = walking;
    }
}
