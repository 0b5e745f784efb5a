/*
 * Checks the ground melee kinds against their authored data from two sides. One theory spawns each
 * template with its brain, lets it run and then checks the types it came out with; the other reads
 * a spawner template directly and steps nothing. Both share the world fixture, which is disposed
 * after the test.
 */
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Enemies;

/// <summary>The ground melee kinds as authored: each comes alive from its template, and the room spawner lists them.</summary>
public class GroundMeleeContentTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(EnemyFixture.Kamikaze, typeof(KamikazeGrunt), typeof(BrainAIFighter))]
    [InlineData(EnemyFixture.BruteTemplate, typeof(Brute), typeof(BrainAIFighter))]
    [InlineData(EnemyFixture.Boar, typeof(WildBoar), typeof(BrainAIWildBoar))]
    public void Each_kind_comes_alive_with_its_brain_and_walks_its_home_without_errors(string template, Type kind, Type brain)
    {
        var body = Glowshard.DevTools.DevFighterArena.Spawn(template, EnemyFixture.OpenGround, withBrain: true);
        // Six seconds of stepping come before the checks, so errors logged while the enemy acts
        // are counted too, not just those from spawning.
        world.StepSeconds(6f);
        Assert.IsType(kind, body);
        Assert.IsType(brain, body.Brain);
        Assert.False(body.IsDead);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Theory]
    [InlineData(EnemySpawner.Difficulties.Easy, "Grunt_Easy KamikazeGrunt WildBoar")]
    [InlineData(EnemySpawner.Difficulties.Medium, "Grunt_Medium KamikazeGrunt Brute WildBoar")]
    [InlineData(EnemySpawner.Difficulties.Hard, "")]
    public void The_room_spawner_lists_each_kind_at_its_difficulties(EnemySpawner.Difficulties level, string expected)
    {
        var spawner = world.Arena.Host.GetService<ContentLibrary>().GetTemplate("Spawner_GroundMelee").GetComponent<EnemySpawner>();
        // Difficulties are flags: an entry counts when it shares any bit with the level, and a
        // character listed in several matching entries counts once.
        var names = spawner.characters.Where(c => (c.difficulties & level) != 0).Select(c => c.character.SceneObject.Name).Distinct().OrderBy(n => n);
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).OrderBy(n => n), names);
    }
}
