/*
 * Runs the game's real town scene and puts the hero on its expedition portal to check where the
 * portal reacts and what entering it does to the save. The constructor boots a slot, sets the last
 * ending to a death and steps until the town runs; xUnit makes a new instance for each test case,
 * so each starts from an untouched town. The tests take the portal's drawn rectangle from Drawn,
 * move the hero by snapping, and step frames until SceneLoader reports a load.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Save;

namespace Halcyforge.Tests.Levels;

/// <summary>
/// The town's expedition portal takes the hero wherever the hero touches what is drawn of it, and
/// starts a run: counted once, with the skip-generation flag of a boss kill cleared.
/// </summary>
public sealed class TownPortalTriggerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();
    private readonly TownLevelManager town;
    private readonly SaveGameData save;

    public TownPortalTriggerTests()
    {
        GameHostSetup.Install(host);
        save = TownFixture.BootWithNewSlot(host, folder);
        // Set before the town loads, since the level uses the ending to choose where the hero
        // arrives.
        save.GameEndScenario = GameEndScenario.Death;
        host.Scenes.LoadScene(Halcyforge.Tools.Scenes.Town, SceneLoadMode.Additive);
        host.Scenes.SetActiveScene(host.Scenes.GetSceneByName(Halcyforge.Tools.Scenes.Town));
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) host.StepFrames(1, 1f / 60f);
        town = Assert.IsType<TownLevelManager>(LevelManager.Instance);
        Assert.Equal("Running", town.CurrentStateName);
    }

    public void Dispose()
    {
        // The player is held in static state, so it is cleared before the host and the folder it
        // used go.
        Player.SetActive(0, null);
        host.Dispose();
        folder.Dispose();
    }

    private SceneObject Portal => town.SceneObject.Scene.FindByName("ExpeditionPortal");

    private Collider2D PortalTrigger => Portal.Transform.Find("Trigger").SceneObject.GetComponent<Collider2D>();

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) host.StepFrames(1, 1f / 60f);
    }

    // The portal's drawn rectangle in the world: its sprite placed by its pivot.
    private Bounds2D Drawn()
    {
        var renderer = Portal.Transform.Find("Sprites").SceneObject.GetComponent<SpriteRenderer>();
        var p = renderer.Transform.Position;
        var size = renderer.Sprite.Size;
        // The pivot is a fraction of the size. A 40 by 60 sprite with pivot (0.5, 0) at (100, 100)
        // spans (80, 100) to (120, 160). Scale and rotation play no part in this sum.
        var min = new Vector2(p.X, p.Y) - size * renderer.Sprite.Pivot;
        return new Bounds2D(min, min + size);
    }

    [Fact]
    public void The_trigger_covers_the_whole_drawn_portal()
    {
        var trigger = PortalTrigger;
        var drawn = Drawn();
        // The corners are pulled in by one unit so that the result doesn't hang on how a point
        // exactly on the edge is treated.
        const float inset = 1f;
        foreach (var point in new[]
        {
            drawn.Center,
            new Vector2(drawn.Min.X + inset, drawn.Min.Y + inset), new Vector2(drawn.Max.X - inset, drawn.Min.Y + inset),
            new Vector2(drawn.Min.X + inset, drawn.Max.Y - inset), new Vector2(drawn.Max.X - inset, drawn.Max.Y - inset),
        })
            Assert.True(trigger.OverlapPoint(point), $"the portal's trigger misses {point} of its drawing {drawn.Min}..{drawn.Max}");
    }

    [Fact]
    public void A_hero_touching_the_top_of_the_portal_is_taken_to_the_expedition()
    {
        var drawn = Drawn();
        var hero = town.LastSpawnedHero;
        // Standing just north of the middle line, the hero's body reaches the top half of the drawing only.
        hero.SnapTo2D(new TopDown2DVector(new Vector2(drawn.Center.X, drawn.Max.Y - 2f)));
        // Allows up to 120 frames, two simulated seconds, and stops as soon as a load begins.
        for (int i = 0; i < 120 && !SceneLoader.IsLoading; i++) host.StepFrames(1, 1f / 60f);
        Assert.True(SceneLoader.IsLoading, "the hero stood on the portal's top and nothing happened");
        Assert.Equal(Halcyforge.Glowshard.WorldGen.BiomeID.Foothills, ApplicationManager.Instance.DesiredBiomeID);
    }

    /// <summary>
    /// The second value is the run count expected after entering: an ordinary departure counts one
    /// run, and one with the skip flag set counts none.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Entering_the_portal_starts_one_run_and_contacts_while_its_load_runs_count_nothing(bool afterABossKill, int runs)
    {
        save.ShouldSkipNextWorldGen = afterABossKill;
        // Set to a boss kill in both cases, so that the change to Death on entering can be seen.
        save.GameEndScenario = GameEndScenario.BossKilled;
        var hero = town.LastSpawnedHero;
        var portal = Drawn().Center;

        hero.SnapTo2D(new TopDown2DVector(portal));
        for (int i = 0; i < 120 && !SceneLoader.IsLoading; i++) Step();
        Assert.True(SceneLoader.IsLoading, "the hero stood on the portal and nothing happened");
        Assert.Equal(runs, save.NumRuns);
        Assert.False(save.ShouldSkipNextWorldGen);
        Assert.Equal(GameEndScenario.Death, save.GameEndScenario);
        // Copied to an array so that the later comparison is with the scenes queued before the
        // second touch.
        var queue = ApplicationManager.Instance.LoadedBiomeShardScenes.ToArray();
        int contacts = 0;
        // The listener is added after the first touch, so it counts only what follows.
        PortalTrigger.SceneObject.GetComponent<Halcyforge.Tools.Trigger>().EnterEvent.AddListener(_ => contacts++);

        // The hero steps off and back on while the screen is still being covered for the load.
        hero.SnapTo2D(new TopDown2DVector(portal + new System.Numerics.Vector2(0f, -60f)));
        // The hero stays off for a few frames so that the physics sees the contact end; otherwise,
        // coming back would not be a new entry.
        Step(3);
        hero.SnapTo2D(new TopDown2DVector(portal));
        Step(3);
        // Proves that the second touch reached the trigger. Without it, the unchanged run count
        // and queue below could just mean that nothing was touched.
        Assert.True(contacts == 1, $"the portal was touched again {contacts} time(s)");
        Assert.True(SceneLoader.IsLoading);
        Assert.Equal(runs, save.NumRuns);
        Assert.Equal(queue, ApplicationManager.Instance.LoadedBiomeShardScenes.ToArray());
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
