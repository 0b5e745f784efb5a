/*
 * Checks single traps and the two sequencers that lay traps along a circle or a line. Templates
 * are built under an inactive holder, so only their copies come alive, and small doubles record
 * what happens: the starts of a spawner, the frame and place of each laid trap, the instances a
 * trap announces. A test sets up a template or sequencer, steps physics through the fixture, then
 * reads those records. LoggingTrap.Laid and RecordingFX.Log are static, so the constructor empties
 * them before each test.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tests.Presentation;
using Halcyforge.Tools;
using static Halcyforge.Tests.Projectiles.ProjectileFixture;

namespace Halcyforge.Tests.Projectiles;

/// <summary>A spawner that only counts its starts, and finishes at once unless told to loop.</summary>
public class CountingSpawner : BaseSpawner
{
    public int starts;
    /// <summary>
    /// When false, the start is still counted and announced but no finish message follows, so a
    /// trap that waits for one stays.
    /// </summary>
    public bool finishes = true;

    public override void StartSpawning()
    {
        starts++;
        // Announces itself as the spawned instance, which gives a test a known object to look for
        // in the trap's own notifications.
        NotificationListeners.SendMessageToAll(new Notify.InstanceSpawned(this));
        if (finishes) NotificationListeners.SendMessageToAll(new Notify.SpawnerFinished(this));
    }
}

/// <summary>A trap that notes where and when it was laid.</summary>
public class LoggingTrap : SpawnerTrap
{
    /// <summary>
    /// One list per thread. An initialiser on a thread-static field runs for one thread only, so
    /// the property below creates the list on first use instead.
    /// </summary>
    [ThreadStatic] private static List<(int frame, Vector2 at)> laid;
    public static List<(int frame, Vector2 at)> Laid => laid ??= new();

    protected override void Initialize()
    {
        base.Initialize();
        // Noted on initialisation, so the order of the list is the order in which the copies came
        // alive.
        Laid.Add((Time.FrameCount, Root.TopDownPosition.GameSpaceXY));
    }
}

/// <summary>Hears a trap's own notifications.</summary>
public sealed class TrapLog : IMessageReceiver
{
    public readonly List<WorldObject> instances = new();

    public void ReceiveMsg(MessageView msg)
    {
        if (msg.Is(out SpawnerTrap.Notify.InstanceSpawned spawned)) instances.Add(spawned.SpawnedInstance);
    }
}

public class TrapTests
{
    public TrapTests()
    {
        LoggingTrap.Laid.Clear();
        RecordingFX.Log.Clear();
    }

    /// <summary>
    /// An inactive parent keeps a template asleep while a test fills in its fields. The counts of
    /// laid traps depend on the template itself not initialising.
    /// </summary>
    private static SceneObject Holder()
    {
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        return holder;
    }

    /// <summary>A trap with a counting spawner child and, optionally, a trigger volume child.</summary>
    private static T TrapTemplate<T>(bool withTrigger = false) where T : SpawnerTrap, new()
    {
        var o = new SceneObject("Trap");
        // Parented before any component is added, so the trap is added inside the inactive
        // hierarchy; the children below follow the same order.
        o.Transform.SetParent(Holder().Transform, false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var trap = o.AddComponent<T>();
        var spawnerObject = new SceneObject("Spawner");
        spawnerObject.Transform.SetParent(o.Transform, false);
        spawnerObject.AddComponent<Node>().nodeID = NodeID.Root;
        trap.spawner = spawnerObject.AddComponent<CountingSpawner>();
        if (withTrigger)
        {
            var volume = new SceneObject("Volume");
            volume.Transform.SetParent(o.Transform, false);
            volume.AddComponent<Halcyforge.Engine.Physics.CircleCollider2D>().IsTrigger = true;
            trap.trigger = volume.AddComponent<Trigger>();
        }
        return trap;
    }

    /// <summary>
    /// Copies the template to the world origin without the inactive holder as parent, so the copy
    /// can wake up. Options such as warningTime are set on the template before this call.
    /// </summary>
    private static T Place<T>(T template) where T : Component => EngineObject.Instantiate(template.SceneObject, Vector3.Zero).GetComponent<T>();

    /// <summary>
    /// Works for traps built by TrapTemplate, whose spawner is a CountingSpawner; with another kind
    /// the cast throws.
    /// </summary>
    private static CountingSpawner SpawnerOf(SpawnerTrap trap) => (CountingSpawner)trap.spawner;

    [Fact]
    public void Without_a_warning_time_the_warning_effect_and_the_spawner_go_off_in_the_tripping_call()
    {
        using var f = new ProjectileFixture();
        var template = TrapTemplate<SpawnerTrap>(withTrigger: true);
        template.warningFXTemplate = FXFixtures.Recording("warning");
        var trap = Place(template);
        var log = new TrapLog();
        trap.NotificationListeners.AddListener(log);
        f.StepPhysics(1);
        trap.TriggerTrap(null);
        Assert.Contains("warning spawned", RecordingFX.Log);
        Assert.Equal(1, SpawnerOf(trap).starts);
        // The spawner announced itself, and the trap is expected to pass that on as its own
        // notification.
        Assert.Equal(new WorldObject[] { trap.spawner }, log.instances);
        Assert.False(trap.trigger.SceneObject.ActiveSelf);
        // The template does not set this layer, so the value must have been assigned while the
        // trap was running.
        Assert.Equal(Layers.TriggerPlayer, trap.trigger.SceneObject.Layer);
    }

    [Fact]
    public void With_a_warning_time_the_spawner_starts_that_long_after_tripping_and_the_volume_is_already_off()
    {
        using var f = new ProjectileFixture();
        var template = TrapTemplate<SpawnerTrap>(withTrigger: true);
        template.warningTime = 1.5f;
        var trap = Place(template);
        f.StepPhysics(1);
        trap.TriggerTrap(null);
        Assert.False(trap.trigger.SceneObject.ActiveSelf);
        // 1.5 s at 0.02 s a step is 75 steps: after 74 the spawner must still be waiting, and
        // after 76 it must have started. The step left on either side allows for rounding.
        f.StepPhysics(74);
        Assert.Equal(0, SpawnerOf(trap).starts);
        f.StepPhysics(2);
        Assert.Equal(1, SpawnerOf(trap).starts);
    }

    [Fact]
    public void A_trap_kept_enabled_after_use_trips_again_each_time_something_enters_its_volume()
    {
        using var f = new ProjectileFixture();
        var template = TrapTemplate<SpawnerTrap>(withTrigger: true);
        template.disableAfterUse = false;
        var trap = Place(template);
        var hero = Wall(new Vector2(0f, 0f), new Vector2(4f, 4f), Layers.Player, name: "Hero");
        f.StepPhysics(1);
        trap.trigger.OnTriggerEnter2D(hero);   // the volume's enter event trips it
        trap.trigger.OnTriggerEnter2D(hero);
        Assert.True(trap.trigger.SceneObject.ActiveSelf);
        // No physics step lies between the two enters and this check, so with no warning time set
        // both starts must happen inside the calls.
        Assert.Equal(2, SpawnerOf(trap).starts);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]   // a looping spawner never finishes
    public void Destroy_after_use_takes_the_trap_away_when_its_spawner_finishes(bool finishes, bool destroyed)
    {
        using var f = new ProjectileFixture();
        var template = TrapTemplate<SpawnerTrap>();
        template.destroyAfterUse = true;
        // Makes the trap trip itself, as this test does not call TriggerTrap. The flags go on the
        // template so that the copy wakes up with them.
        template.autoTrigger = true;
        ((CountingSpawner)template.spawner).finishes = finishes;
        var trap = Place(template);
        f.StepPhysics(2);
        Assert.Equal(1, SpawnerOf(trap).starts);
        Assert.Equal(destroyed, trap.IsDestroyed);
    }

    [Fact]
    public void A_trap_hands_its_owner_to_its_spawner()
    {
        using var f = new ProjectileFixture();
        var owner = new DamageOwner(Shooter("Golem", Team.Badguys));
        var trap = Place(TrapTemplate<SpawnerTrap>());
        // Set after placing and before the first step, so the spawner must receive an owner that
        // was not known when the copy was made.
        trap.DamageOwner = owner;
        f.StepPhysics(1);
        Assert.Same(owner, trap.spawner.DamageOwner);
    }

    /// <summary>
    /// Builds a circle sequencer on an inactive object and activates it last, so that it wakes with
    /// its settings in place. A bad setting does not fail here but in the first physics step, where
    /// Refusal catches it.
    /// </summary>
    private static SpawnerTrapCircleSequencer Circle(int numSpawns, float travel, bool first, bool last, float duration, DamageOwner owner = null)
    {
        var o = new SceneObject("FrostBlast");
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var sequencer = o.AddComponent<SpawnerTrapCircleSequencer>();
        sequencer.spawnerTrap = TrapTemplate<LoggingTrap>();
        sequencer.SpawnRadius = 10f;
        sequencer.InitialDirection = new Vector2(0f, 5f);   // north, normalised on writing
        sequencer.travelDegrees = travel;
        sequencer.NumSpawns = numSpawns;
        sequencer.spawnDuration = duration;
        sequencer.isFirstSpawnAtStart = first;
        sequencer.isLastSpawnAtEnd = last;
        sequencer.DamageOwner = owner;
        o.SetActive(true);
        return sequencer;
    }

    private static void AssertAngles(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 0.01f);
    }

    private static ContentException Refusal(ProjectileFixture f)
    {
        // The host wraps what is thrown during a step, so the content error is looked for in the
        // inner exception. This call uses up the first step.
        var e = Assert.Throws<HostCallException>(() => f.StepPhysics(1));
        return Assert.IsType<ContentException>(e.InnerException);
    }

    /// <summary>Clockwise from north, 0 to 360.</summary>
    private static float[] LaidAngles() => LoggingTrap.Laid.Select(l =>
    {
        // X goes first and Y second, the reverse of the usual order, which measures clockwise from
        // north: a trap at (10, 0) gives 90.
        float a = MathF.Atan2(l.at.X, l.at.Y) * 180f / MathF.PI;
        // Atan2 gives -180 to 180, so a trap due west comes out as -90 and becomes 270. The small
        // tolerance keeps a trap at north that rounds to just below zero from reading as 360.
        return a < -0.01f ? a + 360f : a;
    }).ToArray();

    [Fact]
    public void A_circle_of_4_over_90_degrees_with_neither_flag_lays_them_a_quarter_second_apart()
    {
        using var f = new ProjectileFixture();
        var sequencer = Circle(4, 90f, first: false, last: false, duration: 1f);
        f.StepPhysics(80);
        // The spacing is 90 * 3/4 / 4 = 16.875 degrees, so the fourth trap lies at 67.5, short of
        // the full travel.
        AssertAngles(new[] { 16.875f, 33.75f, 50.625f, 67.5f }, LaidAngles());
        var frames = LoggingTrap.Laid.Select(l => l.frame).ToArray();
        for (int i = 1; i < frames.Length; i++) Assert.InRange(frames[i] - frames[i - 1], 12, 13);   // 0.25 s of 0.02 s steps
        Assert.InRange(frames[0], 12, 14);   // the first only once its spacing has been swept
        Assert.True(sequencer.IsDestroyed);
        Assert.All(LoggingTrap.Laid, l => Assert.Equal(10f, l.at.Length(), 3));
    }

    /// <summary>
    /// Eight traps with one at the start leave seven gaps. With the last on the end the spacing is
    /// 360 / 7 = 51.43; without it the sweep is first cut to 360 * 6/7 = 308.57 and then divided by
    /// seven, giving 44.08.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { 0f, 51.43f, 102.86f, 154.29f, 205.71f, 257.14f, 308.57f, 360f })]
    [InlineData(true, false, new[] { 0f, 44.08f, 88.16f, 132.24f, 176.33f, 220.41f, 264.49f, 308.57f })]
    public void A_circle_of_8_over_a_full_turn_spaces_its_traps_by_its_flags(bool first, bool last, float[] expected)
    {
        using var f = new ProjectileFixture();
        Circle(8, 360f, first, last, duration: 0f);
        f.StepPhysics(3);   // a duration of 0 lays them all in the first step
        var angles = LaidAngles();
        // A full turn brings the last trap back to north, where LaidAngles reads about 0, so it is
        // rewritten as 360 to match the expected row.
        if (MathF.Abs(angles[^1]) < 0.01f && expected[^1] == 360f) angles[^1] = 360f;   // the last on top of the first
        AssertAngles(expected, angles);
        Assert.Single(LoggingTrap.Laid.Select(l => l.frame).Distinct());
    }

    /// <summary>
    /// Both rows leave zero gaps to divide the travel by: a single trap that already stands at the
    /// start, or no traps at all.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_circle_with_no_space_between_traps_is_refused_naming_it_and_its_trap(int numSpawns, bool first)
    {
        using var f = new ProjectileFixture();
        Circle(numSpawns, 90f, first, last: true, duration: 1f);
        var e = Refusal(f);
        Assert.Contains("FrostBlast", e.Message);
        Assert.Contains("'Trap'", e.Message);
        // Further steps must neither throw again nor lay anything.
        f.StepPhysics(5);
        Assert.Empty(LoggingTrap.Laid);
    }

    /// <summary>
    /// Works like Circle for a straight line, with the same rule that the object is activated last.
    /// When blocked is false, blockHitMask stays as the component created it.
    /// </summary>
    private static SpawnerTrapLineSequencer Line(int numSpawns, Vector2 line, bool first, float duration, bool blocked)
    {
        var o = new SceneObject("SandBlasts");
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var sequencer = o.AddComponent<SpawnerTrapLineSequencer>();
        sequencer.spawnerTrap = TrapTemplate<LoggingTrap>();
        sequencer.SpawnLine = line;
        sequencer.NumSpawns = numSpawns;
        sequencer.lineSpawnDuration = duration;
        sequencer.isFirstSpawnAtStart = first;
        if (blocked) sequencer.blockHitMask = new HitMask { Name = "Walls", baseMask = Layers.Projectile };
        o.SetActive(true);
        return sequencer;
    }

    [Fact]
    public void A_line_of_5_over_100_toward_a_wall_at_50_lays_traps_at_20_and_40_and_ends_there()
    {
        using var f = new ProjectileFixture();
        Wall(new Vector2(60f, 0f), new Vector2(20f, 200f));   // face at x = 50
        // Five traps over 100 with none at the start stand 20 apart. The third, at 60, would lie
        // beyond the wall's face at 50, so two are left.
        var sequencer = Line(5, new Vector2(100f, 0f), first: false, duration: 1f, blocked: true);
        f.StepPhysics(60);
        Assert.Equal(new[] { 20f, 40f }, LoggingTrap.Laid.Select(l => MathF.Round(l.at.X, 3)));
        Assert.True(sequencer.IsDestroyed);
    }

    /// <summary>
    /// Leaving the start empty gives five gaps of 20; standing the first trap on it gives four gaps
    /// of 25.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, new[] { 20f, 40f, 60f, 80f, 100f })]
    [InlineData(true, 0f, new[] { 0f, 25f, 50f, 75f, 100f })]   // all in the first step
    public void Without_a_block_mask_the_line_lays_all_its_traps(bool first, float duration, float[] expected)
    {
        using var f = new ProjectileFixture();
        // The same wall as in the blocked test, so the missing mask is what lets the line go past
        // it.
        Wall(new Vector2(60f, 0f), new Vector2(20f, 200f));
        var sequencer = Line(5, new Vector2(100f, 0f), first, duration, blocked: false);
        f.StepPhysics(70);
        Assert.Equal(expected, LoggingTrap.Laid.Select(l => MathF.Round(l.at.X, 3)));
        Assert.True(sequencer.IsDestroyed);
        if (duration == 0f) Assert.Single(LoggingTrap.Laid.Select(l => l.frame).Distinct());
    }

    [Fact]
    public void A_line_of_one_trap_laid_first_at_start_is_refused()
    {
        using var f = new ProjectileFixture();
        // One trap placed at the start leaves 1 - 1 = 0 gaps to divide the line by.
        Line(1, new Vector2(100f, 0f), first: true, duration: 1f, blocked: false);
        Assert.Contains("SandBlasts", Refusal(f).Message);
        f.StepPhysics(5);
        Assert.Empty(LoggingTrap.Laid);
    }

    [Fact]
    public void Laid_traps_carry_the_sequencers_owner_and_trip_themselves()
    {
        using var f = new ProjectileFixture();
        var owner = new DamageOwner(Shooter("Golem", Team.Badguys));
        Circle(2, 90f, first: false, last: true, duration: 0f, owner);
        f.StepPhysics(3);
        var traps = new List<LoggingTrap>();
        f.Host.Scenes.ActiveScene.FindComponents(traps);
        Assert.Equal(2, traps.Count);
        Assert.All(traps, t => Assert.Same(owner, t.spawner.DamageOwner));
        // The test does not trip these traps, so the single start of each must come from the trap
        // itself.
        Assert.All(traps, t => Assert.Equal(1, SpawnerOf(t).starts));
    }
}
