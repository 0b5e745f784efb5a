/*
 * Passes prompt, purchase, reward and boss requests on to the HUD's child views. A view missing
 * from the scene turns its call into a no-op, or into null, false or a zero rectangle for the
 * queries.
 */
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.UI;

public sealed partial class HUD
{
    /// <summary>Shows the usable object's name, prompt and (when it has one above 0) price.</summary>
    public void ShowInteractPrompt(IPromptInteractable interactable)
    {
        if (interactView == null || interactable == null)
            return;
        // A null cost makes the view hide its price. The info goes in first because ShowPrompt
        // picks which parts to show from the stored texts.
        var cost = interactable.HasCost ? interactable.InteractCost : null;
        interactView.SetDisplayInfo(interactable.DisplayName, interactable.InteractPrompt, cost);
        interactView.ShowPrompt();
    }

    /// <summary>The prompt on show follows the object's present name, prompt and price.</summary>
    public void UpdateInteractPrompt(IPromptInteractable interactable)
    {
        if (interactView == null || interactable == null)
            return;
        // The view compares references and the cost's amount and returns early when nothing
        // changed, so repeated calls are cheap.
        interactView.UpdateDisplayInfo(interactable.DisplayName, interactable.InteractPrompt, interactable.HasCost ? interactable.InteractCost : null);
    }

    public void HideInteractPrompt() => interactView?.HidePrompt();

    public void ShowPurchaseDialog(IPromptInteractable shopItem, InteractableUser user, Action purchaseCallback) =>
        purchaseDialog?.ShowPurchaseableDialogForItem(shopItem, user, WatchedPlayer, purchaseCallback);

    /// <summary>
    /// Without a popup it returns early and closedCallback is not called.
    /// </summary>
    public void ShowRewardDialog(Reward reward, Action closedCallback)
    {
        if (rewardDialog == null)
            return;
        rewardDialog.Show();
        rewardDialog.SetData(reward, closedCallback);
    }

    public void ShowBossDisplay(Boss boss)
    {
        if (bossDisplay == null)
            return;
        bossDisplay.Boss = boss;
        bossDisplay.Show();
    }

    public void HideBossDisplay() => bossDisplay?.Hide();

    public ButtonUnselectable GetInteractButton() => interactView?.GetInteractButton();

    /// <summary>
    /// Looks at the first prompt group only.
    /// </summary>
    public bool IsInteractButtonShown() => interactView != null && interactView.IsButtonGroupShown();

    /// <summary>
    /// Zero also comes back while the title panel is hidden.
    /// </summary>
    public ScreenRect GetInteractViewScreenRect() => interactView != null ? interactView.GetInteractableDisplayScreenRect() : ScreenRect.Zero;
}
