/*
 * Generates one world per seed and tallies which enemies the rooms and caves could bring out,
 * without spawning anything. For each blueprint the test gets the spawners of its room template
 * through SpawnersOf, then keeps the roster entries that match the blueprint's biome and allowed
 * difficulties. The tally is written to the test output, cut down to bare enemy names and held
 * against a fixed list of expected kinds.
 */
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Xunit.Abstractions;

namespace Halcyforge.Tests.WorldGen2;

/// <summary>
/// A thousand generated worlds: every enemy kind can come out of some room's spawner, by the room's biome
/// roster at the difficulties its distance from the landing room allows (both draws of the jitter).
/// </summary>
public sealed class EnemyKindSweepTests : IDisposable
{
    private const int Worlds = 1000;
    private readonly WorldContent content = new(authoredLoot: true);
    private readonly ITestOutputHelper output;

    public EnemyKindSweepTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => content.Dispose();

    [Fact]
    public void Every_enemy_kind_spawns_somewhere_in_a_thousand_worlds()
    {
        // Spawners are cached by room name across worlds, as they depend only on the template;
        // biome and distance differ per blueprint, so the roster is read afresh each time.
        var spawnersOfRoom = new Dictionary<string, List<EnemySpawner>>(StringComparer.Ordinal);
        var rooms = new SortedDictionary<string, int>(StringComparer.Ordinal);
        for (int seed = 1; seed <= Worlds; seed++)
        {
            var grid = content.Generate(seed).WorldGrid;
            for (int index = 0; index < grid.NumRooms; index++)
                foreach (var blueprint in new[] { grid.GetBlueprintForRoomByIndex(index), grid.GetCaveBlueprintForRoomByIndex(index) })
                {
                    if (blueprint.RoomInfo == null) continue;
                    var spawners = SpawnersOf(blueprint.RoomInfo.Name, spawnersOfRoom);
                    if (spawners.Count == 0) continue;
                    // The flags of both jitter draws are joined, so an entry counts if it shares
                    // at least one difficulty with either draw.
                    var allowed = EnemySpawner.ToFlags(EnemySpawner.DifficultyForDistance(blueprint.DistanceToLandingZone, -1))
                        | EnemySpawner.ToFlags(EnemySpawner.DifficultyForDistance(blueprint.DistanceToLandingZone, 0));
                    foreach (var spawner in spawners)
                        foreach (var entry in spawner.CharactersForBiome(blueprint.BiomeID))
                            if (entry.character != null && (entry.difficulties & allowed) != 0)
                            {
                                string key = $"{entry.character.Name} ({blueprint.BiomeID})";
                                // Adds one per matching roster entry, so two spawners in one room
                                // that offer the same kind add two.
                                rooms[key] = rooms.GetValueOrDefault(key) + 1;
                            }
                }
        }
        foreach (var (kind, count) in rooms) output.WriteLine($"{kind}: {count} rooms");
        // Cuts each key at its first space, so "Brute (Forest)" and "Brute (Desert)" both become
        // "Brute"; an enemy name must therefore hold no space itself.
        var kinds = new SortedSet<string>(rooms.Keys.Select(k => k[..k.IndexOf(' ')]), StringComparer.Ordinal);
        var missing = new List<string>();
        // The check runs one way: a kind that spawns but is not listed here passes unnoticed, so a
        // new enemy is guarded only once its name is added.
        foreach (var expected in new[] { "SandFlea", "Ooze", "Sludge", "AcidSludge", "StandingRanged", "StandingRangedDesert", "AcidWorm", "BombThrower", "RocketLauncher", "Grunt_Easy", "Grunt_Medium", "Brute", "WildBoar", "KamikazeGrunt",
            "MoleHog", "FrostGolem", "SandGolem", "Bird", "JetpackGremlin", "Mosquito", "GiantWasp" })
            if (!kinds.Contains(expected)) missing.Add(expected);
        Assert.True(missing.Count == 0, "never spawned: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Looks in the room template and in the templates its compiled markup places, which are
    /// separate objects to search. A room name without a template gives an empty list, and that is
    /// cached as well.
    /// </summary>
    private List<EnemySpawner> SpawnersOf(string roomName, Dictionary<string, List<EnemySpawner>> cache)
    {
        if (cache.TryGetValue(roomName, out var found)) return found;
        found = new List<EnemySpawner>();
        if (content.Library.TryGetTemplate(roomName, out var template))
        {
            var placed = new List<Halcyforge.Engine.SceneObject> { template };
            var markup = template.GetComponent<Room>()?.CompiledMarkup;
            if (markup != null)
                foreach (var entry in markup.compiledObjects)
                    if (entry.Template != null) placed.Add(entry.Template);
            foreach (var top in placed) top.GetComponentsInChildren(found, true);
        }
        cache[roomName] = found;
        return found;
    }
}
