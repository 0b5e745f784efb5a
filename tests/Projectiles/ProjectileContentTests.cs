/*
 * Runs the shipped shot templates and the development test room instead of hand-made ones. The
 * template tests install the game library on a fixture host, fire a shot from the origin and step
 * until it ends, once for a single flight and once more to compare a reused copy with its first
 * flight. The room tests go through InTestRoom, which boots the scene on its own host, hands it to
 * a check that steps frames and listens for notifications, and then requires an empty error count.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Projectiles;

public class ProjectileContentTests
{
    /// <summary>
    /// Pairs a library template name with the exact component type expected on it. Assert.IsType
    /// rejects subclasses, so a PeaShooterProjectile would not pass for a plain Projectile.
    /// </summary>
    public static readonly TheoryData<string, Type> ShotTemplates = new()
    {
        { "Projectile_TurretShot", typeof(Projectile) },
        { "Projectile_PeaShot", typeof(PeaShooterProjectile) },
        { "Projectile_LightningBolt", typeof(LightningGunProjectile) },
        { "Projectile_PlasmaBall", typeof(PlasmaGunProjectile) },
        { "Projectile_Goo", typeof(GooProjectile) },
        { "Projectile_DesertSandball", typeof(StandingRangedDesertProjectile) },
        { "Projectile_BouncingBlob", typeof(BouncingBlobProjectile) },
    };

    /// <summary>A shot of the template from the origin, flying east with the template's own controller settings.</summary>
    private static Projectile FireEast(Projectile template) => Projectile.Spawn(template, TopDown2DVector.Zero, new Projectile.Configuration
    {
        MoveDirection = Vector2.UnitX,
        ControllerConfig = template.InitialControllerConfig,
    }, null);

    [Theory]
    [MemberData(nameof(ShotTemplates))]
    public void Every_shot_template_loads_flies_and_ends_without_errors(string name, Type kind)
    {
        using var f = new ProjectileFixture();
        var library = GameHostSetup.Install(f.Host);
        var template = library.GetTemplate(name).GetComponent<Projectile>();
        Assert.IsType(kind, template);
        var shot = FireEast(template);
        f.StepPhysics(10);
        Assert.True(shot.ProjectileController2D.TotalDistanceTraveled > 0f);
        // The test places no wall or target, so the shot has to end by itself within these further
        // 12 seconds (600 steps of 0.02).
        f.StepPhysics(600);
        Assert.True(shot.IsDestroyed);
        Assert.Equal(0, f.Host.ErrorCount);
    }

    [Theory]
    [MemberData(nameof(ShotTemplates))]
    public void Every_shot_kind_is_pooled_and_a_reused_shot_flies_as_a_new_one_does(string name, Type kind)
    {
        using var f = new ProjectileFixture();
        var template = GameHostSetup.Install(f.Host).GetTemplate(name).GetComponent<Projectile>();
        var first = FireEast(template);
        f.StepPhysics(10);
        // Must be read while the first shot still flies: the second shot is the same object, and
        // its flight overwrites this distance.
        float flight = first.ProjectileController2D.TotalDistanceTraveled;
        f.StepPhysics(600);
        Assert.True(first.IsDestroyed);

        var second = FireEast(template);
        Assert.IsType(kind, second);
        // Being the same object proves the reuse. The zero hits and the equal distance after the
        // same ten steps, compared to three decimals, then show that nothing of the first flight
        // carried over.
        Assert.Same(first, second);
        Assert.Equal(0, second.NumHits);
        f.StepPhysics(10);
        Assert.Equal(flight, second.ProjectileController2D.TotalDistanceTraveled, 3);
        f.StepPhysics(600);
        Assert.True(second.IsDestroyed);
        Assert.Equal(0, f.Host.ErrorCount);
    }

    [Fact]
    public void The_shared_heading_patterns_are_the_straight_cardinal_octant_diagonal_and_radial_ones()
    {
        using var f = new ProjectileFixture();
        GameHostSetup.Install(f.Host);
        var patterns = ApplicationManager.HeadingPatterns;
        Assert.Equal(new[] { 0f }, patterns.Straight.Headings);
        Assert.Equal(4, patterns.Cardinals.Headings.Count);
        Assert.Equal(8, patterns.Octants.Headings.Count);
        // Headings are signed, so -135 and -45 are the directions 225 and 315. The comparison also
        // fixes their order.
        Assert.Equal(new[] { 45f, 135f, -135f, -45f }, patterns.Diagonals.Headings);
        Assert.Equal(360f, patterns.RandomRadial.ArcDegrees);
    }

    /// <summary>Boots the development test room on a headless host and runs the check; no error may be logged.</summary>
    private static void InTestRoom(Action<HeadlessHost> check)
    {
        // Players and height maps outlive a host, so they are reset here as well as in the finally
        // block. The host is declared outside the try, which means that block runs while the host
        // still exists, even when the check throws; disposal comes last.
        Support.GameThread.StartFresh();
        WorldPhysics.ClearHeightMaps();
        using var host = new HeadlessHost();
        try
        {
            GameHostSetup.Install(host);
            host.SetService(new InputSystem());
            DevTestScene.Boot(host);
            check(host);
            Assert.Equal(0, host.ErrorCount);
        }
        finally
        {
            Support.GameThread.ClearPlayers();
            WorldPhysics.ClearHeightMaps();
        }
    }

    [Fact]
    public void In_the_test_room_the_turret_fires_its_octants_its_shots_bounce_off_the_walls_and_the_sequencers_lay_their_bursts() => InTestRoom(host =>
    {
        var turret = host.Scenes.ActiveScene.FindByName(DevProjectileTraps.TurretTemplate).GetComponent<SpawnerTrap>();
        var log = new TrapLog();
        // Attached before the first frame is stepped, so the log covers the whole run of 240
        // frames.
        turret.NotificationListeners.AddListener(log);
        var bounced = new HashSet<Projectile>();
        // Bursts are pooled copies: one that was cleared may be laid again, so each appearance counts.
        int bursts = 0;
        var traps = new List<SpawnerTrap>();
        var before = new List<SpawnerTrap>();
        for (int frame = 0; frame < 240; frame++)
        {
            host.StepFrames(1);
            // The whole log is searched again every frame, because a shot logged long ago may only
            // now have bounced. The set keeps a shot from being counted twice.
            foreach (var o in log.instances)
                if (o is Projectile shot && shot != null && shot.NumHits > 0) bounced.Add(shot);
            traps.Clear();
            host.Scenes.ActiveScene.FindComponents(traps);
            // A trap counts when it was missing from the previous frame's list. One seen in frames
            // 5 to 8, gone in 9 and back in 10 therefore adds two, although it may be the same
            // object.
            foreach (var t in traps) if (t != turret && !before.Contains(t)) bursts++;
            before.Clear();
            before.AddRange(traps);
        }
        Assert.True(log.instances.Count >= 16, $"{log.instances.Count} shots");
        Assert.NotEmpty(bounced);
        Assert.True(bursts >= 8, $"{bursts} bursts");
    });

    /// <summary>Counts the shot hits a fighter's health takes.</summary>
    private sealed class ShotHits : IMessageReceiver
    {
        public int count;

        /// <summary>
        /// Only damage marked as ranged counts, so blows the fighters deal each other by other
        /// methods do not satisfy the test.
        /// </summary>
        public void ReceiveMsg(MessageView msg)
        {
            if (msg.Is(out Health.Notify.DamageReceived received) && received.ReceivedDamage.Info.method == DamageInfo.DamageMethod.Ranged) count++;
        }
    }

    [Fact]
    public void In_the_test_room_the_turrets_shots_hurt_the_sparring_fighters() => InTestRoom(host =>
    {
        var hits = new ShotHits();
        var heard = new HashSet<Fighter>();
        var fighters = new List<Fighter>();
        // Stops at the first hit; 900 frames is the limit after which the test fails.
        for (int frame = 0; frame < 900 && hits.count == 0; frame++)
        {
            host.StepFrames(1);
            fighters.Clear();
            host.Scenes.ActiveScene.FindComponents(fighters);
            // The order of the two conditions matters. A fighter without a HealthUser is not yet
            // added to the set, so it is tried again next frame; one that has it gets the listener
            // a single time, even though the search finds it every frame.
            foreach (var fighter in fighters)
                if (fighter.HealthUser != null && heard.Add(fighter)) fighter.HealthUser.Health.NotificationListeners.AddListener(hits);
        }
        Assert.NotEmpty(heard);
        Assert.True(hits.count > 0, "no shot struck a fighter");
    });
}
