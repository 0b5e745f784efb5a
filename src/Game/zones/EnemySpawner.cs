using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// Places one enemy of a room: picks a difficulty once (by distance from the landing room, at random or
/// fixed), spawns a matching template at random when its room is switched on, and removes it again when
/// the room is switched off. An enemy that was killed does not come back.
/// </summary>
public sealed class EnemySpawner : HFBehaviour
{
    public enum PickMethod
    {
        RoomDifficulty = 0,
        RandomDifficulty = 1,
        SpecificDifficulty = 2,
    }

    public enum Difficulty
    {
        Easy = 0,
        Medium = 1,
        Hard = 2,
    }

    [Flags]
    public enum Difficulties
    {
        None = 0,
        Easy = 1,
        Medium = 2,
        Hard = 4,
    }

    public sealed class CharacterAtDifficulty
    {
        public Difficulties difficulties;
        public Character character;
    }

    public sealed class CharacterPool
    {
        public List<Character> characterPool = new();
    }

    public const Difficulty MaxDifficulty = Difficulty.Hard;

    public PickMethod pickMethod;
    public Difficulty difficultyToUse;
    /// <summary>The older form: one pool per difficulty, turned into <see cref="characters"/> at creation.</summary>
    public List<CharacterPool> spawnPools = new();
    public List<CharacterAtDifficulty> characters = new();
    /// <summary>Per-biome lists: the first that serves the room's biome replaces <see cref="characters"/>.</summary>
    public List<EnemyRoster> rosters = new();

    private Character spawnedEnemy;
    private int spawnCount;

    public Difficulties ChosenDifficulty { get; set; }
    public Character SpawnedEnemy => spawnedEnemy;
    public int SpawnCount => spawnCount;

    public bool IsDepleted
    {
        get
        {
            if (spawnedEnemy == null) return true;
            var health = spawnedEnemy.GetComponent<HealthUser>();
            return health != null && health.Health.IsDead;
        }
    }

    public static Difficulties ToFlags(Difficulty level) => level switch
    {
        Difficulty.Easy => Difficulties.Easy,
        Difficulty.Medium => Difficulties.Medium,
        Difficulty.Hard => Difficulties.Hard,
        _ => Difficulties.None,
    };

    protected override void Initialize()
    {
        base.Initialize();
        ChosenDifficulty = Difficulties.None;
        if (spawnPools == null) return;
        foreach (Difficulty level in Enum.GetValues(typeof(Difficulty)))
        {
            if (spawnPools.Count <= (int)level || spawnPools[(int)level]?.characterPool == null) continue;
            foreach (var character in spawnPools[(int)level].characterPool)
            {
                var flags = ToFlags(level);
                if (!characters.Exists(c => c.character == character && c.difficulties == flags))
                    characters.Add(new CharacterAtDifficulty { difficulties = flags, character = character });
            }
        }
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var marker = GetComponent<Engine.Rendering.SpriteRenderer>();
        if (marker != null) marker.Enabled = false;
    }

    public void AddCharacterToPool(CharacterAtDifficulty entry) => characters.Add(entry);

    /// <summary>On: brings the living enemy back or spawns the first one. Off: takes a living enemy away, so that on spawns anew.</summary>
    public void SetEnemiesActive(bool active)
    {
        if (active)
        {
            if (spawnedEnemy != null) spawnedEnemy.SceneObject.SetActive(true);
            else if (spawnCount == 0) Spawn();
            return;
        }
        if (spawnedEnemy != null)
        {
            spawnCount--;
            DestroyImmediate(spawnedEnemy.SceneObject);
            spawnedEnemy = null;
        }
    }

    public Character Spawn()
    {
        spawnedEnemy = null;
        if (ChosenDifficulty == Difficulties.None) ChosenDifficulty = ToFlags(PickDifficulty());
        var candidates = ListPool.Allocate<Character>();
        try
        {
            var entries = CharactersForBiome(RoomBiome());
            for (int i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                if (entry.character != null && (entry.difficulties & ChosenDifficulty) != 0) candidates.Add(entry.character);
            }
            if (candidates.Count == 0) return null;
            var template = candidates.GetRandomElement();
            var node = this.GetExpectedComponent<Node>();
            var enemy = WorldObject.Spawn2D<Character>(template, node.TopDownPosition, -90f);
            spawnedEnemy = enemy;
            spawnCount++;
            var ownDropper = GetComponent<LootDropper>();
            var enemyDropper = enemy.GetComponent<LootDropper>();
            if (ownDropper != null && enemyDropper != null)
            {
                enemyDropper.Loot = ownDropper.Loot;
                enemyDropper.Reward = ownDropper.Reward;
            }
            return enemy;
        }
        finally
        {
            ListPool.Free(candidates);
        }
    }

    /// <summary>The list the spawner draws from in a room of the biome: its biome's roster, else its own list.</summary>
    public IReadOnlyList<CharacterAtDifficulty> CharactersForBiome(BiomeID biome)
    {
        if (rosters != null)
            for (int i = 0; i < rosters.Count; i++)
                if (rosters[i] != null && rosters[i].Serves(biome)) return rosters[i].Characters;
        return characters;
    }

    /// <summary>The biome of the room the spawner stands in; none outside a room.</summary>
    private BiomeID RoomBiome()
    {
        var room = SceneObject.GetComponentInParent<Room>(includeInactive: true);
        return room != null ? room.BiomeID : 0;
    }

    private Difficulty PickDifficulty() => pickMethod switch
    {
        PickMethod.SpecificDifficulty => difficultyToUse,
        PickMethod.RandomDifficulty => (Difficulty)Math.Min(HostRandom.Range(0, (int)MaxDifficulty + 1), spawnPools != null && spawnPools.Count >= 1 ? spawnPools.Count : (int)MaxDifficulty),
        PickMethod.RoomDifficulty => GetRoomDifficulty(),
        _ => Difficulty.Easy,
    };

    /// <summary>
    /// By the distance in standard rooms from the landing room: 0–2 Easy, 3–5 Easy or Medium, 6 and more
    /// Medium; never Hard. Outside a generated level there is no landing room: Easy, with a content warning.
    /// </summary>
    private Difficulty GetRoomDifficulty()
    {
        var zone = Zone.Current;
        if (zone == null)
        {
            Log.Warning($"Enemy spawner \"{SceneObject.PathInScene}\" picks by room difficulty outside a generated level; it spawns at Easy.", this);
            return Difficulty.Easy;
        }
        var node = this.GetExpectedComponent<Node>();
        var room = zone.GetRoomContainingPoint(node.TopDownPosition);
        var origin = zone.FindDifficultyOriginRoom();
        var from = room != null ? room.Position : Transform.Position;
        var to = origin != null ? origin.Position : System.Numerics.Vector3.Zero;
        float c = Math.Abs(from.X - to.X) / (Room.StandardSize.X * Consts.TileSize.X) + Math.Abs(from.Y - to.Y) / (Room.StandardSize.Y * Consts.TileSize.Y);
        return DifficultyForDistance(c, HostRandom.Range(-(int)MathF.Round((int)MaxDifficulty * 0.33f, MidpointRounding.ToEven), 1));
    }

    /// <summary>The room-difficulty table: the distance in standard rooms and a jitter of −1 or 0 drawn by the caller.</summary>
    public static Difficulty DifficultyForDistance(float roomsAway, int jitter)
    {
        float t = Math.Clamp((roomsAway - 1f) / (7f - 1f), 0f, 1f);
        int level = (int)MathF.Round(t * (int)MaxDifficulty, MidpointRounding.ToEven);
        if (roomsAway > 1f) level = Math.Clamp(level + jitter, 0, (int)MaxDifficulty - 1);
        return (Difficulty)level;
    }
}
