namespace Halcyforge.Glowshard.Interactables;

/// <summary>The level HUD's buy prompt: confirm charges the user and runs the callback; hiding ends the use.</summary>
public interface IPurchasePromptView
{
    void ShowPurchaseDialog(Interactable interactable, InteractableUser user, Action onPurchased);
}
