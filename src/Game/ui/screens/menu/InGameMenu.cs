/*
 * Drives the page changes of the in-game menu. A request from a key, the pagination view or a
 * caller ends in ShowPage(int), which places the pages, closes the old one, slides the strip and
 * opens the new one. The last page index is static, so OpenMostRecentPage on a new copy returns to
 * where an earlier copy stood, while hasOpenedAPage belongs to one copy and tells whether a page
 * is still owed its close. OnUpdate polls the keys, and TryExit offers a cancel to the open page
 * before Hide closes it.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The tabbed screen opened during play: inventory, world map and patch board side by side on one strip
/// that slides the open page to the middle. Only the open page and its neighbours are shown, only the open
/// page takes input; every animation runs on unscaled time, so it plays while the game is paused.
/// </summary>
public sealed class InGameMenu : UIDialog, Interactables.UIDialogInteractable.IPagedMenu
{
    /// <summary>
    /// The values are indexes into both pages and pageTitles, so the authored arrays must keep this
    /// order.
    /// </summary>
    public enum PageIndex
    {
        Inventory = 0,
        WorldMap = 1,
        Patches = 2,
    }

    public static new class Notify
    {
        public readonly struct PageOpened
        {
            public PageOpened(InGameMenuPage page) => Page = page;
            public InGameMenuPage Page { get; }
        }

        public readonly struct PageClosed
        {
            public PageClosed(InGameMenuPage page) => Page = page;
            public InGameMenuPage Page { get; }
        }
    }

    [SerializeField] private PatternedText titleText;
    [SerializeField] private PaginationView pagination;
    [SerializeField] private RectTransform content;
    [SerializeField] private UIWidget descriptionPanel;
    [SerializeField] private InGameMenuPage[] pages = Array.Empty<InGameMenuPage>();
    [SerializeField] private GameStringInfo[] pageTitles = Array.Empty<GameStringInfo>();
    [SerializeField] private ButtonUnselectable touchExitButton;
    [NonSerialized] private Canvas canvas;
    /// <summary>
    /// True from the first ShowPage until Hide. It keeps a page from being closed when none is
    /// open, since lastOpenedPage alone outlives the menu.
    /// </summary>
    [NonSerialized] private bool hasOpenedAPage;

    /// <summary>The page last opened in any copy of the menu, kept for the life of the application.</summary>
    // Per thread: each game host runs on a thread of its own (tests run several side by side).
    [ThreadStatic] private static PageIndex lastOpenedPage;

    [ThreadStatic] private static InGameMenu shown;

    /// <summary>The copy of the menu on screen, or none.</summary>
    public static InGameMenu Shown => shown != null && !shown.IsDestroyed ? shown : null;

    public static PageIndex LastOpenedPage { get => lastOpenedPage; internal set => lastOpenedPage = value; }

    public Canvas Canvas => canvas ??= this.GetExpectedComponent<Canvas>();

    public IReadOnlyList<InGameMenuPage> Pages => pages;

    public PaginationView Pagination => pagination;

    public RectTransform Content => content;

    public PatternedText TitleText => titleText;

    public UIWidget DescriptionPanel => descriptionPanel;

    /// <summary>
    /// Null when the remembered index lies outside this copy's pages, so callers check it.
    /// </summary>
    public InGameMenuPage CurrentPage => PageAt((int)lastOpenedPage);

    public T GetPage<T>() where T : InGameMenuPage
    {
        foreach (var p in pages)
            if (p is T t) return t;
        return null;
    }

    private InGameMenuPage PageAt(int index) => index >= 0 && index < pages.Length ? pages[index] : null;

    protected override void Initialize()
    {
        base.Initialize();
        // A template is not a menu on screen, so only real copies register themselves.
        if (!SceneObject.IsTemplate) shown = this;
    }

    protected override void HandleDestroyed()
    {
        // A newer copy may have registered already; the older one must not clear that entry as it
        // goes.
        if (ReferenceEquals(shown, this))
            shown = null;
        base.HandleDestroyed();
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (pagination != null)
        {
            pagination.Show();
            // This listener is what turns a change made in the pagination view into an open page;
            // TogglePage depends on it.
            pagination.OnPageChanged.AddListener(ShowPage);
        }
        touchExitButton?.OnClick.AddListener(HandleTouchExitPressed);
    }

    private void HandleTouchExitPressed() => TryExit();

    public void ShowPage(PageIndex page) => ShowPage((int)page);

    public void ShowPage(int pageIndex)
    {
        // An index without a page is dropped here, before any state changes.
        var page = PageAt(pageIndex);
        if (page == null)
            return;
        ArrangePages();
        // Nothing is closed on the first opening or when the same page is asked for again; in the
        // second case OpenPage still runs, so a page's OnPageOpened must bear being called twice
        // in a row.
        if ((int)lastOpenedPage != pageIndex && hasOpenedAPage)
            ClosePage(PageAt((int)lastOpenedPage));
        if (titleText != null && pageIndex < pageTitles.Length)
            titleText.GameString = pageTitles[pageIndex];
        if (pagination != null)
            pagination.CurrentPage = pageIndex;
        for (int i = 0; i < pages.Length; i++)
        {
            var p = pages[i];
            // With three pages, opening page 0 shows 0 and 1 and hides 2, while opening page 1
            // shows all three.
            if (Math.Abs(i - pageIndex) > 1)
                p.Hide();
            else
                p.Show();
            p.Interactable = i == pageIndex;
            p.Raycastable = i == pageIndex;
        }
        if (descriptionPanel != null)
        {
            if (pageIndex >= (int)PageIndex.Patches) descriptionPanel.Show();
            else descriptionPanel.Hide();
        }
        // Must run before lastOpenedPage is overwritten: the old value tells a real change, which
        // slides, from a repeat, which jumps into place at once.
        SlideTo(page, (int)lastOpenedPage == pageIndex ? 0f : TransitionTime);
        page.Transform.SetSiblingIndex(page.Transform.Parent?.ChildCount ?? 0);
        // The pagination view has the last word on the index when it reports one of 0 or more;
        // otherwise the requested index is kept.
        lastOpenedPage = pagination != null && pagination.CurrentPage >= 0 ? (PageIndex)pagination.CurrentPage : (PageIndex)pageIndex;
        hasOpenedAPage = true;
        OpenPage(PageAt((int)lastOpenedPage));
    }

    public void OpenMostRecentPage() => ShowPage(lastOpenedPage);

    public void RevealWorldMap() => GetPage<WorldmapMenu>()?.SetDisplayMode(WorldmapMenu.DisplayMode.RevealingMap);

    private float ScaleFactor => Canvas.ScaleFactor > 0f ? Canvas.ScaleFactor : 1f;

    private void ArrangePages()
    {
        // Sizes are in canvas units already; only screen positions need the canvas's scale taken out.
        float w = RectTransform.Size.X;
        for (int i = 0; i < pages.Length; i++)
        {
            var rect = pages[i].RectTransform;
            float p = rect.Size.X;
            float margin = (w - p) / 2f;
            // With w 1920, page width 1600 and overlap 80, the margin is 160 and the step 1680,
            // giving 0, 1680 and 3360. That leaves a gap of 80 between pages, so a centred page
            // lets 80 units of its neighbour show. The step uses each page's own width, so even
            // spacing needs equal pages.
            rect.AnchoredPosition = new Vector2(i * (w - margin - pages[i].PageOverlap), 0f);
        }
    }

    private void SlideTo(InGameMenuPage page, float seconds)
    {
        if (content == null)
            return;
        float w = RectTransform.Size.X;
        // The difference of two screen positions does not depend on where the strip stands now, so
        // this also holds in mid-slide. With w 1920, scale 2 and a page centre 4960 pixels from
        // the strip's origin, the target is 960 - 2480 = -1520.
        float target = w / 2f - (page.CameraCenter.ScreenPosition.X - content.ScreenPosition.X) / ScaleFactor;
        var runner = TweenRunner.Current;
        // An unfinished slide would go on writing the same X, so it is stopped even when the strip
        // is about to jump.
        runner.KillTweensOf(content);
        if (seconds <= 0f)
        {
            content.AnchoredPosition = new Vector2(target, content.AnchoredPosition.Y);
            return;
        }
        var strip = content;
        runner.To(() => strip.AnchoredPosition.X, x => strip.AnchoredPosition = new Vector2(x, strip.AnchoredPosition.Y), target, seconds)
            .SetUpdate(true).SetTarget(strip);
    }

    private void OpenPage(InGameMenuPage page)
    {
        if (page == null)
            return;
        page.FocusInitialElement();
        page.OnPageOpened();
        NotificationListeners?.SendMessageToAll(new Notify.PageOpened(page));
    }

    private void ClosePage(InGameMenuPage page)
    {
        if (page == null)
            return;
        page.OnPageClosed();
        NotificationListeners?.SendMessageToAll(new Notify.PageClosed(page));
        UISystem.Current.SetSelectedGameObject(null);
        page.UnfocusAllElements();
    }

    public override Sequence Hide()
    {
        // The page is closed while it is still the current one; clearing the flag afterwards keeps
        // a second Hide, or the next ShowPage, from closing it again.
        if (hasOpenedAPage)
            ClosePage(CurrentPage);
        hasOpenedAPage = false;
        return base.Hide();
    }

    /// <summary>Hides the menu unless the open page uses the cancel itself; true when the menu hid.</summary>
    public bool TryExit()
    {
        var page = CurrentPage;
        if (page != null && page.HandleCancelPressed())
            return false;
        Hide();
        return true;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var player = ControllingPlayer;
        // Done before the early return, so the button follows the input device even while no page
        // is open.
        if (touchExitButton != null)
            touchExitButton.SceneObject.SetActive(player != null && player.IsUsingTouch);
        if (!IsShown || !hasOpenedAPage)
            return;
        var input = player?.Input;
        if (input == null)
            return;
        if (input.GetButtonDown(InputConsts.Action.Menu_Pause) || input.GetButtonDown(InputConsts.Action.Menu_UICancel)
            || input.GetButtonDown(InputConsts.Action.Menu_ToggleInGameMenu))
        {
            // When the page used the cancel, the toggle keys below are skipped for this frame as
            // well.
            if (TryExit())
                return;
        }
        else if (input.GetButtonDown(InputConsts.Action.Menu_ToggleInventory))
            TogglePage(PageIndex.Inventory);
        else if (input.GetButtonDown(InputConsts.Action.Menu_ToggleWorldMap))
            TogglePage(PageIndex.WorldMap);
    }

    private void TogglePage(PageIndex page)
    {
        int current = pagination != null ? pagination.CurrentPage : (int)lastOpenedPage;
        // The key of the page on show closes the menu directly, without asking the page as TryExit
        // does. Any other page goes through the pagination view when there is one, so its marker
        // and the page change together.
        if (current == (int)page)
            Hide();
        else if (pagination != null)
            pagination.CurrentPage = (int)page;
        else
            ShowPage(page);
    }
}
