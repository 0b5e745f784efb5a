/*
 * Visits single places in the town and checks how they respond to where the hero stands. The
 * constructor loads the scene and steps until the level runs; tests then fetch objects by path
 * with Find and move the hero with PutHeroAt, which also steps some frames so the place can react.
 * No movement is ever fed through the keyboard, so the hero changes place by being snapped there.
 * Static player and physics state is cleared in Dispose, since each test boots its own host.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Talk;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Levels;
using Halcyforge.Tests.Save;
using Halcyforge.Tests.Support;
using Halcyforge.Tests.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Town;

/// <summary>
/// The town's own places, from content: the groundskeeper's lawn answers a visit by the state of its
/// tufts, the band stand's stage is a deck that sorts by the deck the hero is on, and the flower beds'
/// stamping outline is off in play.
/// </summary>
public sealed class TownPlacesTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly InputSystem input = new();
    private readonly TempFolder folder = new();
    private readonly TownLevelManager town;
    private readonly Scene scene;

    public TownPlacesTests()
    {
        GameThread.StartFresh();
        WorldPhysics.ClearHeightMaps();
        host.SetService(input);
        GameHostSetup.Install(host);
        UIInputActions.InstallCategories(input);
        input.GetPlayer(0).AddController(input.Keyboard);
        var save = TownFixture.BootWithNewSlot(host, folder);
        save.GameEndScenario = GameEndScenario.Death;
        host.Scenes.LoadScene(Scenes.Town, SceneLoadMode.Additive);
        scene = host.Scenes.GetSceneByName(Scenes.Town);
        host.Scenes.SetActiveScene(scene);
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) Step();
        town = Assert.IsType<TownLevelManager>(LevelManager.Instance);
    }

    public void Dispose()
    {
        Player.SetActive(0, null);
        host.Dispose();
        folder.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    /// <summary>
    /// Advances the given number of frames with no stick or button input. Unlike a drawn game it
    /// builds no render frame, as the tests read component state directly.
    /// </summary>
    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            KeyboardFeed.Frame(input, host.Time.UnscaledTime, Vector2.Zero, Array.Empty<int>());
            host.Step(Frame);
        }
    }

    // The level files its rooms under objects of its own, so the path starts from the room's object.
    private SceneObject Find(string path)
    {
        // A path without a slash is a plain name lookup in the scene. With one,
        // "TownSquare/Lawn/Visit" finds "TownSquare" by name and then "Lawn/Visit" below it.
        int slash = path.IndexOf('/');
        var first = town.SceneObject.Scene.FindByName(slash < 0 ? path : path[..slash]);
        var found = first == null || slash < 0 ? first : first.Transform.Find(path[(slash + 1)..])?.SceneObject;
        // Either half missing ends up as null here and fails the test with the path in its
        // message, so callers can use the result without a check.
        return found ?? throw new Xunit.Sdk.XunitException($"no {path} in the town");
    }

    private void PutHeroAt(Vector3 at)
    {
        var hero = town.LastSpawnedHero.Root.GetComponent<WorldObject>();
        hero.SnapTo2D(TopDown2DVector.FromGameSpace(new Vector2(at.X, at.Y), 0f));
        // Snapping only moves the hero; the ten frames let the level notice the new position
        // before anything is asserted.
        Step(10);
    }

    /// <summary>
    /// A spot off the stage deck, used as the starting point and the way back in the stage test.
    /// </summary>
    private void PutHeroAway() => PutHeroAt(new Vector3(330f, 150f, 0f));

    [Fact]
    public void A_visit_to_the_untouched_lawn_only_changes_what_the_groundskeeper_says_when_talked_to()
    {
        var keeper = Find("TownSquare/Groundskeeper").GetComponent<TalkInteractable>();
        var sequencer = Find("TownSquare/Lawn/Visit/Keeper").GetComponent<GermlinBTalkSequencer>();
        // Arriving at this position is the visit itself. Nobody presses interact, so whatever
        // changes in the keeper comes from the hero being there.
        PutHeroAt(Find("TownSquare/Lawn/Visit").Transform.Position);
        Assert.Same(sequencer.lawnSavedNode, keeper.RootDialogueNode);
        // The new root node waits for the next talk: the visit must not make him speak by himself.
        Assert.False(keeper.Talker.IsSpeaking);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    [Fact]
    public void A_visit_after_a_tuft_was_cut_gets_the_groundskeepers_complaint_and_a_sour_line_later()
    {
        var keeper = Find("TownSquare/Groundskeeper").GetComponent<TalkInteractable>();
        var sequencer = Find("TownSquare/Lawn/Visit/Keeper").GetComponent<GermlinBTalkSequencer>();
        var tuft = Find("TownSquare/Lawn/Tuft3").GetComponent<Doodad>();
        // The damage comes before the visit, because the response depends on the state of the
        // tufts when the hero arrives. The check that the tuft is dead keeps a hit too weak to cut
        // it from being mistaken for a wrong response.
        tuft.HealthUser.Health.TakeDamage(DoodadFixture.Hit(5f));
        Step();
        Assert.True(tuft.IsDead);

        PutHeroAt(Find("TownSquare/Lawn/Visit").Transform.Position);

        // Two different nodes are involved: the untimed one becomes what he says when talked to
        // later, while the other is spoken at once.
        Assert.Same(sequencer.grassDestroyedNodeUntimed, keeper.RootDialogueNode);
        Assert.True(keeper.Talker.IsSpeaking);
        Assert.Same(sequencer.grassDestroyedNode, keeper.Talker.CurrentDialogNode);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    [Fact]
    public void On_the_stage_the_hero_is_above_deck_and_the_stage_sorts_as_the_deck_below_it_and_back_off_the_stage()
    {
        var room = Find("TownSquare").GetComponent<TownRoom>();
        var rail = Find("TownSquare/BandStandStage").GetComponent<SpriteRenderer>();
        // Starting off the stage gives a known state first, so the change to "Floor" can only come
        // from stepping on.
        PutHeroAway();
        Assert.False(room.IsPlayerAboveDeck);
        Assert.Equal("Decals", rail.SortingLayerName);

        PutHeroAt(Find("TownSquare/StageDeck").Transform.Position);
        Assert.True(room.IsPlayerAboveDeck);
        Assert.Equal("Floor", rail.SortingLayerName);

        // Leaving has to undo both the flag and the sorting layer, which a switch that works in
        // one direction only would miss.
        PutHeroAway();
        Assert.False(room.IsPlayerAboveDeck);
        Assert.Equal("Decals", rail.SortingLayerName);
    }

    [Fact]
    public void The_flower_beds_stamping_outline_is_switched_off_in_play()
    {
        var beds = Find("TownSquare/FlowerBeds");
        // Confirms this is still the stamped object before looking at its collider, which stays on
        // the object and is merely disabled.
        Assert.NotNull(beds.GetComponent<ObjectStampGroup>());
        Assert.False(beds.GetComponent<PolygonCollider2D>().Enabled);
    }
}
