/*
 * Exercises the patch page inside the menu's template, with a spawned hero, held input actions and
 * stepped frames. Open builds the inventory from asset names, shows the menu and then points the
 * page at a new board kept in the Board field, so it has to run before a test touches that field.
 * Tests that equip straight on the board call PopulateMenuGrids afterwards to bring the page up to
 * date. Select moves a grid's selection and Press holds an action for one step; both step the
 * fixture so the page has reacted before results are read.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Tests.UI.Menu;

/// <summary>The patch board page on the menu's own template: quick place, the pop-ups, the carried picture and the cheer.</summary>
[Collection(Support.SteadyStateCollection.Name)]
public sealed class PatchPageTests : IDisposable
{
    private readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Null until Open assigns it. It is the same instance the page edits, so tests can arrange the
    /// board and read results through it.
    /// </summary>
    private PatchBoard Board;

    /// <summary>
    /// Tests look up the same name again and compare by reference, so they need the library to
    /// return one instance per name.
    /// </summary>
    private T Asset<T>(string name) where T : DataAsset => fx.Library.GetAsset<T>(name);

    /// <summary>
    /// Names may repeat to give several copies. The order matters: the menu is shown and stepped
    /// before its page is fetched, and the page is then switched to this test's board and hero.
    /// </summary>
    private (InGameMenu Menu, PatchMenu Page, Glowshard.Hero.Hero Hero) Open(params string[] patches)
    {
        var inventory = new Inventory();
        foreach (var name in patches) inventory.AddPatch(Asset<Patch>(name));
        inventory.AddCurrencyAmount(new CurrencyAmount(Asset<Currency>("Scrap"), 500));
        var body = fx.SpawnHero(new System.Numerics.Vector2(120f, 40f), inventory);
        var menu = (InGameMenu)fx.Library.GetTemplate("InGameMenu").GetComponent<UIDialog>().ShowAsOverlay(fx.Player);
        menu.ShowPage(InGameMenu.PageIndex.Patches);
        fx.Step(20);
        var page = menu.GetPage<PatchMenu>();
        var hero = body;
        Board = new PatchBoard(null, Asset<Patch>("EmptyPatch"));
        page.OpenForBoard(Board, inventory, canChangePatches: true);
        page.UseHero(hero);
        fx.Step(2);
        return (menu, page, hero);
    }

    /// <summary>
    /// The action is held for a single step and then released, so later steps do not see it as
    /// still down. The 20 steps that follow give pop-ups and grids time to settle.
    /// </summary>
    private void Press(int action)
    {
        fx.Held.Add(action);
        fx.Step();
        fx.Held.Remove(action);
        fx.Step(20);
    }

    private void Select(ItemGridView grid, int index)
    {
        grid.SelectRewardSlot(index);
        fx.Step(2);
    }

    [Fact]
    public void Quick_equip_places_the_selected_patch_in_the_first_free_cell_it_fits()
    {
        var (_, page, hero) = Open("MaxHealthPatch_Bronze", "MaxHealthPatch_Gold");
        var board = Board;
        // A 1×1 patch in the top-left corner of the 3×3 board blocks a 2×2 patch there.
        board.EquipPatch(Asset<Patch>("MaxHealthPatch_Bronze"), 0);
        // The patch went onto the board behind the page's back, so the grids and the list of
        // available patches must be rebuilt before they are used.
        page.PopulateMenuGrids();
        fx.Step(2);
        var gold = Asset<Patch>("MaxHealthPatch_Gold");
        // Looked up after the rebuild, because equipping the bronze patch removes it from the
        // available list and can shift the other positions.
        int goldIndex = page.AvailablePatches.ToList().IndexOf(gold);
        Select(page.PatchesGrid, goldIndex);

        Press(InputConsts.Action.Menu_QuickEquip);

        // Cell 1 is the first whose 2×2 block is free and inside the board.
        Assert.Same(gold, board.EquippedPatches[1]);
        Assert.True(page.PatchesAdjusted);
        Assert.DoesNotContain(gold, page.AvailablePatches);
    }

    [Fact]
    public void Quick_equip_with_no_room_changes_nothing()
    {
        // Two copies of one 2×2 patch: the one at cell 0 covers 0, 1, 3 and 4. The second would
        // overlap it at cells 1, 3 and 4 and run off the 3×3 board from the rest.
        var (_, page, hero) = Open("MaxHealthPatch_Gold", "MaxHealthPatch_Gold");
        var board = Board;
        board.EquipPatch(Asset<Patch>("MaxHealthPatch_Gold"), 0);
        page.PopulateMenuGrids();
        fx.Step(2);
        Select(page.PatchesGrid, 0);

        // Called directly instead of through Press so that its refusal can be read from the return
        // value.
        Assert.False(page.QuickEquip());

        // Available patches are counted by copy: equipping one leaves its twin in the list,
        // although both are the same asset.
        Assert.Single(page.AvailablePatches);
        Assert.Same(Asset<Patch>("MaxHealthPatch_Gold"), board.EquippedPatches[0]);
        // Stays false although the test equipped a patch itself: changing the board directly does
        // not mark the page as adjusted, whereas a successful quick equip does.
        Assert.False(page.PatchesAdjusted);
    }

    [Fact]
    public void Quick_equip_on_a_board_patch_takes_it_off()
    {
        var (_, page, hero) = Open("MaxHealthPatch_Bronze");
        var bronze = Asset<Patch>("MaxHealthPatch_Bronze");
        Board.EquipPatch(bronze, 2);
        page.PopulateMenuGrids();
        fx.Step(2);
        // The selection is on the board grid this time, which turns the same action from placing
        // into removing. Grid slot 2 stands for board cell 2.
        Select(page.PatchBoardGrid, 2);

        Press(InputConsts.Action.Menu_QuickEquip);

        Assert.False(Board.IsPatchEquipped(bronze));
        Assert.Contains(bronze, page.AvailablePatches);
    }

    [Fact]
    public void Quick_equip_does_nothing_when_changes_are_not_allowed()
    {
        var (_, page, hero) = Open("MaxHealthPatch_Bronze");
        // Switched off after the page was opened with changes allowed, so the page has to consult
        // the flag when the action arrives.
        page.CanChangePatches = false;
        Select(page.PatchesGrid, 0);
        Press(InputConsts.Action.Menu_QuickEquip);
        Assert.False(Board.IsPatchEquipped(Asset<Patch>("MaxHealthPatch_Bronze")));
    }

    [Fact]
    public void The_info_action_shows_the_selected_patchs_name_and_description()
    {
        var (_, page, _) = Open("MaxHealthPatch_Bronze");
        var bronze = Asset<Patch>("MaxHealthPatch_Bronze");
        Select(page.PatchesGrid, 0);
        Assert.Equal(PatchMenu.InteractionState.HoveringPatch, page.GetCurrentInteractionState());

        Press(InputConsts.Action.Menu_GetInfo);

        Assert.True(page.Popup.IsShown);
        Assert.True(page.Dimmer.IsShown);
        Assert.Equal(PatchMenu.InteractionState.ViewingInfo, page.GetCurrentInteractionState());
        var texts = new List<PatternedText>();
        // Inactive children are included and strings are compared by reference, so this proves
        // which texts the pop-up is bound to, not that they are visible.
        page.Popup.GetComponentsInChildren(texts, includeInactive: true);
        Assert.Contains(texts, t => ReferenceEquals(t.GameString, bronze.DisplayName));
        Assert.Contains(texts, t => ReferenceEquals(t.GameString, bronze.DescriptionText));
        // Cancel while the pop-up is up belongs to the pop-up, not the menu.
        Assert.True(page.HandleCancelPressed());
    }

    [Fact]
    public void The_fuse_pop_up_below_medical_bay_2_shows_the_locked_text_and_confirming_does_nothing()
    {
        var (_, page, _) = Open("MaxHealthPatch_Bronze", "MaxHealthPatch_Bronze");
        // The first click lifts one copy and the second lands on the remaining one, which opens
        // the fuse pop-up.
        page.OnAvailablePatchClicked(0);
        page.OnAvailablePatchClicked(0);
        fx.Step(20);

        Assert.True(page.IsFuseDialogShown);
        Assert.True(page.Popup.IsPurchaseDisabled);
        var texts = new List<PatternedText>();
        page.Popup.GetComponentsInChildren(texts, includeInactive: true);
        Assert.Contains(texts, t => ReferenceEquals(t.GameString, Asset<Glowshard.Narrative.GameStringInfo>("Menu_Patches_FusingLocked_Title")));
        Assert.Contains(texts, t => ReferenceEquals(t.GameString, Asset<Glowshard.Narrative.GameStringInfo>("Menu_Patches_FusingLocked_Description")));

        Press(InputConsts.Action.Menu_UISubmit);

        Assert.True(page.Popup.IsShown);
        // A carried patch is missing from the available list, so it is added back: one listed plus
        // one carried makes two, as does two listed with an empty hand.
        Assert.Equal(2, page.AvailablePatches.Count + (page.PickedUpPatch != null ? 1 : 0));
    }

    [Fact]
    public void The_carried_patch_picture_follows_the_selection_and_turns_red_where_it_is_blocked()
    {
        var (_, page, hero) = Open("MaxHealthPatch_Gold", "MaxHealthPatch_Bronze");
        var gold = Asset<Patch>("MaxHealthPatch_Gold");
        // Bronze in the centre cell blocks the 2×2 patch from cell 0, where it would cover 0, 1, 3
        // and 4.
        Board.EquipPatch(Asset<Patch>("MaxHealthPatch_Bronze"), 4);
        page.PopulateMenuGrids();
        page.OnAvailablePatchClicked(page.AvailablePatches.ToList().IndexOf(gold));
        fx.Step(2);
        Assert.True(page.PickupWidget.SceneObject.ActiveSelf);

        Select(page.PatchBoardGrid, 0);
        Assert.Equal(PatchMenu.InteractionState.PickedUpPatchBlocked, page.GetCurrentInteractionState());
        Assert.Equal(PatchMenu.BlockedColour, page.PickupImage.Color);
        float cell = page.PatchBoardGrid.CellSize.X;
        // The picture spans two cell sizes each way with no allowance for gaps between cells:
        // 24-pixel cells would give 48 by 48.
        Assert.Equal(new System.Numerics.Vector2(2 * cell, 2 * cell), page.PickupImage.RectTransform.SizeDelta);

        Assert.True(page.HandleCancelPressed());
        // The widget's state is read after a further step, which gives the page a chance to react
        // to the cancel.
        fx.Step();
        Assert.False(page.PickupWidget.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_board_cell_holding_a_2x2_patch_draws_it_two_cells_wide()
    {
        var (_, page, hero) = Open("MaxHealthPatch_Gold");
        Board.EquipPatch(Asset<Patch>("MaxHealthPatch_Gold"), 0);
        page.PopulateMenuGrids();
        fx.Step();
        var cell = (PatchSlot)page.PatchBoardGrid.Slots[0];
        Assert.Equal(2 * cell.PixelWidth, cell.Icon.RectTransform.SizeDelta.X);
        // Cell 1 lies under the patch anchored at cell 0, so its own icon must be off or it would
        // draw over the wide picture.
        Assert.False(page.PatchBoardGrid.Slots[1].Icon.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cells_under_a_2x2_patch_draw_no_frame_over_its_picture(bool carrying)
    {
        var (_, page, hero) = Open("MaxHealthPatch_Gold", "MaxHealthPatch_Bronze");
        Board.EquipPatch(Asset<Patch>("MaxHealthPatch_Gold"), 0);
        page.PopulateMenuGrids();
        fx.Step();
        if (carrying)
        {
            // Repeats the check with a patch in hand, since carrying one changes which cells can
            // be chosen and must not bring the covered frames back.
            page.PickupPatch(Asset<Patch>("MaxHealthPatch_Bronze"), 0, fromBoard: false);
            fx.Step(2);
        }
        var cells = page.PatchBoardGrid.Slots;
        // Cell 0 keeps its frame because it holds the patch, and cell 2 because the 2×2 block (0,
        // 1, 3, 4) does not reach it.
        Assert.True(cells[0].Frame.Enabled);
        Assert.True(cells[2].Frame.Enabled);
        foreach (int covered in new[] { 1, 3, 4 })
            Assert.False(cells[covered].Frame.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hero_cheers_after_the_menu_goes_only_when_the_board_was_changed(bool change)
    {
        var (menu, page, hero) = Open("MaxHealthPatch_Bronze");
        Select(page.PatchesGrid, 0);
        if (change) Assert.True(page.QuickEquip());
        // Emotes queued earlier are dropped, so a cheer found below was queued after this point.
        hero.WantsToHero.QueuedEmotes.Clear();
        EngineObject.Destroy(menu.SceneObject);
        fx.Step();
        // One step may already have moved the cheer from the queue into the hero's state, so
        // either place counts. When nothing was changed, both must be free of it.
        Assert.Equal(change, hero.WantsToHero.QueuedEmotes.Any(e => e.StartAnimID == Glowshard.Hero.Hero.AnimID.EmoteCheerStart)
            || HeroFixture.StateOf(hero).Name.Contains("Emote"));
    }
}
