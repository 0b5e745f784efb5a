/*
 * Plays the town's patch machine, workbenches and wishing well as a player would: stick and key
 * frames go in, and menus, inventory and save are read afterwards. A test starts its own town,
 * optionally adds items, walks the hero until the HUD prompts, presses interact and waits for the
 * dialog before submitting or cancelling. The waits matter, because a press holds its key for a
 * single frame and a dialog still tweening is not taken as ready. Using a machine holds the hero,
 * so the end of a use is seen by the hero being free again.
 */
using System.Numerics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.Town;

/// <summary>The Market's machines as shipped, used by the hero through the keyboard.</summary>
public sealed class MachineTests
{
    private static Vector2 XY(Vector3 p) => new(p.X, p.Y);

    /// <summary>Waits out the hero's cheers over new things in the pockets, closing each reward dialog they bring up.</summary>
    private static void CloseRewardDialogs(MarketFixture f)
    {
        // Read once before the wait; it stays null when there is no level HUD, and the loop then
        // just waits the cheer out.
        var dialog = LevelHUD.Current?.RewardDialog;
        f.Step(2);
        // The second flag counts a cheer that is wanted while IsEmoting is still false. Forty
        // rounds of 0.2 seconds, about 12 frames each, give roughly eight seconds before the
        // assertion below decides.
        for (int i = 0; i < 40 && (f.Hero.IsEmoting || f.Hero.WantsToHero.PlayEmote); i++)
        {
            if (dialog != null && dialog.IsShown && !dialog.IsTweening) f.Press(Menu_UISubmit);
            // The condition cannot hold, so this is a plain wait. It differs from Step in feeding
            // the keyboard a frame with no key held.
            f.StepUntil(() => false, 0.2f);
        }
        Assert.False(f.Hero.IsEmoting, "the hero kept cheering");
    }

    /// <summary>Walks the hero up to the interactable until its prompt shows on the HUD.</summary>
    private static void WalkUpTo(MarketFixture f, Interactable interactable)
    {
        // Cheers come first, so the walk and the later interact press do not compete with a reward
        // dialog for the same keys.
        CloseRewardDialogs(f);
        var hud = (HUD)f.Town.SpawnedHUD;
        // WalkToward lets the stick go within one unit of the target, so the prompt has to come up
        // at about that distance, inside its default eight seconds.
        Assert.True(f.WalkToward(XY(interactable.Transform.Position), () => f.User.PromptedInteractable == interactable),
            $"the hero never found {interactable.Name} from {f.HeroXY} (best {f.User.LastBestInteractable?.Name})");
        // The user's prompted interactable is set apart from the HUD view's state, so the view
        // gets up to a second to catch up before its title is read.
        Assert.True(f.StepUntil(() => hud.InteractView.CurrentState == InteractView.State.Prompting, 1f), "no prompt came up");
        Assert.Same(interactable.DisplayName, hud.InteractView.DisplayedTitle);
    }

    /// <summary>
    /// Opening and closing are checked as mirror images: while the menu is up the hero is
    /// interacting and the machine is not usable, and after cancel both turn round and ShownDialog
    /// is null again.
    /// </summary>
    [Fact]
    public void The_patch_machine_opens_the_menu_on_the_heros_board_with_changes_allowed_and_closing_it_frees_the_hero()
    {
        using var f = new MarketFixture();
        var machine = f.Find<PatchMachineInteractable>("PatchMachine");
        WalkUpTo(f, machine);

        f.Press(Hero_Interact);
        // The type pattern also fails on null, so this can be polled from the frame of the press,
        // before a dialog exists.
        Assert.True(f.StepUntil(() => machine.ShownDialog is InGameMenu { IsShown: true, IsTweening: false }, 2f), "the machine opened no menu");
        var menu = (InGameMenu)machine.ShownDialog;
        var page = Assert.IsType<PatchMenu>(menu.CurrentPage);
        Assert.Same(menu.GetPage<PatchMenu>(), page);
        Assert.True(page.CanChangePatches, "the page opened at the machine does not let patches be changed");
        Assert.Same(f.Hero.PatchBoard, page.Board);
        Assert.True(f.User.IsInteracting);
        Assert.False(machine.IsUsable);

        f.Press(Menu_UICancel);
        Assert.True(f.StepUntil(() => !f.User.IsInteracting, 2f), "closing the menu did not free the hero");
        Assert.Null(machine.ShownDialog);
        Assert.True(machine.IsUsable);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    /// <summary>
    /// The new part sets off a cheer, which WalkUpTo waits out. One press must then be enough,
    /// within half a second (about 30 frames), with no retry.
    /// </summary>
    [Fact]
    public void A_hero_who_cheered_over_a_new_part_still_uses_the_machine_the_prompt_shows_with_one_press()
    {
        using var f = new MarketFixture();
        var machine = f.Find<PatchMachineInteractable>("PatchMachine");
        f.Inventory.AddPart(ItemLibrary.Instance.GetPart(PartID.Fizzy));
        WalkUpTo(f, machine);
        f.Press(Hero_Interact);
        Assert.True(f.StepUntil(() => f.User.InUseInteractable == machine, 0.5f), "the press after the cheer used nothing");
    }

    /// <summary>
    /// False for null, so callers can poll a machine's dialog property before the dialog has been
    /// made.
    /// </summary>
    private static bool IsUp(UIDialog dialog) => dialog != null && dialog.IsShown && !dialog.IsTweening;

    [Fact]
    public void Inventing_through_the_menu_at_bench_2_pays_the_cost_and_grows_the_slots_workbench_list_to_three()
    {
        // Assigned inside the callback, which the fixture runs before it loads the town, and
        // needed again for the list check at the end.
        var first = default(Schematic);
        using var f = new MarketFixture(save =>
        {
            first = Array.Find(ItemLibrary.Instance.AllSchematics, s => s.Name == "PeaShootersSchematic");
            save.SetWorkbenchRewardAt(first, 0);
        });
        var bench = f.Find<InventionMachineInteractable>("Workbench2");
        var schematic = Array.Find(ItemLibrary.Instance.AllSchematics, s => s.Name == "MineDispenserSchematic");
        // Requires exactly one currency in the cost, which the one-short sums below rely on.
        var cost = Assert.Single(schematic.InventionData.InventCurrencyCost);
        f.Inventory.AddSchematic(schematic);
        // One short of the price. With the single unit added later the hero holds exactly the
        // cost, so the balance must end at 0; any money the hero started with would break that
        // check.
        f.Inventory.AddCurrencyAmount(new CurrencyAmount(cost.Currency, cost.Amount - 1));
        WalkUpTo(f, bench);

        f.Press(Hero_Interact);
        Assert.True(f.StepUntil(() => IsUp(bench.InventionDialog), 2f), "the bench opened no menu");
        var menu = Assert.IsType<InventionSchematicsMenu>(bench.InventionDialog);
        Assert.True(f.StepUntil(() => menu.SchematicsGrid.CurrentlySelectedReward == schematic, 0.5f), "the hero's schematic is not chosen in the menu");
        f.Step(2);
        Assert.True(menu.CostGroup.SceneObject.ActiveInHierarchy, "the cost is not shown");
        Assert.Equal(cost.Amount.ToString(), menu.CostText.Text);
        // One short of the price: the button stays away and confirming changes nothing.
        Assert.False(menu.InventButton.SceneObject.ActiveSelf);
        // The key is pressed although the button is hidden, so the menu itself has to refuse: the
        // schematic stays in the inventory and the menu stays up.
        f.Press(Menu_UISubmit);
        Assert.True(f.Inventory.HasReward(schematic));
        Assert.True(IsUp(menu));

        f.Inventory.AddCurrencyAmount(new CurrencyAmount(cost.Currency, 1));
        // Gives the open menu two frames to notice the new balance and bring the button back.
        f.Step(2);
        Assert.True(menu.InventButton.SceneObject.ActiveSelf);
        f.Press(Menu_UISubmit);
        Assert.True(f.StepUntil(() => !f.User.IsInteracting, 2f), "inventing did not close the menu and free the hero");

        Assert.Equal(0, f.Inventory.GetAmountOfCurrency(cost.Currency));
        // Inventing swaps the schematic for the item it describes, so one reward is gone and the
        // other is held.
        Assert.False(f.Inventory.HasReward(schematic));
        Assert.True(f.Inventory.HasReward(schematic.InventionData));
        // The save began with one entry, at index 0. Writing index 2 lengthens the list to three
        // and leaves Unset in the gap at index 1.
        Assert.Equal(new[] { first.SaveableGUID, SaveableGUID.Unset, schematic.SaveableGUID }, f.Save.workbenchRewards);
        Assert.Same(schematic, bench.AssignedReward);
        Assert.False(bench.IsUsable);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    [Fact]
    public void Cancelling_the_invention_menu_frees_the_hero_and_leaves_the_bench_free()
    {
        using var f = new MarketFixture();
        var bench = f.Find<InventionMachineInteractable>("Workbench1");
        WalkUpTo(f, bench);
        f.Press(Hero_Interact);
        // The message is built even when the wait succeeds, after the condition has been
        // evaluated, so it shows the state at the end of the wait and needs the null checks for a
        // dialog that is missing.
        Assert.True(f.StepUntil(() => IsUp(bench.InventionDialog), 2f), $"the bench opened no menu ({bench.InventionDialog?.Name}, interacting {f.User.IsInteracting} {f.User.InUseInteractable?.Name}, state {f.Hero.StateMachineInstance.CurrentStateName}, emoting {f.Hero.IsEmoting}, reward dialog {LevelHUD.Current?.RewardDialog?.IsShown})");
        f.Press(Menu_UICancel);
        Assert.True(f.StepUntil(() => !f.User.IsInteracting, 2f), "cancelling did not free the hero");
        Assert.True(bench.IsUsable);
        Assert.Null(bench.AssignedReward);
    }

    /// <summary>Opens the well's dialog, picks the first part in its grid and drops it in with the submit key.</summary>
    private static void DropTheFirstPart(MarketFixture f, WishingWellInteractable well, Part expected)
    {
        WalkUpTo(f, well);
        f.Press(Hero_Interact);
        Assert.True(f.StepUntil(() => IsUp(well.PartsDialog), 2f), "the well opened no parts dialog");
        var dialog = well.PartsDialog;
        // Nothing moves the selection, so expected has to be the part the grid chooses by itself;
        // submit then drops that one.
        Assert.True(f.StepUntil(() => dialog.PartsGrid.CurrentlySelectedReward == expected, 0.5f), $"{expected.Name} is not chosen first in the dialog");
        f.Step(2);
        Assert.True(dialog.SubmitButton.SceneObject.ActiveSelf);
        f.Press(Menu_UISubmit);
        Assert.True(well.IsProcessing, "submitting dropped nothing in");
    }

    /// <summary>
    /// Fizzy is added first and so expected first in the grid. Once it is in the well, greasy is
    /// the sole part left and becomes the first choice for the second drop.
    /// </summary>
    [Fact]
    public void Two_parts_dropped_in_through_the_dialog_give_the_mine_dispenser()
    {
        using var f = new MarketFixture();
        var well = f.Find<WishingWellInteractable>("WishingWell");
        var fizzy = ItemLibrary.Instance.GetPart(PartID.Fizzy);
        var greasy = ItemLibrary.Instance.GetPart(PartID.Greasy);
        var mines = ItemLibrary.Instance.GetGadgetData(GadgetID.MineDispenser);
        f.Inventory.AddPart(fizzy);
        f.Inventory.AddPart(greasy);

        DropTheFirstPart(f, well, fizzy);
        // Submitting closes nothing at once: the hero is held while the well works, hence three
        // seconds here against two for a cancel.
        Assert.True(f.StepUntil(() => !f.User.IsInteracting, 3f), "the well never let the hero go");
        Assert.Equal(new[] { greasy }, f.Inventory.Parts);
        Assert.False(f.Inventory.HasGadget(mines));

        DropTheFirstPart(f, well, greasy);
        Assert.True(f.StepUntil(() => !f.User.IsInteracting, 3f), "the well never let the hero go");
        Assert.True(f.Inventory.HasGadget(mines));
        Assert.Empty(f.Inventory.Parts);
        // Making the gadget uses up what was dropped in, so the count returns to 0 instead of
        // standing at 2.
        Assert.Equal(0, well.PartCountInWell);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    [Fact]
    public void Submitting_the_parts_dialog_with_no_part_chosen_frees_the_hero_and_drops_nothing()
    {
        using var f = new MarketFixture();
        var well = f.Find<WishingWellInteractable>("WishingWell");
        WalkUpTo(f, well);
        f.Press(Hero_Interact);
        Assert.True(f.StepUntil(() => IsUp(well.PartsDialog), 2f), "the well opened no parts dialog");
        // The hero carries no parts, so the grid has nothing to choose and Submit runs with a null
        // selection.
        Assert.Null(well.PartsDialog.LastSelectedPart);
        well.PartsDialog.Submit();
        Assert.True(f.StepUntil(() => !f.User.IsInteracting, 2f), "the hero stayed held by the well");
        Assert.Equal(0, well.PartCountInWell);
        Assert.False(well.IsProcessing);
    }
}
