using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

public partial class UIDialog
{
    // Shared by every dialog of the running game (one game per thread: each test host has its own).
    [ThreadStatic] private static List<Canvas> shownCanvases;
    [ThreadStatic] private static int numShownDialogsNeedingMenuCursor;

    [NonSerialized] private bool shownForPointerCursor;
    [NonSerialized] private bool countedForPointerCursor;

    /// <summary>Shown copies that want the menu pointer; the pointer shows the menu cursor while above 0.</summary>
    public static int NumShownDialogsNeedingMenuCursor => numShownDialogsNeedingMenuCursor;

    /// <summary>The canvases that take part in draw ordering, in show order.</summary>
    public static IReadOnlyList<Canvas> ShownCanvases => shownCanvases ??= new List<Canvas>();

    /// <summary>A canvas authored at order 0 joins the list; the list is then numbered 0, 1, 2 … so the newest draws on top.</summary>
    private void AddToSortedDialogs()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null || canvas.SortingOrder != 0)
            return;
        shownCanvases ??= new List<Canvas>();
        if (!shownCanvases.Contains(canvas))
            shownCanvases.Add(canvas);
        SortShownCanvases();
    }

    private void RemoveSortedDialog()
    {
        var canvas = GetComponent<Canvas>();
        if (shownCanvases == null)
            return;
        // By reference: the canvas may already compare equal to null while it is being destroyed.
        for (int i = 0; i < shownCanvases.Count; i++)
        {
            if (ReferenceEquals(shownCanvases[i], canvas))
            {
                shownCanvases.RemoveAt(i);
                SortShownCanvases();
                return;
            }
        }
    }

    private static void SortShownCanvases()
    {
        for (int i = shownCanvases.Count - 1; i >= 0; i--)
        {
            if (shownCanvases[i] is null || shownCanvases[i].IsDestroyed)
                shownCanvases.RemoveAt(i);
        }
        for (int i = 0; i < shownCanvases.Count; i++)
            shownCanvases[i].SortingOrder = i;
    }

    // The count holds each shown copy at most once while it is enabled, so hiding by deactivation,
    // destroying and re-showing a kept copy never take it below the number of copies on screen.
    private void CountForPointerCursor()
    {
        shownForPointerCursor = true;
        if (IsActiveAndEnabled)
            RecountForPointerCursor();
    }

    private void RecountForPointerCursor()
    {
        if (!shownForPointerCursor || countedForPointerCursor)
            return;
        countedForPointerCursor = true;
        numShownDialogsNeedingMenuCursor++;
    }

    private void UncountForPointerCursor()
    {
        if (!countedForPointerCursor)
            return;
        countedForPointerCursor = false;
        numShownDialogsNeedingMenuCursor--;
    }
}
