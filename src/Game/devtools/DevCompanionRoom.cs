using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The companion's try-out room ("CompanionTestRoom"): the hero with the swimming gear and the
/// companion's three gear pieces, the plasma gun and the miniaturizer in hand, the companion beside it, a pond to swim and dive in, shallow muck
/// drawn by its own tilemap (as a zone's surface layer is) for the vacuum, a buried small chest for the
/// claw and two sparring grunts for the horn.
/// </summary>
public static class DevCompanionRoom
{
    public const string Name = "DevCompanion";
    public const string RoomTemplate = "CompanionTestRoom";
    public static readonly string[] HeroGear = ["Hammer", "SwimmingGear", "ClawFisher", "MuckVac", "ShardLight"];
    public const string HeroGun = "PlasmaGun";
    public const string HeroGadget = "Miniaturizer";
    /// <summary>The gadgets the remote's page-right key (R, PageDown, right shoulder) puts in the second slot in turn.</summary>
    public static readonly string[] TryOutGadgets = [HeroGadget, "MineDispenser", "RCBlimpDispenser"];
    public static readonly Vector2 HeroStart = new(14 * 16 + 8, 8 * 16 + 8);
    public static readonly Vector2 BuriedChestSpot = new(15 * 16 + 8, 3 * 16 + 8);
    public static readonly Vector2[] GruntSpots = [new(13 * 16, 13 * 16), new(16 * 16, 14 * 16)];

    public static void Register(Host host) => host.Scenes.RegisterCodeScene(Name, Build);

    /// <summary>Loads the singletons (the persistent managers), then this scene.</summary>
    public static void Boot(Host host)
    {
        Register(host);
        host.Scenes.LoadScene(DevTestScene.SingletonsScene);
        host.Scenes.LoadScene(Name);
    }

    public static void Build(Scene scene) => Build(scene, out _, out _);

    /// <summary>Builds the room and hands back its room and the hero's companion.</summary>
    public static void Build(Scene scene, out Room builtRoom, out Hero.Companion companion)
    {
        var library = Host.Current.GetService<ContentLibrary>()
            ?? throw new InvalidOperationException($"Scene '{Name}' needs the game's content: start the host through the game's host set-up");
        var ground = DevTestScene.BuildRoomGround(library, RoomTemplate, RoomWalls.None, RoomWalls.None, out var room);
        builtRoom = room.AddComponent<Room>();
        DrawShallowMuckAsTiles(scene);
        DevTestScene.PlaceCamera(new Vector3(ground.Columns * DevRoomGround.CellSize / 2f, ground.Rows * DevRoomGround.CellSize / 2f, 0f));
        SurfaceTable.Build();
        var player = Hero.Player.Primary ?? Hero.Player.CreateDefault();
        var inventory = new Inventory();
        foreach (var gear in HeroGear) inventory.AddInvention(library.GetAsset<Gear>(gear), Invention.Progress.Invented);
        var gun = library.GetAsset<GunData>(HeroGun);
        var gadget = library.GetAsset<GadgetData>(HeroGadget);
        inventory.AddInvention(gun, Invention.Progress.Invented);
        foreach (var name in TryOutGadgets) inventory.AddInvention(library.GetAsset<GadgetData>(name), Invention.Progress.Invented);
        var hero = Hero.HeroSpawner.SpawnForPlayer(Hero.HeroSpawner.TemplateFrom(library), HeroStart, player, inventory);
        hero.EquipItem(gun, 0);
        hero.EquipItem(gadget, 1);
        companion = Hero.CompanionSpawner.SpawnFromContent(hero);
        var remote = new SceneObject("Companion Remote").AddComponent<DevCompanionRemote>();
        remote.hero = hero;
        remote.gadgets = Array.ConvertAll(TryOutGadgets, library.GetAsset<GadgetData>);
        AddBuriedProp(BuriedChestSpot, smallChest: true);
        foreach (var spot in GruntSpots) DevFighterArena.Spawn("SparringGrunt", spot, withBrain: false);
    }

    /// <summary>
    /// The dev ground marks surfaces with plain trigger areas; the vacuum needs the tilemap a zone
    /// draws shallow muck with, so each shallow-muck area moves under one such tilemap, a tile per cell.
    /// </summary>
    private static void DrawShallowMuckAsTiles(Scene scene)
    {
        var areas = new List<SurfaceOverride>();
        scene.FindComponents(areas);
        var grid = new SceneObject("Muck");
        grid.AddComponent<GridComponent>().CellSize = new Vector3(DevRoomGround.CellSize, DevRoomGround.CellSize, 0f);
        var layer = new SceneObject(nameof(SurfaceID.MuckShallow)) { Layer = Layers.Surface };
        layer.Transform.SetParent(grid.Transform, false);
        var tiles = layer.AddComponent<TilemapComponent>();
        layer.AddComponent<TilemapRenderer>().SortingLayerName = "Floor";
        var tile = MuckTile();
        foreach (var area in areas)
        {
            if (area.SurfaceID != SurfaceID.MuckShallow) continue;
            var box = area.GetComponent<BoxCollider2D>();
            if (box == null) continue;
            var p = area.Transform.Position;
            int x0 = (int)MathF.Round((p.X - box.Size.X / 2f) / DevRoomGround.CellSize);
            int count = (int)MathF.Round(box.Size.X / DevRoomGround.CellSize);
            int y = (int)MathF.Floor(p.Y / DevRoomGround.CellSize);
            for (int i = 0; i < count; i++) tiles.Tilemap.SetTile(new CellPos(x0 + i, y, 0), tile);
            area.Transform.SetParent(layer.Transform, worldPositionStays: true);
        }
    }

    private static DevPlaceholderTile MuckTile()
    {
        var look = new DevGroundLook(DevGroundKind.Dirt, 0, 1);
        var pixels = DevGroundTiles.Draw(look);
        var texture = Texture.FromPixels("Companion room muck", pixels);
        var sprite = new Sprite("muck", texture, new RectInt(0, 0, DevGroundTiles.Size, DevGroundTiles.Size), new Vector2(0.5f, 0.5f));
        return new DevPlaceholderTile { spriteId = SpriteTable.Current.Register(sprite), look = look };
    }

    /// <summary>A prop under the ground that only the claw's pull reaches; a small chest comes free only after a tug.</summary>
    public static HealthUser AddBuriedProp(Vector2 at, bool smallChest)
    {
        var o = new SceneObject(smallChest ? "Buried Chest" : "Buried Scrap");
        o.SetActive(false);
        o.Transform.Position = TopDown2DVector.FromGameSpace(at, 0f).WorldSpaceVector;
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var prop = o.AddComponent<Doodad>();
        var dropper = o.AddComponent<LootDropper>();
        dropper.LootKey = smallChest ? LootDropper.DynamicLootKey.SmallChest : LootDropper.DynamicLootKey.Tier1;
        var config = new HealthConfig { maxHealth = 1, restrictedDamageSources = DamageInfo.DamageSource.ClawFisher };
        var health = HealthUser.CreateComponent(prop, config);
        var body = new SceneObject("Body") { Layer = Layers.Doodad };
        body.Transform.SetParent(o.Transform, false);
        body.AddComponent<CircleCollider2D>().Radius = 6f;
        o.SetActive(true);
        return health;
    }
}

/// <summary>
/// The room has no save slot, so nothing has unlocked the companion: the remote's button flips the
/// hero's companion wish here, as the hero's brain does once a save has unlocked it. Its page-right
/// key puts the next try-out gadget in the hero's second slot.
/// </summary>
public sealed class DevCompanionRemote : Behaviour
{
    public Hero.Hero hero;
    public GadgetData[] gadgets = [];
    private int gadgetIndex;

    protected override void OnUpdate()
    {
        var player = Hero.Player.Primary;
        if (hero == null || player?.Input == null) return;
        if (gadgets.Length > 1 && player.Input.GetButtonDown(InputConsts.Action.Menu_PageRight))
        {
            gadgetIndex = (gadgetIndex + 1) % gadgets.Length;
            hero.EquipItem(gadgets[gadgetIndex], 1);
        }
        if (Hero.Player.Is2ndPlayerPresent) return;
        if (App.ApplicationManager.Instance?.HasUnlockedCompanion == true) return;
        if (player.Input.GetButtonDown(InputConsts.Action.Hero_UseCompanion)) hero.WantsToHero.UseCompanion = !hero.WantsToHero.UseCompanion;
    }
}
