/*
 * Runs the authored ground-melee spawner and compares the kinds it produces with a fixed list per
 * biome and difficulty. Drawn builds a temporary room around a copy of the spawner, spawns
 * repeatedly and returns the distinct names. The other two tests spawn nothing and query
 * CharactersForBiome on the template itself. A change to a roster in the content therefore needs
 * the matching InlineData row changed too.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Enemies;

/// <summary>The room spawner as authored draws each biome's enemies from that biome's own roster.</summary>
public class BiomeRosterTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    private ContentLibrary Library => world.Arena.Host.GetService<ContentLibrary>();

    /// <summary>The kinds the spawner put down in 40 spawns in a room of the biome at the difficulty.</summary>
    private SortedSet<string> Drawn(BiomeID biome, EnemySpawner.Difficulty level)
    {
        var roomObject = new SceneObject("Room");
        // Kept inactive until the room component and the spawner copy are in place, so that they
        // become active together, with the spawner already under its room.
        roomObject.SetActive(false);
        var room = roomObject.AddComponent<Room>();
        var copy = EngineObject.Instantiate(Library.GetTemplate("Spawner_GroundMelee"), roomObject.Transform);
        copy.Transform.Position = new System.Numerics.Vector3(EnemyFixture.OpenGround, 0f);
        roomObject.SetActive(true);
        // The biome has to be set before the first Spawn, since the kinds drawn depend on it.
        room.BiomeID = biome;
        var spawner = copy.GetComponent<EnemySpawner>();
        spawner.pickMethod = EnemySpawner.PickMethod.SpecificDifficulty;
        spawner.difficultyToUse = level;
        // Drops repeats and keeps the names in order, ready for comparison with the expected
        // lists.
        var names = new SortedSet<string>();
        for (int i = 0; i < 40; i++)
        {
            var enemy = spawner.Spawn();
            Assert.NotNull(enemy);
            // An instance named "Grunt_Easy(Clone)" is recorded as "Grunt_Easy".
            names.Add(enemy.SceneObject.Name.Replace("(Clone)", ""));
            // Removed at once, so that no earlier enemy is left standing at the next draw.
            EngineObject.DestroyImmediate(enemy.SceneObject);
        }
        EngineObject.DestroyImmediate(roomObject);
        return names;
    }

    /// <summary>
    /// The names in each string must be in sorted order, because they are compared in sequence with
    /// a sorted set. A kind that the 40 draws miss fails the test just as a stray one does.
    /// </summary>
    [Theory]
    [InlineData(BiomeID.Foothills, "Bird Grunt_Easy WildBoar", "Bird Grunt_Medium KamikazeGrunt StandingRanged WildBoar")]
    [InlineData(BiomeID.Forest, "Grunt_Easy MoleHog Ooze StandingRanged WildBoar", "Brute Catersplitter GiantWasp Grunt_Medium MoleHog Ooze StandingRanged WildBoar")]
    [InlineData(BiomeID.Swamp, "Grunt_Easy KamikazeGrunt Mosquito Ooze Sludge SteamPod", "AcidSludge AcidWorm Brute Caterspitter Grunt_Medium JetpackGremlin KamikazeGrunt Mosquito Sludge SteamPod")]
    [InlineData(BiomeID.Desert, "Grunt_Medium KamikazeGrunt SandFlea StandingRangedDesert", "Brute GremlinSpawner JetpackGremlin KamikazeGrunt SandFlea SandGolem StandingRangedDesert")]
    [InlineData(BiomeID.Mountains, "BombThrower Grunt_Medium WildBoar", "BombThrower Brute FrostGolem Grunt_Medium ProtectionAura RocketLauncher WildBoar")]
    [InlineData(BiomeID.Caves, "Grunt_Easy KamikazeGrunt", "Brute Grunt_Medium")]
    public void A_room_of_each_biome_draws_only_its_own_kinds(BiomeID biome, string easy, string medium)
    {
        Assert.Equal(easy.Split(' '), Drawn(biome, EnemySpawner.Difficulty.Easy));
        Assert.Equal(medium.Split(' '), Drawn(biome, EnemySpawner.Difficulty.Medium));
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void A_room_outside_every_roster_draws_from_the_spawners_own_list()
    {
        var spawner = Library.GetTemplate("Spawner_GroundMelee").GetComponent<EnemySpawner>();
        Assert.Same(spawner.characters, spawner.CharactersForBiome(BiomeID.Shrine));
        // Literal 0 converts to the BiomeID numbered zero; the very same list object must come
        // back, not an equal copy.
        Assert.Same(spawner.characters, spawner.CharactersForBiome(0));
    }

    [Fact]
    public void No_two_playable_biomes_share_a_roster()
    {
        var spawner = Library.GetTemplate("Spawner_GroundMelee").GetComponent<EnemySpawner>();
        var biomes = new[] { BiomeID.Foothills, BiomeID.Forest, BiomeID.Swamp, BiomeID.Desert, BiomeID.Mountains, BiomeID.Caves };
        // Each roster becomes one string of sorted "difficulty:name" entries, so two rosters that
        // differ only in order count as the same.
        var tables = biomes.Select(b => string.Join(",", spawner.CharactersForBiome(b)
            .Select(c => $"{c.difficulties}:{c.character.SceneObject.Name}").OrderBy(s => s))).ToList();
        Assert.Equal(biomes.Length, tables.Distinct().Count());
    }
}
