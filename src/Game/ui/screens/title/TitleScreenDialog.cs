#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Platform;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The title screen: press start (which makes the primary player and loads its profile), the three
/// slots load, a once-per-profile check for a game won before game modes existed, then the main
/// buttons. The slot and mode chosen in the slot menu go to the title level through <see cref="OnSaveSlotChosen"/>.
/// </summary>
public sealed partial class TitleScreenDialog : UIDialog
{
    public const string DevelopmentBuildText = "Development Build ";

    [SerializeField] private UIWidget mainMenuPanel;
    [SerializeField] private SaveGameSelectMenu saveGameSelectpanel;
    [SerializeField] private RectTransform logoImage;
    [SerializeField] private UIText versionLabel;
    [SerializeField] private UIText developmentBuildLabel;
    [SerializeField] private UIWidget debugResetAchievementsButton;
    [SerializeField] private UIWidget pressStartPrompt;
    [SerializeField] private Vector3 logoLocalOffsetOnPressed;
    [SerializeField] private SoundEffect pressStartSoundEffect;
    [SerializeField] private UIWidget newGameButton;
    [SerializeField] private UIWidget optionsButton;
    [SerializeField] private UIWidget quitButton;
    [SerializeField] private GameStringInfo newGameGameString;
    [SerializeField] private GameStringInfo continueGameString;
    [SerializeField] private UserAchievement winGameAchievement;
    [SerializeField] private WinGameModeDialog gameModeUnlockedDialog;
    [NonSerialized] private Routine acquireRoutine;
    [NonSerialized] private Routine loadRoutine;
    [NonSerialized] private bool hasLoadedSaves;
    [NonSerialized] private bool isSubMenuOpen;
    [NonSerialized] private ButtonWithSelectCallbacks lastSelectedButton;
    [NonSerialized] private bool areMainMenuButtonsShown;
    [NonSerialized] private UIDialog openOptions;
    [NonSerialized] private MenuInputGate inputGate;

    public event Action<int, GameMode> OnSaveSlotChosen;

    public bool AreMainMenuButtonsShown => areMainMenuButtonsShown;
    public bool HasLoadedSaves => hasLoadedSaves;
    public bool IsSubMenuOpen => isSubMenuOpen;
    public SaveGameSelectMenu SaveGameSelectPanel => saveGameSelectpanel;
    public UIDialog OpenOptions => openOptions;
    public WinGameModeDialog ShownGameModeUnlockedDialog { get; private set; }

    /// <summary>The label the first main button shows now.</summary>
    public GameStringInfo NewGameLabel => AnySlotHoldsASave() ? continueGameString : newGameGameString;

    protected override void Initialize()
    {
        base.Initialize();
        MenuEntries.HideImmediately(debugResetAchievementsButton);
        Button(newGameButton)?.OnClick.AddListener(HandleNewGamePressed);
        Button(optionsButton)?.OnClick.AddListener(HandleOptionsPressed);
        if (AppInfo.CanQuitApp)
            Button(quitButton)?.OnClick.AddListener(HandleQuitPressed);
        // Deleting the profile is a developer's tool: a player's build holds no code for it at all.
#if DEBUG
        if (AppInfo.IsDevelopmentBuild())
            debugResetAchievementsButton?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(HandleResetAchievementsButtonPressed);
#endif
        if (saveGameSelectpanel != null)
        {
            saveGameSelectpanel.OnShown += HandleSubMenuShown;
            saveGameSelectpanel.OnHidden += HandleSubMenuHidden;
            saveGameSelectpanel.OnSaveSlotChosen += HandleSaveSlotChosen;
        }
        MenuEntries.HideImmediately(newGameButton);
        MenuEntries.HideImmediately(optionsButton);
        MenuEntries.HideImmediately(quitButton);
        BindGameServicesButtons();
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (versionLabel != null)
            versionLabel.Text = "v" + AppInfo.Version;
        if (developmentBuildLabel != null)
        {
            developmentBuildLabel.Text = AppInfo.IsDevelopmentBuild() ? DevelopmentBuildText : "";
            developmentBuildLabel.SceneObject.SetActive(!string.IsNullOrWhiteSpace(developmentBuildLabel.Text));
        }
        mainMenuPanel?.Show();
        if (Player.Primary != null)
            return;
        if (pressStartPrompt != null)
        {
            pressStartPrompt.Show();
            var text = pressStartPrompt.SceneObject.GetComponent<PatternedText>();
            if (text != null)
            {
                foreach (var layer in text.GetTextLayers())
                {
                    var l = layer;
                    TweenRunner.Current.To(() => l.Color.A, a => { var c = l.Color; c.A = a; l.Color = c; }, 0.5f, 2f)
                        .SetEase(Ease.InQuint).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(this);
                }
            }
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (isSubMenuOpen)
            return;
        if (Player.Primary == null)
        {
            if (acquireRoutine == null)
                acquireRoutine = StartRoutine(AcquirePlayer());
            return;
        }
        if (acquireRoutine != null)
            return;
        if (!hasLoadedSaves && loadRoutine == null)
            loadRoutine = StartRoutine(LoadSavedGames(OnSavesLoaded));
    }

    protected override void HandleDestroyed()
    {
        TweenRunner.Current.KillTweensOf(this);
        base.HandleDestroyed();
    }

    private IEnumerator AcquirePlayer()
    {
        Player player = null;
        while ((player = PlayerAcquisition.CreateIfButtonPressed()) == null)
            yield return null;
        pressStartPrompt?.HideImmediately();
        TweenRunner.Current.KillTweensOf(this);
        var app = ApplicationManager.Instance;
        if (app != null)
            yield return app.LoadUserProfileForPlayerAsync(player);
        acquireRoutine = null;
    }

    private IEnumerator LoadSavedGames(Action callback)
    {
        var slots = SaveGameManager.Instance;
        if (slots != null)
        {
            for (int i = 0; i < SaveGameManager.MaxNumSaveFiles; i++)
                yield return slots.LoadGame(i);
            slots.SetCurrentGameIndex(0);
        }
        loadRoutine = null;
        hasLoadedSaves = true;
        callback?.Invoke();
    }

    private void OnSavesLoaded()
    {
        var profile = Player.Primary?.User?.Profile;
        if (profile != null && !profile.GetBool(ProfileKeys.GameModesInitialized, false) && GameWasPreviouslyBeaten())
        {
            profile.SetGameModeComplete(GameMode.Normal);
            ShowGameModeUnlockedDialog();
        }
        else
        {
            GoToMenuState();
        }
        profile?.SetBool(ProfileKeys.GameModesInitialized, true);
    }

    private void ShowGameModeUnlockedDialog()
    {
        if (gameModeUnlockedDialog == null)
        {
            GoToMenuState();
            return;
        }
        var won = WonSlotIndex();
        var shown = (WinGameModeDialog)gameModeUnlockedDialog.ShowAsOverlay(Player.Primary, copy => ((WinGameModeDialog)copy).SummarisedSave = won >= 0 ? SaveGameManager.Instance.GetSaveGameDataAtIndex(won) : null);
        ShownGameModeUnlockedDialog = shown;
        if (shown == null)
        {
            GoToMenuState();
            return;
        }
        shown.ShowReward = true;
        shown.Confirmed += GoToMenuState;
    }

    public bool GameWasPreviouslyBeaten()
    {
        if (WonSlotIndex() >= 0)
            return true;
        var achievements = Player.Primary?.User?.Achievements;
        return winGameAchievement != null && achievements != null && achievements.HasAwarded(winGameAchievement);
    }

    /// <summary>The first slot whose loaded save records a win, or −1.</summary>
    private static int WonSlotIndex()
    {
        var slots = SaveGameManager.Instance;
        var wins = SaveGameKeyLibrary.Instance?.NumGamesWon;
        if (slots == null)
            return -1;
        for (int i = 0; i < SaveGameManager.MaxNumSaveFiles; i++)
        {
            var save = slots.GetSaveGameDataAtIndex(i);
            if (save != null && save.GenericProgression.GetInt(wins, 0) > 0)
                return i;
        }
        return -1;
    }

    private static bool AnySlotHoldsASave()
    {
        var slots = SaveGameManager.Instance;
        if (slots == null)
            return false;
        for (int i = 0; i < SaveGameManager.MaxNumSaveFiles; i++)
        {
            if (slots.GetSaveGameDataAtIndex(i) != null)
                return true;
        }
        return false;
    }

    private void GoToMenuState()
    {
        RefreshNewGameButtonTextBasedOnSaveGames();
        if (logoImage != null)
        {
            var logo = logoImage;
            var target = new Vector2(logoLocalOffsetOnPressed.X, logoLocalOffsetOnPressed.Y);
            TweenRunner.Current.To(() => logo.AnchoredPosition, v => logo.AnchoredPosition = v, target, 0.5f).SetEase(Ease.OutExpo).SetUpdate(true).SetTarget(this);
        }
        ShowMainMenuButtons();
    }

    private void ShowMainMenuButtons()
    {
        areMainMenuButtonsShown = true;
        // The press that brought the buttons (a confirm, a back) must not also press the one it selects.
        inputGate.Block();
        MenuEntries.Show(newGameButton);
        MenuEntries.Show(optionsButton);
        if (AppInfo.CanQuitApp)
            MenuEntries.Show(quitButton);
        ShowMobileAchievementsButtons();
        RefreshNewGameButtonTextBasedOnSaveGames();
        UISystem.Current.SetSelectedGameObject(null);
        (lastSelectedButton ?? Button(newGameButton))?.Select();
    }

    private void HideMainMenuButtons()
    {
        areMainMenuButtonsShown = false;
        MenuEntries.Hide(newGameButton);
        MenuEntries.Hide(optionsButton);
        if (AppInfo.CanQuitApp)
            MenuEntries.Hide(quitButton);
        HideMobileAchievementsButtons();
        MenuEntries.Hide(debugResetAchievementsButton);
    }

    private void RefreshNewGameButtonTextBasedOnSaveGames()
    {
        var text = newGameButton?.SceneObject.GetComponentInChildren<PatternedText>();
        if (text != null)
            text.GameString = NewGameLabel;
    }

    public void HandleNewGamePressed()
    {
        if (!areMainMenuButtonsShown || !inputGate.IsOpen)
            return;
        lastSelectedButton = Button(newGameButton);
        mainMenuPanel?.Hide();
        saveGameSelectpanel?.Show();
    }

    private void HandleSubMenuShown(UIWidget subMenu)
    {
        isSubMenuOpen = true;
        HideMainMenuButtons();
    }

    private void HandleSubMenuHidden(UIWidget subMenu)
    {
        isSubMenuOpen = false;
        openOptions = null;
        if (subMenu == saveGameSelectpanel)
            mainMenuPanel?.Show();
        ShowMainMenuButtons();
    }

    public void HandleOptionsPressed()
    {
        if (!areMainMenuButtonsShown || !inputGate.IsOpen)
            return;
        var template = ApplicationManager.Instance?.PauseMenuTemplate;
        if (template == null)
            return;
        var menu = template.ShowOnCamera(Engine.Rendering.Camera.Main, Player.Primary);
        openOptions = menu;
        lastSelectedButton = Button(optionsButton);
        if (menu is PauseMenu pause)
            pause.OnHidden += HandleSubMenuHidden;
        isSubMenuOpen = true;
        HideMainMenuButtons();
    }

    private void HandleQuitPressed() => AppInfo.Quit();

#if DEBUG
    private void HandleResetAchievementsButtonPressed()
    {
        Player.Primary?.User?.Storage.Delete(UserProfile.ProfileFilename);
        Player.Primary?.User?.Achievements.ResetAll();
    }
#endif

    private void HandleSaveSlotChosen(int slotIndex, GameMode gameMode)
    {
        if (pressStartSoundEffect != null)
        {
            var sound = SoundManager.Instance?.PlaySound2D(pressStartSoundEffect);
            if (sound != null)
                EngineObject.KeepAcrossScenes(sound.SceneObject);
        }
        OnSaveSlotChosen?.Invoke(slotIndex, gameMode);
    }

    private static ButtonWithSelectCallbacks Button(UIWidget widget) => widget?.SceneObject.GetComponent<ButtonWithSelectCallbacks>();
}
