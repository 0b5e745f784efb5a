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

/// <summary>The town's expedition portal takes the hero wherever the hero touches what is drawn of it.</summary>
public sealed class TownPortalTriggerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();
    private readonly TownLevelManager town;

    public TownPortalTriggerTests()
    {
        GameHostSetup.Install(host);
        var save = TownFixture.BootWithNewSlot(host, folder);
        save.GameEndScenario = GameEndScenario.Death;
        host.Scenes.LoadScene(Halcyforge.Tools.Scenes.Town, SceneLoadMode.Additive);
        host.Scenes.SetActiveScene(host.Scenes.GetSceneByName(Halcyforge.Tools.Scenes.Town));
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) host.StepFrames(1, 1f / 60f);
        town = Assert.IsType<TownLevelManager>(LevelManager.Instance);
        Assert.Equal("Running", town.CurrentStateName);
    }

    public void Dispose()
    {
        Player.SetActive(0, null);
        host.Dispose();
        folder.Dispose();
    }

    private DoorInteractable Portal => town.GetDoorFromIndex(1);

    // The portal's drawn rectangle in the world: its sprite placed by its pivot.
    private Bounds2D Drawn()
    {
        var renderer = Portal.SceneObject.Transform.Find("Sprites").SceneObject.GetComponent<SpriteRenderer>();
        var p = renderer.Transform.Position;
        var size = renderer.Sprite.Size;
        var min = new Vector2(p.X, p.Y) - size * renderer.Sprite.Pivot;
        return new Bounds2D(min, min + size);
    }

    [Fact]
    public void The_trigger_covers_the_whole_drawn_portal()
    {
        var trigger = Portal.interactTrigger;
        var drawn = Drawn();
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
        for (int i = 0; i < 120 && !SceneLoader.IsLoading; i++) host.StepFrames(1, 1f / 60f);
        Assert.True(SceneLoader.IsLoading, "the hero stood on the portal's top and nothing happened");
        Assert.Equal(Halcyforge.Glowshard.WorldGen.BiomeID.Foothills, ApplicationManager.Instance.DesiredBiomeID);
    }
}
