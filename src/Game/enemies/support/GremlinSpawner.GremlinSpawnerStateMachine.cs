using Halcyforge.Glowshard.Actors;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Enemies;

public partial class GremlinSpawner
{
    protected internal class GremlinSpawnerStateMachine : FighterStateMachine
    {
        private static GremlinSpawner Self(Instance instance) => (GremlinSpawner)instance.User;

        private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
        {
            if (msg.TimerId == TimerIDs.SpawnDelayComplete)
            {
                var spawner = Self(instance);
                spawner.RestartSpawnTimer();
                if (spawner.CanSpawn()) instance.ChangeState<SpawningGremlin>();
            }
            instance.StateNextHandler(msg);
        }

        /// <summary>One of its spawns is dying: the next try comes a full delay later.</summary>
        private static void Handle(Instance instance, Character.Notify.Dying msg)
        {
            var spawner = Self(instance);
            if (msg.Character != spawner) spawner.HandleSpawnedGremlinDeath(msg.Character);
            instance.StateNextHandler(msg);
        }

        protected internal class SpawningGremlin : State
        {
            private static void Enter(Instance instance)
            {
                var spawner = Self(instance);
                if (spawner.HasAnim(AnimID.SpawnGremlin))
                {
                    spawner.PlayAnim(AnimID.SpawnGremlin);
                    return;
                }
                // Without a clip to time it, the character comes out at once.
                spawner.SpawnGremlin();
                instance.ChangeState<AutoChangeState>();
            }

            private static void Handle(Instance instance, Messages.SpawnGremlin msg)
            {
                instance.StateNextHandler(msg);
                Self(instance).SpawnGremlin();
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
            {
                instance.StateNextHandler(msg);
                instance.ChangeState<AutoChangeState>();
            }
        }
    }
}
