using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Development builds: a generated zone opened straight from a seed, until the town and the expedition
/// start lead into one. The level generates the world, builds the biome's zone behind its set-up, puts
/// the player's hero (and a sparring partner who takes on the enemies too) into the landing room, and makes
/// current, every frame, the room whose camera rectangle holds the hero.
/// </summary>
public sealed class DevZoneLevel : LevelManager, ICurrentSaveGameDataSource
{
    public const string SceneName = "DevZone";
    public const string PartnerTemplate = "SparringHero";

    public int seed = 1;
    public BiomeID biome = BiomeID.Foothills;
    /// <summary>The hero starts in the first room built from this template, when the zone has one.</summary>
    public string startRoomName;

    private readonly Save.SaveGameData save = new() { furnaceLayouts = FurnaceLayoutTable.Generate(), MetaLootTable = new() };
    private Zone zone;
    private WorldObject hero;
    private Room startRoom;

    public Zone Zone => zone;
    public WorldObject PlayerHero => hero;
    public WorldObject Partner { get; private set; }
    public override bool IsProductionGameLevel => false;
    public IWorldGeneratorSaveData CurrentSaveGameData => save;

    /// <summary>Registers the scene for a seed and biome and loads it.</summary>
    public static void Boot(Host host, int seed, BiomeID biome, string startRoomName = null)
    {
        // As the game starts: every machine built (and every message it handles numbered) before the
        // first room, not at an actor's first meeting or a message's first send in the middle of play;
        // the table of messages content names by number too.
        Halcyforge.Glowshard.App.GameWarmUp.EnsureBuilt();
        host.Scenes.RegisterCodeScene(SceneName, _ =>
        {
            var level = new SceneObject("DevZoneLevel");
            level.SetActive(false);
            var component = level.AddComponent<DevZoneLevel>();
            component.seed = seed;
            component.biome = biome;
            component.startRoomName = startRoomName;
            level.SetActive(true);
        });
        host.Scenes.LoadScene(SceneName);
    }

    protected override void OnEnterWaitForLevelSetup()
    {
        var host = Host.Require();
        if (host.GetService<ICurrentSaveGameDataSource>() == null) host.SetService<ICurrentSaveGameDataSource>(this);
        if (SurfaceManager.Instance == null) SurfaceTable.Build();
        var library = host.GetService<ContentLibrary>();
        // The zone plays under the level HUD, as a biome's dig site does.
        if (hudTemplate == null && library.HasTemplate("HUD")) hudTemplate = library.GetTemplate("HUD").GetComponent<UI.HUD>();
        var trigger = new SceneObject("WorldGenerator").AddComponent<WorldGeneratorTrigger>();
        if (Narrative.QuestRequirementDistributor.Instance == null) EngineObject.Instantiate(library.GetTemplate("QuestRequirementDistributor"));
        var world = trigger.GenerateWorld(seed, save, string.Empty);
        zone = new SceneObject("Zone").AddComponent<Zone>();
        zone.cloudParticles = EngineObject.Instantiate(library.GetTemplate("CloudParticles")).GetComponent<Presentation.CloudParticles>();
        zone.cloudParticles.SetEnabled(false);
        zone.Build(world.GetRoomGridForBiome(biome), world.GetWorldOriginForBiomeID(biome));
    }

    protected override bool IsLevelSetupComplete() => zone != null && zone.RoomsHaveStarted;

    protected override void OnWaitForLevelSetupComplete()
    {
        foreach (var map in zone.GenerateHeightMaps()) WorldPhysics.AddHeightMap(map);
        CameraManager.Instance?.RefreshRoomBoundaries(zone.AllRooms);
        startRoom = NamedRoom() ?? zone.FindDifficultyOriginRoom() ?? FirstRoom();
        zone.StartingRoom = startRoom;
    }

    private Room NamedRoom()
    {
        if (string.IsNullOrEmpty(startRoomName)) return null;
        foreach (var room in zone.AllRooms)
            if (room != null && room.Name == startRoomName) return room;
        Log.Warning($"The zone of seed {seed} in {biome} has no room '{startRoomName}'; the hero starts in its first room");
        return null;
    }

    private Room FirstRoom()
    {
        foreach (var room in zone.AllRooms)
            if (room != null) return room;
        return null;
    }

    protected override void SpawnPlayers()
    {
        var library = Host.Require().GetService<ContentLibrary>();
        var centre = startRoom != null ? startRoom.CenterInWorldInTopDown : Vector3.Zero;
        var at = new Vector2(centre.X, centre.Y - 40f);
        var player = Player.Primary ?? Player.CreateDefault();
        var inventory = new Items.Inventory();
        foreach (var gear in DevTestScene.HeroGear) inventory.AddInvention(library.GetAsset<Items.Gear>(gear), Items.Invention.Progress.Invented);
        inventory.AddWidget(library.GetAsset<Items.WidgetData>(DevTestScene.HeroWidget));
        var body = HeroSpawner.SpawnForPlayer(HeroSpawner.TemplateFrom(library), at, player, inventory);
        CompanionSpawner.SpawnFromContent(body);
        hero = body;
        Partner = WorldObject.Spawn2D<WorldObject>(library.GetTemplate(PartnerTemplate), TopDown2DVector.FromGameSpace(at + new Vector2(24f, 0f), 0f));
        CameraManager.Instance?.SetFollowTarget(hero.Transform, snap: true);
    }

    protected override SceneObject GetPlayerSceneObject(int index) => index == 0 && hero != null ? hero.SceneObject : null;

    protected override void OnEnterRunning()
    {
        foreach (var room in zone.AllRooms) room?.SetEnabled(false);
        if (startRoom == null) return;
        zone.SetCurrentRoom(startRoom);
        EnterRoom(startRoom, hero, null, lerpCamera: false);
        CameraManager.Instance?.SetFollowTarget(hero.Transform, snap: true);
    }

    protected override void OnUpdateRunning()
    {
        if (hero == null || zone == null) return;
        var room = zone.GetRoomWithCameraPositionContainingPoint(hero.Root.TopDownPosition.WorldSpaceVector);
        if (room == null || room == CurrentRoom) return;
        zone.SetCurrentRoom(room);
        EnterRoom(room, hero, null, lerpCamera: true);
    }
}
