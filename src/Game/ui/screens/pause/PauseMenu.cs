/*
 * Runs the pause menu as a small state machine around isSubMenuOpen. Show leads either to the
 * pause buttons or, under the title level, straight to the options. ShowSubMenu hides the buttons
 * before opening a page, and the page's OnHidden event brings them back or, for the title's
 * options, closes the whole menu. Ending a run and quitting both finish in LeaveTo, after a
 * question where the rules ask for one.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The pause menu: Resume, Options, Co-op, End Run and Quit. Under the title level it opens straight
/// into the options and closes with them. End Run and a quit outside the town ask first.
/// </summary>
public sealed class PauseMenu : UIDialog
{
    /// <summary>
    /// Pairs a game mode with the text that names it; RefreshGameModeLabel searches these pairs.
    /// </summary>
    [Serializable]
    public sealed class GameModeLabelString
    {
        public GameMode GameMode;
        public GameStringInfo StringInfo;
    }

    [SerializeField] private PatternedText gameModeLabel;
    [SerializeField] private UIWidget resumeButton;
    [SerializeField] private UIWidget optionsButton;
    [SerializeField] private UIWidget coOpButton;
    [SerializeField] private UIWidget endRunButton;
    [SerializeField] private UIWidget quitButton;
    [SerializeField] private OptionsMenu optionsMenu;
    [SerializeField] private BindSecondPlayerMenu bindSecondPlayerMenu;
    [SerializeField] private GameStringInfo coopString;
    [SerializeField] private GameStringInfo singlePlayerString;
    [SerializeField] private GameStringInfo coOpLockedTitle;
    [SerializeField] private GameStringInfo coOpLockedDescription;
    [SerializeField] private GameStringInfo endRunConfirmTitle;
    [SerializeField] private GameStringInfo endRunConfirmDescription;
    [SerializeField] private GameStringInfo endRunConfirmButtonLabel;
    [SerializeField] private GameStringInfo endRunCancelButtonLabel;
    [SerializeField] private GameStringInfo quitConfirmTitle;
    [SerializeField] private GameStringInfo quitConfirmDescription;
    [SerializeField] private GameStringInfo quitConfirmButtonLabel;
    [SerializeField] private GameStringInfo quitCancelButtonLabel;
    [SerializeField] private GameModeLabelString[] gameModeLabelStrings = [];
    /// <summary>
    /// While true, OnUpdate ignores the closing buttons, so a press meant for a sub-menu does not
    /// close the menu beneath it.
    /// </summary>
    [NonSerialized] private bool isSubMenuOpen;
    [NonSerialized] private MenuInputGate inputGate;

    public event Action<UIWidget> OnHidden;

    public bool OnlyShowOptions => LevelManager.Instance is TitleLevelManager;

    public static string ActiveSceneName => Host.Require().Scenes.ActiveScene?.Name;

    public bool CanEndRun => PauseMenuRules.CanEndRun(ApplicationManager.CurrentSaveGameData, ActiveSceneName);

    public bool ShouldShowQuitConfirmation => PauseMenuRules.ShouldShowQuitConfirmation(ActiveSceneName);

    public bool IsSubMenuOpen => isSubMenuOpen;

    public OptionsMenu Options => optionsMenu;

    /// <summary>The current save's mode, named over the pause buttons.</summary>
    public PatternedText GameModeLabel => gameModeLabel;
    public BindSecondPlayerMenu BindSecondPlayer => bindSecondPlayerMenu;

    /// <summary>The last question this menu asked (co-op, end run, quit), or none.</summary>
    public SystemMessageDialog OpenQuestion { get; private set; }

    protected override void Initialize()
    {
        // The title's options keep the title music as it is.
        DontUsePausedAudioMixerSnapshot = OnlyShowOptions;
        base.Initialize();
        RefreshGameModeLabel();
        Bind(resumeButton, () => Hide());
        Bind(optionsButton, () => ShowSubMenu(optionsMenu));
        Bind(coOpButton, HandleCoOpClicked);
        Bind(endRunButton, HandleEndRunClicked);
        Bind(quitButton, HandleQuitClicked);
        if (optionsMenu != null)
        {
            // Setting the flag from the event as well covers a sub-menu shown without going
            // through ShowSubMenu.
            optionsMenu.OnShown += _ => isSubMenuOpen = true;
            optionsMenu.OnHidden += HandleSubMenuHidden;
        }
        if (bindSecondPlayerMenu != null)
        {
            bindSecondPlayerMenu.OnShown += _ => isSubMenuOpen = true;
            bindSecondPlayerMenu.OnHidden += HandleSubMenuHidden;
        }
    }

    private void RefreshGameModeLabel()
    {
        if (gameModeLabel == null)
            return;
        // The title's options (the title shows a slot as current) name no mode over the title.
        var save = OnlyShowOptions ? null : ApplicationManager.CurrentSaveGameData;
        GameModeLabelString entry = null;
        if (save != null)
        {
            foreach (var e in gameModeLabelStrings)
            {
                // The loop runs on after a match, so of two entries for one mode the later is
                // used. No save or no match leaves entry null, which hides the label.
                if (e.GameMode == save.GameMode)
                    entry = e;
            }
        }
        gameModeLabel.SceneObject.SetActive(entry != null);
        if (entry != null)
            gameModeLabel.GameString = entry.StringInfo;
    }

    public override Sequence Show()
    {
        inputGate.Block();
        var sequence = base.Show();
        if (OnlyShowOptions)
        {
            // Credits are offered only from the title; the flag is set before the options open.
            if (optionsMenu != null)
                optionsMenu.AreCreditsAvailable = true;
            ShowSubMenu(optionsMenu);
        }
        else
        {
            if (optionsMenu != null)
                optionsMenu.AreCreditsAvailable = false;
            ShowPause();
        }
        return sequence;
    }

    /// <summary>
    /// Serves both the first opening and the return from a sub-menu, so the labels are refreshed
    /// here: co-op may have started in between.
    /// </summary>
    private void ShowPause()
    {
        RefreshCoOpLabel();
        RefreshGameModeLabel();
        foreach (var b in Buttons())
            MenuEntries.Show(b);
        isSubMenuOpen = false;
        CallLater(() => Button(resumeButton)?.Select(), 0f);
    }

    private void HidePause()
    {
        foreach (var b in Buttons())
            MenuEntries.Hide(b);
        // The mode's name belongs to the pause buttons: it would sit over a sub-menu's heading.
        gameModeLabel?.SceneObject.SetActive(false);
        isSubMenuOpen = true;
    }

    private void ShowSubMenu(UIWidget subMenu)
    {
        // Checked before HidePause, because without a page to open the buttons would vanish and no
        // OnHidden would bring them back.
        if (subMenu == null)
            return;
        HidePause();
        subMenu.Show();
    }

    private void HandleSubMenuHidden(UIWidget subMenu)
    {
        isSubMenuOpen = false;
        // Closes the gate again so that the cancel press that shut the sub-menu is not read by
        // this menu as its own.
        inputGate.Block();
        // Under the title level there are no pause buttons to return to, so leaving the options
        // leaves the menu.
        if (OnlyShowOptions && subMenu == optionsMenu)
        {
            Hide();
            return;
        }
        ShowPause();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Checked each frame, even with a sub-menu open, so the button follows the save and the
        // active scene.
        var endRun = Button(endRunButton);
        if (endRun != null)
            endRun.Interactable = CanEndRun;
        if (isSubMenuOpen || !IsShown || !inputGate.IsOpen)
            return;
        var input = ControllingPlayer?.Input;
        // The inventory, map and pause buttons close the menu just as cancel does.
        if (input != null && (input.GetButtonDown(InputConsts.Action.Menu_ToggleInventory) || input.GetButtonDown(InputConsts.Action.Menu_ToggleWorldMap)
            || input.GetButtonDown(InputConsts.Action.Menu_Pause) || input.GetButtonDown(InputConsts.Action.Menu_UICancel)))
            Hide();
    }

    /// <summary>Co-op while the companion is locked says so; with a second player it ends co-op; else it waits for a second controller.</summary>
    public void HandleCoOpClicked()
    {
        var app = ApplicationManager.Instance;
        // A missing application manager is treated like a locked companion, so the code below can
        // rely on app.
        if (app == null || !app.HasUnlockedCompanion)
        {
            OpenQuestion = ScreenConfirmations.Show(new SystemMessageDialog.Configuration
            {
                TitleString = coOpLockedTitle,
                DescriptionString = coOpLockedDescription,
                UserActionPrompt = SystemMessageDialog.UserActionPrompt.OK,
                InitiallySelectedResponse = SystemMessageDialog.UserActionResponse.OK,
            });
            return;
        }
        if (app.IsCoOpActive)
        {
            // Ending co-op opens no page, so the label has to be refreshed here; starting it gets
            // its refresh from ShowPause when the bind page closes.
            ApplicationManager.SwitchToSinglePlayer();
            RefreshCoOpLabel();
            return;
        }
        ShowSubMenu(bindSecondPlayerMenu);
    }

    private void RefreshCoOpLabel()
    {
        var label = coOpButton?.SceneObject.GetComponentInChildren<PatternedText>();
        var text = ApplicationManager.Instance?.IsCoOpActive == true ? singlePlayerString : coopString;
        // Assigned only when the text really changes; a missing string leaves the label as it was.
        if (label != null && text != null && label.GameString != text)
            label.GameString = text;
    }

    public void HandleEndRunClicked()
    {
        // The method is public and can be called without the button, so the rule is checked again
        // here.
        if (!CanEndRun)
            return;
        // The cancel label is passed first and the confirm label second, so CustomTwoB is the
        // confirming answer. Swapping the labels without changing the test would end the run on
        // cancel; any other answer leaves the menu as it is.
        OpenQuestion = ScreenConfirmations.AskTwoChoices(endRunConfirmTitle, endRunConfirmDescription, endRunCancelButtonLabel, endRunConfirmButtonLabel, d =>
        {
            if (ScreenConfirmations.AnswerOf(d) == SystemMessageDialog.UserActionResponse.CustomTwoB)
                EndRun();
        });
    }

    public void HandleQuitClicked()
    {
        // In the town the rule returns false and the quit happens at once.
        if (!ShouldShowQuitConfirmation)
        {
            QuitToTitle();
            return;
        }
        // Until the tutorial is completed the question appears with its title and an empty
        // description.
        var description = PauseMenuRules.ShouldShowQuitDescriptionText(ApplicationManager.CurrentSaveGameData) ? quitConfirmDescription : GameStringInfo.CreateEmptyGameString();
        OpenQuestion = ScreenConfirmations.AskTwoChoices(quitConfirmTitle, description, quitCancelButtonLabel, quitConfirmButtonLabel, d =>
        {
            if (ScreenConfirmations.AnswerOf(d) == SystemMessageDialog.UserActionResponse.CustomTwoB)
                QuitToTitle();
        });
    }

    public void EndRun() => LeaveTo(Scenes.Town);

    public void QuitToTitle() => LeaveTo(Scenes.Title);

    /// <summary>
    /// Leaves without calling Hide, so OnHidden is not raised on this path and the pause request is
    /// released explicitly before the scene load starts.
    /// </summary>
    private void LeaveTo(string scene)
    {
        ReleasePauseRequest();
        SceneLoader.LoadScene(scene, null, skipFadeOut: true, null);
    }

    public override Sequence Hide()
    {
        // Listeners are told before the base class starts hiding, unlike in the bind page, where
        // the event comes last.
        OnHidden?.Invoke(this);
        return base.Hide();
    }

    /// <summary>
    /// ShowPause and HidePause both walk this list; a button missing from it would stay visible
    /// over a sub-menu.
    /// </summary>
    private UIWidget[] Buttons() => [resumeButton, optionsButton, coOpButton, endRunButton, quitButton];

    private static ButtonWithSelectCallbacks Button(UIWidget widget) => widget?.SceneObject.GetComponent<ButtonWithSelectCallbacks>();

    /// <summary>
    /// A missing widget or button component is skipped, so a menu authored without one of the
    /// buttons still initializes.
    /// </summary>
    private static void Bind(UIWidget widget, Action action) => Button(widget)?.OnClick.AddListener(() => action());
}
