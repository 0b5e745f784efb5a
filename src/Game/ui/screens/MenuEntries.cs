namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Showing and hiding a menu's entries: a hidden entry also stops taking part in navigation, so the
/// selection never moves onto a button of a menu that is hidden behind an open sub-menu.
/// </summary>
public static class MenuEntries
{
    public static void Show(UIWidget entry)
    {
        if (entry == null)
            return;
        entry.Interactable = true;
        entry.Show();
    }

    public static void HideImmediately(UIWidget entry)
    {
        if (entry == null)
            return;
        entry.Interactable = false;
        entry.HideImmediately();
    }

    public static void Hide(UIWidget entry)
    {
        if (entry == null)
            return;
        entry.Interactable = false;
        entry.Hide();
    }
}
