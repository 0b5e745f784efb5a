/*
 * Tests the Market's pedestals, well and benches by calling them directly, without walking or key
 * presses, and so pins down prices, event order and saved data. StartUsing ties the hero to an
 * interactable, the test then acts on the panel or dialog this brings up, and frames are stepped
 * for whatever takes time. Well and bench tests that open a dialog first put in a template built
 * in code, which must happen before the use starts. Where the saved slot matters, the town is left
 * and the slot file decoded again.
 */
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.Town;

/// <summary>The Market of the town as shipped: the med bay's pedestals, the wishing well and the workbenches.</summary>
public sealed class MarketTests
{
    /// <summary>
    /// Skips the walk and the prompt by asking the hero's user directly. The request is given two
    /// frames to take hold, and the assertion stops a test whose hero is using something else or
    /// nothing.
    /// </summary>
    private static void StartUsing(MarketFixture f, Interactable interactable)
    {
        f.User.StartUsingInteractableWhenAble(interactable);
        f.Step(2);
        Assert.Same(interactable, f.User.InUseInteractable);
    }

    private static PurchaseDialogBase OpenBuyPanel(MarketFixture f, ShopItemInteractable pedestal)
    {
        // The panel belongs to the HUD, not to the pedestal, so it can be fetched before the use
        // that makes it appear.
        var panel = ((HUD)f.Town.SpawnedHUD).PurchaseDialog.DialogBase;
        StartUsing(f, pedestal);
        // Up to 180 frames, three seconds at 60 a second, for the panel to be shown and done
        // tweening.
        for (int i = 0; i < 180 && !(panel.IsShown && !panel.IsTweening); i++) f.Step();
        Assert.True(panel.IsShown, "the buy panel never came up");
        return panel;
    }

    /// <summary>
    /// One log takes both the inventory's messages and the pedestal's event, so the order of its
    /// entries proves the sequence: pay, receive, announce. The patch count inside the last entry
    /// shows the patch was already held when the event was raised.
    /// </summary>
    [Fact]
    public void Buying_at_a_med_bay_pedestal_charges_the_price_then_hands_the_patch_over_then_tells_the_town()
    {
        using var f = new MarketFixture();
        var pedestal = f.Find<ShopItemInteractable>("MedBayPedestal0");
        // Accepts a subclass of Patch, where IsType would demand the exact class.
        var patch = Assert.IsAssignableFrom<Patch>(pedestal.RewardToGive);
        Assert.Equal(100, pedestal.InteractCost.Amount);
        f.AddScrap(150);
        var log = new InventoryLog();
        f.Inventory.NotificationListeners.AddListener(log);
        pedestal.RewardPurchased += (p, r) => log.Entries.Add($"purchased {r.Name} at {p.Name} holding {f.Inventory.Patches.Length} patch");

        OpenBuyPanel(f, pedestal).HandleConfirmPressed();

        // No frame is stepped after the confirm, so payment, handover and event must all happen
        // within that call. Of the 150 scrap, 100 is paid and 50 is left.
        Assert.Equal(new[] { "paid 100 Scrap", $"got {patch.Name}", $"purchased {patch.Name} at {pedestal.Name} holding 1 patch" }, log.Entries);
        Assert.Equal(50, f.Scrap);
        Assert.False(pedestal.IsUsable);
        // The slot moves on to its next patch, which waits for the next tier: the sign says so.
        Assert.Equal(1, f.Save.GetNextPatchToPutInShop(0));
        Assert.False(pedestal.SceneObject.ActiveSelf);
        Assert.True(pedestal.SoldOutSign.ActiveSelf);
        // The sale is done at once, but letting the hero go takes time, so a second passes before
        // this check.
        f.StepSeconds(1f);
        Assert.False(f.User.IsInteracting);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    [Fact]
    public void A_hero_short_of_the_price_cannot_confirm_and_keeps_the_scrap_while_the_pedestal_keeps_its_patch()
    {
        using var f = new MarketFixture();
        var pedestal = f.Find<ShopItemInteractable>("MedBayPedestal0");
        // One below the price of 100, the closest balance that must still be refused.
        f.AddScrap(99);
        var log = new InventoryLog();
        f.Inventory.NotificationListeners.AddListener(log);
        int purchases = 0;
        pedestal.RewardPurchased += (_, _) => purchases++;

        var panel = OpenBuyPanel(f, pedestal);
        Assert.True(panel.IsPurchaseDisabled);
        // Confirms in spite of the disabled state, so the handler has to refuse by itself. The
        // five frames after it would bring out a purchase that came late.
        panel.HandleConfirmPressed();
        f.Step(5);

        Assert.Empty(log.Entries);
        Assert.Equal(0, purchases);
        Assert.Equal(99, f.Scrap);
        Assert.Empty(f.Inventory.Patches);
        Assert.True(pedestal.IsUsable);
        Assert.Equal(0, f.Save.GetNextPatchToPutInShop(0));
        // A refused purchase leaves the panel open and the hero held, so the use has to be ended
        // by cancelling.
        panel.HandleCancelPressed();
        f.StepSeconds(1f);
        Assert.False(f.User.IsInteracting);
    }

    [Fact]
    public void A_reward_put_on_sale_costs_its_default_price_in_scrap()
    {
        using var f = new MarketFixture();
        var pedestal = f.Find<ShopItemInteractable>("MedBayPedestal1");
        var schematic = MineDispenserSchematic();
        // Changing the reward must replace the price as well: the pedestal now asks the
        // schematic's 40 instead of a price belonging to its earlier reward.
        pedestal.SetRewardToGive(schematic);
        Assert.Equal(40, pedestal.InteractCost.Amount);
        Assert.Same(ItemLibrary.Instance.Currencies.Scrap, pedestal.InteractCost.Currency);
    }

    /// <summary>
    /// Matched by exact name; Array.Find returns null when no schematic bears it.
    /// </summary>
    private static Schematic MineDispenserSchematic() =>
        Array.Find(ItemLibrary.Instance.AllSchematics, s => s.Name == "MineDispenserSchematic");

    /// <summary>Drops the part in through the well's dialog; the hero is held while the well works.</summary>
    private static void Contribute(MarketFixture f, WishingWellInteractable well, Part part)
    {
        StartUsing(f, well);
        Assert.NotNull(well.PartsDialog);
        // Hands the part straight to the dialog, so the grid's selection plays no role.
        well.PartsDialog.Submit(part);
        Assert.True(well.IsProcessing);
        f.StepSeconds(1f);
        // Still held one second after the submit. Callers that step another 1.2 seconds then find
        // the hero free, so the well's work must end between 1 and 2.2 seconds; changing its
        // timing means changing these waits.
        Assert.True(f.User.IsInteracting);
    }

    private static WishingWellInteractable WellWithItsDialog(MarketFixture f)
    {
        var well = f.Find<WishingWellInteractable>("WishingWell");
        // Has to be set before StartUsing, since the dialog is expected to exist as soon as the
        // use has begun.
        well.partsDialogTemplate = f.DialogTemplate<PartsDialog>();
        return well;
    }

    /// <summary>
    /// Follows counter, events and inventory through both drops. The first part alone counts as a
    /// failed invention yet stays in the well, so the second is added to it and completes the pair.
    /// </summary>
    [Fact]
    public void The_first_part_in_the_well_only_makes_steam_and_the_second_makes_the_mine_dispenser()
    {
        using var f = new MarketFixture();
        var well = WellWithItsDialog(f);
        var indicator = well.SceneObject.GetComponentInChildren<PartCountIndicator>();
        var fizzy = ItemLibrary.Instance.GetPart(PartID.Fizzy);
        var greasy = ItemLibrary.Instance.GetPart(PartID.Greasy);
        var mines = ItemLibrary.Instance.GetGadgetData(GadgetID.MineDispenser);
        f.Inventory.AddPart(fizzy);
        f.Inventory.AddPart(greasy);
        int failed = 0, succeeded = 0;
        well.InventFailed += () => failed++;
        well.InventSucceeded += () => succeeded++;

        Contribute(f, well, fizzy);
        // Read while the well is still working: the indicator already counts the new part, going
        // from Idle to Idle1 and later Idle2, and drops back to Idle once the gadget is made.
        Assert.Equal(PartCountIndicator.AnimID.Idle1, indicator.Shown);
        f.StepSeconds(1.2f);
        Assert.False(f.User.IsInteracting);
        Assert.Equal((1, 0), (failed, succeeded));
        Assert.Equal(1, well.PartCountInWell);
        Assert.Equal(new[] { greasy }, f.Inventory.Parts);
        Assert.False(f.Inventory.HasGadget(mines));

        Contribute(f, well, greasy);
        Assert.Equal(PartCountIndicator.AnimID.Idle2, indicator.Shown);
        f.StepSeconds(1.2f);
        Assert.False(f.User.IsInteracting);
        // The totals run across both drops: the failure is still the one from the first part, and
        // the second adds a success.
        Assert.Equal((1, 1), (failed, succeeded));
        Assert.True(f.Inventory.HasGadget(mines));
        Assert.Empty(f.Inventory.Parts);
        Assert.Equal(0, well.PartCountInWell);
        Assert.Equal(PartCountIndicator.AnimID.Idle, indicator.Shown);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    [Fact]
    public void Cancelling_the_parts_dialog_ends_the_use_and_changes_nothing()
    {
        using var f = new MarketFixture();
        var well = WellWithItsDialog(f);
        var fizzy = ItemLibrary.Instance.GetPart(PartID.Fizzy);
        f.Inventory.AddPart(fizzy);
        StartUsing(f, well);
        well.PartsDialog.Cancel();
        f.Step(2);
        Assert.False(f.User.IsInteracting);
        Assert.Equal(0, well.PartCountInWell);
        Assert.Equal(new[] { fizzy }, f.Inventory.Parts);
    }

    /// <summary>
    /// The part is in neither place the hero could use at the moment of leaving: the inventory is
    /// empty and the well holds one. The saved inventory must list it all the same, or leaving
    /// would lose it.
    /// </summary>
    [Fact]
    public void A_part_left_in_the_well_is_back_in_the_heros_inventory_in_the_slot_written_on_leaving_the_town()
    {
        using var f = new MarketFixture();
        var well = WellWithItsDialog(f);
        var fizzy = ItemLibrary.Instance.GetPart(PartID.Fizzy);
        f.Inventory.AddPart(fizzy);
        Contribute(f, well, fizzy);
        f.StepSeconds(1.2f);
        Assert.Equal(1, well.PartCountInWell);
        Assert.Empty(f.Inventory.Parts);

        // Unloads the town, so what follows looks at the decoded record and the library's part,
        // not at objects of the town.
        var onDisk = f.LeaveAndReadTheSlot();

        Assert.Equal(new[] { fizzy.SaveableGUID }, onDisk.savedInventory.Parts);
    }

    [Fact]
    public void An_invention_at_bench_2_of_a_slot_with_one_workbench_entry_grows_the_list_to_three_with_it_at_index_2()
    {
        // Filled in by the callback while the fixture is being constructed, so it is set before
        // the benches are looked up.
        var first = default(Schematic);
        using var f = new MarketFixture(save =>
        {
            first = Array.Find(ItemLibrary.Instance.AllSchematics, s => s.Name == "PeaShootersSchematic");
            save.SetWorkbenchRewardAt(first, 0);
        });
        var bench0 = f.Find<InventionMachineInteractable>("Workbench0");
        var bench2 = f.Find<InventionMachineInteractable>("Workbench2");
        // The town set each bench's index and what the save holds for it.
        Assert.Same(first, bench0.AssignedReward);
        Assert.False(bench0.IsUsable);
        Assert.Equal(2, bench2.SaveGameWorkbenchIndex);
        Assert.Null(bench2.AssignedReward);
        bench2.inventionMenuTemplate = f.DialogTemplate<InventionSchematicsMenu>();
        var schematic = MineDispenserSchematic();

        f.Inventory.AddSchematic(schematic);
        // Pays in exactly the full cost, in whatever currencies it is made up of.
        foreach (var cost in schematic.InventionData.InventCurrencyCost)
            f.Inventory.AddCurrencyAmount(new CurrencyAmount(cost.Currency, cost.Amount));

        StartUsing(f, bench2);
        var menu = Assert.IsType<InventionSchematicsMenu>(bench2.InventionDialog);
        Assert.True(menu.TryInventItem(schematic));

        // Save and bench are checked with no frame stepped, so TryInventItem must update both
        // before it returns. Index 1, between the old entry and the new one, is Unset.
        Assert.Equal(new[] { first.SaveableGUID, SaveableGUID.Unset, schematic.SaveableGUID }, f.Save.workbenchRewards);
        Assert.Same(schematic, bench2.AssignedReward);
        Assert.False(bench2.IsUsable);
        menu.Hide();
        f.StepSeconds(1f);
        Assert.False(f.User.IsInteracting);
        // The same three entries must survive being written and read, including the Unset one,
        // without which the schematic would slide to another bench's index.
        Assert.Equal(new[] { first.SaveableGUID, SaveableGUID.Unset, schematic.SaveableGUID }, f.LeaveAndReadTheSlot().workbenchRewards);
    }

    [Fact]
    public void Out_of_stock_twice_raises_one_sign_that_tells_which_and_back_in_stock_the_pedestal_returns_with_its_patch_and_price()
    {
        using var f = new MarketFixture();
        var pedestal = f.Find<ShopItemInteractable>("MedBayPedestal0");
        var patch = pedestal.RewardToGive;
        pedestal.SetSoldOut(ShopLootTable.StockStatus.TemporarilyOutOfStock);
        var sign = pedestal.SoldOutSign;
        pedestal.SetSoldOut(ShopLootTable.StockStatus.TemporarilyOutOfStock);
        Assert.Same(sign, pedestal.SoldOutSign);
        var worldObjects = new List<Halcyforge.Glowshard.World.WorldObject>();
        // Inactive objects are included, so a duplicate sign that was merely hidden would be
        // caught too.
        f.Town.SceneObject.Scene.FindComponents(worldObjects, includeInactive: true);
        Assert.Single(worldObjects, w => w.SceneObject.Name == sign.Name);
        Assert.Equal(pedestal.Transform.Position, sign.Transform.Position);
        var talk = sign.GetComponent<TalkInteractable>();
        Assert.Same(pedestal.outOfStockDialogueNode, talk.RootDialogueNode);
        // A new status changes the dialogue on the sign that already stands there instead of
        // raising another.
        pedestal.SetSoldOut(ShopLootTable.StockStatus.SoldOut);
        Assert.Same(sign, pedestal.SoldOutSign);
        Assert.Same(pedestal.soldOutDialogueNode, talk.RootDialogueNode);
        // Keeps the two dialogue checks meaningful: if both fields held one node, they would pass
        // whichever status was set.
        Assert.NotSame(pedestal.soldOutDialogueNode, pedestal.outOfStockDialogueNode);

        // Back in stock must undo everything the sign stood for, with the patch and its price of
        // 100 kept through both earlier statuses.
        pedestal.SetSoldOut(ShopLootTable.StockStatus.InStock);
        Assert.False(sign.ActiveSelf);
        Assert.True(pedestal.SceneObject.ActiveSelf);
        Assert.Same(patch, pedestal.RewardToGive);
        Assert.Equal(100, pedestal.InteractCost.Amount);
        Assert.True(pedestal.IsUsable);
    }

    /// <summary>
    /// The upgrade level is set before the town loads, so the shop is already built when its
    /// pedestals are looked up.
    /// </summary>
    [Fact]
    public void A_built_item_shop_offers_different_widgets_and_one_purchase_empties_the_shop_for_the_visit()
    {
        using var f = new MarketFixture(save => save.TownUpgradeLevels[(int)TownUpgrade.ID.ItemShop] = 1);
        var items = new[] { "ShopPedestal0", "ShopPedestal1", "ShopPedestal2" }.Select(f.Find<ShopItemInteractable>).ToArray();
        Assert.All(items, i => Assert.True(i.SceneObject.ActiveSelf));
        Assert.All(items, i => Assert.IsType<WidgetData>(i.RewardToGive));
        Assert.Equal(3, items.Select(i => i.RewardToGive).Distinct().Count());
        // Exactly the price of one widget: the balance is 0 after the purchase.
        f.AddScrap(30);

        OpenBuyPanel(f, items[1]).HandleConfirmPressed();
        f.Step(2);

        Assert.Equal(0, f.Scrap);
        Assert.Contains(items[1].RewardToGive, f.Inventory.Widgets.Select(w => (Reward)w.Data));
        // The array still holds its references, as the use of items[1] just above shows. The
        // comparison is true through an equality that treats a destroyed component as null, so
        // Assert.Null, which tests the bare reference, would not do here.
        Assert.All(items, i => Assert.True(i == null, "a shop item stands after the purchase"));
    }
}
