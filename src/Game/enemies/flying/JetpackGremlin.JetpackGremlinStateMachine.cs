/*
 * Takes the gremlin through its rest and slows it while it is hit. GoToRest leads to Resting,
 * which stops the gremlin and passes on to Landing; the end of the landing clip leads to LandIdle,
 * its timer to TakeOff, and the end of that clip to AutoChangeState. Leaving Resting tells the
 * listeners and restores the acceleration. Rest and hit share the single field originalMoveAccel
 * through the two helper methods.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

public partial class JetpackGremlin
{
    private static JetpackGremlin Self(StateMachine.Instance instance) => (JetpackGremlin)instance.User;

    /// <summary>
    /// There is one slot for the saved value, so a save must be restored before the next: two in a
    /// row at 18 would record 18 as the normal acceleration.
    /// </summary>
    private void SaveMoveAccelAndSet(float acceleration)
    {
        var config = BipedController.ConfigBiped2d;
        originalMoveAccel = config.moveAcceleration;
        config.moveAcceleration = acceleration;
    }

    private void RestoreMoveAccel() => BipedController.ConfigBiped2d.moveAcceleration = originalMoveAccel;

    /// <summary>The hovering fighter's states, and the rest: land, stand three seconds, take off.</summary>
    protected internal class JetpackGremlinStateMachine : HoveringFighterStateMachine
    {
        private static void Handle(Instance instance, Messages.GoToRest msg) => instance.ChangeState<Resting>();

        /// <summary>The brain hears whom the bombs struck, so a hit on the hero ends the drop.</summary>
        private static void Handle(Instance instance, Health.Notify.DamageAccepted msg)
        {
            // The next handler gets the message first, so the listeners hear of the hit only after
            // it has had its turn.
            instance.StateNextHandler(msg);
            Self(instance).NotificationListeners.SendMessageToAll(msg);
        }

        protected internal class Resting : State
        {
            private static void Enter(Instance instance)
            {
                var gremlin = Self(instance);
                gremlin.WantsTo.MoveThrottle = 0f;
                gremlin.UpdateSpeed();
                // The resting value belongs to the gremlin's own enum, so it is cast to the type
                // the hover code takes.
                gremlin.SetActiveHoverState((HoverStates)GremlinHoverStates.Resting);
                instance.ChangeState<Landing>();
            }

            private static void Exit(Instance instance)
            {
                var gremlin = Self(instance);
                // Sent from Exit rather than from TakeOff, so a rest that is cut short is
                // announced too.
                gremlin.NotificationListeners.SendMessageToAll(new Notify.FinishedResting());
                gremlin.RestoreMoveAccel();
            }

            protected internal class Landing : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnim(AnimID.Land);

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<LandIdle>();
            }

            protected internal class LandIdle : State
            {
                private static void Enter(Instance instance)
                {
                    var gremlin = Self(instance);
                    gremlin.PlayAnim(AnimID.LandIdle);
                    // TakeOff still flies at this acceleration, because the restore waits for
                    // Resting's Exit.
                    gremlin.SaveMoveAccelAndSet(RestMoveAcceleration);
                    gremlin.Timers.StartTimer(TimerIDs.RestDurationComplete, RestDuration);
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    // The rest timer's message is used up here; other timers' messages go on to
                    // the next handler.
                    if (msg.TimerId == TimerIDs.RestDurationComplete && ReferenceEquals(msg.TimerSet, Self(instance).Timers)) instance.ChangeState<TakeOff>();
                    else instance.StateNextHandler(msg);
                }
            }

            protected internal class TakeOff : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnim(AnimID.TakeOff);

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();
            }
        }

        protected internal new class Hit : HoveringFighterStateMachine.Hit
        {
            private static void Enter(Instance instance) => Self(instance).SaveMoveAccelAndSet(RestMoveAcceleration);

            private static void Exit(Instance instance) => Self(instance).RestoreMoveAccel();
        }
    }
}
