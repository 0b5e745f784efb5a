using Halcyforge.Glowshard.Combat;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

using Halcyforge.StateMachine;

public partial class BrainAIFighter
{
    private static BrainAIFighter AI(StateMachine.Instance instance) => (BrainAIFighter)instance.User;

    /// <summary>
    /// The brain's machine with the AI's thinking in <c>Normal</c>; the handlers here run in every
    /// state, stand-by included, so a fighter under a cinematic's control still notices its attackers.
    /// </summary>
    protected internal partial class BrainAIFighterStateMachine : BrainStateMachine
    {
        private static void Handle(Instance instance, HomeZone.Notify.CharacterEnteredHomeZone msg)
        {
            var brain = AI(instance);
            if (msg.Character != brain.ControlledObject) return;
            if (brain.HomeZone == null)
            {
                brain.HomeZone = msg.HomeZone;
                msg.HomeZone.NotificationListeners.AddListener(brain);
            }
            if (msg.HomeZone == brain.HomeZone) brain.isOutOfHomeZone = false;
            if (brain.aggroProximityObject != null) brain.aggroProximityObject.SetActive(true);
        }

        /// <summary>
        /// Leaving its own zone, the fighter gives up: its targeted goals end (they read the flag), it
        /// forgets its targets and stops noticing new ones until it is back, so it walks home instead
        /// of turning round at the edge for an opponent that lured it out.
        /// </summary>
        private static void Handle(Instance instance, HomeZone.Notify.CharacterLeftHomeZone msg)
        {
            var brain = AI(instance);
            if (msg.Character != brain.ControlledObject || msg.HomeZone != brain.HomeZone) return;
            brain.isOutOfHomeZone = true;
            brain.potentialTargets.Clear();
            if (brain.aggroProximityObject != null) brain.aggroProximityObject.SetActive(false);
        }

        private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
        {
            var brain = AI(instance);
            var attacker = msg.ReceivedDamage?.Owner?.WorldObject;
            if (brain.AiInfo.canAggro && attacker != null) brain.TryAddOpponentToTargetList(attacker);
        }

        private static void Handle(Instance instance, Character.Notify.Dying msg)
        {
            if (msg.Character == AI(instance).ControlledObject) instance.ChangeState<Destroy>();
        }

        private static void Handle(Instance instance, Messages.SetEngaged msg) => AI(instance).IsEngaged = msg.Engaged;

        private static void Handle(Instance instance, Notify.GoalCompleted msg)
        {
            if (msg.Goal is GoalWander) AI(instance).ForgetCachedWanderDestination();
        }
    }
}
