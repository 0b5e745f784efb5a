/*
 * Sets traps from the content library off against a live hero in the fighter arena and reads the
 * outcome from its health and buffs. The fixture is built anew for each test and torn down by
 * Dispose; Place and Hero both put their objects into its arena, and time passes only when the
 * world is stepped. The first test waits for a trap to go off by itself. The second deals the
 * poisoned shot's damage by hand, so that its ticks can be timed from a known moment.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Enemies;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Hazards;

/// <summary>The room traps and their shots as authored, set off by the hero walking up to them.</summary>
public class RoomTrapTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    private ContentLibrary Library => world.Arena.Host.GetService<ContentLibrary>();

    private HeroBody Hero(Vector2 at) => (HeroBody)Glowshard.DevTools.DevFighterArena.Spawn(Glowshard.Hero.HeroSpawner.HeroTemplateName, at);

    private SceneObject Place(string template, Vector2 at)
    {
        var copy = EngineObject.Instantiate(Library.GetTemplate(template), TopDown2DVector.FromGameSpace(at, 0f).WorldSpaceVector);
        // Two frames pass before the trap is handed back, so it is already running when the hero
        // arrives.
        world.Step(2);
        return copy;
    }

    /// <summary>
    /// The diagonal offset (28, 28) is about 39.6 long, so it tests the same reach as the straight
    /// rows of 40. A null buff means that only the loss of health is checked.
    /// </summary>
    [Theory]
    [InlineData("Trap_RoomTurret", 40f, 0f, null)]
    [InlineData("Trap_RoomTurret", 0f, -40f, null)]
    [InlineData("Trap_RoomTurret", 28f, 28f, null)]
    [InlineData("Trap_SandballTurret", 0f, -40f, null)]
    [InlineData("Trap_SandBlastLine", -6f, 0f, null)]
    [InlineData("Trap_BlobSpitter", 0f, -36f, "Poisoned")]
    [InlineData("Trap_FrostRing", 0f, -34f, "Frozen")]
    public void A_trap_the_hero_walks_up_to_goes_off_and_hurts_it(string template, float dx, float dy, string buff)
    {
        // Open low ground of the arena, clear of its plateau and ramp.
        var trapAt = new Vector2(232f, 72f);
        Place(template, trapAt);
        // The hero stands still just inside the trap's range: it goes off by itself, once tripped.
        var hero = Hero(trapAt + new Vector2(dx, dy));
        var health = hero.HealthUser.Health;
        int full = health.CurrentHealth;
        var buffs = hero.GetComponent<BuffUser>();
        bool buffed = false;
        // Runs for at most 240 frames, ending early once the hero is hurt and, where a buff is
        // named, has held it.
        for (int i = 0; i < 4 * 60 && (health.CurrentHealth == full || (buff != null && !buffed)); i++)
        {
            world.Step();
            // The flag latches, so a buff that has run out before the health drops still counts.
            buffed |= buff != null && buffs.HasBuffOfTemplate(Library.GetAsset<BuffTemplate>(buff));
        }
        Assert.True(health.CurrentHealth < full, $"the hero at {hero.Transform.Position} was never hurt");
        if (buff != null) Assert.True(buffed, $"the hero never held {buff}");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void A_poisoned_hit_ticks_its_poison_each_second_from_nobody_until_its_lifetime_ends()
    {
        var hero = Hero(EnemyFixture.OpenGround);
        var health = hero.HealthUser.Health;
        var buffs = hero.GetComponent<BuffUser>();
        var poison = Library.GetAsset<BuffTemplate>("Poisoned");
        var blob = Library.GetAsset<DamageInfo>("SwampBlob");
        Assert.Same(poison, blob.BuffToApply);
        var tick = poison.DamageOverTimeConfig.DamageInfo;
        // Pins the authored values that the timings below rest on: 1 damage a tick, 3 seconds of
        // life, one tick a second.
        Assert.Equal((1f, 3f, 1f), (tick.amount, poison.Duration, poison.EventOverTimeConfig.EventIntervalInSeconds));
        var log = Halcyforge.Tests.Actors.ArenaFixture.Listen(health);

        int full = health.CurrentHealth;
        health.TakeDamage(new Damage(blob, hero.Root.TopDownPosition, TopDown2DVector.FromGameSpace(new Vector3(1f, 0f, 0f)), DamageOwner.None, null));
        Assert.Equal(full - 1, health.CurrentHealth);
        Assert.True(buffs.HasBuffOfTemplate(poison));

        // A tick each second lands although the hit's invulnerability is still on.
        var expected = new[] { (0.9f, full - 1), (0.2f, full - 2), (0.8f, full - 2), (0.2f, full - 3) };
        foreach (var (seconds, left) in expected)
        {
            world.StepSeconds(seconds);
            Assert.Equal(left, health.CurrentHealth);
        }
        // The lifetime ends with the third second: that second's tick never comes.
        world.StepSeconds(1.1f);
        Assert.False(buffs.HasBuffOfTemplate(poison));
        Assert.Equal(full - 3, health.CurrentHealth);
        // The log also holds the first hit, so ticks are picked out by name: one hit and two ticks
        // make the three points lost.
        var ticks = log.Of<Health.Notify.DamageReceived>().Where(d => d.ReceivedDamage.Info.Name == tick.Name).ToList();
        Assert.Equal(2, ticks.Count);
        Assert.All(ticks, d => Assert.Null(d.ReceivedDamage.Owner.WorldObject));
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
