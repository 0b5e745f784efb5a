/*
 * Builds a code scene for watching loot drop. Register ties the scene's name to Build, which lays
 * the room's ground before it spawns the hero and then places bushes and a chest through Place.
 * The bushes are handed a loot asset directly, while the chest is given a reward source.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The loot try-out room ("DevLoot"): the hero with the hammer beside a row of bushes carrying the props'
/// loot of a generated room, and a big chest holding an encounter's one-time reward, to see what drops and
/// how an opened big chest looks.
/// </summary>
public static class DevLootRoom
{
    public const string Name = "DevLoot";
    public const string RoomTemplate = "CompanionTestRoom";
    public const string BushLoot = "DoodadLoot";
    public const string ChestRewardSource = "EncounterReward_Ambush";
    /// <summary>
    /// Cells are 16 units wide, so this is the middle of column 14, row 8: (232, 136). The chest
    /// stands 40 units north of it.
    /// </summary>
    public static readonly Vector2 HeroStart = new(14 * 16 + 8, 8 * 16 + 8);
    public static readonly Vector2 ChestSpot = new(14 * 16 + 8, 11 * 16);
    /// <summary>
    /// Three bushes in a row at x 256, 272 and 288, the nearest 24 units east of the hero, and a
    /// fourth just south of the middle one.
    /// </summary>
    public static readonly Vector2[] BushSpots = [new(16 * 16, 8 * 16 + 8), new(17 * 16, 8 * 16 + 8), new(18 * 16, 8 * 16 + 8), new(17 * 16, 7 * 16)];

    public static void Register(Host host) => host.Scenes.RegisterCodeScene(Name, Build);

    public static void Build(Scene scene)
    {
        // Checked first, so a host without content fails before anything is built.
        var library = Host.Current.GetService<ContentLibrary>()
            ?? throw new InvalidOperationException($"Scene '{Name}' needs the game's content: start the host through the game's host set-up");
        var ground = DevTestScene.BuildRoomGround(library, RoomTemplate, RoomWalls.None, RoomWalls.None, out var room);
        room.AddComponent<Zones.Room>();
        // Half the grid's extent in units centres the camera: 30 columns would give x 240.
        DevTestScene.PlaceCamera(new Vector3(ground.Columns * DevRoomGround.CellSize / 2f, ground.Rows * DevRoomGround.CellSize / 2f, 0f));
        SurfaceTable.Build();
        // An existing primary player is reused; a default one is created only when there is none.
        var player = Hero.Player.Primary ?? Hero.Player.CreateDefault();
        var inventory = new Inventory();
        inventory.AddInvention(library.GetAsset<Gear>("Hammer"), Invention.Progress.Invented);
        Hero.HeroSpawner.SpawnForPlayer(Hero.HeroSpawner.TemplateFrom(library), HeroStart, player, inventory);

        // Loaded once and shared by the bushes. The bush and chest templates must each carry a
        // LootDropper, as the lookups are used unchecked.
        var loot = library.GetAsset<LootInfo>(BushLoot);
        foreach (var spot in BushSpots)
            Place(library, "Prop_Bush", spot).GetComponent<LootDropper>().Loot = loot;
        Place(library, "Prop_BigChest", ChestSpot).GetComponent<LootDropper>().RewardSourceID = library.GetAsset<RewardSourceID>(ChestRewardSource);
    }

    /// <summary>
    /// Height is fixed at 0 rather than asked of the height map, so spots should lie on low ground.
    /// </summary>
    private static SceneObject Place(ContentLibrary library, string template, Vector2 at) =>
        EngineObject.Instantiate(library.GetTemplate(template), TopDown2DVector.FromGameSpace(at, 0f).WorldSpaceVector);
}
