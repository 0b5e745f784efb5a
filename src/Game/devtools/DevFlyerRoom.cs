using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The test room's ground with the hero (unbreakable) and the companion, a dog that stays beside the hero
/// to be petted (no brain), a dog going about its routine, and a bird, a jetpack gremlin, a mosquito and a
/// giant wasp a little further off, to look at these kinds in play.
/// </summary>
public static class DevFlyerRoom
{
    public const string Name = "DevFlyers";

    public static readonly (string Template, Vector2 Offset)[] Creatures =
    [
        ("Dog", new Vector2(-60f, 40f)),
        ("Bird", new Vector2(70f, 30f)),
        ("JetpackGremlin", new Vector2(120f, 10f)),
        ("Mosquito", new Vector2(60f, -30f)),
        ("GiantWasp", new Vector2(150f, -30f)),
    ];

    public static void Register(Host host) => host.Scenes.RegisterCodeScene(Name, Build);

    public static void Build(Scene scene)
    {
        var library = Host.Current.GetService<ContentLibrary>()
            ?? throw new InvalidOperationException($"Scene '{Name}' needs the game's content: start the host through the game's host set-up");
        var ground = DevTestScene.BuildRoomGround(library, DevTestScene.RoomTemplate, DevTestScene.Openings, DevTestScene.Path, out var room);
        // The room engages its enemies' brains.
        room.AddComponent<Zones.Room>();
        DevTestScene.PlaceCamera(new Vector3(ground.Columns * DevRoomGround.CellSize / 2f, ground.Rows * DevRoomGround.CellSize / 2f, 0f));
        SurfaceTable.Build();
        var player = Hero.Player.Primary ?? Hero.Player.CreateDefault();
        var inventory = new Inventory();
        foreach (var gear in DevTestScene.HeroGear) inventory.AddInvention(library.GetAsset<Gear>(gear), Invention.Progress.Invented);
        var hero = Hero.HeroSpawner.SpawnForPlayer(Hero.HeroSpawner.TemplateFrom(library), DevTestScene.HeroStart, player, inventory);
        hero.HealthUser?.SetInvincible(true);
        Hero.CompanionSpawner.SpawnFromContent(hero);
        DevFighterArena.Spawn("Dog", DevTestScene.HeroStart + new Vector2(18f, 0f));
        foreach (var (template, offset) in Creatures)
            DevFighterArena.Spawn(template, DevTestScene.HeroStart + offset, withBrain: true).canFallIntoPits = false;
    }
}
