using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

// The title's game modes, chosen with the keys as a player would.
internal sealed partial class RoadSteps
{
    /// <summary>Press start, New game and the first slot: the slot slides in and offers its modes, Normal highlighted.</summary>
    public SaveGameSelectMenu OpenTheModesOfTheFirstSlot()
    {
        Assert.True(road.StepUntil(() => (LevelManager.Instance as TitleLevelManager)?.SpawnedTitleScreen != null, 20f), "the title never showed");
        var title = ((TitleLevelManager)LevelManager.Instance).SpawnedTitleScreen;
        road.Wait(1f);
        Assert.True(road.PressUntil(Menu_UISubmit, () => title.AreMainMenuButtonsShown), "press start did not bring up the main buttons");
        road.Wait(0.5f);
        Assert.True(road.PressUntil(Menu_UISubmit, () => title.SaveGameSelectPanel.IsShown), "New game did not open the slots");
        var menu = title.SaveGameSelectPanel;
        Assert.True(road.PressUntil(Menu_UISubmit, () => menu.State == SaveGameSelectMenu.ScreenState.GameModeSelection), "the first slot was not chosen");
        Assert.Equal(GameMode.Normal, menu.SelectedGameMode);
        road.Wait(0.5f);
        Note("the first slot offers its game modes");
        return menu;
    }

    /// <summary>Whether the slot shows the mode's button, and its lock.</summary>
    public static (bool Shown, bool Locked) ModeButtonOf(SaveGameSelectMenu menu, GameMode mode)
    {
        var view = menu.SaveSlots[menu.SelectedSaveIndex];
        var button = view.SceneObject.Transform.Find("Modes/" + mode);
        if (button == null) return (false, false);
        var lockImage = button.Find("Lock")?.SceneObject.GetComponent<Image>();
        return (button.SceneObject.ActiveInHierarchy, lockImage != null && lockImage.Enabled);
    }

    /// <summary>Moves the highlight up or down the mode buttons until the mode is highlighted.</summary>
    public void HighlightTheMode(SaveGameSelectMenu menu, GameMode mode, int direction)
    {
        for (int i = 0; i < 6 && menu.SelectedGameMode != mode; i++)
        {
            road.Input.BeginFrame(road.Host.Time.UnscaledTime);
            road.Input.SystemPlayer.FeedAxis(UIInputActions.Menu_UIVertical, direction, road.Input.Keyboard);
            road.Input.GetPlayer(0).FeedAxis(UIInputActions.Menu_UIVertical, direction, road.Input.Keyboard);
            road.Input.EndFrame();
            road.Host.Step(RoadDriver.Frame);
            road.Wait(0.2f);
        }
        Assert.Equal(mode, menu.SelectedGameMode);
        Note($"{mode} is highlighted");
    }

    /// <summary>Confirms the highlighted mode; a locked one stays on the mode choice.</summary>
    public void ConfirmTheHighlightedMode(SaveGameSelectMenu menu, bool expectStart)
    {
        road.Press(Menu_UISubmit);
        road.Wait(0.3f);
        var expected = expectStart ? SaveGameSelectMenu.ScreenState.StartingGame : SaveGameSelectMenu.ScreenState.GameModeSelection;
        Assert.Equal(expected, menu.State);
        Note(expectStart ? $"{menu.SelectedGameMode} started" : $"{menu.SelectedGameMode} is locked and did not start");
    }

    /// <summary>The new slot's first scene runs, with the slot recorded in the mode.</summary>
    public void SeeTheNewSlotRunIn(GameMode mode, string firstScene)
    {
        Assert.True(road.StepUntil(() => LevelManager.Instance is GameLevelManager level && level.SceneObject.Scene?.Name == firstScene
            && level.CurrentStateName == "Running", 60f), $"{firstScene} never ran ({LevelManager.Instance?.SceneObject.Scene?.Name}): {road.Host.ErrorsText()}");
        Assert.Equal(mode, road.Save.GameMode);
        Note($"the {mode} slot runs in {firstScene}");
    }
}
