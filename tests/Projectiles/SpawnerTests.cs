/*
 * Checks when a projectile spawner fires, which headings and speeds its shots get, and how heading
 * patterns turn an index into an angle. The spawner tests build one through Setup or MakeSpawner,
 * attach a SpawnerLog, call StartSpawning and compare what the log heard. Frames advance through
 * StepPhysics, and half a second is 25 steps, so waits are checked to the exact frame. The log
 * must be attached before StartSpawning, because a loop without waits runs to its end inside that
 * call. The last tests ask the patterns directly, without a spawner.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;
using static Halcyforge.Tests.Projectiles.ProjectileFixture;

namespace Halcyforge.Tests.Projectiles;

/// <summary>Hears a spawner's notifications, noting the frame and the shot's heading.</summary>
public sealed class SpawnerLog : IMessageReceiver
{
    /// <summary>
    /// Each entry joins the frame count and the event, as in "26:shot", so comparing the whole list
    /// checks order and timing together.
    /// </summary>
    public readonly List<string> entries = new();
    /// <summary>
    /// Grows in step with shots, so one index means the same shot in both lists; an instance that
    /// is no Projectile shows up in entries alone.
    /// </summary>
    public readonly List<float> headings = new();
    public readonly List<Projectile> shots = new();

    public void ReceiveMsg(MessageView msg)
    {
        if (msg.Is(out BaseSpawner.Notify.InstanceSpawned spawned))
        {
            entries.Add($"{Time.FrameCount}:shot");
            if (spawned.SpawnedInstance is Projectile shot)
            {
                shots.Add(shot);
                // Read while the notification is being handled, so this is the heading at launch,
                // before a later step can turn the shot.
                headings.Add(shot.Root.FaceHeading);
            }
        }
        else if (msg.Is<BaseSpawner.Notify.SpawnerFinished>()) entries.Add($"{Time.FrameCount}:finished");
    }
}

public class SpawnerTests
{
    /// <summary>
    /// Puts a spawner without an owner on a fresh root node. The root heading is added to each
    /// angle of the pattern, so the default of 0 leaves the pattern as written.
    /// </summary>
    private static ProjectileSpawner MakeSpawner(ProjectileFixture f, Projectile ammo, int count, HeadingPattern pattern, float rootHeading = 0f)
    {
        var holder = new SceneObject("Turret");
        holder.AddComponent<Node>().nodeID = NodeID.Root;
        var spawner = PatternSpawner.SpawnOn<ProjectileSpawner>(holder.Transform, DamageOwner.None);
        spawner.ShotPattern = pattern;
        spawner.AssignAmmo(ammo, count);
        spawner.Root.LocalFaceHeading = rootHeading;
        return spawner;
    }

    /// <summary>
    /// Returns the fixture still open: each caller has to bind it to a using variable, or the host
    /// outlives the test. Without a pattern the spawner gets Diagonals, whose first four headings
    /// are 45, 135, -135 and -45.
    /// </summary>
    private static (ProjectileFixture, SpawnerLog, ProjectileSpawner) Setup(int ammoCount, HeadingPattern pattern = null)
    {
        var f = new ProjectileFixture();
        GameHostSetup.Install(f.Host);
        var spawner = MakeSpawner(f, f.Template("Pellet"), ammoCount, pattern ?? ApplicationManager.HeadingPatterns.Diagonals);
        var log = new SpawnerLog();
        spawner.NotificationListeners.AddListener(log);
        return (f, log, spawner);
    }

    /// <summary>
    /// No step is run, so every entry carries frame 0, and the finish must be heard before
    /// StartSpawning returns.
    /// </summary>
    [Fact]
    public void A_whole_loop_without_waits_fires_and_finishes_inside_the_call_that_starts_it()
    {
        var (f, log, spawner) = Setup(4);
        using var _ = f;
        spawner.StartSpawning();
        Assert.Equal(new[] { "0:shot", "0:shot", "0:shot", "0:shot", "0:finished" }, log.entries);
        Assert.Equal(new[] { 45f, 135f, -135f, -45f }, log.headings);
    }

    /// <summary>
    /// With 25 steps to the half second, the shots fall on 1, 1 + 25 = 26 and 51. The wait also
    /// follows the last shot, which puts the finish at 76; the stepping goes on to frame 101 to
    /// show that nothing comes after it.
    /// </summary>
    [Fact]
    public void Shots_half_a_second_apart_count_physics_steps_and_finish_half_a_second_after_the_last()
    {
        var (f, log, spawner) = Setup(3);
        using var _ = f;
        spawner.TimeBetweenShots = 0.5f;
        f.StepPhysics(1);
        spawner.StartSpawning();
        f.StepPhysics(100);
        Assert.Equal(new[] { "1:shot", "26:shot", "51:shot", "76:finished" }, log.entries);
    }

    /// <summary>
    /// Without time between shots both shots of a round share a frame, and only the loop delay of
    /// 25 steps parts the rounds: 1, 26, 51. Stepping ends at frame 61, before the next round would
    /// be due at 76.
    /// </summary>
    [Fact]
    public void A_loop_with_a_delay_fires_again_a_second_later_and_never_finishes()
    {
        var (f, log, spawner) = Setup(2);
        using var _ = f;
        spawner.IsLooping = true;
        spawner.LoopDelay = 0.5f;
        f.StepPhysics(1);
        spawner.StartSpawning();
        f.StepPhysics(60);
        Assert.Equal(new[] { "1:shot", "1:shot", "26:shot", "26:shot", "51:shot", "51:shot" }, log.entries);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]    // any value of 0 or less waits for nothing: refused, not an endless loop
    [InlineData(0f, -0.5f)]
    [InlineData(-1f, -1f)]
    public void A_looping_spawner_that_would_never_wait_fires_nothing(float loopDelay, float timeBetweenShots)
    {
        var (f, log, spawner) = Setup(2);
        using var _ = f;
        spawner.IsLooping = true;
        spawner.LoopDelay = loopDelay;
        spawner.TimeBetweenShots = timeBetweenShots;
        spawner.StartSpawning();
        // Steps on after the refusal, so a loop that was merely put off to a later frame would be
        // caught too.
        f.StepPhysics(5);
        Assert.Empty(log.entries);
        Assert.Contains(f.Host.LogSink.Snapshot(), e => e.ToString().Contains("detected an infinite loop"));
    }

    /// <summary>
    /// If the first loop survived the restart, its next round would add a shot at frame 76, between
    /// those at 61 and 86. The run ends at 61 + 80 = 141, just past the new loop's second round at
    /// 136.
    /// </summary>
    [Fact]
    public void Starting_again_during_a_loop_restarts_it_cleanly_instead_of_running_two()
    {
        var (f, log, spawner) = Setup(2);
        using var _ = f;
        spawner.IsLooping = true;
        spawner.TimeBetweenShots = 0.5f;
        spawner.LoopDelay = 0.5f;
        f.StepPhysics(1);
        // Frame 1: shot 0, shot 1 at 26, its wait over at 51, then the loop delay until 76.
        spawner.StartSpawning();
        f.StepPhysics(60);
        // Frame 61, during the loop delay: shot 0, shot 1 at 86, loop again at 136; nothing at 76.
        spawner.StartSpawning();
        f.StepPhysics(80);
        Assert.Equal(new[] { "1:shot", "26:shot", "61:shot", "86:shot", "136:shot" }, log.entries);
    }

    /// <summary>
    /// The restart happens inside the notification of the first shot, while the outer loop is still
    /// running. That one shot and the three of the new loop make four; an outer loop that carried
    /// on would add two more shots and a second finish.
    /// </summary>
    [Fact]
    public void A_listener_that_restarts_the_spawner_mid_loop_gets_one_loop_not_two()
    {
        var (f, log, spawner) = Setup(3);
        using var _ = f;
        var restarter = new Restarter(spawner);
        spawner.NotificationListeners.AddListener(restarter);
        spawner.StartSpawning();
        Assert.Equal(new[] { "0:shot", "0:shot", "0:shot", "0:shot", "0:finished" }, log.entries);
    }

    /// <summary>
    /// Starts the spawner again from within its first shot notification, and ignores those that
    /// follow.
    /// </summary>
    private sealed class Restarter : IMessageReceiver
    {
        private readonly ProjectileSpawner spawner;
        private bool done;

        public Restarter(ProjectileSpawner spawner) => this.spawner = spawner;

        public void ReceiveMsg(MessageView msg)
        {
            if (!msg.Is<BaseSpawner.Notify.InstanceSpawned>() || done) return;
            // Set before the call below, because StartSpawning notifies this same listener again
            // before it returns; set afterwards, the restarts would nest without end.
            done = true;
            spawner.StartSpawning();
        }
    }

    /// <summary>
    /// An unset range and a range from 0 to 0 must stay distinct: the first leaves the template's
    /// value alone, the second replaces it with 0.
    /// </summary>
    [Fact]
    public void Unset_ranges_keep_the_templates_speeds_and_a_range_of_zero_forces_zero()
    {
        var f = new ProjectileFixture();
        using var _ = f;
        GameHostSetup.Install(f.Host);
        var template = f.Template("Pellet");
        template.initialControllerConfig = new ProjectileController2D.Configuration { speedXY = 120f, verticalSpeed = 30f, rotationSpeed = 45f };
        var spawner = MakeSpawner(f, template, 1, ApplicationManager.HeadingPatterns.Straight);
        var log = new SpawnerLog();
        spawner.NotificationListeners.AddListener(log);
        spawner.StartSpawning();
        // The vertical speed range stays unset for the second shot, so its 30 must still come from
        // the template.
        spawner.SpeedXYMinMax = new FloatBounds(0f, 0f);
        spawner.RotationSpeedMinMax = new FloatBounds(10f, 20f);
        spawner.StartSpawning();
        var kept = log.shots[0].InitialControllerConfig;
        Assert.Equal((120f, 30f, 45f), (kept.speedXY, kept.verticalSpeed, kept.rotationSpeed));
        var forced = log.shots[1].InitialControllerConfig;
        Assert.Equal(0f, forced.speedXY);
        Assert.Equal(30f, forced.verticalSpeed);
        Assert.InRange(forced.rotationSpeed, 10f, 20f);
    }

    /// <summary>
    /// The root's heading is added to each angle: -10 + 30 = 20 and 10 + 30 = 40. The ammo count
    /// equals the pattern's length, so each heading is used once.
    /// </summary>
    [Theory]
    [InlineData(30f, new[] { 0f }, new[] { 30f })]
    [InlineData(30f, new[] { -10f, 10f }, new[] { 20f, 40f })]
    public void The_roots_heading_turns_the_whole_pattern(float rootHeading, float[] pattern, float[] expected)
    {
        var f = new ProjectileFixture();
        using var _ = f;
        GameHostSetup.Install(f.Host);
        var spawner = MakeSpawner(f, f.Template("Pellet"), pattern.Length, HeadingPattern.CreateInstance("Test", pattern), rootHeading);
        var log = new SpawnerLog();
        spawner.NotificationListeners.AddListener(log);
        spawner.StartSpawning();
        Assert.Equal(expected, log.headings);
        // The flight direction has to turn with the facing, so the first shot's direction is
        // checked against the same turned heading.
        Assert.Equal(Vector2Utilities.GetDirectionFromHeading(expected[0]), log.shots[0].InitialControllerConfig.moveDirection);
    }

    [Fact]
    public void A_spawner_made_at_run_time_fires_the_straight_pattern_for_its_owner_and_spares_the_owners_family()
    {
        var f = new ProjectileFixture();
        using var _ = f;
        GameHostSetup.Install(f.Host);
        var hero = Shooter("Hero");
        var spawner = PatternSpawner.SpawnOn<ProjectileSpawner>(hero.Transform, new DamageOwner(hero));
        Assert.Equal(PatternSpawner.SpawnerObjectName, spawner.Name);
        Assert.Same(hero.Transform, spawner.Transform.Parent);
        Assert.Same(ApplicationManager.HeadingPatterns.Straight, spawner.ShotPattern);
        Assert.False(spawner.IsLooping);
        var log = new SpawnerLog();
        spawner.NotificationListeners.AddListener(log);
        spawner.AssignAmmo(new[] { f.Template("Pellet") });
        spawner.StartSpawning();
        var shot = log.shots[0];
        Assert.Same(hero, shot.DamageOwner.WorldObject);
        // Both the owner and the spawner's own object are on the ignore list, so the shot cannot
        // strike what it starts from.
        Assert.Contains(hero.SceneObject, shot.ProjectileController2D.IgnoredSceneObjects);
        Assert.Contains(spawner.SceneObject, shot.ProjectileController2D.IgnoredSceneObjects);
        Assert.Throws<ArgumentOutOfRangeException>(() => spawner.AssignAmmo(f.Template("Pellet"), -1));
        // A count of 0 is accepted where -1 throws, but starting then reports no finish: the
        // single one in the log is from the first run.
        spawner.AssignAmmo(f.Template("Pellet"), 0);
        spawner.StartSpawning();
        Assert.Single(log.entries, e => e.EndsWith("finished"));
    }

    /// <summary>
    /// The shots are arc / (count - 1) apart, starting at minus half the arc: 90 / 2 = 45 gives
    /// -45, 0 and 45. A single shot has no such spacing and goes down the middle. Indexes past the
    /// end wrap round.
    /// </summary>
    [Theory]
    [InlineData(90f, 3, 0, -45f)]
    [InlineData(90f, 3, 1, 0f)]
    [InlineData(90f, 3, 2, 45f)]
    [InlineData(90f, 3, 4, 0f)]   // 4 modulo 3
    [InlineData(90f, 1, 0, 0f)]
    [InlineData(90f, 1, 7, 0f)]
    public void A_divided_arc_covers_the_arc_edge_to_edge(float arc, int count, int index, float expected) =>
        Assert.Equal(expected, DividedArcPattern.CreateInstance("Fan", arc, count).Get(index), 4);

    [Fact]
    public void A_divided_arc_of_no_shots_is_a_content_error_naming_the_pattern()
    {
        var e = Assert.Throws<ContentException>(() => DividedArcPattern.CreateInstance("EmptyFan", 90f, 0));
        Assert.Contains("EmptyFan", e.Message);
        // An object initialiser bypasses the check in CreateInstance, so Get has to refuse the
        // empty pattern itself.
        var stored = new DividedArcPattern { Name = "StoredFan", arcDegrees = 90f, numProjectiles = 0 };
        Assert.Contains("StoredFan", Assert.Throws<ContentException>(() => stored.Get(0)).Message);
    }

    [Fact]
    public void Headings_are_read_cyclically_and_an_empty_pattern_says_which_it_is()
    {
        // Index 3 in a pattern of two wraps to 3 modulo 2 = 1, the second heading.
        Assert.Equal(90f, HeadingPattern.CreateInstance("Pair", new[] { 0f, 90f }).Get(3));
        var e = Assert.Throws<IndexOutOfRangeException>(() => HeadingPattern.CreateInstance("Nothing", Array.Empty<float>()).Get(2));
        Assert.Equal("Trying to access a heading at index [2] in HeadingPatter [Nothing] but no headings in HeadingPattern found.", e.Message);
        // The arc is centred on 0, so 60 degrees allow 30 to either side.
        float random = RandomInArcPattern.CreateInstance("Arc", 60f).Get(0);
        Assert.InRange(random, -30f, 30f);
    }
}
