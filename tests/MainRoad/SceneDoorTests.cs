using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Save;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// The doors of a generated zone's special rooms (a digsite, a shrine, a mine, a minigame) lead to scenes
/// of their own. A door to a scene the game does not have stays shut and says so; a scene whose content
/// is broken sends the hero back to the door it came through.
/// </summary>
public sealed class SceneDoorTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public SceneDoorTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    /// <summary>A world whose Foothills zone has a digsite, two mine entrances, a shrine and a minigame room.</summary>
    private const int SpecialRoomsSeed = 7;

    private static readonly string[] SpecialScenes = ["DigsiteFoothills", "Mine", "Vault", "MiniGame"];

    private RoadSteps StartInTheLandingRoom()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(SpecialRoomsSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        return steps;
    }

    [Fact]
    public void Every_door_of_the_zone_to_a_scene_the_game_lacks_stays_shut_says_the_way_is_closed_and_the_game_plays_on()
    {
        var steps = StartInTheLandingRoom();
        var level = road.Level;
        var all = steps.DoorsOutOfTheZone();
        Assert.Equal(SpecialScenes.OrderBy(s => s), all.Select(d => d.Portal.SceneToLoad).Distinct().OrderBy(s => s));
        // Every shipped special level has landed, so each door opens onto a scene the game has. A door
        // to a scene the game lacks (a world saved by a later build) must still hold: make one.
        Assert.All(all, d => Assert.True(road.Host.Scenes.CanLoad(d.Portal.SceneToLoad), $"no scene '{d.Portal.SceneToLoad}'"));
        var missing = all[0];
        missing.Portal.SceneToLoad = "Nowhere";
        Assert.True(ClosedPassage.CloseIfSceneIsMissing(missing.Door, missing.Portal));
        road.Wait(0.5f);
        var doors = new[] { missing };

        foreach (var (room, door, portal) in doors)
        {
            bool loading = steps.WalkIntoTheDoor(room, door, out string said);
            Assert.False(loading, $"walking into the door of {room.Name} started a load of '{SceneLoader.ExistingLoader?.NextSceneName}'");
            Assert.False(door.IsOpen, $"the door of {room.Name} to '{portal.SceneToLoad}' is open");
            Assert.Equal("The way is closed.", said);
            Assert.Same(level, road.Level);
            Assert.True(road.IsRunning<GameLevelManager>(ApplicationManager.GeneratedSceneName(BiomeID.Foothills)));
            Assert.True(room.IsPointInsideRoom(road.Hero.Root.Transform.Position), 
                $"the hero left {room.Name} for {level.CurrentRoom?.Name}: at {road.Hero.Root.Transform.Position}, the door at {door.Transform.Position}");
        }
        road.AssertNoErrors();

        // Later loads still go: the run ends in a death and the game over leads back to the town.
        steps.DieAndSeeTheGameOver();
        steps.ConfirmTheAdventureLog();
        steps.ArriveInTheTownAfterTheDeath();
        road.AssertNoErrors();
    }

    [Fact]
    public void A_scene_with_a_broken_content_file_logs_one_error_naming_it_and_the_hero_comes_back_out_of_the_door()
    {
        using var broken = new TempFolder();
        File.WriteAllText(Path.Combine(broken.Path, "Vault.scene.json"), """
            { "objects": [ { "name": "VaultLevel", "components": [ { "type": "Node", "nodeIDs": "Root" } ] } ] }
            """);
        var library = road.Host.GetService<ContentLibrary>();
        // Asked before the game's own content, so that its vault is the broken one.
        road.Host.Scenes.AddSource(new ContentLibrary(broken.Path, road.Host, library.Types), first: true);

        var steps = StartInTheLandingRoom();
        var (room, door, portal) = steps.DoorsOutOfTheZone().First(d => d.Portal.SceneToLoad == "Vault");
        int savedRuns = road.Save.NumRuns;
        Assert.True(steps.WalkIntoTheDoor(room, door, out _), $"walking into the shrine door of {room.Name} loaded nothing");

        string zone = ApplicationManager.GeneratedSceneName(BiomeID.Foothills);
        Assert.True(road.StepUntil(() => !SceneLoader.IsLoading && road.IsRunning<GameLevelManager>(zone), 30f),
            $"the game did not come back to {zone} (level {LevelManager.Instance?.GetType().Name} {LevelManager.Instance?.CurrentStateName} in {LevelManager.Instance?.SceneObject.Scene?.Name}, loading {SceneLoader.ExistingLoader?.NextSceneName}): {road.Host.ErrorsText()}");
        var error = Assert.Single(road.Host.LogSink.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains("Vault.scene.json", error.Message);
        Assert.Contains("nodeIDs", error.Message);
        Assert.Null(road.Host.Scenes.GetSceneByName(Halcyforge.Tools.Scenes.Loading));
        // That error read, the rest of the road must be free of others.
        road.Host.LogSink.Clear();

        // The hero walks out of the shrine door it went through.
        var level = road.Level;
        var back = level.CurrentRoom.GetDoorForMapping(RoomDoorBindings.RelativeKey.InteriorDoor);
        Assert.Equal(portal.PortalID, back?.GetComponent<Portal>().PortalID);
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.True(road.StepUntil(() => user.IsInteracting, 1f), "the hero never used the shrine door");
        Assert.True(road.StepUntil(() => !user.IsInteracting, 5f), "the hero never walked out of the shrine door");
        Assert.True(level.CurrentRoom.IsPointInsideRoom(road.Hero.Root.Transform.Position),
            $"the hero stands at {road.Hero.Root.Transform.Position}, outside {level.CurrentRoom.Name}; the door is at {back.Transform.Position}");
        Assert.Equal(savedRuns, road.Save.NumRuns);
        road.Wait(1f);
        Assert.Equal(0f, CameraManager.Transition.Coverage);

        steps.DieAndSeeTheGameOver();
        steps.ConfirmTheAdventureLog();
        steps.ArriveInTheTownAfterTheDeath();
        road.AssertNoErrors();
    }
}
