/*
 * Registers a scene whose content is built in code when the host loads it by name. Build lays the
 * ground first, then spawns the hero and companion, and last the path and enemies, because
 * DevFighterArena.Spawn reads the ground height under each spot. The path and enemies are placed
 * relative to DevTestScene.HeroStart, so moving that start moves them too.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Paths;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The test room's ground with the hero (unbreakable) and the companion, a caterpillar crawling round a loop,
/// a gremlin hut letting out its gremlins, a protection aura and a steam pod, to look at these kinds in play.
/// </summary>
public static class DevChainRoom
{
    public const string Name = "DevChains";

    /// <summary>
    /// Offsets are in game units from the hero's start; the furthest east is 130, well short of the
    /// loop's western edge at 290 - 42 = 248.
    /// </summary>
    public static readonly (string Template, Vector2 Offset)[] Enemies =
    [
        ("GremlinSpawner", new Vector2(78f, -80f)),
        ("ProtectionAura", new Vector2(130f, -60f)),
        ("SteamPod", new Vector2(60f, -20f)),
    ];

    public static readonly Vector2 LoopOffset = new(290f, -62f);

    public static void Register(Host host) => host.Scenes.RegisterCodeScene(Name, Build);

    public static void Build(Scene scene)
    {
        var library = Host.Current.GetService<ContentLibrary>()
            ?? throw new InvalidOperationException($"Scene '{Name}' needs the game's content: start the host through the game's host set-up");
        var ground = DevTestScene.BuildRoomGround(library, DevTestScene.RoomTemplate, DevTestScene.Openings, DevTestScene.Path, out var room);
        room.AddComponent<Zones.Room>();
        DevTestScene.PlaceCamera(new Vector3(ground.Columns * DevRoomGround.CellSize / 2f, ground.Rows * DevRoomGround.CellSize / 2f, 0f));
        SurfaceTable.Build();
        var player = Hero.Player.Primary ?? Hero.Player.CreateDefault();
        var inventory = new Inventory();
        foreach (var gear in DevTestScene.HeroGear) inventory.AddInvention(library.GetAsset<Gear>(gear), Invention.Progress.Invented);
        var hero = Hero.HeroSpawner.SpawnForPlayer(Hero.HeroSpawner.TemplateFrom(library), DevTestScene.HeroStart, player, inventory);
        hero.HealthUser?.SetInvincible(true);
        Hero.CompanionSpawner.SpawnFromContent(hero);

        var centre = DevTestScene.HeroStart + LoopOffset;
        var loop = new SceneObject("WanderLoop");
        loop.Transform.SetParent(room.Transform, worldPositionStays: false);
        // Set in world space after parenting, so the loop sits on the centre wherever the room's
        // own transform is.
        loop.Transform.Position = new Vector3(centre, 0f);
        var path = loop.AddComponent<BezierPathComponent>();
        const float r = 42f, c = 23f;
        // Four cubic Bezier quarters approximate a circle of radius r: every third point lies on
        // it, the two between are handles, with c about 0.55 of r.
        path.points = [
            new(r, 0, 0), new(r, c, 0), new(c, r, 0), new(0, r, 0), new(-c, r, 0), new(-r, c, 0),
            new(-r, 0, 0), new(-r, -c, 0), new(-c, -r, 0), new(0, -r, 0), new(c, -r, 0), new(r, -c, 0),
        ];
        // The last quarter, from (0, -r) back to (r, 0), has no end point of its own and exists
        // only because the path closes.
        path.isClosed = true;
        DevFighterArena.Spawn("Catersplitter", centre, withBrain: true).canFallIntoPits = false;
        foreach (var (template, offset) in Enemies)
            DevFighterArena.Spawn(template, DevTestScene.HeroStart + offset, withBrain: true).canFallIntoPits = false;
    }
}
