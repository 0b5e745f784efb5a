/*
 * Walks enemies from their authored templates into a hero and checks that contact alone costs it
 * health. Touching sets the pair up, and the test then steers the enemy without an attack wish
 * until the health drops and looks in the log for the cause.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Enemies;

/// <summary>The room enemies as authored hurt the hero they bump into.</summary>
public class TouchDamageContentTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The enemy starts 30 units east of the hero, so walking west brings them together.
    /// </summary>
    private (HeroBody Hero, Fighter Enemy) Touching(string template)
    {
        var hero = (HeroBody)Glowshard.DevTools.DevFighterArena.Spawn(Glowshard.Hero.HeroSpawner.HeroTemplateName, EnemyFixture.OpenGround);
        var enemy = world.Spawn<Fighter>(template, EnemyFixture.OpenGround + new Vector2(30f, 0f));
        world.Step(2);
        return (hero, enemy);
    }

    [Theory]
    [InlineData("Grunt_Easy")]
    [InlineData("Grunt_Medium")]
    [InlineData(EnemyFixture.BruteTemplate)]
    [InlineData(EnemyFixture.Boar)]
    [InlineData(EnemyFixture.Kamikaze)]
    public void An_enemy_walking_into_the_hero_hurts_it_by_touch(string template)
    {
        var (hero, enemy) = Touching(template);
        var health = hero.GetComponent<HealthUser>().Health;
        int full = health.CurrentHealth;
        // Listening starts before the enemy walks, so the first damage is in the log.
        var log = Halcyforge.Tests.Actors.ArenaFixture.Listen(health);
        // The enemy only walks west into the hero: it never swings.
        for (int i = 0; i < 180 && health.CurrentHealth == full; i++)
        {
            EnemyFixture.Wish(enemy, attack: false, face: new Vector2(-1f, 0f));
            enemy.WantsTo.MoveThrottle = 1f;
            world.Step();
        }
        Assert.True(health.CurrentHealth < full, $"the hero was never hurt (hero at {hero.Transform.Position}, enemy at {enemy.Transform.Position})");
        // Lost health alone does not tell the cause: the record must name touch as the method and
        // this enemy as the owner.
        Assert.Contains(log.Of<Health.Notify.DamageReceived>(), d => d.ReceivedDamage.Info.method == DamageInfo.DamageMethod.Touch && d.ReceivedDamage.Owner.WorldObject == enemy);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
