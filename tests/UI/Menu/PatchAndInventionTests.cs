/*
 * Checks patch board rules and inventing by calling the menu components directly, without opening
 * the whole in-game menu. Board puts a PatchMenu on a bare UI object and opens it for a new board
 * and an inventory holding the given patches; tests then click by cell index and compare page,
 * board and inventory. The inventing tests give an InventionSchematicsMenu its inventory, and one
 * of them registers an InventedListener before inventing to collect the notifications. The last
 * test instantiates a slot template and selects its button through the current UI system.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.UI.Menu;

/// <summary>The patch board page's rules and inventing at the invention machine, on the game's item content.</summary>
public sealed class PatchAndInventionTests : IDisposable
{
    private readonly SystemMessageFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Supplies the rectangle and canvas group before the caller adds a menu component, so they are
    /// already present when that component is created.
    /// </summary>
    private static SceneObject UiObject(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<Halcyforge.Engine.UI.RectTransform>();
        o.AddComponent<Halcyforge.Engine.UI.CanvasGroup>();
        return o;
    }

    private T Asset<T>(string name) where T : DataAsset => f.Library.GetAsset<T>(name);

    /// <summary>
    /// Passing the same patch twice gives the inventory two copies, which the fusing test relies
    /// on.
    /// </summary>
    private (PatchMenu Page, PatchBoard Board, Inventory Inventory) Board(params Patch[] owned)
    {
        var inventory = new Inventory();
        foreach (var p in owned) inventory.AddPatch(p);
        var board = new PatchBoard(null, Asset<Patch>("EmptyPatch"));
        var page = UiObject("Patches").AddComponent<PatchMenu>();
        f.Step();
        page.OpenForBoard(board, inventory, canChangePatches: true);
        return (page, board, inventory);
    }

    [Fact]
    public void A_2x2_patch_carried_over_a_3x3_board_can_go_only_on_the_top_left_2x2_cells()
    {
        var big = Asset<Patch>("MaxHealthPatch_Gold");
        Assert.Equal(new Vector2Int(2, 2), big.PatchSize);
        var (page, board, _) = Board(big);
        Assert.Equal(3, board.Size);
        page.OnAvailablePatchClicked(0);
        Assert.Same(big, page.PickedUpPatch);
        // Cells are numbered row by row and a patch is anchored at its top-left cell. A 2×2 patch
        // at cell 4 covers 4, 5, 7 and 8 and fits; at cell 2 it would need a fourth column, and at
        // cell 6 a fourth row.
        var selectable = Enumerable.Range(0, 9).Where(page.IsBoardCellSelectable).ToArray();
        Assert.Equal(new[] { 0, 1, 3, 4 }, selectable);
    }

    [Fact]
    public void Cancelling_while_carrying_a_board_patch_puts_it_back_where_it_was()
    {
        var big = Asset<Patch>("MaxHealthPatch_Gold");
        var (page, board, inventory) = Board(big);
        page.OnAvailablePatchClicked(0);
        // The same call places a carried patch and, with empty hands, lifts the one in the cell,
        // as the second click on cell 4 shows.
        page.OnPatchBoardClicked(4);
        Assert.Same(big, board.EquippedPatches[4]);
        Assert.Empty(page.AvailablePatches);
        // The covered cells of a placed 2×2 patch cannot be chosen.
        Assert.False(page.IsBoardCellSelectable(5));
        Assert.False(page.IsBoardCellSelectable(8));

        page.OnPatchBoardClicked(4);
        Assert.Same(big, page.PickedUpPatch);
        // Lifting takes the patch off the board at once, so cancelling has to put it back in cell
        // 4 and not merely empty the hand.
        Assert.False(board.IsPatchEquipped(big));
        Assert.True(page.HandleCancelPressed());
        Assert.Null(page.PickedUpPatch);
        Assert.Same(big, board.EquippedPatches[4]);
        // Placing, lifting and cancelling leave the inventory's own list at one entry: equipping
        // does not move ownership to the board.
        Assert.Single(inventory.Patches);
        // With nothing carried the page has nothing to cancel and reports the press as not
        // handled.
        Assert.False(page.HandleCancelPressed());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void Fusing_is_locked_below_medical_bay_level_2(int level, bool locked)
    {
        // Assigning by index does not grow a list, so the levels are padded with zeroes to at
        // least five entries before the medical bay's one is set through its enum value.
        var save = new SaveGameData();
        while (save.townUpgradeLevels.Count < 5) save.townUpgradeLevels.Add(0);
        save.townUpgradeLevels[(int)Glowshard.Interactables.TownUpgrade.ID.MedicalBay] = level;
        Assert.Equal(locked, PatchMenu.IsFusingLockedFor(save));
    }

    [Fact]
    public void A_fuse_while_fusing_is_locked_shows_the_locked_title_and_cannot_be_confirmed()
    {
        var bronze = Asset<Patch>("MaxHealthPatch_Bronze");
        // The first click picks up one copy, leaving the other at index 0. The second click at
        // index 0 therefore drops the carried copy on its twin, which makes 0 the fuse index.
        var (page, _, inventory) = Board(bronze, bronze);
        inventory.AddCurrencyAmount(new CurrencyAmount(Asset<Currency>("Scrap"), 500));
        page.OnAvailablePatchClicked(0);
        page.OnAvailablePatchClicked(0);
        Assert.Equal(0, page.FuseIndex);
        Assert.False(page.CanConfirmFuse);
        Assert.False(page.ConfirmFuse());
        // Both copies and the full 500 scrap remain, so the refused fuse took nothing before
        // failing.
        Assert.Equal(2, inventory.Patches.Length);
        Assert.Equal(500, inventory.GetAmountOfCurrency(Asset<Currency>("Scrap")));
    }

    [Fact]
    public void Inventing_removes_the_exact_costs_and_the_schematic_adds_a_prototype_and_tells_the_listeners_once()
    {
        var scrap = Asset<Currency>("Scrap");
        var schematic = Asset<Schematic>("RocketBootsSchematic");
        var inventory = new Inventory();
        // The schematic costs 100 scrap, as 130 becomes 30 below. The leftover is less than a
        // second purchase would need.
        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, 130));
        inventory.AddSchematic(schematic);
        var menu = UiObject("Invention").AddComponent<InventionSchematicsMenu>();
        menu.PlayerInventory = inventory;
        var listener = new InventedListener();
        menu.NotificationListeners.AddListener(listener);
        // This is the listener's own list, not a copy, so messages that arrive later show up here.
        var invented = listener.Messages;

        Assert.True(menu.TryInventItem(schematic));
        Assert.Equal(30, inventory.GetAmountOfCurrency(scrap));
        Assert.False(inventory.HasSchematic(schematic));
        Assert.Equal(Invention.Progress.Prototyped, inventory.GetInventionProgress(schematic.InventionData));
        var message = Assert.Single(invented);
        Assert.Same(schematic, message.Schematic);
        Assert.Same(schematic.InventionData, message.InventedItem);
        // The schematic has been used up and the scrap is short, so a repeat is refused, and the
        // message count below must stay at one.
        Assert.False(menu.TryInventItem(schematic));
        Assert.Single(invented);
    }

    [Fact]
    public void An_unaffordable_schematic_is_not_invented()
    {
        var scrap = Asset<Currency>("Scrap");
        var schematic = Asset<Schematic>("RocketBootsSchematic");
        var inventory = new Inventory();
        // One scrap short of the 100 the same schematic takes in the test above, which pins the
        // boundary. A refusal must leave both scrap and schematic in place.
        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, 99));
        inventory.AddSchematic(schematic);
        var menu = UiObject("Invention").AddComponent<InventionSchematicsMenu>();
        menu.PlayerInventory = inventory;
        Assert.False(menu.TryInventItem(schematic));
        Assert.Equal(99, inventory.GetAmountOfCurrency(scrap));
        Assert.True(inventory.HasSchematic(schematic));
    }

    // The cell's frame hides once a schematic fills it; the selection used to tint that hidden frame, so
    // the bench showed no selection at all.
    [Fact]
    public void A_filled_invention_cell_shows_its_selection()
    {
        // Works on an instance, so filling and selecting the slot does not alter the library's
        // template.
        var slot = EngineObject.Instantiate(f.Library.GetTemplate("MenuInventionSlot")).GetComponent<InventionSlot>();
        slot.SetReward(Asset<Schematic>("RocketBootsSchematic"), 1);
        f.Step();
        Halcyforge.Engine.UI.UISystem.Current.SetSelectedGameObject(slot.Button.SceneObject);
        f.Step(2);

        var highlight = slot.Button.TargetGraphic;
        // A tint alone proves nothing if the graphic is disabled or a parent is inactive, so
        // visibility is checked before opacity.
        Assert.True(highlight.Enabled && highlight.SceneObject.ActiveInHierarchy, "the selection draws on nothing that is shown");
        Assert.True(highlight.Tint.A > 0.5f, $"the selected cell's highlight is see-through ({highlight.Tint})");
        Assert.False(slot.SceneObject.GetComponent<Halcyforge.Engine.UI.Image>().Enabled, "the filled cell still draws its frame");
    }
}

/// <summary>
/// Keeps item-invented notifications in order of arrival and ignores other messages, so a test can
/// count them and inspect their contents.
/// </summary>
internal sealed class InventedListener : Halcyforge.StateMachine.IMessageReceiver
{
    public readonly List<InventionSchematicsMenu.Notify.ItemInvented> Messages = new();

    public void ReceiveMsg(MessageView msg)
    {
        // Is tests the message's type and unpacks it in the same call; a message of another type
        // leaves the list untouched.
        if (msg.Is(out InventionSchematicsMenu.Notify.ItemInvented invented))
            Messages.Add(invented);
    }
}
