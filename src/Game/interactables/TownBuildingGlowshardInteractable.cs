/*
 * Sells the next tier of one town building. InitializeInteractableForUpgrade copies price, prompt
 * and display from the building's TownUpgrade into this spot, and those copies stay as they are
 * until it runs again, so it must follow each change of level. A use either opens the HUD's
 * purchase dialog with AwardUpgrade as its callback, or charges and awards directly. AwardUpgrade
 * reports the payment to the town and then refreshes the copies.
 */
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// A building's donation spot: it shows the next tier's price and, when paid, raises the building's
/// level through the town level. Without the HUD's buy prompt a use buys at once when the user can pay.
/// </summary>
public class TownBuildingGlowshardInteractable : Interactable
{
    public TownUpgrade.ID buildingToUpgrade;
    public SoundEffect purchaseSFX;
    public GameStringInfo unlockPrompt;
    public GameStringInfo upgradePrompt;
    public GameStringInfo notAvailablePrompt;
    public bool hidePromptDescription = true;
    public DisplayInformation[] tierDisplayInfo = Array.Empty<DisplayInformation>();

    private DisplayInformation displayInfoForCurrentTier;

    public override DisplayInformation DisplayInfo => displayInfoForCurrentTier;

    public override bool IsInstantUse => false;

    public override bool IsUsable
    {
        get
        {
            var town = Town;
            // Looked up on each read, so the spot stops being usable as soon as the last tier is
            // bought.
            var upgrade = town?.GetTownUpgradeByID(buildingToUpgrade);
            return upgrade != null && !upgrade.IsMaxedOut;
        }
    }

    public override bool IsUserEligible(InteractableUser user) =>
        base.IsUserEligible(user) && user != null && user.GetComponent<InventoryUser>() != null;

    private static TownLevelManager Town
    {
        get
        {
            // No level at all gives null, which callers treat as nothing to sell; a level that is
            // not the town throws.
            var level = LevelManager.Instance;
            if (level == null) return null;
            return level as TownLevelManager
                ?? throw new InvalidOperationException($"A town building spot is used in '{level.SceneObject.PathInScene}', which is not the town");
        }
    }

    public void InitializeInteractableForUpgrade()
    {
        var upgrade = Town?.GetTownUpgradeByID(buildingToUpgrade);
        if (upgrade == null) return;
        // Null once the building is maxed out, when IsUsable is false as well.
        interactCost = upgrade.CostForNextTier;
        // The saloon is marked unpurchasable whatever its level, though its price is still filled
        // in above.
        if (buildingToUpgrade == TownUpgrade.ID.Saloon)
        {
            isUnpurchasable = true;
            interactPrompt = notAvailablePrompt;
        }
        else
        {
            var save = ApplicationManager.CurrentSaveGameData;
            interactPrompt = save != null && save.IsTownUpgradeUnlocked(buildingToUpgrade) ? upgradePrompt : unlockPrompt;
        }
        // The level counts the tiers bought, so it is also the index of the next one: level 0
        // shows entry 0. With 3 entries, level 5 is held at entry 2.
        if (hidePromptDescription || tierDisplayInfo.Length == 0) displayInfoForCurrentTier = default;
        else displayInfoForCurrentTier = tierDisplayInfo[Math.Min(upgrade.UpgradeLevel, tierDisplayInfo.Length - 1)];
    }

    protected override void OnEnterUseInteractable()
    {
        var user = CurrentUser;
        // This branch leaves the use open while the dialog is up; the direct purchase ends it
        // itself.
        if (LevelManager.Instance?.SpawnedHUD is HUD hud) hud.ShowPurchaseDialog(this, user, AwardUpgrade);
        else
        {
            if (UserCanPayCost(user))
            {
                // Charge first: AwardUpgrade overwrites interactCost with the following tier's
                // price.
                ChargeUserCost(user);
                AwardUpgrade();
            }
            StopUsing();
        }
        base.OnEnterUseInteractable();
    }

    /// <summary>The purchase: sound, the town's new level, then the spot's next price.</summary>
    public void AwardUpgrade()
    {
        var rootObject = SceneObject.GetComponentInParent<WorldObject>(includeInactive: true);
        if (purchaseSFX != null && rootObject != null) SoundManager.Instance?.PlaySoundOn(purchaseSFX, rootObject, NodeID.Root);
        // The level has to rise before the refresh, which reads it to find the next price and
        // display.
        Town?.OnGlowshardPaidToTown(buildingToUpgrade);
        InitializeInteractableForUpgrade();
    }
}
