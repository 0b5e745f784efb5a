using Halcyforge.Glowshard.Presentation;
namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// The patch machine: its use opens the in-game menu on the patch page (the base's dialog set-up), and
/// only a patch page opened from here lets the player change the patches on the board.
/// </summary>
public class PatchMachineInteractable : UIDialogInteractable
{
    /// <summary>A menu page whose patches can be changed only while the flag is set (the patch board page).</summary>
    public interface IPatchChangingPage
    {
        bool CanChangePatches { get; set; }
    }

    /// <summary>
    /// The in-game menu opened a page during this machine's use: a patch page may change patches.
    /// The menu's page-opened notification is to be routed here.
    /// </summary>
    public void HandlePageOpened(object page)
    {
        if (page is IPatchChangingPage patchPage) patchPage.CanChangePatches = true;
    }
}
