using System.Numerics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using static Halcyforge.Tools.InputConsts.Action;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>
    /// Through the zone to its shrine room and up to the shut shrine door: its scene plays (the hero held,
    /// the pendant up, the door opening at three seconds), then on through the open door into the vault.
    /// </summary>
    public VaultLevelManager WalkUpToTheShrineDoorWhichItsSceneOpensAndIntoTheVault()
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var toShrine = RoadMap.FindRoute(level.Zone, level.CurrentRoom, r => r.SourceInfo.PrimaryCategory == RoomInfo.Category.Shrine,
            minimumDoors: 0, maximumDoors: 40, mayEndAtInteriorDoor: true);
        Assert.True(toShrine != null, $"no shrine room can be walked to from {level.CurrentRoom.Name}");
        WalkRoute(toShrine);
        var shrine = level.CurrentRoom;
        ClearTheWay(shrine);
        var door = shrine.GetDoorForMapping(Key.InteriorDoor);
        var scene = door.GetComponentInChildren<ShrineDoorOpenCinematic>();
        var opener = door.GetComponent<CinematicInteractable>();
        Assert.True(scene != null && opener != null, $"the door of {shrine.Name} has no opening scene");
        Assert.False(door.IsOpen, $"the shrine door of {shrine.Name} stands open before its scene");
        Assert.True(opener.IsUsable, "the shut shrine door does not offer its scene");
        SceneDoorTaken = (shrine, door, door.GetComponent<PortalToScene>());

        var at = door.Transform.Position;
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y - 24f), reach: 3f, seconds: 20f, until: () => scene.IsRunning),
            $"the hero never came up to the shrine door of {shrine.Name}: at {road.HeroXY()}; near: {Near()}");
        Assert.True(road.StepUntil(() => scene.IsRunning, 2f), "stepping up to the shrine door played no scene");
        var brain = road.Hero.GetComponentInChildren<Halcyforge.Glowshard.Actors.Brain>();
        Assert.Same(scene, brain.ExternallyControllingObject);
        Assert.False(door.IsOpen);
        Assert.True(road.StepUntil(() => scene.SpawnedPendantFX != null, 2f), "no pendant rose over the hero");
        Assert.True(road.StepUntil(() => door.IsOpen, 3f), "the shrine scene never opened the door");
        Assert.True(road.StepUntil(() => !scene.IsRunning, 3f), "the shrine scene never ended");
        Assert.Null(brain.ExternallyControllingObject);
        Assert.True(door.IsOpen);
        Assert.False(opener.IsUsable);
        Note($"the shrine door of {shrine.Name} opened with its scene");

        for (int i = 0; i < 300 && !SceneLoader.IsLoading; i++) road.Step(Vector2.UnitY);
        Assert.True(SceneLoader.IsLoading, $"walking into the open shrine door of {shrine.Name} loaded nothing: at {road.HeroXY()}; near: {Near()}");
        Assert.True(road.StepUntil(() => road.IsRunning<VaultLevelManager>(Halcyforge.Tools.Scenes.Vault), RoadDriver.SceneLoadSeconds), $"the vault never ran: {road.Host.ErrorsText()}");
        var vault = (VaultLevelManager)LevelManager.Instance;
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.True(road.StepUntil(() => user.IsInteracting, 1f), "the hero never used the vault's arrival door");
        WaitForTheWalkOut(vault);
        KeepTheHeroOnItsFeet(true);
        Note($"in the vault, variant {vault.AssignedCategoryVariantID}");
        road.AssertNoErrors();
        return vault;
    }

    /// <summary>Back at a finished shrine: its door stays shut and locked and no longer plays its scene.</summary>
    public void FindTheFinishedShrinesDoorShutForGood()
    {
        var door = road.Level.CurrentRoom.GetDoorForMapping(Key.InteriorDoor);
        Assert.True(road.StepUntil(() => !door.IsOpen, 3f), "the finished shrine's door stays open");
        Assert.Null(door.GetComponent<CinematicInteractable>());
        Assert.False(door.GetComponent<DoorInteractable>().IsUsable);
        Note("the finished shrine's door is shut for good");
    }

    /// <summary>
    /// In the mountains dig: up the hall into the runes' trigger, the companion's reading of them paged
    /// through line by line until it ends. Nothing to do in a dig without them or once they are read.
    /// </summary>
    public void ReadTheFoundersRunesIfTheHallHasThem()
    {
        var scan = road.Level.SceneObject.Scene.FindByName("RuneScanCinematic")?.GetComponent<FoundersRuneScanCinematic>();
        if (scan == null || scan.IsCinematicComplete) return;
        var trigger = road.Level.SceneObject.Scene.FindByName("RuneScanTrigger").Transform.Position;
        // Without a companion the reading ends in the frame it starts.
        Assert.True(road.WalkTo(new Vector2(trigger.X, trigger.Y + 4f), reach: 6f, seconds: 10f, until: () => scan.IsRunning || scan.IsCinematicComplete),
            $"the hero never came up the hall to the runes: at {road.HeroXY()}; near: {Near()}");
        Assert.True(road.StepUntil(() => scan.IsRunning || scan.IsCinematicComplete, 2f), "walking up the hall started no rune scan");
        Assert.True(road.PressUntil(Menu_UISubmit, () => !scan.IsRunning, 120), "the companion's reading of the runes never ended");
        Note("the companion read the founders' runes");
        road.AssertNoErrors();
    }
}
