using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The test room's ground with only the hero (unbreakable) and the companion, a sand flea beside the
/// hero (it leaps on and clings within a few seconds), and an ooze, a sludge and an acid sludge a
/// little further off, to look at these kinds in play.
/// </summary>
public static class DevSlimeRoom
{
    public const string Name = "DevSlimes";

    public static readonly (string Template, Vector2 Offset)[] Enemies =
    [
        ("SandFlea", new Vector2(26f, 6f)),
        ("Ooze", new Vector2(60f, 10f)),
        ("Sludge", new Vector2(130f, 30f)),
        ("AcidSludge", new Vector2(150f, -20f)),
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
        foreach (var (template, offset) in Enemies)
            DevFighterArena.Spawn(template, DevTestScene.HeroStart + offset, withBrain: true).canFallIntoPits = false;
    }
}
