/*
 * Checks when the pause menu lets the player end a run or quit, first on the static PauseMenuRules
 * with plain scene names, then on a real menu opened over an empty scene. NewSave fills slot 0 and
 * must run before OpenIn wherever the save matters, because the menu is opened against the current
 * game. Tests then call the click handlers or send keys and clicks, and read the outcome from the
 * requested scene name, the open question and the pause state.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;

namespace Halcyforge.Tests.UI.Screens;

/// <summary>The pause menu's End Run and Quit rules, their questions, and closing it with the pause action.</summary>
public class PauseMenuTests : IDisposable
{
    private readonly ScreenFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// NewGame makes slot 0 current, so tests that ignore the returned save still play on it.
    /// </summary>
    private SaveGameData NewSave(bool tutorialDone)
    {
        var save = f.NewGame(0, GameMode.Normal);
        save.TutorialProgress.SetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, tutorialDone);
        return save;
    }

    /// <summary>
    /// Both conditions have to hold: the tutorial is done and the scene is an expedition level. The
    /// town, the digsites and the ending cinematic are refused even with the tutorial done.
    /// </summary>
    [Theory]
    [InlineData(true, "Foothills (Generated)", true)]
    [InlineData(true, Scenes.Mine, true)]
    [InlineData(false, "Foothills (Generated)", false)]
    [InlineData(true, Scenes.Town, false)]
    [InlineData(true, Scenes.DigsiteBaron, false)]
    [InlineData(true, Scenes.DigsiteFoothills, false)]
    [InlineData(true, Scenes.WinGameCinematic, false)]
    public void End_run_is_offered_only_on_an_expedition_after_the_tutorial(bool tutorialDone, string scene, bool canEnd)
    {
        var save = NewSave(tutorialDone);
        Assert.Equal(canEnd, PauseMenuRules.CanEndRun(save, scene));
        // Without a save the answer is no for each scene in the table, including those that
        // otherwise allow it.
        Assert.False(PauseMenuRules.CanEndRun(null, scene));
    }

    /// <summary>
    /// This rule looks at the scene alone. A digsite therefore asks before quitting although ending
    /// the run is refused there.
    /// </summary>
    [Theory]
    [InlineData(Scenes.Town, false)]
    [InlineData(Scenes.Mine, true)]
    [InlineData(Scenes.DigsiteBaron, true)]
    public void Quitting_asks_first_everywhere_but_the_town(string scene, bool asks) =>
        Assert.Equal(asks, PauseMenuRules.ShouldShowQuitConfirmation(scene));

    /// <summary>
    /// The scene is registered with an empty builder, since only its name counts here. It must be
    /// the active scene before the menu opens, because the rules are decided by scene name. The
    /// half second at the end lets the menu finish opening before input is sent.
    /// </summary>
    private PauseMenu OpenIn(string scene)
    {
        f.Host.Scenes.RegisterCodeScene(scene, _ => { });
        var s = f.Host.Scenes.LoadScene(scene, SceneLoadMode.Additive);
        f.Host.Scenes.SetActiveScene(s);
        var menu = (PauseMenu)f.Template<PauseMenu>("PauseMenu").ShowAsOverlay(f.Player);
        f.Wait(0.5f);
        return menu;
    }

    // Picks the question's second (leaving) choice, as the player does with the pad or the keys.
    private void AnswerSecondChoice(PauseMenu menu)
    {
        // The question needs time to open before its selection is moved, and the second wait lets
        // it close and carry out the answer before the caller asserts.
        f.Wait(0.5f);
        Halcyforge.Engine.UI.UISystem.Current.SetSelectedGameObject(menu.OpenQuestion.Buttons[1].SceneObject);
        f.Press(InputConsts.Action.SystemMenu_SystemUISubmit);
        f.Wait(1f);
    }

    [Fact]
    public void Quitting_from_the_town_goes_to_the_title_at_once_and_gives_the_pause_back()
    {
        NewSave(tutorialDone: true);
        var menu = OpenIn(Scenes.Town);
        Assert.True(TimeManager.Instance.IsPaused);

        menu.HandleQuitClicked();

        Assert.Equal(Scenes.Title, ScreenFixture.RequestedScene);
        // A count of zero shows that the menu released its own pause request, with nothing left to
        // keep the game frozen.
        Assert.Equal(0, TimeManager.Instance.PauseRequestCount);
    }

    [Fact]
    public void Quitting_from_a_level_asks_and_only_the_second_choice_leaves()
    {
        NewSave(tutorialDone: false);
        var menu = OpenIn(Scenes.Mine);

        menu.HandleQuitClicked();
        f.Step();
        // A question alone must not request a scene; the name stays null until the leaving choice
        // is taken.
        Assert.Null(ScreenFixture.RequestedScene);
        var question = menu.OpenQuestion;
        Assert.NotNull(question);
        Assert.Equal(SystemMessageDialog.UserActionPrompt.CustomTwo, question.Config.UserActionPrompt);
        Assert.Equal("", question.Config.DescriptionString.UnformattedString);

        // Cancelling closes the question only. The menu beneath stays open, so the game must still
        // be paused.
        f.Press(InputConsts.Action.SystemMenu_SystemUICancel);
        f.Wait(1f);
        Assert.Null(ScreenFixture.RequestedScene);
        Assert.True(TimeManager.Instance.IsPaused);

        // Asking again also shows that a cancelled question does not block the next one.
        menu.HandleQuitClicked();
        AnswerSecondChoice(menu);
        Assert.Equal(Scenes.Title, ScreenFixture.RequestedScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mouse_click_on_quit_asks_and_stays_on_the_question_until_a_click_on_its_quit(bool doubleClick)
    {
        NewSave(tutorialDone: true);
        var menu = OpenIn(Scenes.Mine);
        var quit = menu.SceneObject.Transform.Find("Quit").SceneObject.GetComponent<ButtonWithSelectCallbacks>();

        // The question's Quit opens where the menu entry was: a double click's second press lands on it.
        if (doubleClick) f.DoubleClick(quit);
        else f.Click(quit);
        // A full second gives a wrongly accepted second press time to request the title, so the
        // null below means something.
        f.Wait(1f);
        Assert.Null(ScreenFixture.RequestedScene);
        var question = menu.OpenQuestion;
        Assert.NotNull(question);
        // A reference to the question can outlive the dialog, so both its shown and destroyed
        // states are checked.
        Assert.True(question.IsShown && !question.IsDestroyed, "the question did not stay up");

        f.Click(question.Buttons[1]);
        f.Wait(1f);
        Assert.Equal(Scenes.Title, ScreenFixture.RequestedScene);
    }

    [Fact]
    public void End_run_is_refused_in_a_digsite_with_its_button_not_interactable()
    {
        NewSave(tutorialDone: true);
        var menu = OpenIn(Scenes.DigsiteBaron);
        // Calls the handler directly, past the disabled button, so the handler itself has to
        // refuse.
        menu.HandleEndRunClicked();
        f.Step();
        Assert.Null(menu.OpenQuestion);
        Assert.False(menu.SceneObject.Transform.Find("EndRun").SceneObject.GetComponent<ButtonWithSelectCallbacks>().Interactable);
    }

    [Fact]
    public void End_run_answered_with_its_confirm_choice_loads_the_town_and_the_first_choice_stays()
    {
        NewSave(tutorialDone: true);
        var menu = OpenIn(Scenes.Mine);
        Assert.True(menu.SceneObject.Transform.Find("EndRun").SceneObject.GetComponent<ButtonWithSelectCallbacks>().Interactable);

        menu.HandleEndRunClicked();
        f.Wait(0.5f);
        // Submits without moving the selection, which takes the initially selected first choice:
        // the one that stays.
        f.Press(InputConsts.Action.SystemMenu_SystemUISubmit);
        f.Wait(1f);
        Assert.Null(ScreenFixture.RequestedScene);
        Assert.False(menu.IsDestroyed);

        menu.HandleEndRunClicked();
        AnswerSecondChoice(menu);
        Assert.Equal(Scenes.Town, ScreenFixture.RequestedScene);
    }

    [Fact]
    public void The_pause_action_closes_the_menu_but_not_while_the_options_are_open()
    {
        var menu = OpenIn(Scenes.Mine);
        menu.Options.Show();
        f.Step();
        // With the options on top, the pause action must not close the menu under them.
        f.Press(InputConsts.Action.Menu_Pause);
        Assert.False(menu.IsDestroyed);

        menu.Options.Hide();
        // The options need to finish hiding before the pause action reaches the menu again.
        f.Wait(0.5f);
        f.Press(InputConsts.Action.Menu_Pause);
        f.Wait(0.5f);
        Assert.True(menu.IsDestroyed);
        Assert.False(TimeManager.Instance.IsPaused);
    }
}
