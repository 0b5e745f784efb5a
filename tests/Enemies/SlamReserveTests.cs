using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Support;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// A golem or a mole hog coming in fills the pools of what its slams and throws set off (the trap
/// sequencer, its traps, their warnings, shards or blasts and the sparks these chain to; a hog's rocks
/// and mound), so its first slams mid-fight find their copies made.
/// </summary>
public class SlamReserveTests : IDisposable
{
    readonly EnemyFixture world;

    public SlamReserveTests()
    {
        // As a new game would, so the fight goes the same way whatever ran before it.
        GameThread.StartFresh();
        world = new EnemyFixture();
    }

    public void Dispose() => world.Dispose();

    ContentLibrary Library => world.Arena.Host.GetService<ContentLibrary>();

    // The first template is what an attack sets off first; the copies are four slams' (or throws') worth:
    // a frost ring lays 8 bursts of 4 shards, a sand line 6 blasts, a hog throws at least 5 rocks.
    [Theory]
    [InlineData("FrostGolem", new[] { "Sequencer_FrostGolemRing", "Trap_FrostBurst", "FX_SparkBurst", "Projectile_FrostShard", "FX_HitSpark" }, new[] { 4, 32, 32, 128, 128 })]
    [InlineData("SandGolem", new[] { "Sequencer_SandGolemLine", "Trap_SandBurst", "FX_DustPuff", "SandBlastArea", "Decal_SandPatch" }, new[] { 4, 24, 24, 24, 32 })]
    [InlineData("MoleHog", new[] { "Projectile_MoleHogRock", "FX_MoleHogDirtMound" }, new[] { 20, 4 })]
    public void Coming_in_fills_the_pools_of_what_its_attacks_set_off_and_a_fight_does_not_grow_them(string kind, string[] names, int[] copies)
    {
        var templates = Array.ConvertAll(names, name => Library.GetTemplate(name));
        var body = DevFighterArena.Spawn(kind, EnemyFixture.OpenGround, withBrain: true);
        body.canFallIntoPits = false;
        world.Step();
        int[] held = Array.ConvertAll(templates, Held);
        for (int i = 0; i < names.Length; i++)
            Assert.True(held[i] >= copies[i], $"{names[i]}: {held[i]} copies when the {kind} came in, {copies[i]} wanted");

        var opponent = world.Opponent(EnemyFixture.OpenGround + new Vector2(-40f, 0f), maxHealth: 1_000_000);
        opponent.canFallIntoPits = false;
        // Until it has attacked, then long enough for several more slams or throws.
        int frames = 0, attackedAt = -1;
        while (frames < 60 * 60 && (attackedAt < 0 || frames < attackedAt + 15 * 60))
        {
            world.Step();
            frames++;
            if (attackedAt < 0 && Pool(templates[0]).OutCount > 0) attackedAt = frames;
        }

        Assert.True(attackedAt >= 0, $"it never attacked in {frames / 60} s");
        Assert.Equal(held, Array.ConvertAll(templates, Held));
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    TemplatePool Pool(SceneObject template) => TemplatePool.Of(template, world.Arena.Host);

    int Held(SceneObject template) => Pool(template) is { } pool ? pool.OutCount + pool.ParkedCount : 0;
}
