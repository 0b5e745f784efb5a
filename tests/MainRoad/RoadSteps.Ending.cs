/*
 * Plays the closing stretch of the road, from a jump into a later scene or the titan's core door,
 * through the core scene, the ending and the credits, to a New Game Plus start on the title. Each
 * step drives the hero or presses keys through `road`, polls live game state under a time limit,
 * and asserts what it finds. The order matters: a step takes up the level the one before left
 * running, and the ending and credits steps cast the current level manager to the type they need.
 * The core found behind the titan's door is handed on to the step that watches its scene.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>A slot just started is moved past its tutorial and into a scene, as a later part of the road would bring it there.</summary>
    public void JumpTheNewSlotTo(string scene)
    {
        // The jump waits until the tutorial scene runs, so the slot's own first load is over
        // before another is asked for.
        Assert.True(road.StepUntil(() => road.IsRunning<GyroTutorialManager>(Scenes.TutorialGyro), RoadDriver.SceneLoadSeconds), "the new slot's first scene never ran");
        // Set before the load, so the scene asked for starts on a slot whose tutorial already
        // counts as done.
        road.Save.TutorialProgress.SetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, true);
        SceneLoader.LoadScene(scene);
        // The scene's name is checked as well, because an idle loader and a running manager do not
        // tell which scene is up.
        Assert.True(road.StepUntil(() => !SceneLoader.IsLoading && LevelManager.Instance?.CurrentStateName == "Running" && LevelManager.Instance.SceneObject.Scene?.Name == scene, 40f),
            $"{scene} never ran: {road.Host.ErrorsText()}");
        Note($"the slot jumped to {scene}");
    }

    /// <summary>Past the beaten titan, through the way on that its finish opened, into the core room.</summary>
    public GlowshardCoreEncounter GoThroughTheForestTitansDoorIntoTheCore()
    {
        var core = FindInLevel<GlowshardCoreEncounter>();
        var coreRoom = core.GetComponent<Room>();
        var door = titanRoom.doorToGlowshardCoreRoom;
        Assert.Equal(GlowshardCoreDoorLink.CoreDoorName, door.SceneObject.Name);
        // Checks where the door leads before the hero walks, so a wrong link fails here and not as
        // a hero lost on the way.
        Assert.Same(coreRoom, door.GetComponent<PortalToPortal>().DestinationPortal?.SourceRoom);
        var at = door.Transform.Position;
        // Aims 20 units below the door; the walk also ends early if the hero is already in the
        // core room.
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y - 20f), reach: 4f, seconds: 12f, until: () => road.Level.CurrentRoom == coreRoom), $"the hero never came up to the core door: {Near()}");
        // Holds up for at most 300 steps. The loop gives no sign when it runs out, so the assert
        // after it is what catches a stuck hero.
        for (int i = 0; i < 300 && road.Level.CurrentRoom != coreRoom; i++) road.Step(Vector2.UnitY);
        Assert.Same(coreRoom, road.Level.CurrentRoom);
        // The current room can already be the core while the passage between rooms still runs, so
        // its end is awaited separately.
        Assert.True(road.StepUntil(() => !road.Level.IsTransitioningFromRoomToRoom, 5f), "the walk into the core never ended");
        Note("through the titan's door into the glowshard core");
        return core;
    }

    /// <summary>Up to the seal: the beam, the white, the architects paged through, and then the next scene with the health full.</summary>
    public void WatchTheCoreSceneAndGoOn(GlowshardCoreEncounter core, string nextScene)
    {
        var save = road.Save;
        // Health drops to 1 so that finding it at the maximum later proves the scene refilled it;
        // a full hero would prove nothing.
        save.SavedHealthPoints.Current = 1;
        var trigger = core.cinematicTrigger.Transform.Position;
        var cinematic = core.cinematic;
        Assert.True(road.WalkTo(new Vector2(trigger.X, trigger.Y), reach: 6f, until: () => cinematic.IsRunning), $"the hero never reached the core scene's trigger: {Near()}");
        // The walk also succeeds by coming within 6 units of the trigger, so the scene gets two
        // more seconds to begin.
        Assert.True(road.StepUntil(() => cinematic.IsRunning, 2f), "the core scene never began");
        Assert.True(road.StepUntil(() => cinematic.SpawnedUI != null, 12f), "the architects never spoke");
        Assert.Equal($"Architects_{core.currentBiome}_1Node", cinematic.ArchitectDialogueNode.Name);
        Assert.True(road.PressUntil(Menu_UISubmit, () => SceneLoader.IsLoading, tries: 200), "paging the architects on never ended their talk");
        // Read as soon as loading begins, so the refill must have happened by then and not in the
        // next scene.
        Assert.Equal(save.SavedHealthPoints.Max, save.SavedHealthPoints.Current);
        Assert.True(road.StepUntil(() => !SceneLoader.IsLoading && LevelManager.Instance?.SceneObject.Scene?.Name == nextScene && LevelManager.Instance.CurrentStateName == "Running", 40f),
            $"{nextScene} never ran after the core scene: {road.Host.ErrorsText()}");
        Note($"the core scene played and {nextScene} loaded");
    }

    /// <summary>The ending from its start: the core healed, the architects, the tour, the win dialog and the credits.</summary>
    public void WatchTheEndingToTheCredits(bool expectWinDialog)
    {
        var level = (WinGameLevelManager)LevelManager.Instance;
        var ending = level.EndingCinematic;
        Assert.True(road.StepUntil(() => ending.SpawnedUI != null, 40f), $"the architects never spoke at the end (the ending got to \"{ending.Stop}\")");
        // Checked once the architects' dialogue is up, by which time the cores must have been
        // swapped.
        Assert.True(ending.aliveCore.ActiveSelf && !ending.deadCore.ActiveSelf, "the living core did not take the dead one's place");
        Assert.True(road.PressUntil(Menu_UISubmit, () => ending.Stop == "Foothills", tries: 200), "the architects' talk never ended");
        Assert.True(road.StepUntil(() => ending.Stop == "Desert", 15f), "the tour never left the foothills");
        // A sludge that is gone counts as cleared, just like a dead one.
        Assert.True(ending.sludgeA == null || ((Fighter)ending.sludgeA).IsDead, "the foothills' sludges were not cleared");
        Assert.True(road.StepUntil(() => ending.Stop == "Town", 20f), "the tour never reached the town");
        // The tour may end at either stop, since the win dialog does not come up in every ending.
        Assert.True(road.StepUntil(() => ending.Stop == "Dialog" || ending.Stop == "Credits", 30f), "the tour never ended");
        if (expectWinDialog)
        {
            Assert.True(road.StepUntil(() => ending.ShownWinDialog != null, 2f), "no win dialog showed");
            road.Wait(1.5f);
            Assert.True(road.PressUntil(Menu_UISubmit, () => ending.Stop == "Credits", tries: 20), "the win dialog never closed");
        }
        else
        {
            Assert.Null(ending.ShownWinDialog);
        }
        Assert.True(road.StepUntil(() => road.IsRunning<CreditsLevelManager>(Scenes.Credits), RoadDriver.SceneLoadSeconds), $"the credits never ran: {road.Host.ErrorsText()}");
        Note("the ending played to the credits");
    }

    /// <summary>The credits roll to the end and the title follows.</summary>
    public void WatchTheCreditsToTheTitle()
    {
        var credits = ((CreditsLevelManager)LevelManager.Instance).Credits;
        Assert.NotNull(credits);
        // The roll is over once the scroll position is zero or less.
        Assert.True(road.StepUntil(() => credits.ScrollPosition <= 0f, 32f), "the credits never reached their end");
        // The gear closes in on the hero, holds while it cheers, then closes and the title follows.
        var gear = Halcyforge.Glowshard.UI.GearFade.Instance;
        Assert.NotNull(gear);
        Assert.True(road.StepUntil(() => gear.IsFadingIn, 10f), "the credits never closed the gear");
        Assert.True(road.StepUntil(() => gear.IsPaused, 3f), "the gear never held for the hero's cheer");
        // Read while the gear is paused, so it is the upper bound for the size once closing
        // resumes.
        float heldAt = gear.CurrentSize;
        Assert.True(road.StepUntil(() => !gear.IsPaused, 3f), "the gear never went on closing");
        // Held at 0.3, a size of 0.3 or 0.25 passes; 0.35 would mean the gear opened again, and 0
        // that it had already shut.
        Assert.True(gear.CurrentSize > 0f && gear.CurrentSize <= heldAt, $"the gear's opening {gear.CurrentSize} should be the held {heldAt} or smaller");
        Assert.True(road.StepUntil(() => road.IsRunning<TitleLevelManager>(Scenes.Title), RoadDriver.SceneLoadSeconds), $"the title never followed the credits: {road.Host.ErrorsText()}");
        Note("the credits rolled, the gear closed on the hero's cheer and the title came back");
    }

    /// <summary>On the title, an empty slot offers New Game Plus, and it can be started.</summary>
    public void FindNewGamePlusOfferedOnTheTitle()
    {
        // The soft cast gives null while another manager runs, so the wait goes on where a hard
        // cast would throw.
        Assert.True(road.StepUntil(() => (LevelManager.Instance as TitleLevelManager)?.SpawnedTitleScreen != null, 20f), "the title never showed");
        var title = ((TitleLevelManager)LevelManager.Instance).SpawnedTitleScreen;
        Assert.True(road.PressUntil(Menu_UISubmit, () => title.AreMainMenuButtonsShown), "the title's buttons never came up");
        road.Wait(0.5f);
        Assert.True(road.PressUntil(Menu_UISubmit, () => title.SaveGameSelectPanel.IsShown), "New game did not open the slots");
        var menu = title.SaveGameSelectPanel;
        road.Wait(0.5f);
        // Takes the lowest index without save data: with slot 0 filled and slot 1 empty it gives
        // 1. With every slot filled, First throws.
        int empty = Enumerable.Range(0, SaveGameManager.MaxNumSaveFiles).First(i => SaveGameManager.Instance.GetSaveGameDataAtIndex(i) == null);
        // From here the menu's handlers are called directly, not by keys; one step runs before the
        // state is read.
        menu.HandleSaveSlotButtonClicked(empty);
        road.Step();
        Assert.Equal(SaveGameSelectMenu.ScreenState.GameModeSelection, menu.State);
        Assert.True(Halcyforge.Glowshard.Hero.Player.Primary.User.Profile.IsModeUnlocked(GameMode.NewGamePlus), "New Game Plus is still locked");
        menu.HandleGameModeSelected(GameMode.NewGamePlus);
        menu.TryStartNewGame();
        // No step runs in between, so the state must change within the call itself. The new game's
        // loading is not awaited.
        Assert.Equal(SaveGameSelectMenu.ScreenState.StartingGame, menu.State);
        Note("New Game Plus was offered and started");
    }
}
