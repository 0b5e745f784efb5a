/*
 * Covers a platform that travels between waypoints and one that cracks, breaks and may return. The
 * builders Platform and Crumbler each set up a template with a PlatformController2D and spawn it,
 * and the tests step the fixture and read the target waypoint, the position or the current state.
 * Waypoint indices are sampled frame by frame to recover the order and length of the legs, while
 * the crumbling tests compare elapsed time with the crack, respawn and spawn animation durations.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Tests.Hazards;

/// <summary>The moving platform's legs and turns, and the crumbling platform's crack, break and return.</summary>
public sealed class PlatformTests : IDisposable
{
    private readonly DoodadFixture f = new();

    /// <summary>
    /// The surface manager is made before any test body spawns a platform.
    /// </summary>
    public PlatformTests() => World.WorldFixtures.MakeSurfaceManager();

    public void Dispose() => f.Dispose();

    private static readonly FX.AnimID[] IdleAndDead = [FX.AnimID.IdleLoop, FX.AnimID.DeadLoop];

    private static Node Waypoint(float x, float y = 100f)
    {
        var o = new SceneObject("Waypoint");
        o.Transform.Position = new Vector3(x, y, 0f);
        return o.AddComponent<Node>();
    }

    /// <summary>
    /// Lays the waypoints on one line at y 100 and spawns the platform at (500, 500), far from
    /// them, so finding it on a waypoint proves that it was moved there.
    /// </summary>
    private static MovingPlatform Platform(float[] xs, bool looped = false, float circuit = 8f, bool paused = false, int start = 0)
    {
        var points = new List<Node>();
        foreach (var x in xs) points.Add(Waypoint(x));
        var template = DoodadFixture.Template<MovingPlatform>("Platform", DoodadFixture.Anims(0.1f, IdleAndDead), configure: p =>
        {
            p.waypoints = points;
            p.circuitDuration = circuit;
            p.isLooped = looped;
            p.isInitiallyPaused = paused;
            p.startingWaypointIndex = start;
        });
        var controller = template.SceneObject.AddComponent<PlatformController2D>();
        // The controller is pointed at the transform that carries the body's collider.
        controller.physicsTransform = template.GetComponentInChildren<Halcyforge.Engine.Physics.CircleCollider2D>(includeInactive: true).Transform;
        var config = controller.ConfigBase2d;
        config.updateEveryFrame = true;
        config.gravityScale = 0f;
        // Assigning the edited config back makes the changes stick even if the property hands out
        // a copy.
        controller.ConfigBase2d = config;
        return DoodadFixture.Spawn(template, new Vector2(500f, 500f));
    }

    [Fact]
    public void Legs_of_ten_ten_and_twenty_units_over_an_eight_second_circuit_take_two_two_and_four_seconds()
    {
        // The circuit time is shared out by distance: 40 units in 8 seconds is 0.2 seconds a unit,
        // so 10 units take 2 seconds and 20 take 4. Direction makes no difference, and a waypoint
        // to itself takes 0.
        var platform = Platform([0f, 10f, 20f, 40f]);
        Assert.Equal(2f, platform.GetDurationBetweenWaypoints(0, 1), 4);
        Assert.Equal(2f, platform.GetDurationBetweenWaypoints(1, 2), 4);
        Assert.Equal(4f, platform.GetDurationBetweenWaypoints(2, 3), 4);
        Assert.Equal(8f, platform.GetDurationBetweenWaypoints(0, 3), 4);
        Assert.Equal(4f, platform.GetDurationBetweenWaypoints(3, 2), 4);
        Assert.Equal(0f, platform.GetDurationBetweenWaypoints(2, 2));

        // Run it: the leg it is on at each moment shows how long the earlier legs took.
        f.Step(1);
        var legStarts = new List<(float Time, int To)>();
        // No waypoint has index -1, so the first leg is recorded too.
        int lastTo = -1;
        float t = 0f;
        // Half a second more than the 8 second run, so the turn back towards waypoint 2 is seen
        // and closes the last leg.
        while (t < 8.5f)
        {
            if (platform.NextWaypointIndex != lastTo)
            {
                lastTo = platform.NextWaypointIndex;
                legStarts.Add((t, lastTo));
            }
            f.Step(1);
            t += DoodadFixture.Frame;
        }
        Assert.Equal(new[] { 1, 2, 3, 2 }, legStarts.Select(l => l.To).ToArray());
        // Leg starts are noticed at frame steps, so the times are compared to one decimal.
        Assert.Equal(2f, legStarts[1].Time - legStarts[0].Time, 1);
        Assert.Equal(2f, legStarts[2].Time - legStarts[1].Time, 1);
        Assert.Equal(4f, legStarts[3].Time - legStarts[2].Time, 1);
    }

    [Theory]
    [InlineData(false, new[] { 1, 2, 3, 2, 1, 0, 1 })]
    [InlineData(true, new[] { 1, 2, 3, 1, 2 })]
    public void A_platform_turns_back_at_its_ends_or_jumps_round_its_loop(bool looped, int[] targets)
    {
        // Three legs of 10 units share 0.6 seconds, 0.2 each. When looped, the platform snaps from
        // waypoint 3 to 0 and heads for 1 at once, so 0 does not appear among its targets.
        var platform = Platform([0f, 10f, 20f, 30f], looped, circuit: 0.6f);
        f.Step(1);
        var seen = new List<int> { platform.NextWaypointIndex };
        var jumps = 0;
        var last = platform.Root.TopDownPosition.GameSpaceXY.X;
        for (int i = 0; i < 200 && seen.Count < targets.Length; i++)
        {
            f.Step(1);
            var x = platform.Root.TopDownPosition.GameSpaceXY.X;
            // 15 units is more than a whole leg of 10 but well under the 30 of the snap, so
            // ordinary travel is not counted.
            if (MathF.Abs(x - last) > 15f) jumps++;
            last = x;
            if (platform.NextWaypointIndex != seen[^1]) seen.Add(platform.NextWaypointIndex);
        }
        Assert.Equal(targets, seen.ToArray());
        // The loop's jump from the last waypoint back to the first is a snap, not a leg.
        Assert.Equal(looped ? 1 : 0, jumps);
    }

    [Fact]
    public void A_platform_paused_during_a_leg_finishes_it_and_unpausing_while_it_waits_starts_the_next_at_once()
    {
        var platform = Platform([0f, 20f, 40f], circuit: 2f);
        f.Step(5);
        platform.PauseAtWaypoint();
        // A leg lasts 1 second here, so 2 seconds are enough to finish it and come to rest.
        f.StepSeconds(2f);
        // The index moves on when the next leg starts, not on arrival, so it still names the
        // waypoint the platform waits on.
        Assert.Equal(1, platform.NextWaypointIndex);
        Assert.False(platform.PlatformController.IsLerping);
        Assert.Equal(20f, platform.Root.Transform.Position.X, 1);

        platform.Unpause();
        // No frame is stepped after Unpause: the next leg must begin inside the call.
        Assert.True(platform.PlatformController.IsLerping);
        Assert.Equal(2, platform.NextWaypointIndex);
    }

    [Fact]
    public void An_initially_paused_platform_waits_on_its_starting_waypoint_and_one_with_a_single_waypoint_stays_on_it()
    {
        var paused = Platform([0f, 20f], paused: true, start: 1);
        var single = Platform([30f]);
        f.StepSeconds(1f);
        Assert.Equal(20f, paused.Root.Transform.Position.X, 1);
        Assert.Equal(30f, single.Root.Transform.Position.X, 1);
        Assert.False(single.PlatformController.IsLerping);
    }

    /// <summary>
    /// Builds a crumbling platform whose crack time, respawn and crumble mode are set by the
    /// caller; its animations are 0.2 seconds long.
    /// </summary>
    private static CrumblingPlatform Crumbler(float crackedDuration, bool respawn = false, float respawnDelay = 1f,
        CrumblingPlatform.CrumbleMode mode = CrumblingPlatform.CrumbleMode.TimeBased)
    {
        var anims = DoodadFixture.Anims(0.2f, [FX.AnimID.Spawn, FX.AnimID.IdleLoop, FX.AnimID.DeadLoop]);
        // The cracked loop belongs to the platform's own AnimID type, so that set is added beside
        // the common FX ones.
        anims.AddAnimationSet(typeof(CrumblingPlatform.AnimID));
        anims.GetSetForType(typeof(CrumblingPlatform.AnimID)).SetAnimAtIndex(0, World.WorldFixtures.MakeAnim("CrackedLoop", 0.2f, true));
        var template = DoodadFixture.Template<CrumblingPlatform>("Crumbler", anims, configure: p =>
        {
            p.crackedDuration = crackedDuration;
            p.isPlatformRespawned = respawn;
            p.timeBeforeRespawning = respawnDelay;
            p.crumbleMode = mode;
        });
        var controller = template.SceneObject.AddComponent<PlatformController2D>();
        controller.physicsTransform = template.GetComponentInChildren<Halcyforge.Engine.Physics.CircleCollider2D>(includeInactive: true).Transform;
        var config = controller.ConfigBase2d;
        config.updateEveryFrame = true;
        config.gravityScale = 0f;
        controller.ConfigBase2d = config;
        return DoodadFixture.Spawn(template, new Vector2(60f, 60f));
    }

    [Fact]
    public void A_crack_of_no_duration_breaks_at_once_and_a_negative_one_leaves_it_cracked_for_good()
    {
        var instant = Crumbler(0f);
        var forever = Crumbler(-1f);
        f.Step(2);
        instant.TryStartCrumbling();
        forever.TryStartCrumbling();
        f.Step(2);
        // Two frames on, the platform may be dying, dead or already gone; all three count as
        // broken.
        Assert.True(instant.IsDestroyed || DoodadFixture.IsIn<FX.FXStateMachine.Dead>(instant) || DoodadFixture.IsIn<FX.FXStateMachine.Dying>(instant));
        f.StepSeconds(5f);
        Assert.True(instant.IsDestroyed);
        // A duration of -1 has no end: the platform is still cracked after more than 5 seconds.
        Assert.True(DoodadFixture.IsIn<CrumblingPlatform.CrumblingPlatformStateMachine.Active.Cracked>(forever));
    }

    [Fact]
    public void A_cracked_platform_breaks_after_its_crack_and_a_respawning_one_is_solid_again_only_when_its_spawn_ends()
    {
        var platform = Crumbler(0.5f, respawn: true, respawnDelay: 1f);
        f.Step(2);
        // The first appearance skips the spawn.
        Assert.True(DoodadFixture.IsIn<Doodad.DoodadStateMachine.Active.Idle.IdleWithNoSpice>(platform));
        platform.TryStartCrumbling();
        f.StepSeconds(0.3f);
        Assert.True(DoodadFixture.IsIn<CrumblingPlatform.CrumblingPlatformStateMachine.Active.Cracked>(platform));
        // 0.8 seconds in all, past the 0.5 second crack.
        f.StepSeconds(0.5f);
        Assert.True(platform.IsDead || DoodadFixture.IsIn<FX.FXStateMachine.Dead>(platform));
        Assert.All(platform.GetBodyColliders(), c => Assert.False(c.Enabled));

        // Counting starts about 0.3 seconds after the crack ran out, so part of the 1 second delay
        // may be used up already. The range below allows for that, and the 3 second cap stops the
        // loop if no respawn comes.
        float waited = 0f;
        while (!platform.IsRespawning && waited < 3f)
        {
            f.Step(1);
            waited += DoodadFixture.Frame;
        }
        Assert.InRange(waited, 0.5f, 1.1f);
        Assert.True(DoodadFixture.IsIn<FX.FXStateMachine.Active.Spawning>(platform));
        // While the spawn animation plays, the platform is visible but not solid; 0.3 seconds take
        // it past that 0.2 second animation.
        Assert.All(platform.GetBodyColliders(), c => Assert.False(c.Enabled));
        f.StepSeconds(0.3f);
        Assert.False(platform.IsRespawning);
        Assert.True(DoodadFixture.IsIn<Doodad.DoodadStateMachine.Active.Idle.IdleWithNoSpice>(platform));
        Assert.All(platform.GetBodyColliders(), c => Assert.True(c.Enabled));
    }
}
