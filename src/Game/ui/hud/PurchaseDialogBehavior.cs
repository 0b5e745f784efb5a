#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Shows the buy panel for a seller and its user: buying is disabled while the user cannot pay, a
/// confirm charges the price and then runs the seller's callback, and the panel's hide ends the use.
/// </summary>
public sealed class PurchaseDialogBehavior : HFBehaviour
{
    [SerializeField] private PurchaseDialogBase dialogBase;
    [NonSerialized] private Action purchaseCallback;
    [NonSerialized] private IPromptInteractable currentItem;
    [NonSerialized] private InteractableUser currentUser;

    public PurchaseDialogBase DialogBase => dialogBase;

    public IPromptInteractable CurrentItem => currentItem;

    protected override void Initialize()
    {
        base.Initialize();
        if (dialogBase == null)
            throw new InvalidOperationException($"Purchase behaviour on '{SceneObject.Name}' has no buy panel (dialogBase)");
        dialogBase.OnHidden += EndUse;
        dialogBase.IsConfirmValid += ValidateConfirm;
        dialogBase.Confirmed += ChargeUser;
        dialogBase.Confirmed += RunPurchaseCallback;
    }

    public void ShowPurchaseableDialogForItem(IPromptInteractable item, InteractableUser user, Player controllingPlayer, Action callback)
    {
        purchaseCallback = callback;
        currentItem = item;
        currentUser = user;
        dialogBase.SetDisplayInfo(null, item?.InteractPrompt, item?.Description, null);
        dialogBase.IsPurchaseDisabled = item == null || !item.UserCanPayCost(user);
        dialogBase.ShowForPlayer(controllingPlayer);
    }

    public bool ValidateConfirm() => currentItem != null && currentItem.UserCanPayCost(currentUser);

    private void ChargeUser() => currentItem?.ChargeUserCost(currentUser);

    private void RunPurchaseCallback() => purchaseCallback?.Invoke();

    private void EndUse() => currentItem?.StopUsing(currentUser);
}
