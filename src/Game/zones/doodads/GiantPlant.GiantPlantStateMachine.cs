/*
 * Connects the plant's messages to its fruit cycle: damage drops the fruit, and a fruit's death or
 * the end of the delay leads to the next one. Each handler passes its message on afterwards.
 */
using Halcyforge.Glowshard.Combat;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Zones;

public partial class GiantPlant
{
    private static GiantPlant PlantOf(StateMachine.StateMachine.Instance instance) => (GiantPlant)instance.User;

    protected internal class GiantPlantStateMachine : DoodadStateMachine
    {
        private static void Handle(Instance instance, Doodad.Notify.Died msg)
        {
            var plant = PlantOf(instance);
            // DropFruit makes the plant a listener of its fruit; the list check ignores deaths of
            // other doodads.
            if (msg.Doodad != null && plant.droppedFruit.Contains(msg.Doodad)) plant.OnFruitDestroyed(msg.Doodad);
            instance.StateNextHandler(msg);
        }

        private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
        {
            var plant = PlantOf(instance);
            if (msg.TimerId == TimerIDs.FruitRespawnDelayComplete && plant.isFruitRespawned) plant.HandleFruitRespawnDelayCompleted();
            instance.StateNextHandler(msg);
        }

        protected internal new class Active : DoodadStateMachine.Active
        {
            private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
            {
                // Does nothing when no fruit hangs.
                PlantOf(instance).DropFruit();
                instance.StateNextHandler(msg);
            }
        }
    }
}
