using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Combat;

/// <summary>A world object that emits spawned objects from its root node on behalf of its damage owner.</summary>
public abstract class BaseSpawner : WorldObject, IDamageOwnerCarrier
{
    public static class Notify
    {
        /// <summary>Sent after every shot.</summary>
        public readonly struct InstanceSpawned
        {
            public InstanceSpawned(WorldObject spawnedInstance) => SpawnedInstance = spawnedInstance;

            public WorldObject SpawnedInstance { get; init; }
        }

        /// <summary>Sent when a loop that does not repeat has fired its last shot.</summary>
        public readonly struct SpawnerFinished
        {
            public SpawnerFinished(BaseSpawner spawner) => Spawner = spawner;

            public BaseSpawner Spawner { get; init; }
        }
    }

    private DamageOwner damageOwner;

    public virtual DamageOwner DamageOwner
    {
        get => damageOwner ?? DamageOwner.None;
        set => damageOwner = value;
    }

    public abstract void StartSpawning();
}
