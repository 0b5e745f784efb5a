/*
 * Runs a fighter's body through a hit, from losing its brain's control until AutoChangeState moves
 * it on. Hit sends itself GoToHitState, which leads to HitStart; that reads currentDamage, sets
 * the directions and the reaction, and changes to the matching state. A later GoToHitState takes
 * the same path again from within the hit. Flinch and stun run on timers, stumble on its
 * animation, and knockback goes through rise, fall and landing, with a bounce, before the body
 * lies and gets up. Meanwhile Hit's Update keeps the body steered by the blow, and its Exit clears
 * the reaction.
 */
using System.Numerics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Actors;

using Halcyforge.StateMachine;

public partial class Fighter
{
    protected internal partial class FighterStateMachine
    {
        /// <summary>The body out of its brain's control: flinch, stumble, knockback or stun.</summary>
        protected internal class Hit : State
        {
            public const float FlinchTime = 0.2f;
            /// <summary>
            /// Only bodies with a Stunned animation stay this long; HitStunLoop leaves at once
            /// without one.
            /// </summary>
            public const float StunTime = 2f;

            private static void Enter(Instance instance)
            {
                var fighter = Body(instance);
                fighter.Brain?.SendMsg(new Character.Notify.EnteredInvoluntaryState());
                fighter.IsInInvoluntaryState = true;
                // Sent rather than changing state directly, so a first hit and a later one enter
                // HitStart through the same handler.
                instance.SendMsg(new Messages.GoToHitState());
            }

            private static void Exit(Instance instance)
            {
                var fighter = Body(instance);
                var controller = fighter.BipedController;
                var facing = fighter.Root.FaceDirection;
                // Update has been writing the blow's directions as the wish, so facing and
                // movement are snapped to where the body now looks and the wishes reset; otherwise
                // it would go on moving along the blow.
                controller.SnapFaceDirection(facing);
                controller.SnapMoveDirection(facing);
                fighter.ResetDesiredDirections();
                // None lets CanPlayHitReaction accept weaker reactions again, and lets
                // TryToResolveKnockbackCollision start restoring collision.
                fighter.currentHitReaction = DamageInfo.HitReaction.None;
                fighter.IsInInvoluntaryState = false;
            }

            /// <summary>A new accepted hit chooses its reaction again without leaving the hit.</summary>
            private static void Handle(Instance instance, Messages.GoToHitState msg) => instance.ChangeState<HitStart>();

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                var fighter = Body(instance);
                var wish = fighter.BipedController.DesiredBiped2d;
                // Written again on every update so that the wish stays the hit's, at full scale,
                // however long the reaction lasts.
                wish.FaceDirection = fighter.hitFaceDirection;
                wish.MoveDirection = fighter.hitMoveDirection;
                wish.MoveScale = 1f;
                instance.StateNextHandler(msg);
            }

            protected internal class HitStart : State
            {
                /// <summary>
                /// Runs for a hit that arrives in the middle of a reaction too, so it overwrites
                /// the reaction and directions left by the last one.
                /// </summary>
                private static void Enter(Instance instance)
                {
                    var fighter = Body(instance);
                    var damage = fighter.currentDamage;
                    if (damage == null)
                    {
                        instance.ChangeState<AutoChangeState>();
                        return;
                    }
                    fighter.currentHitReaction = damage.Info.reaction;
                    fighter.GetResponseDirectionsFromDamage(damage, out fighter.hitFaceDirection, out fighter.hitMoveDirection);
                    var controller = fighter.BipedController;
                    controller.SnapFaceDirection(fighter.hitFaceDirection);
                    controller.SnapMoveDirection(fighter.hitMoveDirection);
                    controller.ClearDrivingVelocity();
                    bool dead = fighter.IsDead;
                    // A dead body gets corpse collision before it flies; HitKnockbackLandIdle
                    // checks for death once it is down.
                    if (dead) fighter.SwitchToCorpseCollision();
                    fighter.NotificationListeners.SendMessageToAll(new Notify.PlayingHitReaction(fighter, fighter.currentHitReaction));
                    if (dead) fighter.NotificationListeners.SendMessageToAll(new Notify.ReceivedLethalHit());
                    // Exact values are matched, so Flinch and Stumble combined fall to the
                    // default, although CanPlayHitReaction may let the pair pass on one shared
                    // bit.
                    switch (fighter.currentHitReaction)
                    {
                        case DamageInfo.HitReaction.Flinch: instance.ChangeState<HitFlinch>(); break;
                        case DamageInfo.HitReaction.Stumble: instance.ChangeState<HitStumble>(); break;
                        case DamageInfo.HitReaction.Knockback: instance.ChangeState<HitKnockback>(); break;
                        case DamageInfo.HitReaction.Stun: instance.ChangeState<HitStun>(); break;
                        // No single reaction to play (none, or several flags): the body would be left
                        // steering by the hit for ever, so it moves on.
                        default: instance.ChangeState<AutoChangeState>(); break;
                    }
                }
            }

            protected internal class HitFlinch : State
            {
                private static void Enter(Instance instance)
                {
                    var fighter = Body(instance);
                    // The timer starts whether or not there is an animation, so a body without one
                    // still flinches for FlinchTime.
                    fighter.Timers.StartTimer(TimerIDs.FlinchComplete, FlinchTime);
                    if (fighter.HasAnim(AnimID.Flinch)) fighter.PlayAnim(AnimID.Flinch);
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    // Other timers can run out during a flinch; their messages are passed on
                    // instead of ending it.
                    if (msg.TimerId == TimerIDs.FlinchComplete) instance.ChangeState<AutoChangeState>();
                    else instance.StateNextHandler(msg);
                }
            }

            protected internal class HitStumble : State
            {
                private static void Enter(Instance instance)
                {
                    var fighter = Body(instance);
                    // The state ends when its animation does, so a body without a Stumble
                    // animation must leave now: no completion would come.
                    if (fighter.HasAnim(AnimID.Stumble)) fighter.PlayAnim(AnimID.Stumble);
                    else instance.ChangeState<AutoChangeState>();
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();
            }

            /// <summary>A flight with at most one bounce, lying on the ground, and getting up.</summary>
            protected internal class HitKnockback : State
            {
                /// <summary>
                /// Just after launch the body can still touch the ground with no upward speed yet,
                /// so neither test below counts until this much time has passed since the launch or
                /// the bounce.
                /// </summary>
                public const float MinimumKnockbackDuration = 0.1f;
                /// <summary>
                /// A body therefore lands twice: once to bounce and once to stay down.
                /// </summary>
                public const int MaxNumBounces = 1;
                /// <summary>
                /// Share of the launch's upward force used for the bounce: 50 up gives a bounce of
                /// 20.
                /// </summary>
                public const float BounceForceFactor = 0.4f;

                public static bool HasUserReachedKnockbackApex(Fighter fighter) =>
                    fighter.TimeSinces.GetValueByID(TimeSince.KnockedBack) > MinimumKnockbackDuration && fighter.BipedController.SpeedZInYUnits <= 0f;

                public static bool HasUserLandedFromKnockback(Fighter fighter) =>
                    fighter.TimeSinces.GetValueByID(TimeSince.KnockedBack) > MinimumKnockbackDuration && fighter.BipedController.IsTouchingGround;

                private static void Enter(Instance instance)
                {
                    var fighter = Body(instance);
                    var damage = fighter.currentDamage;
                    fighter.SwitchToKnockbackCollision(damage.Owner.WorldObject);
                    var controller = fighter.BipedController;
                    controller.SnapToPosition(fighter.Root.TopDownPosition);
                    var direction = damage.Direction;
                    // A blow without direction goes straight up; a zero vector has no pitch to
                    // clamp and can't be normalized.
                    if (direction.SqrMagnitude < 1e-12f) direction = TopDown2DVector.Up;
                    // At least 45 degrees, so a level blow still lifts the body: of a force of 10,
                    // about 7.1 goes up and 7.1 along the ground.
                    direction.ClampPitch(45f, 90f);
                    direction.Normalize();
                    float force = damage.Force;
                    // Kept for HitKnockbackLand, which works out the bounce from it.
                    fighter.knockbackUpwardForce = direction.GameHeight * force;
                    controller.SetVerticalForce(fighter.knockbackUpwardForce);
                    controller.ApplyForce(direction.GameSpaceXY * force);
                    fighter.numKnockbackBounces = 0;
                    instance.ChangeState<HitKnockbackStartToApex>();
                }

                protected internal class HitKnockbackStartToApex : State
                {
                    private static void Enter(Instance instance)
                    {
                        var fighter = Body(instance);
                        if (fighter.HasAnim(AnimID.KnockbackUp)) fighter.PlayAnim(AnimID.KnockbackUp);
                        // Runs on launch and again on the bounce, restarting the time that
                        // MinimumKnockbackDuration is measured against.
                        fighter.TimeSinces.SetTimeCounter(TimeSince.KnockedBack, 0f);
                    }

                    private static void Handle(Instance instance, CommonMessages.Update msg)
                    {
                        var fighter = Body(instance);
                        // Both tests can pass in one update, for a body already back on the ground
                        // and no longer rising; landing is checked last, so its change is the
                        // later one.
                        if (HasUserReachedKnockbackApex(fighter)) instance.ChangeState<HitKnockbackApexToGround>();
                        if (HasUserLandedFromKnockback(fighter)) instance.ChangeState<HitKnockbackLand>();
                        instance.StateNextHandler(msg);
                    }
                }

                protected internal class HitKnockbackApexToGround : State
                {
                    private static void Enter(Instance instance)
                    {
                        var fighter = Body(instance);
                        if (fighter.HasAnim(AnimID.KnockbackDown)) fighter.PlayAnim(AnimID.KnockbackDown);
                    }

                    private static void Handle(Instance instance, CommonMessages.Update msg)
                    {
                        if (HasUserLandedFromKnockback(Body(instance))) instance.ChangeState<HitKnockbackLand>();
                        // Passing the update on lets Hit's handler keep writing the blow's
                        // directions during the fall.
                        instance.StateNextHandler(msg);
                    }
                }

                protected internal class HitKnockbackLand : State
                {
                    private static void Enter(Instance instance)
                    {
                        var fighter = Body(instance);
                        var at = fighter.Root.TopDownPosition;
                        var sounds = SoundManager.Instance;
                        if (fighter.landSFX != null && sounds != null) sounds.PlaySoundAt(fighter.landSFX, at);
                        // On the first landing 0 is below 1, so the count becomes 1 and the body
                        // rises again; on the second 1 is not below 1, so it stays down. The sound
                        // above plays both times, the effect just the first.
                        if (fighter.numKnockbackBounces < MaxNumBounces)
                        {
                            // A fighter without a landing effect lands silently.
                            if (fighter.landingFXTemplate != null) Spawn2D<FX>(fighter.landingFXTemplate, at, Node.DefaultFaceHeading);
                            fighter.numKnockbackBounces++;
                            fighter.BipedController.SetVerticalForce(fighter.knockbackUpwardForce * BounceForceFactor);
                            instance.ChangeState<HitKnockbackStartToApex>();
                        }
                        else
                            instance.ChangeState<HitKnockbackLandIdle>();
                    }
                }

                protected internal class HitKnockbackLandIdle : State
                {
                    private static void Enter(Instance instance)
                    {
                        var fighter = Body(instance);
                        // A body lying down can't be pushed; Exit puts this back however the state
                        // is left, even by a new hit.
                        fighter.BipedController.IsPushable = false;
                        if (fighter.HasAnim(AnimID.KnockbackLanded)) fighter.PlayAnim(AnimID.KnockbackLanded);
                        // A dead body doesn't lie waiting: its timer gets 0 in place of the idle
                        // time.
                        fighter.Timers.StartTimer(TimerIDs.KnockbackLandComplete, fighter.IsDead ? 0f : fighter.knockbackLandIdleDuration);
                    }

                    private static void Exit(Instance instance)
                    {
                        var controller = Body(instance).BipedController;
                        // Back to the configured value rather than true, so a body set up as
                        // unpushable stays so.
                        controller.IsPushable = controller.ConfigBase2d.isPushable;
                    }

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        if (msg.TimerId != TimerIDs.KnockbackLandComplete)
                        {
                            instance.StateNextHandler(msg);
                            return;
                        }
                        // A body found dead here is already on the ground, so the dying animation
                        // is skipped; a living one gets up.
                        if (CheckDead(instance)) Body(instance).SkipDyingAnimation = true;
                        else instance.ChangeState<HitKnockbackGetup>();
                    }
                }

                protected internal class HitKnockbackGetup : State
                {
                    private static void Enter(Instance instance)
                    {
                        var fighter = Body(instance);
                        // currentHitReaction is still Knockback while getting up, so
                        // CanPlayHitReaction refuses everything but another knockback until the
                        // hit is left.
                        if (fighter.HasAnim(AnimID.KnockbackGetUp)) fighter.PlayAnim(AnimID.KnockbackGetUp);
                        else instance.ChangeState<AutoChangeState>();
                    }

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                    {
                        instance.ChangeState<AutoChangeState>();
                        instance.StateNextHandler(msg);
                    }
                }
            }

            protected internal class HitStun : State
            {
                /// <summary>
                /// CanPlayHitReaction refuses a second stun during this one, so further stunning
                /// blows don't restart the timer.
                /// </summary>
                private static void Enter(Instance instance) => instance.ChangeState<HitStunHit>();

                protected internal class HitStunHit : State
                {
                    private static void Enter(Instance instance) => instance.ChangeState<HitStunLoop>();
                }

                protected internal class HitStunLoop : State
                {
                    private static void Enter(Instance instance)
                    {
                        var fighter = Body(instance);
                        fighter.Timers.StartTimer(TimerIDs.StunComplete, StunTime);
                        if (fighter.HasAnim(AnimID.Stunned)) fighter.PlayAnim(AnimID.Stunned);
                        else instance.ChangeState<AutoChangeState>();
                    }

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        if (msg.TimerId == TimerIDs.StunComplete) instance.ChangeState<HitStunRecover>();
                        else instance.StateNextHandler(msg);
                    }
                }

                protected internal class HitStunRecover : State
                {
                    /// <summary>
                    /// Recovery takes no time of its own: the stun is left as soon as this state is
                    /// entered.
                    /// </summary>
                    private static void Enter(Instance instance) => instance.ChangeState<AutoChangeState>();
                }
            }
        }
    }
}
