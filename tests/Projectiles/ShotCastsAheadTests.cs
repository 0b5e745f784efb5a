using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Support;
using Halcyforge.Tools;
using static Halcyforge.Tests.Projectiles.ProjectileFixture;

namespace Halcyforge.Tests.Projectiles;

/// <summary>
/// Shots' first sweeps of a step are worked out ahead on worker threads; a shot takes its result only
/// when it would cast the very same thing into an unchanged solid world. Every shot must move exactly as
/// when each casts at its own turn on the main thread, also when an earlier shot's hit changes the world
/// in the middle of the step.
/// </summary>
public class ShotCastsAheadTests
{
    /// <summary>Every shot's place, heading, distance so far and life, bit for bit.</summary>
    private static void Record(List<string> log, IReadOnlyList<Projectile> shots, int step)
    {
        var line = new System.Text.StringBuilder().Append(step).Append(':');
        foreach (var shot in shots)
        {
            if (shot == null || !shot.IsActiveAndEnabled)
            {
                line.Append(" -");
                continue;
            }
            var controller = shot.ProjectileController2D;
            var p = shot.Transform.Position;
            var d = controller.MoveDirection;
            line.Append(' ').Append(Bits(p.X)).Append(',').Append(Bits(p.Y)).Append(',').Append(Bits(d.X)).Append(',').Append(Bits(d.Y))
                .Append(',').Append(Bits(controller.TotalDistanceTraveled)).Append(',').Append(Bits(controller.SpeedXY));
        }
        log.Add(line.ToString());
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    private static ProjectileController2D.ShotCastsAhead AheadOf(Host host) => host.GetService<ProjectileController2D.ShotCastsAhead>();

    /// <summary>
    /// The host's casts ahead, waiting for every cast under way (the game waits only a moment), so that
    /// which casts are taken does not hang on how the machine schedules the workers.
    /// </summary>
    private static void WaitForWorkers(Host host)
    {
        var casts = ProjectileController2D.ShotCastsAhead.Of(host).Casts;
        if (casts != null) casts.StragglerWaitTicks = System.Diagnostics.Stopwatch.Frequency * 30;
    }

    // ---- the fighter arena's crowd ----

    private const float Frame = 1f / 60f;

    private static List<string> RunArena(int workerThreads, int frames, out int taken, out int castAgain)
    {
        GameThread.Seed();
        WorldPhysics.ClearHeightMaps();
        using var host = new HeadlessHost(new HostSettings { WorkerThreads = workerThreads });
        var log = new List<string>();
        try
        {
            GameHostSetup.Install(host);
            WaitForWorkers(host);
            DevFighterArena.Load(host);
            host.Step(Frame);
            DevAIEncounter.SpawnCrowd(30, withOpponents: true);
            var shots = SpawnPellets(200);
            for (int frame = 0; frame < frames; frame++)
            {
                host.Step(Frame);
                Record(log, shots, frame);
            }
            var ahead = AheadOf(host);
            taken = ahead?.Casts?.Taken ?? 0;
            castAgain = ahead?.Casts?.CastAgain ?? 0;
            Assert.Equal(0, host.ErrorCount);
        }
        finally { WorldPhysics.ClearHeightMaps(); }
        return log;
    }

    /// <summary>Pellets bouncing round the arena without loss, through the fighters, off the walls.</summary>
    private static List<Projectile> SpawnPellets(int count)
    {
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var o = new SceneObject("Pellet");
        o.Transform.SetParent(holder.Transform, false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var controller = o.AddComponent<ProjectileController2D>();
        controller.radius = 2f;
        controller.ConfigBase2d = new BaseController2D.Configuration { updateEveryFrame = true, gravityScale = 1f, restitution = 1f, mass = 1f, isPushable = true };
        var template = o.AddComponent<Projectile>();
        template.hitMask = Projectile.HitMaskSet.PassThroughAll;
        var rng = new Random(18);
        var solids = ContactFilter2D.Create(Layers.HitMasks.Projectile, useTriggers: false);
        var found = new Collider2D[1];
        var shots = new List<Projectile>();
        while (shots.Count < count)
        {
            var at = new Vector2(rng.Next(40, 440), rng.Next(40, 240));
            var direction = Vector2Utilities.GetDirectionFromHeading(rng.Next(0, 360));
            float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(at, 0f));
            var footprint = TopDown2DVector.FromGameSpace(at, ground).WorldSpaceVector;
            if (Physics2D.OverlapCircle(new Vector2(footprint.X, footprint.Y), 6f, solids, found) > 0) continue;
            shots.Add(Projectile.Spawn(template, TopDown2DVector.FromGameSpace(at, ground), new Projectile.Configuration
            {
                MoveDirection = direction,
                ControllerConfig = new ProjectileController2D.Configuration { speedXY = 150f + rng.Next(0, 150) },
            }, null));
        }
        return shots;
    }

    [Fact]
    public void A_crowded_arena_moves_every_shot_as_when_each_casts_at_its_turn()
    {
        const int frames = 360;
        var alone = RunArena(workerThreads: 0, frames, out int takenAlone, out _);
        var ahead = RunArena(workerThreads: -1, frames, out int taken, out int castAgain);
        Assert.Equal(0, takenAlone);
        // Most shots fly clear, and most first sweeps are taken from those worked out ahead.
        Assert.True(taken > frames * 5 / 6 * 100, $"{taken} taken, {castAgain} cast again");
        for (int i = 0; i < frames; i++) Assert.Equal(alone[i], ahead[i]);
    }

    // ---- the world changing in the middle of the step ----

    public enum MidStepChange { Nothing, WallMovedIn, WallDestroyed, WallEnabled, WallTurnedTrigger, WallChangedLayer }

    private const int Rows = 80;

    /// <summary>
    /// A column of shots flies east toward wall B; a first shot strikes wall A in the second step, in
    /// the same step but before the others' turns, and its hit changes B.
    /// </summary>
    private static List<string> RunColumn(MidStepChange change, int workerThreads, out int taken, out int castAgain, out List<Projectile> column)
    {
        using var f = new ProjectileFixture(workerThreads);
        WaitForWorkers(f.Host);
        var template = f.Template("Shot", radius: 2f);
        template.hitMask = Projectile.HitMaskSet.PassThroughAll;
        // The first to step: it reaches wall A's face (x = 4) in the second step.
        var first = Fire(template, new Vector2(-3f, -30f), Vector2.UnitX, 150f);
        Wall(new Vector2(7f, -30f), new Vector2(6f, 6f));
        column = new List<Projectile>();
        for (int i = 0; i < Rows; i++) column.Add(Fire(template, new Vector2(0f, 4f * i), Vector2.UnitX, 150f));
        // Wall B's face at x = 7: the column's circles (3 units a step) reach it in the second step.
        var b = Wall(change == MidStepChange.WallMovedIn ? new Vector2(1000f, 160f) : new Vector2(9f, 160f), new Vector2(4f, 400f), name: "B");
        if (change == MidStepChange.WallEnabled) b.Enabled = false;
        bool changed = false;
        first.ProjectileController2D.Hit += (_, _) =>
        {
            if (changed) return;
            changed = true;
            switch (change)
            {
                case MidStepChange.WallMovedIn:
                    b.Transform.Position = new Vector3(9f, 160f, 0f);
                    Physics2D.SyncTransforms();
                    break;
                case MidStepChange.WallDestroyed: EngineObject.DestroyImmediate(b.SceneObject); break;
                case MidStepChange.WallEnabled: b.Enabled = true; break;
                case MidStepChange.WallTurnedTrigger: b.IsTrigger = true; break;
                case MidStepChange.WallChangedLayer: b.SceneObject.Layer = Layers.IgnoreRaycast; break;
            }
        };
        var all = new List<Projectile> { first };
        all.AddRange(column);
        var log = new List<string>();
        for (int step = 0; step < 6; step++)
        {
            f.StepPhysics();
            Record(log, all, step);
        }
        Assert.True(changed, "the first shot never struck wall A");
        var ahead = AheadOf(f.Host);
        taken = ahead?.Casts?.Taken ?? 0;
        castAgain = ahead?.Casts?.CastAgain ?? 0;
        return log;
    }

    [Theory]
    [InlineData(MidStepChange.Nothing, true)]
    [InlineData(MidStepChange.WallMovedIn, true)]
    [InlineData(MidStepChange.WallDestroyed, false)]
    [InlineData(MidStepChange.WallEnabled, true)]
    [InlineData(MidStepChange.WallTurnedTrigger, false)]
    [InlineData(MidStepChange.WallChangedLayer, false)]
    public void A_hit_that_changes_the_solid_world_makes_the_later_shots_of_the_step_cast_again(MidStepChange change, bool columnBounces)
    {
        var alone = RunColumn(change, workerThreads: 0, out _, out _, out _);
        var ahead = RunColumn(change, workerThreads: -1, out int taken, out int castAgain, out var column);
        Assert.Equal(alone, ahead);
        // The change took effect within the step it was made in: wall B turned the column back, or let it by.
        Assert.All(column, shot => Assert.Equal(columnBounces, shot.ProjectileController2D.MoveDirection.X < 0f));
        if (change == MidStepChange.Nothing) Assert.Equal(0, castAgain);
        else Assert.True(castAgain >= Rows, $"{castAgain} cast again");
        Assert.True(taken >= Rows, $"{taken} taken");
    }
}
