/*
 * Keeps the current page number and routes buttons, icon clicks and pad actions through the
 * CurrentPage setter. The setter updates the old and new icons, raises onPageChanged and then
 * refreshes buttons and glyphs. LateInitialize gives the icons their handlers, so the icon array
 * must be in place by then.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>A row of page icons with previous and next buttons; the pad's page actions turn the pages, without wrapping.</summary>
public sealed class PaginationView : UIWidget
{
    [SerializeField] private Button prevPageButton;
    [SerializeField] private Button nextPageButton;
    [SerializeField] private PaginationIcon[] pageIcons = Array.Empty<PaginationIcon>();
    [SerializeField] private InputActionGlyphView previousPageGlyph;
    [SerializeField] private InputActionGlyphView nextPageGlyph;
    [NonSerialized] private readonly UIEvent<int> onPageChanged = new();
    /// <summary>
    /// -1 means no page yet, so setting page 0 for the first time is a real change and raises the
    /// event.
    /// </summary>
    [NonSerialized] private int currentPage = -1;

    public UIEvent<int> OnPageChanged => onPageChanged;

    /// <summary>Links the view's parts (views made in code; content links them as fields).</summary>
    internal void Wire(Button previous, Button next, PaginationIcon[] icons, InputActionGlyphView previousGlyph, InputActionGlyphView nextGlyph)
    {
        prevPageButton = previous;
        nextPageButton = next;
        pageIcons = icons;
        previousPageGlyph = previousGlyph;
        nextPageGlyph = nextGlyph;
        nextPageButton.OnClick.AddListener(GoToNextPage);
        prevPageButton.OnClick.AddListener(GoToPrevPage);
    }

    public int PageCount => pageIcons.Length;

    public bool IsOnFirstPage => currentPage <= 0;

    /// <summary>
    /// With no icons the limit is -1, so the view is on its first and last page at once and neither
    /// button turns it.
    /// </summary>
    public bool IsOnLastPage => currentPage >= pageIcons.Length - 1;

    public int CurrentPage
    {
        get => currentPage;
        set
        {
            if (value == currentPage)
                return;
            // The range checks here and below let a value such as -1 clear the selection: no icon
            // is lit, but the event still fires.
            if (currentPage >= 0 && currentPage < pageIcons.Length)
                pageIcons[currentPage].PlayAnimation(PaginationIcon.IconAnimation.NotSelected);
            currentPage = value;
            if (currentPage >= 0 && currentPage < pageIcons.Length)
                pageIcons[currentPage].PlayAnimation(PaginationIcon.IconAnimation.Selected);
            // The new page is already stored, so listeners can read CurrentPage; the buttons are
            // refreshed only afterwards.
            onPageChanged.Invoke(currentPage);
            RefreshNextAndPrevButtonsAndGlyphs();
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        // Covers buttons linked by content; Wire adds the same listeners to the ones it is given.
        nextPageButton?.OnClick.AddListener(GoToNextPage);
        prevPageButton?.OnClick.AddListener(GoToPrevPage);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        for (int i = 0; i < pageIcons.Length; i++)
        {
            // Each handler needs its own copy, because the lambdas would share the loop variable
            // and see its final value.
            int index = i;
            var icon = pageIcons[i];
            icon.OnClick = _ =>
            {
                // The setter ignores the current page, so the pressed look has to be undone here.
                if (index == currentPage)
                    icon.PlayAnimation(PaginationIcon.IconAnimation.Selected);
                else
                    CurrentPage = index;
            };
            // The comparison runs at the time of the press, so it follows later page changes.
            icon.OnDown = _ => icon.PlayAnimation(index == currentPage ? PaginationIcon.IconAnimation.SelectedPressed : PaginationIcon.IconAnimation.NotSelectedPressed);
            icon.OnExit = _ => icon.PlayAnimation(index == currentPage ? PaginationIcon.IconAnimation.Selected : PaginationIcon.IconAnimation.NotSelected);
        }
    }

    public void GoToNextPage()
    {
        // From -1 this goes to page 0.
        if (!IsOnLastPage)
            CurrentPage = currentPage + 1;
    }

    public void GoToPrevPage()
    {
        if (!IsOnFirstPage)
            CurrentPage = currentPage - 1;
    }

    protected override void OnUpdate()
    {
        var input = ControllingPlayer?.Input;
        if (input == null)
            return;
        // If both actions arrive in one frame, only the left one counts.
        if (input.GetButtonDown(InputConsts.Action.Menu_PageLeft))
            GoToPrevPage();
        else if (input.GetButtonDown(InputConsts.Action.Menu_PageRight))
            GoToNextPage();
    }

    private void RefreshNextAndPrevButtonsAndGlyphs()
    {
        Refresh(nextPageGlyph, nextPageButton, IsOnLastPage);
        Refresh(previousPageGlyph, prevPageButton, IsOnFirstPage);
    }

    private static void Refresh(InputActionGlyphView glyph, Button button, bool atEnd)
    {
        if (glyph != null)
            glyph.ForceHidden = atEnd;
        if (button == null)
            return;
        button.Interactable = !atEnd;
        // The target graphic and the button's own graphic may be different, so both stop or resume
        // catching the pointer.
        if (button.TargetGraphic != null)
            button.TargetGraphic.RaycastTarget = !atEnd;
        var image = button.GetComponent<Graphic>();
        if (image != null)
            image.RaycastTarget = !atEnd;
    }
}
