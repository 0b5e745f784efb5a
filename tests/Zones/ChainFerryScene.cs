using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Zones;

/// <summary>
/// The swamp ferry of seed 1 with a twelve-segment caterpillar crawling the loop round its western enemy
/// spawner while the hero rides the western raft across its pond. The allocation test and the frame
/// benchmark walk the same room.
/// </summary>
public sealed class ChainFerryScene
{
    public const int Seed = 1;
    public const BiomeID Biome = BiomeID.Swamp;
    public const string RoomName = "Passthrough_Ferry";
    public const string ChainTemplate = "Catersplitter";
    public const float Frame = 1f / 60f;

    public DevZoneLevel Level { get; private set; }
    public Room Ferry { get; private set; }
    public MovingPlatform Raft { get; private set; }
    public EnemySpawner Spawner { get; private set; }
    public CatersplitterNode Head { get; private set; }
    public List<CatersplitterNode> Chain { get; private set; }

    private readonly HeadlessHost host;
    private readonly RenderFrame frame = new();

    private ChainFerryScene(HeadlessHost host) => this.host = host;

    /// <summary>The centre of the loop the chain crawls: the spawner's position.</summary>
    public Vector2 LoopCentre => new(Spawner.Transform.Position.X, Spawner.Transform.Position.Y);

    /// <summary>Whether the hero stands on the raft, carried by it.</summary>
    public bool HeroIsAboard => Level.PlayerHero.BaseController2D.InheritedMovementObject == Raft.SceneObject;

    /// <summary>
    /// Boots the zone, puts the hero aboard the raft and the chain on its loop, and plays
    /// <paramref name="warmFrames"/> drawn frames.
    /// </summary>
    public static ChainFerryScene Open(HeadlessHost host, int warmFrames)
    {
        var scene = new ChainFerryScene(host);
        DevZoneLevel.Boot(host, Seed, Biome);
        for (int i = 0; i < 3000 && LevelManager.Instance?.CurrentStateName != "Running"; i++) host.Step(Frame);
        scene.Level = LevelManager.Instance as DevZoneLevel
            ?? throw new InvalidOperationException($"the development zone did not start: {LevelManager.Instance?.CurrentStateName}");
        foreach (var room in scene.Level.Zone.AllRooms)
            if (room != null && room.SourceInfo.Name == RoomName) scene.Ferry = room;
        if (scene.Ferry == null) throw new InvalidOperationException($"the {Biome} of seed {Seed} has no {RoomName}");
        var level = scene.Level;
        var hero = level.PlayerHero;
        var centre = scene.Ferry.CenterInWorldInTopDown;
        hero.Transform.Position = new Vector3(centre.X, centre.Y, 0f);
        // Unharmed (a death would bring the game-over screen into the measured frames) and alone (the
        // sparring partner's test brain searches the scene while it has no target).
        hero.GetComponent<Halcyforge.Glowshard.Combat.HealthUser>().SetInvulnerable(true);
        EngineObject.DestroyImmediate(level.Partner.SceneObject);
        scene.StepAndDraw(60);

        // The western raft (the one nearer the room's west wall) and the spawner west of the room's middle.
        var platforms = new List<MovingPlatform>();
        host.Scenes.ActiveScene.FindComponents(platforms, includeInactive: false);
        foreach (var p in platforms)
        {
            var at = p.Transform.Position;
            if (MathF.Abs(at.X - centre.X) >= 240f || MathF.Abs(at.Y - centre.Y) >= 136f) continue;
            if (scene.Raft == null || at.X < scene.Raft.Transform.Position.X) scene.Raft = p;
        }
        if (scene.Raft == null) throw new InvalidOperationException($"no raft in the {RoomName}");
        foreach (var spawner in scene.Ferry.EnemySpawners)
            if (scene.Spawner == null || spawner.Transform.Position.X < scene.Spawner.Transform.Position.X) scene.Spawner = spawner;
        if (scene.Spawner == null) throw new InvalidOperationException($"no enemy spawner in the {RoomName}");

        hero.Transform.Position = scene.Raft.Transform.Position;
        var library = host.GetService<ContentLibrary>();
        var node = scene.Spawner.GetComponent<Node>();
        // Placed where the room's spawner stands, as a spawner places its enemy; it finds the loop round it.
        scene.Head = WorldObject.Spawn2D<CatersplitterNode>(library.GetTemplate(ChainTemplate), node.TopDownPosition, -90f);
        scene.Head.canFallIntoPits = false;
        scene.StepAndDraw(3);
        scene.Chain = scene.Head.GetAllNodesInChain();
        foreach (var segment in scene.Chain) segment.canFallIntoPits = false;
        scene.StepAndDraw(warmFrames);
        return scene;
    }

    /// <summary>One frame of play, gathered for drawing as the desktop would.</summary>
    public void StepAndDraw()
    {
        host.Step(Frame);
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
    }

    public void StepAndDraw(int frames)
    {
        for (int i = 0; i < frames; i++) StepAndDraw();
    }
}
