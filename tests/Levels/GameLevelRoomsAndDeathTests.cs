/*
 * Builds a small playable level on a headless host and checks room crossing, touch controls, the
 * hero's death and the marking of found rut nuts. The constructor installs the content, boots with
 * a new save slot, loads a scene made in code and steps frames until the level runs, so a test
 * begins with a spawned hero. xUnit makes a new instance for each test, so the host, folder and
 * level are not shared. Player and ApplicationManager hold static state that outlives an instance,
 * so Dispose and the death test clear what they set there.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Save;

namespace Halcyforge.Tests.Levels;

/// <summary>A gameplay level made in code: two rooms side by side and the player's hero spawned in the western one.</summary>
public sealed class GameLevelRoomsAndDeathTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();
    private readonly GameLevelManager level;
    private readonly Room west;
    private readonly Room east;
    private readonly ContentLibrary content;

    public GameLevelRoomsAndDeathTests()
    {
        content = GameHostSetup.Install(host);
        TownFixture.BootWithNewSlot(host, folder);
        // The scene callback fills these locals, because C# does not let a lambda assign readonly
        // fields; they are copied to the fields once the scene has loaded.
        GameLevelManager made = null;
        Room w = null, e = null;
        host.Scenes.RegisterCodeScene("ZoneTest", _ =>
        {
            Halcyforge.Glowshard.World.SurfaceTable.Build();
            w = new SceneObject("West") { }.AddComponent<Room>();
            w.Transform.Position = Vector3.Zero;
            e = new SceneObject("East").AddComponent<Room>();
            // The hero spawns at x = 400, in the western room, and the tests move it to x = 500,
            // in this one.
            e.Transform.Position = new Vector3(480f, 0f, 0f);
            var o = new SceneObject("Level");
            // The level stays inactive while its hero template and spawn point are filled in, so
            // that it has both when it is switched on.
            o.SetActive(false);
            made = o.AddComponent<GameLevelManager>();
            made.heroTemplate = content.GetTemplate("Hero").GetComponent<Character>();
            var spawn = new SceneObject("Spawn");
            spawn.Transform.Position = new Vector3(400f, 136f, 0f);
            made.spawnPoint = spawn.AddComponent<Node>();
            o.SetActive(true);
        });
        host.Scenes.LoadScene("ZoneTest", SceneLoadMode.Additive);
        host.Scenes.SetActiveScene(host.Scenes.GetSceneByName("ZoneTest"));
        // Waits at most 600 frames, ten seconds of game time. The null-conditional access keeps
        // the loop going while there is no level instance. Running out of frames does not fail
        // here, so the border test asserts the state itself.
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) host.StepFrames(1, Frame);
        level = made;
        west = w;
        east = e;
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    public void Dispose()
    {
        // The player slot is static and would otherwise still refer to this test's hero. The host
        // goes before the folder that was given to its boot.
        Player.SetActive(0, null);
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Crossing_a_room_border_pauses_for_a_quarter_second_of_real_time_and_keeps_the_old_room_enabled()
    {
        Assert.Equal("Running", level.CurrentStateName);
        Assert.Equal(west, level.StartingRoom);
        Assert.Equal(west, level.CurrentRoom);
        Assert.False(east.IsEnabled);

        // Only x changes from the spawn point, 400 to 500, so one frame is enough for the level to
        // notice the new room.
        level.LastSpawnedHero.SnapTo2D(new TopDown2DVector(new Vector2(500f, 136f)));
        host.StepFrames(1, Frame);
        Assert.True(level.IsTransitioningFromRoomToRoom);
        Assert.True(TimeManager.Instance.IsPaused);
        Assert.Equal(east, level.CurrentRoom);

        // 18 frames of 1/60 s make 0.3 s, just over the quarter second. Game time stands still
        // during the pause, so the transition can end only if it counts real time.
        host.StepFrames(18, Frame);
        Assert.False(level.IsTransitioningFromRoomToRoom);
        Assert.False(TimeManager.Instance.IsPaused);
        Assert.True(west.IsEnabled);
        Assert.True(east.IsEnabled);
    }

    [Fact]
    public void The_touch_controls_keep_taking_touches_during_the_pause_at_a_room_border()
    {
        var template = content.GetTemplate("TouchControls").GetComponent<Halcyforge.Glowshard.UI.TouchControlsDialog>();
        var controls = (Halcyforge.Glowshard.UI.TouchControlsDialog)template.ShowAsOverlay(null);
        // Touch has to be the active input before the buttons show; the assertion after two frames
        // sets the baseline that the pause must not change.
        Player.Primary.Input.ReportActivity(Halcyforge.Glowshard.UI.TouchInput.Controller);
        host.StepFrames(2, Frame);
        Assert.Equal(Halcyforge.Glowshard.UI.TouchControlsDialog.TouchButtonVisibilityMode.VisibleAndInteractable, controls.GetButtonVisibilityMode());

        level.LastSpawnedHero.SnapTo2D(new TopDown2DVector(new Vector2(500f, 136f)));
        host.StepFrames(1, Frame);
        Assert.True(TimeManager.Instance.IsPaused);
        Assert.Equal(Halcyforge.Glowshard.UI.TouchControlsDialog.TouchButtonVisibilityMode.VisibleAndInteractable, controls.GetButtonVisibilityMode());
    }

    [Fact]
    public void The_heros_death_goes_to_game_over_and_remembers_the_slot_of_the_death()
    {
        var hero = level.LastSpawnedHero;
        // 999 is enough to kill the hero in one blow, as the GameOver state one frame later shows.
        var info = new DamageInfo { Name = "TestHit", amount = 999f, reaction = DamageInfo.HitReaction.Flinch, method = DamageInfo.DamageMethod.Melee };
        hero.HealthUser.Health.TakeDamage(new Damage(info, hero.Root.TopDownPosition, TopDown2DVector.East, DamageOwner.None, null));
        host.StepFrames(1, Frame);
        Assert.Equal("GameOver", level.CurrentStateName);
        Assert.Same(ApplicationManager.CurrentSaveGameData, ApplicationManager.LastDeathSaveGameData);
        // A save left in this static property would make a later test's first unload skip its
        // slot.
        ApplicationManager.LastDeathSaveGameData = null;
    }

    [Fact]
    public void A_rut_nut_found_marks_the_room_it_was_found_in_and_other_parts_mark_nothing()
    {
        // The room and the cell queried below share area 0 and position (1, 2), though their
        // coordinate types differ; the find is looked up by that match.
        west.WorldCoordinate = new RoomWorldmapCoordinate(0, new Vector2Int(1, 2));
        var save = ApplicationManager.CurrentSaveGameData;
        var cell = new Halcyforge.Glowshard.WorldGen.WorldmapCoordinate(0, new Vector2Int(1, 2));
        var rooms = new List<Halcyforge.Glowshard.WorldGen.RoomGridBlueprint.RoomCaveBlueprintPair>();
        // 25 blank rooms at a width of 5 make a 5 by 5 grid, so (1, 2) lies inside it.
        for (int i = 0; i < 25; i++)
            rooms.Add(new Halcyforge.Glowshard.WorldGen.RoomGridBlueprint.RoomCaveBlueprintPair { Room = new Halcyforge.Glowshard.WorldGen.RoomBlueprint() });
        save.CurrentWorldBlueprint = new Halcyforge.Glowshard.WorldGen.WorldBlueprint(new Halcyforge.Glowshard.WorldGen.RoomGridBlueprint(rooms, 5, new()));
        save.ResetWorldMapProgress();
        var inventory = level.LastSpawnedHero.GetComponent<Halcyforge.Glowshard.Items.InventoryUser>().Inventory;
        var library = Halcyforge.Glowshard.Items.ItemLibrary.Instance;

        // A different part goes in first as a control: if any reward marked the room, the next
        // assertion would fail.
        inventory.AddReward(library.GetPart(Halcyforge.Glowshard.Items.PartID.Fizzy));
        Assert.False(save.IsRutNutFoundForRoom(cell));

        inventory.AddReward(library.GetPart(Halcyforge.Glowshard.Items.PartID.RutNut));
        Assert.True(save.IsRutNutFoundForRoom(cell));

        // The inventory outlives the scene: the level must not stay among its listeners.
        int before = inventory.NotificationListeners.Count;
        // The destruction gets one frame to take effect. The count must drop by exactly one, so
        // the test also fails if an unrelated listener disappears.
        EngineObject.Destroy(level.SceneObject);
        host.StepFrames(1, Frame);
        Assert.Equal(before - 1, inventory.NotificationListeners.Count);
    }
}
