using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using StockStatus = Halcyforge.Glowshard.Items.ShopLootTable.StockStatus;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// A shop pedestal selling one reward for scrap through the buy panel. Buying charges the price (the
/// panel does), then hands the reward over and raises <see cref="RewardPurchased"/>; the sold pedestal
/// stands empty until the town sets its next stock state. Out of stock, a sign stands in its place.
/// </summary>
public class ShopItemInteractable : Interactable
{
    public SceneObject soldOutSignTemplate;
    public Reward rewardToGive;
    public bool hidePromptDescription;
    public SpriteRenderer itemRenderer;
    public DialogueNode soldOutDialogueNode;
    public DialogueNode outOfStockDialogueNode;
    public SoundEffect purchaseSFX;

    [NonSerialized] private SceneObject soldOutSign;
    [NonSerialized] private bool isSold;
    [NonSerialized] private GameStringInfo authoredName;
    [NonSerialized] private GameStringInfo authoredDescription;
    [NonSerialized] private bool authoredTextKept;

    /// <summary>Raised with the pedestal and the reward once the reward is in the buyer's inventory.</summary>
    public event Action<ShopItemInteractable, Reward> RewardPurchased;

    public Reward RewardToGive => rewardToGive;

    public SceneObject SoldOutSign => soldOutSign;

    /// <summary>Bought on this visit: the pedestal stands empty.</summary>
    public bool IsSold => isSold;

    public override bool IsUsable => rewardToGive != null && !isSold;

    public override bool IsInstantUse => hidePromptDescription;

    public override bool IsUserEligible(InteractableUser user) =>
        base.IsUserEligible(user) && user != null && user.GetComponent<InventoryUser>() != null;

    public override DisplayInformation DisplayInfo
    {
        get
        {
            if (hidePromptDescription) return default;
            var info = base.DisplayInfo;
            return new DisplayInformation(
                info.Icon ?? rewardToGive?.WorldSprite,
                IsSet(info.Name) ? info.Name : rewardToGive?.DisplayName,
                IsSet(info.Description) ? info.Description : rewardToGive?.DescriptionText);
        }
    }

    private static bool IsSet(GameStringInfo s) => s != null && !ReferenceEquals(s, GameStringInfo.Empty);

    protected override void Initialize()
    {
        base.Initialize();
        KeepAuthoredText();
    }

    // The town may stock a pedestal before it first wakes, so the authored words are kept on first need.
    private void KeepAuthoredText()
    {
        if (authoredTextKept) return;
        authoredTextKept = true;
        authoredName = displayName;
        authoredDescription = displayDescription;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        // An authored reward is on sale from the start, at its own price unless one was authored.
        if (rewardToGive != null)
        {
            if (interactCost == null || interactCost.Currency == null) SetRewardToGive(rewardToGive);
            else ApplyReward();
        }
    }

    /// <summary>Puts the reward on sale at its default price in scrap (the town may set another price afterwards).</summary>
    public void SetRewardToGive(Reward reward)
    {
        var scrap = ItemLibrary.Instance?.Currencies.Scrap;
        rewardToGive = reward;
        interactCost = new CurrencyAmount(scrap, reward != null ? reward.DefaultPriceInScrap : 0);
        ApplyReward();
    }

    /// <summary>The price in scrap the town's table gives this offer.</summary>
    public void SetPriceInScrap(int amount) =>
        interactCost = new CurrencyAmount(ItemLibrary.Instance?.Currencies.Scrap, amount);

    private void ApplyReward()
    {
        KeepAuthoredText();
        isSold = false;
        if (itemRenderer != null) itemRenderer.Sprite = rewardToGive?.WorldSprite;
        // The prompt names what is on sale unless the pedestal has its own words.
        displayName = IsSet(authoredName) ? authoredName : rewardToGive?.DisplayName;
        displayDescription = IsSet(authoredDescription) ? authoredDescription : rewardToGive?.DescriptionText;
    }

    /// <summary>On sale: the pedestal with its reward and price. Out of stock or sold out: the sign in its place, saying which.</summary>
    public void SetSoldOut(StockStatus status)
    {
        if (status == StockStatus.InStock)
        {
            if (soldOutSign != null) soldOutSign.SetActive(false);
            SceneObject.SetActive(true);
            ApplyReward();
        }
        else
        {
            if (soldOutSign == null && soldOutSignTemplate != null) soldOutSign = SpawnSign();
            if (soldOutSign != null)
            {
                soldOutSign.SetActive(true);
                var talk = soldOutSign.GetComponentInChildren<TalkInteractable>(includeInactive: true);
                if (talk != null)
                    talk.RootDialogueNode = status == StockStatus.TemporarilyOutOfStock ? outOfStockDialogueNode : soldOutDialogueNode;
            }
            SceneObject.SetActive(false);
        }
        SetInteractTriggerEnabled(true);
    }

    private SceneObject SpawnSign()
    {
        var sign = Instantiate(soldOutSignTemplate);
        sign.Name = soldOutSignTemplate.Name;
        sign.Transform.SetParent(Transform.Parent, worldPositionStays: false);
        sign.Transform.Position = Transform.Position;
        var root = sign.GetComponent<Node>();
        if (root != null) root.FaceHeading = Node.DefaultFaceHeading;
        return sign;
    }

    protected override void OnEnterUseInteractable()
    {
        var user = CurrentUser;
        if (hidePromptDescription)
        {
            base.OnEnterUseInteractable();
            AwardItemToItemUser();
            return;
        }
        if (LevelManager.Instance?.SpawnedHUD is HUD hud) hud.ShowPurchaseDialog(this, user, AwardItemToItemUser);
        else
        {
            // A level without the buy panel sells at once to a user who can pay.
            if (UserCanPayCost(user))
            {
                ChargeUserCost(user);
                AwardItemToItemUser();
            }
            StopUsing();
        }
        base.OnEnterUseInteractable();
    }

    /// <summary>The hand-over: new to the slot, into the inventory, the pedestal emptied, then the event.</summary>
    public void AwardItemToItemUser()
    {
        var reward = rewardToGive;
        var inventory = InventoryOf(CurrentUser);
        if (reward == null || inventory == null || isSold) return;
        ApplicationManager.CurrentSaveGameData?.SetRewardSeen(reward, false);
        inventory.AddReward(reward);
        isSold = true;
        if (itemRenderer != null) itemRenderer.Sprite = null;
        var rootObject = SceneObject.GetComponentInParent<WorldObject>(includeInactive: true);
        if (purchaseSFX != null && rootObject != null) SoundManager.Instance?.PlaySoundOn(purchaseSFX, rootObject, NodeID.Root);
        RewardPurchased?.Invoke(this, reward);
    }
}
