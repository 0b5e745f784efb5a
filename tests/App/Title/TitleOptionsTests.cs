/*
 * Drives the options opened from the title in a ScreenFixture, which xUnit builds afresh for each
 * test. Both tests load the title scene, wait until the main buttons are shown, call
 * HandleOptionsPressed and take the PauseMenu from OpenOptions. One checks the mode label while a
 * save is current; the other moves the focus, opens the audio page and backs out one level per
 * cancel.
 */
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.UI.Screens;
using Halcyforge.Tools;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.App.Title;

/// <summary>The title's Options: the pause menu in its title form, straight into the options hub, walked with the keyboard.</summary>
public class TitleOptionsTests : IDisposable
{
    private readonly ScreenFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_titles_options_name_no_game_mode_over_the_title_even_with_a_saved_slot_current()
    {
        // Player and save come before the title loads, so that CurrentSaveGameData is set, as
        // asserted below; otherwise a hidden label could just mean there was no save to name.
        Halcyforge.Glowshard.Hero.Player.SetActive(0, new Halcyforge.Glowshard.Hero.Player(0, f.User));
        f.NewGame(0, Halcyforge.Glowshard.Save.GameMode.Normal);
        f.Host.Scenes.LoadScene(Scenes.Title);
        Assert.True(f.StepUntil(() => (LevelManager.Instance as TitleLevelManager)?.SpawnedTitleScreen?.AreMainMenuButtonsShown == true));
        var title = ((TitleLevelManager)LevelManager.Instance).SpawnedTitleScreen;
        Assert.NotNull(ApplicationManager.CurrentSaveGameData);
        f.Wait(0.5f);
        title.HandleOptionsPressed();
        f.Wait(0.5f);
        var pause = Assert.IsType<PauseMenu>(title.OpenOptions);
        Assert.False(pause.GameModeLabel.SceneObject.ActiveInHierarchy, "a mode label over the title's options");
    }

    [Fact]
    public void Options_from_the_title_open_the_hub_the_keyboard_reaches_the_audio_page_and_closing_brings_the_buttons_back()
    {
        f.Host.Scenes.LoadScene(Scenes.Title);
        Assert.True(f.StepUntil(() => (LevelManager.Instance as TitleLevelManager)?.SpawnedTitleScreen?.AreMainMenuButtonsShown == true));
        var title = ((TitleLevelManager)LevelManager.Instance).SpawnedTitleScreen;
        f.Wait(0.5f);

        title.HandleOptionsPressed();
        f.Wait(0.5f);
        var pause = Assert.IsType<PauseMenu>(title.OpenOptions);
        Assert.True(pause.OnlyShowOptions);
        var hub = pause.Options;
        Assert.True(hub.IsShown);
        Assert.Equal("Game", UISystem.Current.CurrentSelectedGameObject?.Name);

        // One push down: the axis goes to the system player and player 0 between BeginFrame and
        // EndFrame, then the host steps on it. The f.Step() after it gets no feed from here, which
        // keeps two calls apart as two moves of one entry each.
        void Down()
        {
            f.Input.BeginFrame(f.Host.Time.UnscaledTime);
            f.Input.SystemPlayer.FeedAxis(UIInputActions.Menu_UIVertical, -1f, f.Input.Keyboard);
            f.Input.GetPlayer(0).FeedAxis(UIInputActions.Menu_UIVertical, -1f, f.Input.Keyboard);
            f.Input.EndFrame();
            f.Host.Step(ScreenFixture.Frame);
            f.Step();
        }
        Down();
        Assert.Equal("Touch", UISystem.Current.CurrentSelectedGameObject?.Name);
        Down();
        Assert.Equal("Audio", UISystem.Current.CurrentSelectedGameObject?.Name);
        f.Press(Menu_UISubmit);
        f.Wait(0.5f);
        Assert.True(hub.AudioPage.IsShown);
        Assert.True(hub.IsSubMenuOpen);

        f.Press(Menu_UICancel);
        f.Wait(0.5f);
        Assert.False(hub.AudioPage.IsShown);
        Assert.True(hub.IsShown);
        // The first cancel closed just the page and left the hub; this one ends the pause menu.
        f.Press(Menu_UICancel);
        f.Wait(0.6f);
        Assert.True(pause.IsDestroyed);
        Assert.True(title.AreMainMenuButtonsShown);
        Assert.Equal("Options", UISystem.Current.CurrentSelectedGameObject?.Name);
    }
}
