using Halcyforge.Tools;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>The med bay's first pedestal, in the town's Market.</summary>
    public const string FirstMedBayPedestalName = "MedBayPedestal0";

    // North of the med bay's pedestals, on the square's way up to the street.
    private const float MarketExitX = 266f;
    private const float MarketExitY = 236f;

    public ShopItemInteractable BoughtFrom { get; private set; }
    public Patch BoughtPatch { get; private set; }

    /// <summary>
    /// The road brings no scrap into the town yet, so the hero's inventory is topped up to the amount
    /// the way a scrap pickup adds to it.
    /// </summary>
    public void FillTheHerosPocketWithScrap(int amount)
    {
        var inventory = ((TownLevelManager)LevelManager.Instance).LastSpawnedHero.GetComponent<InventoryUser>().Inventory;
        var scrap = ItemLibrary.Instance.Currencies.Scrap;
        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, amount - inventory.GetAmountOfCurrency(scrap)));
        Assert.Equal(amount, inventory.GetAmountOfCurrency(scrap));
    }

    /// <summary>
    /// The hero comes down into the square, walks to the med bay's first pedestal, reads its offer and
    /// price, and buys it through the buy panel: the price leaves the inventory, the patch comes in,
    /// and the sign says the pedestal has nothing more until the next visit.
    /// </summary>
    public void BuyTheFirstMedBayPatch(int scrapBefore)
    {
        var town = (TownLevelManager)LevelManager.Instance;
        var pedestal = town.SceneObject.Scene.FindByName(FirstMedBayPedestalName).GetComponent<ShopItemInteractable>();
        var user = town.LastSpawnedHero.GetComponent<InteractableUser>();
        var inventory = town.LastSpawnedHero.GetComponent<InventoryUser>().Inventory;
        var scrap = ItemLibrary.Instance.Currencies.Scrap;
        var hud = (HUD)town.SpawnedHUD;
        var patch = Assert.IsAssignableFrom<Patch>(pedestal.RewardToGive);
        int price = pedestal.InteractCost.Amount;
        Assert.Same(scrap, pedestal.InteractCost.Currency);
        Assert.True(price > 0 && price <= scrapBefore, $"the pedestal asks {price} scrap of a hero with {scrapBefore}");

        var at = pedestal.Transform.Position;
        // From the med bay the Market lies to the south-west.
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y), seconds: 8f, until: () => user.PromptedInteractable == pedestal),
            $"the hero never found the med bay's pedestal: {Near()}");
        road.Wait(0.2f);
        Assert.Equal(InteractView.State.Prompting, hud.InteractView.CurrentState);
        Assert.Same(patch.DisplayName, hud.InteractView.DisplayedTitle);
        Assert.Equal(price, hud.InteractView.DisplayedCost.Amount);

        var panel = hud.PurchaseDialog.DialogBase;
        road.Press(Hero_Interact);
        Assert.True(road.StepUntil(() => panel.IsShown && !panel.IsTweening, 3f), "the buy panel never came up");
        road.Press(Menu_UISubmit);
        Assert.True(road.StepUntil(() => pedestal.IsSold, 1f), "confirming did not buy the patch");
        Assert.Equal(scrapBefore - price, inventory.GetAmountOfCurrency(scrap));
        Assert.True(inventory.HasReward(patch));
        SeeTheRewardDialogAndCloseIt(patch);
        Assert.Equal(1, road.Save.GetNextPatchToPutInShop(0));
        Assert.False(pedestal.SceneObject.ActiveSelf);
        Assert.True(pedestal.SoldOutSign != null && pedestal.SoldOutSign.ActiveSelf, "no sign stands in the sold pedestal's place");
        Assert.True(road.StepUntil(() => !user.IsInteracting, 3f), "the hero was not released after the purchase");
        BoughtFrom = pedestal;
        BoughtPatch = patch;
        Note($"bought {patch.Name} for {price} scrap");
        road.AssertNoErrors();
    }

    /// <summary>
    /// Puts the bought patch on the hero's board through the board itself (the patch page is not
    /// there yet), which records it in the slot.
    /// </summary>
    public void EquipTheBoughtPatch()
    {
        var hero = (Halcyforge.Glowshard.Hero.Hero)((TownLevelManager)LevelManager.Instance).LastSpawnedHero;
        hero.PatchBoard.EquipPatch(BoughtPatch, 0);
        Assert.True(hero.PatchBoard.IsPatchEquipped(BoughtPatch));
        Note($"{BoughtPatch.Name} on the board");
    }

    /// <summary>The slot written on leaving the town holds the patch, on the board, and the pedestal's next offer.</summary>
    public void LeaveTheTownAndFindThePurchaseOnDisk()
    {
        // Out of the Market to the north, toward the street the portal stands on.
        Assert.True(road.WalkTo(new Vector2(MarketExitX, MarketExitY), seconds: 6f), $"the hero never left the Market: {Near()}");
        TakeTheExpeditionPortal();
        Assert.True(road.StepUntil(() => !road.IsRunning<TownLevelManager>(Scenes.Town), 10f));
        string path = Path.Combine(road.Folder.Path, $"SaveSlot{SaveGameManager.Instance.CurrentSaveGameIndex}.save");
        Assert.True(road.StepUntil(() => File.Exists(path), 10f));
        var onDisk = new SaveGameData();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        Assert.Contains(BoughtPatch.SaveableGUID, onDisk.savedInventory.Patches);
        Assert.Contains(BoughtPatch.SaveableGUID, onDisk.SavedPatchBoardData.EquippedPatches);
        Assert.Equal(1, onDisk.GetNextPatchToPutInShop(0));
    }
}
