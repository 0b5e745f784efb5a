/*
 * Loads each ranged enemy, shot and mine by its template name and runs it briefly in the arena.
 * Enemies get their own brain and an opponent 56 units away and must hurt it; shots are spawned
 * without an enemy and must fly and then end; the mine's authored settings are read from its
 * template before a copy is laid. Each test finishes by checking that the host logged no errors.
 */
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Enemies;

/// <summary>The ranged kinds, their shots and the thrower's mine as authored: each loads and comes alive from its template.</summary>
public class RangedContentTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Taken from the arena's host, so the templates come from the same host the enemies are
    /// spawned in.
    /// </summary>
    ContentLibrary Library => world.Arena.Host.GetService<ContentLibrary>();

    [Theory]
    [InlineData("StandingRanged", typeof(StandingRanged), typeof(BrainAIStandingRanged))]
    [InlineData("StandingRangedDesert", typeof(StandingRangedDesert), typeof(BrainAIStandingRanged))]
    [InlineData("AcidWorm", typeof(AcidWorm), typeof(BrainAIFighter))]
    [InlineData("BombThrower", typeof(BombThrower), typeof(BrainAIFighter))]
    [InlineData("RocketLauncher", typeof(RocketLauncher), typeof(BrainAIFighter))]
    public void Each_kind_comes_alive_with_its_brain_and_fights_an_opponent_without_errors(string template, Type kind, Type brain)
    {
        var body = Glowshard.DevTools.DevFighterArena.Spawn(template, EnemyFixture.OpenGround, withBrain: true);
        body.canFallIntoPits = false;
        var opponent = world.Opponent(EnemyFixture.OpenGround + new System.Numerics.Vector2(-56f, 0f));
        int attacks = 0;
        bool wasAttacking = false;
        // Long enough for a wander that the shared random sequence may start it on, and a few attacks.
        for (int i = 0; i < 14 * 60 && opponent.HealthUser.Health.CurrentHealth == 1000; i++)
        {
            world.Step();
            bool now = EnemyFixture.IsIn<Fighter.FighterStateMachine.Attacking>(body);
            // Counts only the step on which an attack begins, so one long attack is not counted
            // again on every frame.
            if (now && !wasAttacking) attacks++;
            wasAttacking = now;
        }
        // The loop stops as soon as the opponent loses health; one more second lets errors from
        // the hit and from shots still in flight reach the count.
        world.StepSeconds(1f);
        // IsType demands the exact class. The desert shooter is also a StandingRanged, so a looser
        // check would not tell the two apart.
        Assert.IsType(kind, body);
        Assert.IsType(brain, body.Brain);
        Assert.False(body.IsDead);
        Assert.True(attacks > 0 || opponent.HealthUser.Health.CurrentHealth < 1000, "it never attacked");
        Assert.True(opponent.HealthUser.Health.CurrentHealth < 1000, "the opponent was never hurt");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Theory]
    [InlineData("Projectile_StandingRangedShot", typeof(Projectile))]
    [InlineData("Projectile_StandingRangedDesertShot", typeof(StandingRangedDesertProjectile))]
    [InlineData("Projectile_AcidBlob", typeof(Projectile))]
    [InlineData("Projectile_Rocket", typeof(Projectile))]
    public void Each_shot_spawns_flies_and_ends_without_errors(string template, Type kind)
    {
        // GetComponent finds subclasses too, so the exact type is checked next: the desert shot
        // must be its own class and the others plain Projectile.
        var shotTemplate = Library.GetTemplate(template).GetComponent<Projectile>();
        Assert.IsType(kind, shotTemplate);
        // Fired west from a height of 6 with the template's own controller settings and no owner.
        var shot = Projectile.Spawn(shotTemplate, TopDown2DVector.FromGameSpace(EnemyFixture.OpenGround, 6f), new Projectile.Configuration
        {
            MoveDirection = new System.Numerics.Vector2(-1f, 0f),
            ControllerConfig = shotTemplate.InitialControllerConfig,
        }, null);
        world.Step(2);
        Assert.True(shot.IsActiveAndEnabled);
        world.StepSeconds(5f);
        // A finished shot may be destroyed or only switched off, and either counts as ended.
        Assert.True(shot.IsDestroyed || !shot.IsActiveAndEnabled, "the shot outlived its lifetime");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void The_throwers_mine_is_set_off_by_landing_after_three_bounces()
    {
        var mine = Library.GetTemplate("Mine_BombThrower").GetComponent<Mine>();
        Assert.True(mine.IsTriggeredByLanding);
        // Three bounces mean that the fourth contact with the ground sets it off.
        Assert.Equal(3, mine.NumBouncesBeforeLanding);
        Assert.IsType<BipedController2D>(mine.GetComponent<BaseController2D>());
        // Laid at height 0 with no owner: two steps of lying on the ground must not be enough to
        // set it off.
        var laid = Mine.Spawn(mine, TopDown2DVector.FromGameSpace(EnemyFixture.OpenGround, 0f), DamageOwner.None, 0f);
        world.Step(2);
        Assert.False(laid.IsTriggered);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
