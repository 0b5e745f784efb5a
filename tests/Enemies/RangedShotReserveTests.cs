using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Support;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// A ranged enemy coming in fills the pools of what it fires and of the effects that follow (hits, fizzles,
/// a mine's blast), so that its volleys and blasts mid-fight find their copies made.
/// </summary>
public class RangedShotReserveTests : IDisposable
{
    readonly EnemyFixture world;

    public RangedShotReserveTests()
    {
        // As a new game would: no player left on this thread by an earlier test, and seeded draws, so
        // the fight goes the same way whatever ran before it.
        GameThread.StartFresh();
        world = new EnemyFixture();
    }

    public void Dispose() => world.Dispose();

    ContentLibrary Library => world.Arena.Host.GetService<ContentLibrary>();

    [Theory]
    [InlineData("StandingRanged", new[] { "Projectile_StandingRangedShot", "FX_HitSpark" })]
    [InlineData("StandingRangedDesert", new[] { "Projectile_StandingRangedDesertShot", "FX_DustPuff" })]
    [InlineData("AcidWorm", new[] { "Projectile_AcidBlob", "FX_DustPuff" })]
    [InlineData("RocketLauncher", new[] { "Projectile_Rocket", "FX_SparkBurst", "FX_DustPuff" })]
    [InlineData("BombThrower", new[] { "Mine_BombThrower", "Mine_BombThrowerBlast" })]
    public void Coming_in_fills_the_pools_of_what_it_fires_and_a_fight_does_not_grow_them(string kind, string[] fired)
    {
        var templates = Array.ConvertAll(fired, name => Library.GetTemplate(name));
        var body = DevFighterArena.Spawn(kind, EnemyFixture.OpenGround, withBrain: true);
        body.canFallIntoPits = false;
        world.Step();
        int[] held = Array.ConvertAll(templates, Held);
        for (int i = 0; i < fired.Length; i++)
            Assert.True(held[i] >= ShotReserve.Copies, $"{fired[i]}: {held[i]} copies when the {kind} came in");

        var opponent = world.Opponent(EnemyFixture.OpenGround + new Vector2(-56f, 0f), maxHealth: 1_000_000);
        opponent.canFallIntoPits = false;
        // Until it has fired, then long enough for its shots to land and go off again and again.
        int frames = 0, firedAt = -1;
        while (frames < 60 * 60 && (firedAt < 0 || frames < firedAt + 15 * 60))
        {
            world.Step();
            frames++;
            if (firedAt < 0 && Pool(templates[0]).OutCount > 0) firedAt = frames;
        }

        Assert.True(firedAt >= 0, $"it never fired in {frames / 60} s");
        Assert.Equal(held, Array.ConvertAll(templates, Held));
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    TemplatePool Pool(SceneObject template) => TemplatePool.Of(template, world.Arena.Host);

    int Held(SceneObject template) => Pool(template) is { } pool ? pool.OutCount + pool.ParkedCount : 0;
}
