/*
 * Boots the development levels on a headless host and plays them with simulated keys and menu
 * actions, checking the state each level exposes. Open boots a scene and steps until its level is
 * running; Tap and Press then change the held sets, and Step turns those sets into one frame of
 * input followed by one frame of game. The active player and the height maps are static state
 * shared with other tests, so both are cleared before and after each test.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using Player = Halcyforge.Glowshard.Hero.Player;

namespace Halcyforge.Tests.DevTools;

/// <summary>The development test levels, each opened as the desktop's option opens it and played by keys and actions.</summary>
public sealed class DevLevelsTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly HeadlessHost host = new();
    readonly InputSystem input = new();
    /// <summary>
    /// Keys held down right now, as buttons is for actions. Step reads both sets afresh each frame,
    /// so a test holds a key by adding it and releases it by removing it.
    /// </summary>
    readonly HashSet<KeyCode> keys = new();
    readonly HashSet<int> buttons = new();
    double clock;

    public DevLevelsTests()
    {
        WorldPhysics.ClearHeightMaps();
        Player.SetActive(0, null);
        GameHostSetup.Install(host);
        host.SetService(input);
    }

    public void Dispose()
    {
        Player.SetActive(0, null);
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    /// <summary>
    /// Slot 0 gets its player before the scene boots. The loop allows 600 frames, ten seconds of
    /// game time, and simply ends at that limit, so it is the state assert that reports a level
    /// which never started. Errors logged while loading fail the test here, before its own checks
    /// begin.
    /// </summary>
    T Open<T>(string scene) where T : GameLevelManager
    {
        Player.SetActive(0, new Player(0));
        DevWeatherScenes.Boot(host, scene);
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) Step();
        var level = Assert.IsAssignableFrom<T>(LevelManager.Instance);
        Assert.Equal("Running", level.CurrentStateName);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
        return level;
    }

    /// <summary>
    /// Feeds the whole input state between BeginFrame and EndFrame and only then steps the host, so
    /// the game sees this frame's input. Keys are reported up as well as down, which is how a key
    /// taken out of the set gets released. Key code 0 is skipped.
    /// </summary>
    void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            clock += Frame;
            input.BeginFrame(clock);
            for (int k = 1; k < InputSystem.KeyCount; k++) input.SetKeyDown((KeyCode)k, keys.Contains((KeyCode)k));
            // Only the actions in this list are fed; one added to buttons but missing here would
            // never reach the game.
            foreach (int action in new[] { InputConsts.Action.Menu_DebugMenu, InputConsts.Action.Menu_UICancel, InputConsts.Action.Menu_PageLeft, InputConsts.Action.Menu_PageRight, InputConsts.Action.DebugHack_ToggleDebugDisplay })
                input.GetPlayer(0).FeedButton(action, buttons.Contains(action), input.Keyboard);
            input.EndFrame();
            host.Step(Frame);
        }
    }

    /// <summary>One frame with the keys down, then one with them up.</summary>
    void Tap(params KeyCode[] tapped)
    {
        foreach (var k in tapped) keys.Add(k);
        Step();
        foreach (var k in tapped) keys.Remove(k);
        Step();
    }

    /// <summary>
    /// Tap for an action: the frame with it up separates two presses in a row, which would
    /// otherwise be one long hold.
    /// </summary>
    void Press(int action)
    {
        buttons.Add(action);
        Step();
        buttons.Remove(action);
        Step();
    }

    static HealthUser HeroHealth(GameLevelManager level) => level.LastSpawnedHero.GetComponent<HealthUser>();

    static bool CannotDie(Component o) => o.GetComponent<HealthUser>().Health.Cheats.CannotDie;

    [Theory]
    [InlineData(DevLevelScenes.EnemyArena)]
    [InlineData(DevLevelScenes.SoundTest)]
    [InlineData(DevLevelScenes.Trajectory)]
    [InlineData(DevLevelScenes.Performance)]
    public void An_ad_hoc_level_runs_with_a_hero_that_cannot_die_and_is_not_a_production_level(string scene)
    {
        var level = Open<AdhocLevelManager>(scene);
        Assert.False(level.IsProductionGameLevel);
        Assert.NotNull(level.LastSpawnedHero);
        Assert.True(HeroHealth(level).Health.Cheats.CannotDie);
        // The two cheats are separate: ad hoc levels set only CannotDie, while the bestiary sets
        // both.
        Assert.False(HeroHealth(level).Health.Cheats.Invulnerable);
    }

    [Fact]
    public void A_death_in_a_development_level_reloads_its_own_scene()
    {
        Open<AdhocLevelManager>(DevLevelScenes.SoundTest);
        // The component is made by hand and asked directly, so no death has to be played out.
        var gameOver = new SceneObject("GameOver").AddComponent<Glowshard.UI.GameOver>();
        Assert.Equal(DevLevelScenes.SoundTest, gameOver.SceneToLoad());
    }

    [Fact]
    public void The_sound_test_plays_and_stops_its_sound_by_keys_and_toggles_the_companion_hint()
    {
        var level = Open<SoundTestAdhocLevelManager>(DevLevelScenes.SoundTest);
        Tap(KeyCode.P);
        Assert.NotNull(level.activeTestSFX);
        // The same key with Shift held in the same frame stops the sound instead of starting it.
        Tap(KeyCode.LeftShift, KeyCode.P);
        Assert.Null(level.activeTestSFX);
        Tap(KeyCode.H);
        Assert.Equal(GameLevelManager.InputHintType.UseCompanionButton, level.ActiveInputHint);
        Tap(KeyCode.H);
        Assert.Equal(GameLevelManager.InputHintType.None, level.ActiveInputHint);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    [Fact]
    public void A_held_key_counts_as_pressed_only_in_its_first_frame()
    {
        // No level is opened; the key stays in the set over two steps, so the second frame tells a
        // new press from a hold.
        keys.Add(KeyCode.P);
        Step();
        Assert.True(input.GetKeyDown(KeyCode.P));
        Step();
        Assert.False(input.GetKeyDown(KeyCode.P));
        Assert.True(input.GetKey(KeyCode.P));
    }

    [Fact]
    public void The_trajectory_test_launches_the_shot_upwards_from_the_chosen_origin()
    {
        var level = Open<TrajectoryAdhocLevelManager>(DevLevelScenes.Trajectory);
        Tap(KeyCode.D2);
        Assert.Equal(1, level.currentShotTestIndex);
        // Not a Tap, because that would step a second frame, and the starting height has to be
        // read straight after the launch frame.
        keys.Add(KeyCode.Space);
        Step();
        keys.Remove(KeyCode.Space);
        var shot = level.LastShot;
        Assert.NotNull(shot);
        float startHeight = shot.Root.TopDownPosition.GameHeight;
        Step(10);
        // Ten frames are a sixth of a second; within that time the shot must have gained more than
        // 4 in height.
        Assert.True(shot.Root.TopDownPosition.GameHeight > startHeight + 4f, $"the shot rose to {shot.Root.TopDownPosition.GameHeight} from {startHeight}");
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    [Fact]
    public void The_performance_test_times_a_round_of_messages_to_the_hero()
    {
        var level = Open<PerformanceAdhocLevelManager>(DevLevelScenes.Performance);
        level.messageCount = 1000;
        Tap(KeyCode.S);
        // Any positive time will do: an upper limit would make the test depend on the speed of the
        // machine.
        Assert.True(level.LastElapsed > TimeSpan.Zero);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    [Fact]
    public void In_the_arena_backspace_before_any_enemy_was_placed_does_nothing()
    {
        var level = Open<EnemyArenaLevelManager>(DevLevelScenes.EnemyArena);
        Tap(KeyCode.Back);
        Assert.Empty(level.spawnedEnemies);
        // The index is -1 while nothing has been placed, so Backspace has no kind to repeat.
        Assert.Equal(-1, level.prevSpawnIndex);
    }

    [Fact]
    public void The_arena_chooser_picks_with_page_keys_places_at_the_hero_and_backspace_places_again()
    {
        var level = Open<EnemyArenaLevelManager>(DevLevelScenes.EnemyArena);
        Press(InputConsts.Action.Menu_DebugMenu);
        Assert.True(level.IsPanelShown);
        // The selection starts at 0, so one page left wraps to the last enemy; two pages right
        // then go from the last to 0 and on to 1.
        Press(InputConsts.Action.Menu_PageLeft);
        Assert.Equal(level.allEnemies.Count - 1, level.selectedIndex);
        Press(InputConsts.Action.Menu_PageRight);
        Press(InputConsts.Action.Menu_PageRight);
        Assert.Equal(1, level.selectedIndex);
        // Closing the panel is what places the chosen enemy. Backspace later repeats index 1
        // without the panel, giving two enemies.
        Press(InputConsts.Action.Menu_DebugMenu);
        Assert.False(level.IsPanelShown);
        var placed = Assert.Single(level.spawnedEnemies);
        Assert.Equal(1, level.prevSpawnIndex);
        Assert.False(CannotDie(placed));
        Tap(KeyCode.Back);
        Assert.Equal(2, level.spawnedEnemies.Count);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    [Fact]
    public void A_gremlin_spawner_placed_right_after_another_enemy_takes_that_kind_into_its_pool()
    {
        var level = Open<EnemyArenaLevelManager>(DevLevelScenes.EnemyArena);
        // Both are looked up rather than given as fixed indices, so the order of the list may
        // change. FindIndex gives -1 for a missing one, which the next assert catches.
        int ooze = level.allEnemies.FindIndex(e => e.SceneObject.Name.Contains("Ooze"));
        int gremlins = level.allEnemies.FindIndex(e => e.GetComponent<GremlinSpawner>() != null);
        Assert.True(ooze >= 0 && gremlins >= 0);
        // The order matters: the spawner takes the kind placed just before it. Its pool receives
        // the entry from allEnemies, not the enemy standing in the arena.
        level.SpawnEnemyAtPosition(ooze, level.hero.Root.TopDownPosition);
        var spawner = Assert.IsType<GremlinSpawner>(level.SpawnEnemyAtPosition(gremlins, level.hero.Root.TopDownPosition + new TopDown2DVector(new Vector2(40f, 0f))));
        Assert.Contains(level.allEnemies[ooze], spawner.enemyPool);
    }

    [Fact]
    public void The_arena_switches_its_enemies_invulnerable_with_space()
    {
        var level = Open<EnemyArenaLevelManager>(DevLevelScenes.EnemyArena);
        var enemy = level.SpawnEnemyAtPosition(0, level.hero.Root.TopDownPosition + new TopDown2DVector(new Vector2(40f, 0f)));
        Step();
        Tap(KeyCode.Space);
        Assert.True(level.areEnemiesInvulnerable);
        // The enemy was placed before the switch, so the switch has to reach those already in the
        // arena; on the enemy it shows as CannotDie.
        Assert.True(CannotDie(enemy));
        Assert.Equal(EnemyArenaLevelManager.RedColor, level.invulnerableText.Color);
    }

    [Fact]
    public void The_bestiary_uses_its_index_by_absolute_value_and_wraps_past_the_last_backdrop()
    {
        var level = Open<BestiaryLevelManager>(DevLevelScenes.Bestiary);
        Assert.False(level.IsProductionGameLevel);
        var health = HeroHealth(level);
        Assert.True(health.Health.Cheats.CannotDie && health.Health.Cheats.Invulnerable);
        Assert.Same(level.enviornmentStages[0], level.ActiveStage);
        // Left takes the index from 0 to -1, whose absolute value selects stage 1. Further down,
        // Right from the last stage goes one past the end and comes back to stage 0.
        Tap(KeyCode.Left);
        Assert.Same(level.enviornmentStages[1], level.ActiveStage);
        Assert.Equal(level.enviornmentStages[1].BorderColor, level.ScreenshotSaturdayFrame.BorderColor);
        var expected = level.enviornmentStages[1].EnvironmentSceneObjects.Transform.Position + BestiaryLevelManager.HeroOffset;
        var at = level.LastSpawnedHero.Transform.Position;
        // Only X and Y are compared, within half a unit, so the hero need not stand exactly on the
        // spot.
        Assert.Equal(new Vector2(expected.X, expected.Y), new Vector2(at.X, at.Y), new Vector2Comparer(0.5f));
        level.ToggleToEnvironment(level.enviornmentStages.Count - 1);
        Tap(KeyCode.Right);
        Assert.Same(level.enviornmentStages[0], level.ActiveStage);
        Tap(KeyCode.H);
        Assert.False(level.IsHeroVisible);
        Tap(KeyCode.J);
        Assert.False(level.playerObject.ActiveSelf);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    [Fact]
    public void The_bestiary_keeps_companions_out_of_the_picture()
    {
        Open<BestiaryLevelManager>(DevLevelScenes.Bestiary);
        Step(2);
        var companions = new List<Glowshard.Hero.Companion>();
        // Inactive companions are left out of the search, so one that exists but is switched off
        // still passes.
        host.Scenes.ActiveScene.FindComponents(companions, includeInactive: false);
        Assert.Empty(companions);
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash code, and a constant
        /// is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
