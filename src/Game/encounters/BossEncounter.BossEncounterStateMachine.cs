/*
 * Routes the messages a boss fight listens for to BossEncounter's handlers, according to the state
 * the encounter is in. In progress, the boss's death sets the flag that CheckForSuccess reads, and
 * the end of an intro engages the boss. Once succeeded, the finish cinematic starts and a gear
 * reward can unlock the exit.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.Encounters;

using Halcyforge.StateMachine;

public partial class BossEncounter
{
    private static BossEncounter Fight(StateMachine.Instance instance) => (BossEncounter)instance.User;

    /// <summary>The encounter's life with the boss's death heard in progress, the finish started on success, and the gear path after it.</summary>
    protected internal class BossEncounterStateMachine : EncounterStateMachine
    {
        protected internal new class InProgress : EncounterStateMachine.InProgress
        {
            private static void Handle(Instance instance, Character.Notify.Dying msg)
            {
                // A false result means the dying character is not this boss, so the message goes
                // on to the next handler.
                if (!Fight(instance).HandleCharacterDying(msg)) instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, Cinematics.CinematicManager.Notify.CinematicEnded msg)
            {
                if (!Fight(instance).HandleCinematicEnded(msg)) instance.StateNextHandler(msg);
            }
        }

        protected internal new class Complete : EncounterStateMachine.Complete
        {
            protected internal new class Succeeded : EncounterStateMachine.Complete.Succeeded
            {
                private static void Enter(Instance instance) => Fight(instance).StartFinishCinematic();

                /// <summary>
                /// Arrives only if OnInProgressEnter subscribed to the hero's inventory, which it
                /// does when isExitUnlockedViaBossReward is set.
                /// </summary>
                private static void Handle(Instance instance, Inventory.Notify.RewardAdded msg) => Fight(instance).HandleRewardAdded(msg);
            }
        }
    }
}
