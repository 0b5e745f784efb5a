using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halcyforge.Bench.Core;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Bench.Zones;

/// <summary>
/// One headless frame of the fighter arena at its busiest: 30 AI fighters (some clawing at dummies,
/// with the sparks, sounds and flashes of their hits) and 500 shots bouncing round the room without
/// loss. Warmed up for ten seconds first; each measured iteration is one frame, so the percentiles
/// are those of frames. The crowd is the melee grunts; or the same number of sand fleas, oozes,
/// sludges and acid sludges in turn (fleas clinging to the dummies, oozes bumping into them and
/// backing off, acid trails drying up behind the sludges); or the grunts with two of each ranged kind
/// (standing shooters, acid worms, bomb throwers, rocket launchers) among them, firing at the
/// opponents, with their shots and mines in flight; or mole hogs and frost and sand golems in turn
/// (hogs digging in, travelling under their mounds and throwing rocks, golems slamming rings and lines
/// of blasts); or birds, jetpack gremlins, mosquitoes, giant wasps and dogs in turn (the gremlins
/// bombing a dummy that stands for the first player, and resting).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FramePercentiles))]
public class CrowdedRoomFrameBench
{
    public const float Frame = WarmHostBench.Frame;
    public const int Fighters = 30;
    public const int Shots = 500;

    public const string Grunts = "Grunts";
    public const string FleasAndSlimes = "FleasAndSlimes";
    public const string Ranged = "Ranged";
    public const string MolesAndGolems = "MolesAndGolems";

    private static readonly string[] FleaAndSlimeKinds = ["SandFlea", "Ooze", "Sludge", "AcidSludge"];
    private static readonly string[] MoleAndGolemKinds = ["MoleHog", "FrostGolem", "SandGolem"];
    public const string Flyers = "Flyers";
    private static readonly string[] FlyerKinds = ["Bird", "JetpackGremlin", "Mosquito", "GiantWasp", "Dog"];
    public static readonly string[] RangedKinds = ["StandingRanged", "StandingRangedDesert", "AcidWorm", "BombThrower", "RocketLauncher"];

    private readonly List<Projectile> shots = new();

    [Params(Grunts, FleasAndSlimes, Ranged, MolesAndGolems, Flyers)]
    public string Crowd { get; set; } = Grunts;

    private HeadlessHost Host { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Host = new HeadlessHost();
        WarmHostBench.SeedTheDice();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(Host);
        Populate(Host);
        WarmHostBench.WarmUp(Host);
        // A built level makes room for what comes into it when it starts running; the arena is no level, so
        // its crowd, once warm, makes the room (its contact pools twice the contacts alive): else a fight
        // reaching its busiest moment yet makes contacts in the measured frames.
        Halcyforge.Engine.Physics.PhysicsWorld2D.Of(Host).ReserveRoomToGrow();
        Host.Scenes.ActiveScene.ReserveRoomToGrow();
        Halcyforge.Engine.Rendering.RenderRegistry.Current?.ReserveRoomToGrow();
        int flying = 0;
        foreach (var shot in shots) if (!shot.IsDestroyed && shot.IsActiveAndEnabled) flying++;
        Console.WriteLine($"// {flying} of {Shots} shots in flight after the warm-up");
        if (Crowd == "Ranged")
        {
            // Their own shots and mines, to show that they are at work when measured.
            var roots = new List<SceneObject>();
            Host.Scenes.ActiveScene.GetRootObjects(roots);
            int theirs = 0, mines = 0;
            foreach (var root in roots)
            {
                var shot = root.GetComponent<Projectile>();
                if (shot != null && shot.IsActiveAndEnabled && !shots.Contains(shot)) theirs++;
                if (root.GetComponent<Halcyforge.Glowshard.Enemies.Mine>() is { IsActiveAndEnabled: true }) mines++;
            }
            Console.WriteLine($"// {theirs} shots of the ranged enemies and {mines} mines out after the warm-up");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Host.Dispose();
        WorldPhysics.ClearHeightMaps();
        Halcyforge.Glowshard.Hero.Player.SetActive(0, null);
    }

    private void Populate(HeadlessHost host)
    {
        DevFighterArena.Load(host);
        host.Step(Frame);
        if (Crowd == FleasAndSlimes)
        {
            // Kept out of the pit, which a hopping flea finds now and then, so the crowd stays whole.
            foreach (var enemy in DevAIEncounter.SpawnCrowd(Fighters, withOpponents: true, FleaAndSlimeKinds)) enemy.canFallIntoPits = false;
        }
        else if (Crowd == MolesAndGolems)
        {
            foreach (var enemy in DevAIEncounter.SpawnCrowd(Fighters, withOpponents: true, MoleAndGolemKinds)) enemy.canFallIntoPits = false;
        }
        else if (Crowd == Flyers)
        {
            foreach (var enemy in DevAIEncounter.SpawnCrowd(Fighters, withOpponents: true, FlyerKinds)) enemy.canFallIntoPits = false;
            // The gremlins bomb only the first player's object.
            var target = DevFighterArena.Spawn(DevAIEncounter.DummyTemplate, new Vector2(240f, 200f));
            target.HealthUser?.SetInvincible(true);
            var player = new Halcyforge.Glowshard.Hero.Player(0);
            Halcyforge.Glowshard.Hero.Player.SetActive(0, player);
            player.PlayerObject = target.SceneObject;
        }
        else
            DevAIEncounter.SpawnCrowd(Fighters, withOpponents: true);
        if (Crowd == Ranged)
        {
            for (int i = 0; i < RangedKinds.Length * 2; i++)
            {
                var at = new Vector2(60f + 36f * (i % 5), i < RangedKinds.Length ? 150f : 180f);
                DevFighterArena.Spawn(RangedKinds[i % RangedKinds.Length], at, withBrain: true).canFallIntoPits = false;
            }
        }
        var template = Pellet();
        var rng = new Random(18);
        var solids = ContactFilter2D.Create(Layers.HitMasks.Projectile, useTriggers: false);
        var found = new Collider2D[1];
        while (shots.Count < Shots)
        {
            var at = new Vector2(rng.Next(40, 440), rng.Next(40, 240));
            var direction = Vector2Utilities.GetDirectionFromHeading(rng.Next(0, 360));
            float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(at, 0f));
            // A shot born inside a wall stays stuck in it: only open ground.
            var footprint = TopDown2DVector.FromGameSpace(at, ground).WorldSpaceVector;
            if (Physics2D.OverlapCircle(new Vector2(footprint.X, footprint.Y), 6f, solids, found) > 0) continue;
            shots.Add(Projectile.Spawn(template, TopDown2DVector.FromGameSpace(at, ground), new Projectile.Configuration
            {
                MoveDirection = direction,
                ControllerConfig = new ProjectileController2D.Configuration { speedXY = 150f + rng.Next(0, 150) },
            }, null));
        }
    }

    [Benchmark]
    public void FrameOfTheCrowdedRoom() => Host.Step(Frame);

    private static Projectile Pellet()
    {
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var o = new SceneObject("Pellet");
        o.Transform.SetParent(holder.Transform, false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var controller = o.AddComponent<ProjectileController2D>();
        controller.radius = 2f;
        controller.ConfigBase2d = new BaseController2D.Configuration { updateEveryFrame = true, gravityScale = 1f, restitution = 1f, mass = 1f, isPushable = true };
        // Through the fighters (which would walk into them and hold them embedded), off the walls.
        var shot = o.AddComponent<Projectile>();
        shot.hitMask = Projectile.HitMaskSet.PassThroughAll;
        return shot;
    }
}
