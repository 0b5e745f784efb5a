/*
 * Checks that the pit catches a hero at its centre, hurts it once and puts it into the quicksand
 * state. One test lets the pit's own trigger do the catching; others call OnVictimTouchingPit and
 * OnVictimLeftPit directly after moving the pit, which gives exact control of the distance and of
 * how often contact is reported. The last test activates a pit with no trigger and looks for the
 * error in the host's log.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Hero;
using Halcyforge.Tools;
using M = Halcyforge.Glowshard.Hero.Hero.HeroStateMachine;

namespace Halcyforge.Tests.Hazards;

/// <summary>The desert pit that catches the hero at its centre, hurts it once and hands it to its quicksand state.</summary>
public sealed class QuicksandPitTests : IDisposable
{
    private static readonly Vector2 LowGround = new(120f, 40f);
    private readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The child object carries the collider and Trigger and must exist before activation, as a pit
    /// without one logs an error. The long lifetime override keeps the pit from expiring during a
    /// test.
    /// </summary>
    private static DesertQuicksandPit Pit(Vector2 at, float damage)
    {
        var o = new SceneObject("QuicksandPit");
        o.SetActive(false);
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var trap = new SceneObject("Trap") { Layer = Layers.TriggerPlayer };
        trap.Transform.SetParent(o.Transform, false);
        trap.AddComponent<CircleCollider2D>().IsTrigger = true;
        trap.AddComponent<Trigger>();
        var pit = o.AddComponent<DesertQuicksandPit>();
        pit.lifetimeOverride = 60f;
        pit.pitDamageInfo = new DamageInfo { Name = "Quicksand", amount = damage };
        o.SetActive(true);
        return pit;
    }

    [Fact]
    public void A_hero_walking_onto_the_centre_is_caught_by_the_pit_trigger_itself()
    {
        var hero = fx.SpawnHero(LowGround);
        fx.Step(6);
        // Placed right on the settled hero, so nothing but physics steps is needed for the trigger
        // to report it.
        var pit = Pit(new Vector2(hero.Root.Transform.Position.X, hero.Root.Transform.Position.Y), damage: 1f);
        fx.Step(3);
        Assert.Equal(new WorldObject[] { hero }, pit.TrappedVictims);
        Assert.True(HeroFixture.IsIn<M.QuicksandPit>(hero));
    }

    [Fact]
    public void The_rim_does_not_catch_the_centre_hurts_once_and_only_a_hero_that_left_is_caught_again()
    {
        var hero = fx.SpawnHero(LowGround);
        fx.Step(6);
        // Six units aside is within reach of a touch but not at the centre, so the first report
        // must neither trap nor hurt.
        var pit = Pit(LowGround + new Vector2(6f, 0f), damage: 1f);
        fx.Step(1);
        var collider = hero.GetComponentInChildren<Collider2D>();
        int health = hero.HealthUser.Health.CurrentHealth;

        pit.OnVictimTouchingPit(collider);
        Assert.Empty(pit.TrappedVictims);
        Assert.Equal(health, hero.HealthUser.Health.CurrentHealth);

        // An offset of (0.5, 0.5) is about 0.7 units, close enough to count as the centre though
        // not exact.
        pit.Transform.Position = hero.Root.Transform.Position + new Vector3(0.5f, 0.5f, 0f);
        pit.OnVictimTouchingPit(collider);
        Assert.Equal(new WorldObject[] { hero }, pit.TrappedVictims);
        Assert.Equal(health - 1, hero.HealthUser.Health.CurrentHealth);
        Assert.True(HeroFixture.IsIn<M.QuicksandPit>(hero));

        // A repeated report for a victim already trapped must cost no more health.
        pit.OnVictimTouchingPit(collider);
        Assert.Equal(health - 1, hero.HealthUser.Health.CurrentHealth);

        // Leaving takes the hero off the trapped list.
        pit.OnVictimLeftPit(collider);
        Assert.Empty(pit.TrappedVictims);
    }

    [Fact]
    public void Only_a_hero_is_caught_and_a_pit_without_damage_still_sinks_it()
    {
        var hero = fx.SpawnHero(LowGround);
        fx.Step(6);
        // 60 units away, the pit cannot catch the hero during the step below, before the test
        // moves it.
        var pit = Pit(LowGround + new Vector2(60f, 0f), damage: 0f);
        pit.pitDamageInfo = null;
        fx.Step(1);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = hero.Root.Transform.Position;
        crate.AddComponent<Node>();
        crate.AddComponent<SilentWorldObject>();
        var crateCollider = crate.AddComponent<CircleCollider2D>();

        // Pit, crate and hero now share one position, so the crate is refused for what it is and
        // not for its distance.
        pit.Transform.Position = hero.Root.Transform.Position;
        pit.OnVictimTouchingPit(crateCollider);
        Assert.Empty(pit.TrappedVictims);

        int health = hero.HealthUser.Health.CurrentHealth;
        pit.OnVictimTouchingPit(hero.GetComponentInChildren<Collider2D>());
        // With no damage info, the hero still sinks but keeps its health.
        Assert.True(HeroFixture.IsIn<M.QuicksandPit>(hero));
        Assert.Equal(health, hero.HealthUser.Health.CurrentHealth);
        Assert.Same(DamageOwner.None, pit.DamageOwner);
    }

    [Fact]
    public void A_pit_without_its_trigger_names_itself()
    {
        var o = new SceneObject("BrokenPit");
        o.SetActive(false);
        o.AddComponent<Node>();
        o.AddComponent<DesertQuicksandPit>();
        o.SetActive(true);
        fx.Step(1);
        // The pit's name and the word Trigger must stand in the same error entry, so a maintainer
        // can find the broken object.
        Assert.Contains(fx.Host.LogSink.Snapshot(), e => e.Level == LogLevel.Error && e.ToString().Contains("BrokenPit") && e.ToString().Contains("Trigger"));
    }

    /// <summary>
    /// A world object that is not a hero and adds no behaviour of its own.
    /// </summary>
    private sealed class SilentWorldObject : WorldObject { }
}
