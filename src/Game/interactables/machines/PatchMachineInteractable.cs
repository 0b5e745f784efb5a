using Halcyforge.Glowshard.UI;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// The patch machine: its use opens the in-game menu on the patch page (the base's dialog set-up), and
/// only a patch page opened from here lets the player change the patches on the board.
/// </summary>
public class PatchMachineInteractable : UIDialogInteractable
{
    private static readonly MessageDispatcher<PatchMachineInteractable> dispatcher = new();

    /// <summary>A menu page whose patches can be changed only while the flag is set (the patch board page).</summary>
    public interface IPatchChangingPage
    {
        bool CanChangePatches { get; set; }
    }

    public override void ReceiveMsg(MessageView msg)
    {
        if (!dispatcher.Dispatch(this, msg)) base.ReceiveMsg(msg);
    }

    private void Handle(InGameMenu.Notify.PageOpened msg) => HandlePageOpened(msg.Page);

    /// <summary>The in-game menu opened a page during this machine's use: a patch page may change patches.</summary>
    public void HandlePageOpened(object page)
    {
        if (page is IPatchChangingPage patchPage) patchPage.CanChangePatches = true;
    }
}
