/*
 * Moves a platform from idle to cracked to dead and, if it respawns, back to active. The states
 * decide when something happens and call EnterCracked and EnterDead on the platform for the work
 * itself. They hold no data of their own: each static method finds its platform through the
 * instance it is given, and timers report back as messages carrying an id.
 */
using Halcyforge.Glowshard.Zones;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.World;

public partial class CrumblingPlatform
{
    private static CrumblingPlatform PlatformOf(StateMachine.StateMachine.Instance instance) => (CrumblingPlatform)instance.User;

    /// <summary>Idle until something starts the crumbling, cracked until it breaks, and back after its delay when it respawns.</summary>
    protected internal class CrumblingPlatformStateMachine : DoodadStateMachine
    {
        protected internal new class Active : DoodadStateMachine.Active
        {
            protected internal new class Spawning : FXStateMachine.Active.Spawning
            {
                private static void Exit(Instance instance)
                {
                    var platform = PlatformOf(instance);
                    // Cleared only on leaving Spawning, because ShouldFastForwardSpawn reads the
                    // flag to choose between playing and skipping the spawn.
                    platform.isRespawning = false;
                    platform.SetCollisionEnabled(true);
                    platform.SetShadowEnabled(true);
                }
            }

            protected internal new class Idle : DoodadStateMachine.Active.Idle
            {
                /// <summary>
                /// Cracked and Dead declare no handler for this message, so a rider who keeps
                /// sending it does not restart the cracked timer.
                /// </summary>
                private static void Handle(Instance instance, Messages.StartCrumbling msg) => instance.ChangeState<Cracked>();
            }

            protected internal class Cracked : State
            {
                private static void Enter(Instance instance) => PlatformOf(instance).EnterCracked();

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    // Timers with another id are passed on to the next handler.
                    if (msg.TimerId == TimerIDs.CrackedLoopDuration) PlatformOf(instance).SendMsg(new Presentation.FX.Messages.Die(false));
                    else instance.StateNextHandler(msg);
                }
            }
        }

        protected internal new class Dead : DoodadStateMachine.Dead
        {
            private static void Enter(Instance instance) => PlatformOf(instance).EnterDead();

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                if (msg.TimerId != TimerIDs.RespawnDelayDuration)
                {
                    instance.StateNextHandler(msg);
                    return;
                }
                // Must be set before the state change, or the returning platform would skip its
                // spawn like a first appearance.
                PlatformOf(instance).isRespawning = true;
                instance.ChangeState<Active>();
            }
        }
    }
}
