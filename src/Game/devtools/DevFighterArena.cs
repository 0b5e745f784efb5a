using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// A code-built scene for trying fighters: the test room laid out closed (cliff walls, a pit, deep
/// water) as a room brains start in, with the authored surface table. It spawns fighters from their
/// templates, with or without their brains, and fills the room's low ground with sparring pairs
/// that never die, so a room of fighters keeps swinging, hitting, bleeding sparks and walking.
/// </summary>
public static class DevFighterArena
{
    public const string SceneName = "DevFighterArena";
    public const string RoomTemplate = "TestRoom";
    public const string HeroTemplate = "SparringHero";
    public const string GruntTemplate = "SparringGrunt";
    public const string BrawlBrainTemplate = "DevBrawlBrain";

    /// <summary>The middle of the pit (game space), and a safe spot on low ground east of it.</summary>
    public static readonly Vector2 PitCentre = new(72f, 200f);
    public static readonly Vector2 BesidePit = new(120f, 200f);

    public static void Register(Host host) => host.Scenes.RegisterCodeScene(SceneName, Build);

    /// <summary>Registers and loads the arena as the only scene.</summary>
    public static Scene Load(Host host)
    {
        Register(host);
        return host.Scenes.LoadScene(SceneName);
    }

    public static void Build(Scene scene)
    {
        var library = Library;
        var room = EngineObject.Instantiate(library.GetTemplate(RoomTemplate), Vector3.Zero);
        room.Name = RoomTemplate;
        DevRoomGround.Build(room.GetComponent<CompiledRoomMarkup>(), RoomWalls.None, RoomWalls.None);
        room.AddComponent<Room>();
        SurfaceTable.Build();
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(240f, 136f, 0f);
        camera.AddComponent<Camera>();
    }

    /// <summary>
    /// A fighter from its template at a game point on the ground. Without its brain nothing writes
    /// its wishes but the caller.
    /// </summary>
    public static Fighter Spawn(string template, Vector2 at, bool withBrain = false)
    {
        float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(at, 0f));
        var fighter = WorldObject.Spawn2D<Fighter>(Library.GetTemplate(template), TopDown2DVector.FromGameSpace(at, ground));
        if (!withBrain)
        {
            // The brain is made at the first frame: without a template none is.
            fighter.aiBrain = null;
            fighter.humanBrain = null;
        }
        return fighter;
    }

    /// <summary>
    /// Sparring pairs on the room's low ground, hero west of grunt, none of them able to die and
    /// none walking into the pit; <paramref name="count"/> fighters in all (an odd one out gets a hero).
    /// </summary>
    public static List<Fighter> SpawnBrawl(int count)
    {
        var fighters = new List<Fighter>(count);
        float[] rows = [20f, 36f, 100f, 124f];
        for (int r = 0; r < rows.Length && fighters.Count < count; r++)
        {
            for (float x = 16f; x + 24f < 464f && fighters.Count < count; x += 40f)
            {
                // Keep off the ramp's foot, and away from the closed south exit's wall block.
                if (rows[r] >= 96f && x + 24f > 300f && x < 348f) continue;
                if (rows[r] < 96f && x + 24f > 184f && x < 280f) continue;
                AddBrawler(fighters, HeroTemplate, new Vector2(x, rows[r]));
                if (fighters.Count < count) AddBrawler(fighters, GruntTemplate, new Vector2(x + 24f, rows[r]));
            }
        }
        return fighters;
    }

    private static void AddBrawler(List<Fighter> fighters, string template, Vector2 at)
    {
        var fighter = Spawn(template, at, withBrain: false);
        fighter.aiBrain = Library.GetTemplate(BrawlBrainTemplate).GetComponent<Brain>();
        fighter.isAIControlled = true;
        fighter.HealthUser?.SetInvincible(true);
        fighters.Add(fighter);
    }

    private static ContentLibrary Library =>
        Host.Current?.GetService<ContentLibrary>()
        ?? throw new InvalidOperationException($"Scene '{SceneName}' needs the game's content: start the host through the game's host set-up");
}
