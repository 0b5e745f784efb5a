using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Text;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The development test room, reached with <c>--dev-room</c> in development builds and booted directly
/// by tests: the compiled test room with its
/// placeholder ground, the walking hero on it driven by the movement keys or stick (its steps sound), a
/// spark effect going off on the plateau, the town music, the combat test's two sparring fighters,
/// and an AI grunt guarding its home zone in the south-east that goes for the hero when it comes near.
/// </summary>
public static class DevTestScene
{
    public const string Name = "DevTest";
    public const string RoomTemplate = "TestRoom";
    public const string HeroTemplate = Hero.HeroSpawner.HeroTemplateName;
    public const string FreezeTrapBuff = "Frozen";
    public static readonly string[] HeroGear = ["Hammer", "RocketBoots"];
    public const string HeroWidget = "ReviveWidget";
    public const string SingletonsScene = "Singletons";
    public const string SparkTemplate = "FX_SparkBurst";
    public const string MusicTrackName = "MUS_Town";
    public const string WidgetDispenserTemplate = "WidgetDispenser";
    public const float SecondsBetweenSparks = 1.5f;
    public const RoomWalls Openings = RoomWalls.North | RoomWalls.South;
    public const RoomWalls Path = RoomWalls.North | RoomWalls.South;

    /// <summary>Where the hero starts: on low ground, south of the pit.</summary>
    public static readonly Vector2 HeroStart = new(4 * 16 + 8, 7 * 16 + 8);

    /// <summary>Where the test room's interaction prompt shows: east of the hero's start.</summary>
    public static readonly Vector2 PromptSpot = new(9 * 16 + 8, 7 * 16 + 8);

    /// <summary>Where the sparks go off: on the plateau, west of the ice.</summary>
    public static readonly Vector2 SparkSpot = new(19 * 16 + 8, 12 * 16 + 8);

    /// <summary>Where the two sparring fighters of the combat test stand: on low ground, north of the pit.</summary>
    public static readonly Vector2 SparringSpot = new(4 * 16 + 8, 15 * 16 + 8);

    /// <summary>Where the widget dispenser stands: on low ground, east of the hero's start.</summary>
    public static readonly Vector2 WidgetDispenserSpot = new(8 * 16 + 8, 6 * 16 + 8);

    public static void Register(Host host) => host.Scenes.RegisterCodeScene(Name, Build);

    /// <summary>Loads the singletons (the persistent managers, kept across scenes), then this scene.</summary>
    public static void Boot(Host host)
    {
        Register(host);
        host.Scenes.LoadScene(SingletonsScene);
        host.Scenes.LoadScene(Name);
    }

    public static void Build(Scene scene)
    {
        var library = Host.Current.GetService<ContentLibrary>()
            ?? throw new InvalidOperationException($"Scene '{Name}' needs the game's content: start the host through the game's host set-up");

        var ground = BuildRoomGround(library, RoomTemplate, Openings, Path, out var room);

        var roomCentre = new Vector3(ground.Columns * DevRoomGround.CellSize / 2f, ground.Rows * DevRoomGround.CellSize / 2f, 0f);
        PlaceCamera(roomCentre);

        SurfaceTable.Build();
        SpawnHero(library);
        AddFreezeTrap(library);
        DevHUD.Show(library, RoomTemplate);
        DevHUD.AddPromptSpot(library, PromptSpot);
        AddSparks(library);
        DevSparring.AddTo(library, room);
        DevProjectileTraps.AddTo(library);
        WorldObject.Spawn2D<Zones.Doodad>(library.GetTemplate(WidgetDispenserTemplate), TopDown2DVector.FromGameSpace(WidgetDispenserSpot, 0f));
        DevAIEncounter.AddTo(library, room);

        var music = new SceneObject("Music");
        music.SetActive(false);
        music.AddComponent<DevMusicStarter>().track = library.GetAsset<MusicTrack>(MusicTrackName);
        music.SetActive(true);

        var hint = new SceneObject("Hint").AddComponent<TextRenderer>();
        hint.Text = "WASD walk · J swing, hold to charge · K dash · ice trap: tap J · F11 fullscreen";
        hint.FontSize = 10f;
        hint.Color = new Color(0.9f, 0.9f, 1f, 0.9f);
        hint.Alignment = TextAlignment.Center;
        hint.SortingLayerName = "UI";
        hint.Transform.Position = roomCentre + new Vector3(0f, -126f, 0f);
    }

    /// <summary>A development room from its room template, its ground drawn by the dev ground for the openings and path.</summary>
    internal static DevRoomGround BuildRoomGround(ContentLibrary library, string roomTemplate, RoomWalls openings, RoomWalls path, out SceneObject room)
    {
        room = EngineObject.Instantiate(library.GetTemplate(roomTemplate), Vector3.Zero);
        room.Name = roomTemplate;
        var markup = room.GetComponent<CompiledRoomMarkup>()
            ?? throw new InvalidOperationException($"Room template '{roomTemplate}' carries no compiled room markup");
        return DevRoomGround.Build(markup, openings, path);
    }

    /// <summary>The game camera of "Singletons" looks at the room; without the managers the room brings its own.</summary>
    internal static void PlaceCamera(Vector3 roomCentre)
    {
        var manager = CameraManager.Instance;
        if (manager?.Rig != null)
        {
            manager.Rig.RemoveAllCameraTargets();
            manager.Rig.MoveCameraInstantlyToPosition(new Vector2(roomCentre.X, roomCentre.Y));
            manager.Camera.BackgroundColor = Color.FromBytes(20, 18, 28);
            return;
        }
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = roomCentre;
        cameraObject.AddComponent<Camera>().BackgroundColor = Color.FromBytes(20, 18, 28);
    }

    /// <summary>Where the ice trap lies: on low ground, in the room's south-west corner.</summary>
    public static readonly Vector2 FreezeTrapSpot = new(2 * 16 + 8, 2 * 16 + 8);

    /// <summary>The primary player's hero (the player made when there is none) with the hammer, the rocket boots and a revive widget.</summary>
    private static void SpawnHero(ContentLibrary library)
    {
        var player = Hero.Player.Primary ?? Hero.Player.CreateDefault();
        var inventory = new Items.Inventory();
        foreach (var gear in HeroGear) inventory.AddInvention(library.GetAsset<Items.Gear>(gear), Items.Invention.Progress.Invented);
        inventory.AddWidget(library.GetAsset<Items.WidgetData>(HeroWidget));
        var hero = Hero.HeroSpawner.SpawnForPlayer(Hero.HeroSpawner.TemplateFrom(library), HeroStart, player, inventory);
        Hero.CompanionSpawner.SpawnFromContent(hero);
    }

    private static void AddFreezeTrap(ContentLibrary library)
    {
        var o = new SceneObject("Freeze Trap");
        o.SetActive(false);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = "Decals";
        o.AddComponent<DevFreezeTrap>().freezeTemplate = library.GetAsset<Combat.BuffTemplate>(FreezeTrapBuff);
        float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(FreezeTrapSpot, 0f));
        o.Transform.Position = TopDown2DVector.FromGameSpace(FreezeTrapSpot, ground).WorldSpaceVector;
        o.SetActive(true);
    }

    private static void AddSparks(ContentLibrary library)
    {
        var o = new SceneObject("Spark Spawner");
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var spawner = o.AddComponent<LoopingFXSpawner>();
        spawner.fxTemplateToSpawn = library.GetTemplate(SparkTemplate).GetComponent<FX>();
        spawner.secondsBetweenSpawn = SecondsBetweenSparks;
        spawner.playOnStart = true;
        float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(SparkSpot, 0f));
        o.Transform.Position = TopDown2DVector.FromGameSpace(SparkSpot, ground).WorldSpaceVector;
        o.SetActive(true);
    }
}
