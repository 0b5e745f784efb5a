/*
 * Runs a column of entry buttons that open option pages, and steps aside while a page is up.
 * Initialize binds the buttons, decides which entries this platform and build offer, and listens
 * to each page's shown and hidden events. Those events drive isSubMenuOpen: a shown page hides the
 * entries, and a hidden one brings them back. Cancel closes the hub only when no page is open and
 * the input gate allows it.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Platform;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>The options hub: one entry per page, Credits when opened from the title, and Back.</summary>
public sealed class OptionsMenu : UIWidget
{
    [SerializeField] private UIWidget gameOptionsButton;
    [SerializeField] private UIWidget touchOptionsButton;
    [SerializeField] private UIWidget audioOptionsButton;
    [SerializeField] private UIWidget videoOptionsButton;
    [SerializeField] private UIWidget controlsOptionsButton;
    [SerializeField] private UIWidget creditsButton;
    [SerializeField] private UIWidget backButton;
    [SerializeField] private GameOptionsMenu gameOptionsMenu;
    [SerializeField] private TouchOptionsMenu touchOptionsMenu;
    [SerializeField] private AudioOptionsMenu audioOptionsMenu;
    [SerializeField] private VideoOptionsMenu videoOptionsMenu;
    [SerializeField] private ControlsOptionsMenu controlsOptionsMenu;
    [NonSerialized] private bool isSubMenuOpen;
    [NonSerialized] private MenuInputGate inputGate;
    [SerializeField] private float entrySpacing = 20f;
    /// <summary>
    /// The first entry's authored height, captured at the first stacking and reused by later ones.
    /// </summary>
    [NonSerialized] private float? topEntryY;

    public event Action<UIWidget> OnShown;
    public event Action<UIWidget> OnHidden;

    /// <summary>Set by the pause menu: true only under the title level.</summary>
    public bool AreCreditsAvailable { get; set; }

    public bool IsSubMenuOpen => isSubMenuOpen;
    public GameOptionsMenu GamePage => gameOptionsMenu;
    public AudioOptionsMenu AudioPage => audioOptionsMenu;
    public TouchOptionsMenu TouchPage => touchOptionsMenu;
    public VideoOptionsMenu VideoPage => videoOptionsMenu;
    public ControlsOptionsMenu ControlsPage => controlsOptionsMenu;

    /// <summary>The touch page exists where the on-screen touch controls are shown.</summary>
    public static bool IsTouchPageAvailable => PlatformChoices.Current.HasTouchControls;

    /// <summary>The video page exists on desktops.</summary>
    public static bool IsVideoPageAvailable => PlatformChoices.Current.OffersVideoPage;

    /// <summary>The controls page is a developer's page.</summary>
    public static bool IsControlsPageAvailable => AppInfo.IsDevelopmentBuild();

    protected override void Initialize()
    {
        base.Initialize();
        Bind(gameOptionsButton, () => gameOptionsMenu?.Show());
        Bind(touchOptionsButton, () => touchOptionsMenu?.Show());
        Bind(audioOptionsButton, () => audioOptionsMenu?.Show());
        Bind(videoOptionsButton, () => videoOptionsMenu?.Show());
        Bind(controlsOptionsButton, () => controlsOptionsMenu?.Show());
        // The active flag is what marks an entry as offered: ShowEntries and StackEntries both
        // skip inactive ones.
        touchOptionsButton?.SceneObject.SetActive(IsTouchPageAvailable);
        videoOptionsButton?.SceneObject.SetActive(IsVideoPageAvailable);
        controlsOptionsButton?.SceneObject.SetActive(IsControlsPageAvailable);
        Bind(creditsButton, GoToCredits);
        Bind(backButton, () => Hide());
        // Entries start hidden, and ShowEntries brings in the offered ones.
        foreach (var entry in Entries())
            MenuEntries.HideImmediately(entry);
        foreach (var page in Pages())
        {
            if (page == null)
                continue;
            page.OnShown += HandleSubMenuShown;
            page.OnHidden += HandleSubMenuHidden;
        }
    }

    public override Sequence Show()
    {
        // OnUpdate ignores cancel until the gate is open.
        inputGate.Block();
        OnShown?.Invoke(this);
        // The credits scene is not in the game yet; the entry waits for it.
        creditsButton?.SceneObject.SetActive(AreCreditsAvailable && Host.Require().Scenes.CanLoad(Scenes.Credits));
        var sequence = base.Show();
        ShowEntries();
        return sequence;
    }

    private void ShowEntries()
    {
        // Stacking reads the active flags, so Show settles the credits entry's flag before it gets
        // here.
        StackEntries();
        foreach (var entry in Entries())
        {
            if (entry != null && entry.SceneObject.ActiveSelf)
                MenuEntries.Show(entry);
        }
        // The selection is made in a zero-delay call, not during the show itself. It lands on the
        // game options entry, also after returning from another page.
        CallLater(() => Button(gameOptionsButton)?.Select(), 0f);
    }

    private void HandleSubMenuShown(UIWidget page)
    {
        isSubMenuOpen = true;
        foreach (var entry in Entries())
            MenuEntries.Hide(entry);
    }

    private void HandleSubMenuHidden(UIWidget page)
    {
        isSubMenuOpen = false;
        // With isSubMenuOpen already false, the gate is what keeps a cancel press that closed a
        // page from closing the hub as well.
        inputGate.Block();
        ShowEntries();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // A missing player or input counts as no press.
        if (!isSubMenuOpen && IsShown && inputGate.IsOpen && (Player.Primary?.Input?.GetButtonDown(InputConsts.Action.Menu_UICancel) ?? false))
            Hide();
    }

    public override Sequence Hide()
    {
        // Listeners hear of the hiding before the hub's own hide sequence is made.
        OnHidden?.Invoke(this);
        var sequence = base.Hide();
        foreach (var entry in Entries())
            MenuEntries.Hide(entry);
        return sequence;
    }

    private void GoToCredits()
    {
        // The pause request is given up before the scene load starts.
        TimeManager.Instance?.RequestUnpause();
        ApplicationManager.Instance?.SetPausingDialogClosedTime();
        SceneLoader.LoadScene(Scenes.Credits, null, skipFadeOut: true, null);
    }

    // The entries that are offered stand one under the other from the first, so a missing page leaves no gap.
    private void StackEntries()
    {
        var first = gameOptionsButton?.SceneObject.GetComponent<Engine.UI.RectTransform>();
        if (first == null)
            return;
        // Taken only once, so repeated stacking starts from the same height and the column does
        // not drift.
        topEntryY ??= first.AnchoredPosition.Y;
        int slot = 0;
        foreach (var entry in Entries())
        {
            var rect = entry?.SceneObject.GetComponent<Engine.UI.RectTransform>();
            if (rect == null || !entry.SceneObject.ActiveSelf)
                continue;
            // The slot advances only for entries that are placed. With a top of 60, a spacing of
            // 20 and only game, audio and back offered, they stand at 60, 40 and 20.
            rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, topEntryY.Value - entrySpacing * slot++);
        }
    }

    /// <summary>
    /// This order is the order down the column, and StackEntries relies on the game options entry
    /// being first.
    /// </summary>
    private UIWidget[] Entries() => [gameOptionsButton, touchOptionsButton, audioOptionsButton, videoOptionsButton, controlsOptionsButton, creditsButton, backButton];

    private OptionsPage[] Pages() => [gameOptionsMenu, touchOptionsMenu, audioOptionsMenu, videoOptionsMenu, controlsOptionsMenu];

    private static ButtonWithSelectCallbacks Button(UIWidget widget) => widget?.SceneObject.GetComponent<ButtonWithSelectCallbacks>();

    /// <summary>
    /// A missing widget, or one without the button component, is left unbound without an error. The
    /// page lambdas read their field at the click, so a page that is not set makes the click do
    /// nothing.
    /// </summary>
    private static void Bind(UIWidget widget, Action action) => Button(widget)?.OnClick.AddListener(() => action());
}
