/*
 * Registers five development scenes with the host and builds them entirely in code. Each builder
 * goes through Build, which makes the ground, the spawn point and an inactive level object, runs
 * the scene's own set-up on the level, and then activates it. Build also sets the static hintAt,
 * which Hint and Label read, so those two belong inside a set-up callback. Where a level manager
 * finds objects by name, the builder must use that manager's constants.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Storage;
using Halcyforge.Engine.Text;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The development test levels, each on the test room's ground with the player's hero: the bestiary
/// (backdrops in a frame), the enemy arena, the sound and hint test, the trajectory test and the message
/// throughput test. None of the game's own scenes uses them. Opened without a save slot (straight from
/// the desktop's option), they play on a new record kept in memory and never written.
/// </summary>
public static class DevLevelScenes
{
    public const string Bestiary = "DevBestiary";
    public const string EnemyArena = "DevEnemyArena";
    public const string SoundTest = "DevSoundTest";
    public const string Trajectory = "DevTrajectory";
    public const string Performance = "DevPerformance";

    /// <summary>
    /// Kept apart from the registrations in Register, so a new scene needs an entry in both places.
    /// </summary>
    public static readonly string[] Names = [Bestiary, EnemyArena, SoundTest, Trajectory, Performance];

    public const string TestSound = "SFX_HitSpark";
    public const string TestEndSound = "SFX_ChainSpark";
    public const string ShotTemplate = "Mine_BombThrower";
    public const string TestBuff = "Frozen";
    public static readonly string[] ArenaEnemies = ["Grunt_Easy", "Ooze", "SandFlea", "GremlinSpawner"];

    /// <summary>The bestiary's backdrops: their roots, border and gear colours.</summary>
    public static readonly (Vector2 Root, Color Border, Color Gear)[] Backdrops =
    [
        (new Vector2(0f, -40f), new Color(0.95f, 0.8f, 0.3f, 1f), new Color(0.6f, 0.4f, 0.1f, 1f)),
        (new Vector2(160f, -40f), new Color(0.3f, 0.8f, 0.95f, 1f), new Color(0.1f, 0.4f, 0.6f, 1f)),
        (new Vector2(320f, -40f), new Color(0.9f, 0.35f, 0.45f, 1f), new Color(0.5f, 0.15f, 0.2f, 1f)),
    ];

    /// <summary>
    /// Registering only stores the builders: no object is made and the library is not read until
    /// one of them runs.
    /// </summary>
    public static void Register(Host host)
    {
        host.Scenes.RegisterCodeScene(Bestiary, _ => BuildBestiary());
        host.Scenes.RegisterCodeScene(EnemyArena, _ => BuildArena());
        host.Scenes.RegisterCodeScene(SoundTest, _ => BuildSoundTest());
        host.Scenes.RegisterCodeScene(Trajectory, _ => BuildTrajectory());
        // This level needs only one sound beyond the common set-up, so it has no builder method of
        // its own.
        host.Scenes.RegisterCodeScene(Performance, _ => Build<PerformanceAdhocLevelManager>(l => l.testSFX = Library.GetAsset<SoundEffect>(TestSound)));
    }

    private static ContentLibrary Library => DevWeatherScenes.Library;

    /// <summary>
    /// Centre of the on-screen text, overwritten by each Build before its set-up callback runs.
    /// </summary>
    private static Vector3 hintAt;

    /// <summary>The room, the hero's spawn point and the level of type T, set up by <paramref name="setUp"/> while inactive.</summary>
    private static T Build<T>(Action<T> setUp) where T : GameLevelManager, new()
    {
        var library = Library;
        // The persistent managers are up already (the boot loaded them): the level must not load them again.
        if (ApplicationManager.Instance != null) LevelManager.IsSingletonSceneLoaded = true;
        // Done before the room and the level exist, so that the level does not start without a
        // current save when one can be made.
        EnsureSlot();
        var ground = DevTestScene.BuildRoomGround(library, DevTestScene.RoomTemplate, DevTestScene.Openings, DevTestScene.Path, out var room);
        // The middle of the ground, lowered by 90. A ground 480 wide and 320 high gives (240, 70,
        // 0).
        hintAt = new Vector3(ground.Columns * DevRoomGround.CellSize / 2f, ground.Rows * DevRoomGround.CellSize / 2f - 90f, 0f);
        room.AddComponent<Room>();
        SurfaceTable.Build();
        var o = new SceneObject(typeof(T).Name);
        // Held inactive while its fields are filled, so that the level does not start without a
        // hero template or spawn point.
        o.SetActive(false);
        var level = o.AddComponent<T>();
        level.heroTemplate = Hero.HeroSpawner.TemplateFrom(library).GetComponent<Character>();
        // Matters when the scene is opened with a real slot current, where EnsureSlot makes no
        // separate record.
        level.doNotSaveOnUnload = true;
        level.spawnPoint = Point("HeroSpawn", DevTestScene.HeroStart);
        // Runs after the common fields are set, so a callback may replace them, and after hintAt
        // is known, so it may place text.
        setUp?.Invoke(level);
        o.SetActive(true);
        return level;
    }

    /// <summary>
    /// Makes a node standing on the ground at a flat position. The position is first converted at
    /// height 0 to ask for the ground height, then again with that height, so the ground must exist
    /// before this is called.
    /// </summary>
    private static Node Point(string name, Vector2 at)
    {
        var o = new SceneObject(name);
        float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(at, 0f));
        o.Transform.Position = TopDown2DVector.FromGameSpace(at, ground).WorldSpaceVector;
        return o.AddComponent<Node>();
    }

    /// <summary>A new record in memory when no slot is current (a development scene opened directly).</summary>
    private static void EnsureSlot()
    {
        var slots = SaveGameManager.Instance;
        // A current save is left alone. Without a manager or an initial save there is nothing to
        // copy, and the scene goes on without a record.
        if (slots == null || slots.GetCurrentSaveGame() != null || slots.InitialSaveGame == null) return;
        // The trip through JSON gives a separate object, so play on this record does not alter
        // InitialSaveGame.
        var record = FieldJson.FromJson<SaveGameData>(FieldJson.ToJson(slots.InitialSaveGame));
        record.SetupInstance();
        // The slots are filled before one is selected: index 0 then points at the new record, and
        // the other two stay empty.
        slots.SetAllSaveGames([record, null, null]);
        slots.SetCurrentGameIndex(0);
    }

    private static void BuildSoundTest() => Build<SoundTestAdhocLevelManager>(l =>
    {
        l.testSFX = Library.GetAsset<SoundEffect>(TestSound);
        l.testEndSFX = Library.GetAsset<SoundEffect>(TestEndSound);
        Hint("SOUND TEST · P play · Shift+P stop · O end sound · H companion hint");
    });

    private static void BuildTrajectory() => Build<TrajectoryAdhocLevelManager>(l =>
    {
        l.shotTemplate = Library.GetTemplate(ShotTemplate).GetComponent<WorldObject>();
        l.shotMode = TrajectoryAdhocLevelManager.TrajectoryMode.FixedHeight;
        l.shotSpeed = 200;
        l.shotAngle = 45;
        l.shotHeight = 48;
        var start = DevTestScene.HeroStart;
        // The order matches keys 1 to 3 in the hint. From origin to destination the shots cover
        // (80, 0), (40, 60) and (-80, -40), which gives one level, one diagonal and one backward
        // path.
        l.shotTests =
        [
            Shot(start + new Vector2(0f, 40f), start + new Vector2(80f, 40f)),
            Shot(start + new Vector2(0f, 40f), start + new Vector2(40f, 100f)),
            Shot(start + new Vector2(80f, 100f), start + new Vector2(0f, 60f)),
        ];
        Hint("TRAJECTORY TEST · Space shoot · 1-3 pick the shot");
    });

    /// <summary>
    /// Both ends go through Point, so each takes the ground height at its own place.
    /// </summary>
    private static TrajectoryAdhocLevelManager.ShotTest Shot(Vector2 from, Vector2 to) =>
        new() { Origin = Point("ShotOrigin", from), Destination = Point("ShotDestination", to) };

    private static void BuildArena()
    {
        var library = Library;
        Build<EnemyArenaLevelManager>(l =>
        {
            // The order of ArenaEnemies becomes the index the arena picks by: 0 is Grunt_Easy and
            // 3 is GremlinSpawner.
            foreach (var name in ArenaEnemies) l.allEnemies.Add(library.GetTemplate(name).GetComponent<Character>());
            l.buffToTest = library.GetAsset<Combat.BuffTemplate>(TestBuff);
            var dialog = new SceneObject("EnemySetupDialog");
            // The arena looks up the panel and its icon by these constants, under this same parent
            // chain; with another name or parent the chooser would not find them. The panel is
            // left active here and the arena hides it when it starts running.
            var panel = new SceneObject(EnemyArenaLevelManager.EnemyPanelName);
            panel.Transform.SetParent(dialog.Transform, worldPositionStays: false);
            var icon = new SceneObject(EnemyArenaLevelManager.IconName);
            icon.Transform.SetParent(panel.Transform, worldPositionStays: false);
            // The arena moves the panel to the hero, so this offset keeps the icon 28 above the
            // hero's root.
            icon.Transform.LocalPosition = new Vector3(0f, 28f, 0f);
            icon.AddComponent<SpriteRenderer>().SortingLayerName = "UI";
            l.enemySetupDialog = dialog;
            // No colour is given to either label because the arena sets both from its flags while
            // it runs.
            l.aiOnOffText = Label("AI on/off", new Vector2(-60f, 0f));
            l.invulnerableText = Label("Invulnerable", new Vector2(60f, 0f));
            Hint("ENEMY ARENA · F3 choose, Q/R pick, F3 place · Backspace again · F4 AI · Space invulnerable · B buff");
        });
    }

    private static TextRenderer Label(string text, Vector2 offset)
    {
        var label = new SceneObject(text).AddComponent<TextRenderer>();
        label.Text = text;
        label.FontSize = 10f;
        label.Alignment = TextAlignment.Center;
        label.SortingLayerName = "UI";
        // Offsets of -60 and 60 put the two labels on either side of the hint's centre, 14 above
        // it.
        label.Transform.Position = hintAt + new Vector3(offset.X, 14f, 0f);
        return label;
    }

    private static void Hint(string text)
    {
        var hint = new SceneObject("Hint").AddComponent<TextRenderer>();
        hint.Text = text;
        hint.FontSize = 10f;
        hint.Color = new Color(0.9f, 0.9f, 1f, 0.9f);
        hint.Alignment = TextAlignment.Center;
        hint.SortingLayerName = "UI";
        hint.Transform.Position = hintAt;
    }

    private static void BuildBestiary() => Build<BestiaryLevelManager>(l =>
    {
        // One white pixel serves for all frame parts: the scale alone gives each its shape, and a
        // tint on white shows as the tint itself.
        var white = Sprite.Create("DevFramePixel", Texture.FromPixels("DevFramePixel", WhitePixel()), new Vector2(0.5f, 0.5f));
        var frameObject = new SceneObject("ScreenshotFrame");
        var frame = frameObject.AddComponent<ScreenshotSaturdayFrame>();
        var centre = Vector3.Zero;
        // Top and bottom bars, then the two sides. The sizes make the outer edges meet: 232 plus
        // half of 6 is 235, half of 470, and 128 plus 3 is 131, half of 262.
        foreach (var (offset, scale) in new[] { (new Vector3(0f, 128f, 0f), new Vector3(470f, 6f, 1f)), (new Vector3(0f, -128f, 0f), new Vector3(470f, 6f, 1f)), (new Vector3(-232f, 0f, 0f), new Vector3(6f, 262f, 1f)), (new Vector3(232f, 0f, 0f), new Vector3(6f, 262f, 1f)) })
            frame.borders.Add(FramePart(frameObject, "Border", white, centre + offset, scale));
        // The gears sit where the centre lines of the bars cross, and cover the joints.
        foreach (var corner in new[] { new Vector3(-232f, 128f, 0f), new Vector3(232f, 128f, 0f), new Vector3(-232f, -128f, 0f), new Vector3(232f, -128f, 0f) })
            frame.gears.Add(FramePart(frameObject, "Gear", white, centre + corner, new Vector3(14f, 14f, 1f)));
        // Stays hidden until the level's LateInitializeDerived switches it on.
        frameObject.SetActive(false);
        l.ScreenshotSaturdayFrame = frame;
        l.BoundaryHelper = new SceneObject("BoundaryHelper");
        foreach (var (root, border, gear) in Backdrops)
        {
            // A bare object whose position alone matters, as the point the hero is placed from.
            // The order of Backdrops is the order the stages are stepped through.
            var stage = new SceneObject("Backdrop");
            stage.Transform.Position = new Vector3(root, 0f);
            l.enviornmentStages.Add(new BestiaryLevelManager.EnvironmentStage { EnvironmentSceneObjects = stage, BorderColor = border, GearColor = gear });
        }
        Hint("BESTIARY · Left/Right backdrop · H hide hero · J hero on/off");
    });

    private static SpriteRenderer FramePart(SceneObject frame, string name, Sprite sprite, Vector3 at, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(frame.Transform, worldPositionStays: false);
        // A world position, set after parenting. It matches the wanted place in the frame because
        // the frame still stands at the origin; the part then moves along with it.
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = "UI";
        // Returned so that the caller can add it to the borders or gears, the lists whose colours
        // the frame fades.
        return renderer;
    }

    private static PixelBuffer WhitePixel()
    {
        var pixels = new PixelBuffer(1, 1);
        pixels.Set(0, 0, new Color32(255, 255, 255, 255));
        return pixels;
    }
}
