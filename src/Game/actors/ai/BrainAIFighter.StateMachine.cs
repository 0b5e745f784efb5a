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

        /// <summary>Leaving its own zone makes the fighter give up its targets until it is back (the targeted goals read the flag).</summary>
        private static void Handle(Instance instance, HomeZone.Notify.CharacterLeftHomeZone msg)
        {
            var brain = AI(instance);
            if (msg.Character == brain.ControlledObject && msg.HomeZone == brain.HomeZone) brain.isOutOfHomeZone = true;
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
            if (msg.Goal is GoalWander) AI(instance).cachedWanderDestination = World.TopDown2DVector.Infinity;
        }
    }
}
