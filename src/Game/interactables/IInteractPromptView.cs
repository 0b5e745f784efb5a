namespace Halcyforge.Glowshard.Interactables;

/// <summary>The level HUD's interaction prompt as the interactable user drives it.</summary>
public interface IInteractPromptView
{
    bool IsHidden { get; }

    void ShowInteractPrompt(Interactable interactable);

    void HideInteractPrompt();

    /// <summary>Briefly shows the player's holdings of the currency an interactable costs.</summary>
    void ShowCurrencyView(Items.Currency currency);
}
