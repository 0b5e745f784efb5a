/*
 * Chooses the hover height a flying fighter steers to as its state changes, and hands it to
 * gravity for a knockback or a drop on death. Idle, Moving and Dying send RefreshHoverState on
 * entry, and their handlers set the active record, which UpdateFlyingHeight reads after each
 * movement step; sending the message again repeats the choice. Attacking and Hit choose nothing
 * here, so the last record stays in force.
 */
namespace Halcyforge.Glowshard.Actors;

using Halcyforge.StateMachine;

public partial class HoveringFighter
{
    private static HoveringFighter Flyer(StateMachine.Instance instance) => (HoveringFighter)instance.User;

    /// <summary>The fighter's states, each choosing its hover record on entry; a knockback flies under gravity.</summary>
    protected internal class HoveringFighterStateMachine : FighterStateMachine
    {
        protected internal new class Idle : FighterStateMachine.Idle
        {
            private static void Enter(Instance instance) => instance.SendMsg(new Messages.RefreshHoverState());

            private static void Handle(Instance instance, Messages.RefreshHoverState msg)
            {
                instance.StateNextHandler(msg);
                // Set after the next handler has run, so this state's choice is the one that
                // stands. Without an Idle record the previous one stays active.
                Flyer(instance).SetActiveHoverState(HoverStates.Idle);
            }
        }

        protected internal new class Moving : FighterStateMachine.Moving
        {
            private static void Enter(Instance instance) => instance.SendMsg(new Messages.RefreshHoverState());

            private static void Handle(Instance instance, Messages.RefreshHoverState msg)
            {
                instance.StateNextHandler(msg);
                Flyer(instance).SetActiveHoverState(HoverStates.Moving);
            }
        }

        /// <summary>Nothing of its own: for subclasses to refine.</summary>
        protected internal new class Attacking : FighterStateMachine.Attacking { }

        /// <summary>Nothing of its own but the knockback: for subclasses to refine.</summary>
        protected internal new class Hit : FighterStateMachine.Hit
        {
            protected internal new class HitKnockback : FighterStateMachine.Hit.HitKnockback
            {
                /// <summary>
                /// UpdateFlyingHeight returns early during a knockback reaction, so the height
                /// steering does not overwrite the vertical speed gravity gives.
                /// </summary>
                private static void Enter(Instance instance) => Flyer(instance).BipedController.DesiredBase2d.IsGravityEnabled = true;

                private static void Exit(Instance instance) => Flyer(instance).BipedController.DesiredBase2d.IsGravityEnabled = false;
            }
        }

        protected internal new class Dying : FighterStateMachine.Dying
        {
            private static void Enter(Instance instance) => instance.SendMsg(new Messages.RefreshHoverState());

            private static void Handle(Instance instance, Messages.RefreshHoverState msg)
            {
                instance.StateNextHandler(msg);
                var flyer = Flyer(instance);
                if (flyer.stopHoveringOnDeath)
                {
                    flyer.BipedController.DesiredBase2d.IsGravityEnabled = true;
                    // With no active record UpdateFlyingHeight leaves the vertical speed alone, so
                    // the body can fall; DesiredHeight throws from here on.
                    flyer.ClearActiveHoverState();
                }
                else flyer.SetActiveHoverState(HoverStates.Dying);
            }
        }
    }
}
