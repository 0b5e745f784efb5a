/*
 * Moves a mole hog between standing above ground and being under it. A burrow or unburrow message,
 * an attack order received while under, or a ground slam starts the matching state, and the end of
 * that state's animation moves things on. Two flags on the hog link the states: IsBurrowed, raised
 * when digging in finishes and cleared when the rise begins, and wantsToGroundSlamStun, raised by
 * a slam and read all the way through the rise. Idle and Moving consult IsBurrowed on entry to
 * decide whether the mound is shown. Leaving either digging state announces completion, the
 * notification that the burrow tasks of the brain's goals are typed on.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

public partial class MoleHog
{
    private static MoleHog Self(StateMachine.Instance instance) => (MoleHog)instance.User;

    /// <summary>
    /// Digging in (<see cref="Burrowing"/>) and coming up (<see cref="Unburrowing"/>) are obeyed from
    /// any state; standing and walking under the ground are the fighter's idle and moving with the mound.
    /// </summary>
    protected internal class MoleHogStateMachine : FighterStateMachine
    {
        // Asked again while already at it, it simply goes on: the one under way ends with its notification.
        private static void Handle(Instance instance, Messages.Burrow msg)
        {
            if (instance.CurrentState is not Burrowing) instance.ChangeState<Burrowing>();
        }

        private static void Handle(Instance instance, Messages.Unburrow msg)
        {
            // Unburrowing itself is only passed through, because its Enter picks one of the two
            // children at once; the test therefore names the children.
            if (instance.CurrentState is not (Unburrowing.UnburrowTell or Unburrowing.Unburrow)) instance.ChangeState<Unburrowing>();
        }

        private static void Handle(Instance instance, Messages.SpawnRocks msg) => Self(instance).projectileSpawner?.StartSpawning();

        /// <summary>
        /// Nothing is thrown from under the ground: a hog told to attack while it is under comes up
        /// first (with its warning), and the attack still wished for starts once it stands.
        /// </summary>
        private static void Handle(Instance instance, Fighter.Messages.PerformAttack msg)
        {
            if (Self(instance).IsBurrowed) instance.ChangeState<Unburrowing>();
            else instance.StateNextHandler(msg);
        }

        /// <summary>Nothing hurts it under the ground; a ground slam drives it out.</summary>
        private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg)
        {
            // The other handlers run first, so the zero written below is the last value this
            // handler leaves in the hit's amount, whatever they made of it.
            instance.StateNextHandler(msg);
            var hog = Self(instance);
            if (!hog.IsBurrowed) return;
            var info = msg.IncomingDamage.Info;
            info.amount = 0f;
            // The hero's slam is an area blow as well as a ground slam: the flag decides, not the whole value.
            if ((info.method & DamageInfo.DamageMethod.GroundSlam) == 0) return;
            // Raised before the state change, because Unburrowing reads it on entry to choose
            // between the warning and an immediate rise.
            hog.wantsToGroundSlamStun = true;
            instance.ChangeState<Unburrowing>();
        }

        /// <summary>Digging in or out is not broken off by a flinch.</summary>
        private static void IgnoreFlinch(Instance instance, Health.Notify.DamageReceived msg)
        {
            var info = msg.ReceivedDamage.Info;
            // Rewritten before the hit is passed on, so the handlers after this one see no
            // reaction to play; a knockback keeps its own and can still interrupt.
            if (info.reaction == DamageInfo.HitReaction.Flinch) info.reaction = DamageInfo.HitReaction.None;
            instance.StateNextHandler(msg);
        }

        protected internal class Burrowing : State
        {
            private static void Enter(Instance instance)
            {
                var hog = Self(instance);
                hog.StopSpeed();
                // The mound has to exist before it can be attached and animated below.
                hog.TrySpawnDirtMound();
                hog.SetDirtMoundAttached(true);
                hog.BipedController.IsPushable = false;
                hog.PlayAnim(BurrowAnimID.Burrow);
                hog.DirtMoundPlayAnim(BurrowAnimID.Burrow);
            }

            /// <summary>
            /// Runs however the digging ends, so completion is announced even when a knockback cuts
            /// it short; in that case IsBurrowed was never raised and the hog is still above
            /// ground.
            /// </summary>
            private static void Exit(Instance instance)
            {
                var hog = Self(instance);
                hog.SetDirtMoundAttached(false);
                hog.BipedController.IsPushable = true;
                hog.BroadcastBurrowActionCompleted();
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
            {
                var hog = Self(instance);
                // Set before the state change, so that an Idle or Moving entered next already
                // finds the hog under and brings back the mound that Exit detaches.
                hog.IsBurrowed = true;
                hog.SetBodyLayer(Layers.EnemyIntangibleNoAtk);
                instance.ChangeState<AutoChangeState>();
            }

            private static void Handle(Instance instance, Health.Notify.DamageReceived msg) => IgnoreFlinch(instance, msg);
        }

        protected internal new class Idle : FighterStateMachine.Idle
        {
            private static void Enter(Instance instance)
            {
                var hog = Self(instance);
                // Above ground the inherited idle is enough, and the mound stays out of it.
                if (!hog.IsBurrowed) return;
                hog.SetDirtMoundAttached(true);
                hog.DirtMoundPlayAnim(BurrowAnimID.BurrowIdle);
            }

            private static void Exit(Instance instance) => Self(instance).SetDirtMoundAttached(false);
        }

        protected internal new class Moving : FighterStateMachine.Moving
        {
            private static void Enter(Instance instance)
            {
                var hog = Self(instance);
                if (!hog.IsBurrowed) return;
                // Unlike Idle, the body's animation is switched here as well as the mound's.
                hog.PlayAnim(BurrowAnimID.BurrowMove);
                hog.SetDirtMoundAttached(true);
                hog.DirtMoundPlayAnim(BurrowAnimID.BurrowMove);
            }

            private static void Exit(Instance instance) => Self(instance).SetDirtMoundAttached(false);
        }

        /// <summary>
        /// Setup and cleanup sit on this parent, so going from the tell to the rise keeps the mound
        /// attached and the hog unpushable, and completion is announced once, on leaving both.
        /// </summary>
        protected internal class Unburrowing : State
        {
            private static void Enter(Instance instance)
            {
                var hog = Self(instance);
                hog.StopSpeed();
                hog.SetDirtMoundAttached(true);
                hog.BipedController.IsPushable = false;
                if (hog.wantsToGroundSlamStun) instance.ChangeState<Unburrow>();
                else instance.ChangeState<UnburrowTell>();
            }

            private static void Exit(Instance instance)
            {
                var hog = Self(instance);
                hog.SetDirtMoundAttached(false);
                hog.BipedController.IsPushable = true;
                hog.BroadcastBurrowActionCompleted();
            }

            private static void Handle(Instance instance, Health.Notify.DamageReceived msg) => IgnoreFlinch(instance, msg);

            /// <summary>The warning before it comes up; a ground slam cuts it short.</summary>
            protected internal class UnburrowTell : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnim(BurrowAnimID.PreUnburrow);

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Unburrow>();

                private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg)
                {
                    // Passed on first, because the machine's own handler raises the flag for this
                    // very hit; tested earlier, the slam would be missed.
                    instance.StateNextHandler(msg);
                    if (Self(instance).wantsToGroundSlamStun) instance.ChangeState<Unburrow>();
                }
            }

            protected internal class Unburrow : State
            {
                private static void Enter(Instance instance)
                {
                    var hog = Self(instance);
                    // Cleared as the rise starts, not when it ends: during the tell hits are still
                    // zeroed, while from here on they hurt and attack orders go through.
                    hog.IsBurrowed = false;
                    hog.PlayAnim(BurrowAnimID.Unburrow);
                    hog.DirtMoundPlayAnim(BurrowAnimID.Unburrow);
                    hog.SetBodyLayer(Layers.Enemy);
                    // A hog driven out by a slam throws nothing on its way up.
                    if (hog.isNonAttackVersionHACK && !hog.wantsToGroundSlamStun) instance.SendMsg(new Messages.SpawnRocks());
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                {
                    var hog = Self(instance);
                    if (!hog.wantsToGroundSlamStun)
                    {
                        instance.ChangeState<Idle>();
                        return;
                    }
                    // Lowered once used; left up, it would make the next rise skip its warning and
                    // end in a stun too.
                    hog.wantsToGroundSlamStun = false;
                    hog.StunFromGroundSlam();
                }
            }
        }

        protected internal new class Corpse : CharacterStateMachine.Corpse
        {
            /// <summary>A mound still there stays with the body, drawn with the corpses.</summary>
            private static void Enter(Instance instance)
            {
                var hog = Self(instance);
                var mound = hog.dirtMoundInstance;
                if (mound == null) return;
                var sprite = mound.SpriteRenderer;
                if (sprite != null) sprite.SortingLayerID = SortingLayers.Corpses;
                // The state left behind may have detached the mound in its Exit, so it is attached
                // again here.
                hog.SetDirtMoundAttached(true);
            }
        }
    }
}
