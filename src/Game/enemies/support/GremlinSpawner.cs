using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// A stationary fighter that keeps up to <see cref="maxGremlinsPresent"/> characters from its pool alive,
/// trying once per <see cref="spawnDelay"/> while it lives. Only its first two spawns can drop loot.
/// </summary>
public partial class GremlinSpawner : Fighter
{
    public new enum AnimID
    {
        SpawnGremlin = 0,
    }

    public new static class TimerIDs
    {
        public const string SpawnDelayComplete = "SpawnDelayComplete";
    }

    public new static class Messages
    {
        /// <summary>Sent by the spawn clip at the moment the character comes out.</summary>
        public readonly struct SpawnGremlin { }
    }

    /// <summary>Spawns after this many keep their loot; later ones carry none.</summary>
    public const int NumSpawnsWithLoot = 2;

    public List<Character> enemyPool = new();
    public FX spawnFX;
    public float spawnDelay = 3f;
    public int maxGremlinsPresent = 2;

    private readonly List<Character> spawnedGremlins = new();
    private int totalNumSpawnedGremlins;

    public IReadOnlyList<Character> SpawnedGremlins => spawnedGremlins;
    public int TotalNumSpawnedGremlins => totalNumSpawnedGremlins;
    public Node SpawnNode => Root.HasNode(NodeID.Snap) ? FindNodeByID(NodeID.Snap) : Root;

    public bool IsMaxedOut
    {
        get
        {
            RemoveDestroyedGremlins();
            return spawnedGremlins.Count >= maxGremlinsPresent;
        }
    }

    public bool CanSpawn() => !IsMaxedOut && enemyPool != null && enemyPool.Count > 0;

    public void AddCharacterToPool(Character character) => (enemyPool ??= new List<Character>()).Add(character);

    protected override void Initialize()
    {
        base.Initialize();
        totalNumSpawnedGremlins = 0;
        spawnedGremlins.Clear();
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        RestartSpawnTimer();
    }

    protected override void OnDying()
    {
        base.OnDying();
        Timers.StopTimer(TimerIDs.SpawnDelayComplete);
    }

    public void RestartSpawnTimer()
    {
        if (IsDead) return;
        Timers.StartTimer(TimerIDs.SpawnDelayComplete, spawnDelay);
    }

    public Character SpawnGremlin()
    {
        if (!CanSpawn()) return null;
        var template = enemyPool.GetRandomElement();
        if (template == null) return null;
        var at = SpawnNode.TopDownPosition;
        var gremlin = Spawn2D<Character>(template, at, Node.DefaultFaceHeading);
        if (gremlin == null) return null;
        gremlin.NotificationListeners.AddListener(this);
        if (totalNumSpawnedGremlins >= NumSpawnsWithLoot) StripLootFromGremlin(gremlin);
        spawnedGremlins.Add(gremlin);
        totalNumSpawnedGremlins++;
        if (spawnFX != null) Spawn2D<FX>(spawnFX, at, Node.DefaultFaceHeading);
        return gremlin;
    }

    public static void StripLootFromGremlin(Character gremlin)
    {
        var loot = gremlin.GetComponent<LootDropper>();
        if (loot != null) EngineObject.DestroyImmediate(loot);
    }

    public void HandleSpawnedGremlinDeath(Character gremlin)
    {
        spawnedGremlins.Remove(gremlin);
        gremlin.NotificationListeners.RemoveListener(this);
        RemoveDestroyedGremlins();
        RestartSpawnTimer();
    }

    private void RemoveDestroyedGremlins()
    {
        for (int i = spawnedGremlins.Count - 1; i >= 0; i--)
            if (spawnedGremlins[i] == null || spawnedGremlins[i].IsDestroyed) spawnedGremlins.RemoveAt(i);
    }
}
