/*
 * Drives the in-game menu's inventory and patch pages through the UI system's pointer, raycast and
 * draw list, with a hero spawned by the fixture. OpenInventory stocks an inventory, gives it to a
 * new hero, opens the menu for the fixture's player and steps until the page can be measured.
 * Centre turns a slot into a screen point, and PointAt and Click feed such points to the UI
 * system, stepping after each change so the page can react. The tests then compare the page's
 * selection, carried item and equipped items with what the slots held.
 */
using System.Numerics;
using Halcyforge.Engine.UI;
using Halcyforge.Engine;
using Halcyforge.Tools;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.Hero;

namespace Halcyforge.Tests.UI.Menu;

/// <summary>The menu's grids under the pointer: what it is over takes it, and what is there is drawn.</summary>
[Collection(Support.SteadyStateCollection.Name)]
public sealed class MenuPointerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so menus, heroes and pointer
    /// state in this fixture do not carry over; Dispose ends it with the case.
    /// </summary>
    private readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    private InventoryMenu OpenInventory()
    {
        var inventory = new Inventory();
        // The pick-up tests take whatever lies in gadget cell 2 and expect the gadget slot to
        // accept it, so changing these entries changes what they exercise.
        inventory.AddReward(fx.Library.GetAsset<GunData>("PeaShooters"));
        inventory.AddReward(fx.Library.GetAsset<GadgetData>("MineDispenser"));
        inventory.AddReward(fx.Library.GetAsset<GadgetData>("RCBlimpDispenser"));
        inventory.AddWidget(fx.Library.GetAsset<WidgetData>("ReviveWidget"));
        var body = fx.SpawnHero(new Vector2(120f, 40f), inventory);
        // A companion at the hero's side brings up the companion panel.
        body.GetComponent<Glowshard.Hero.Hero>().Companion = new SceneObject("Companion").AddComponent<Glowshard.Hero.Companion>();
        var menu = (InGameMenu)fx.Library.GetTemplate("InGameMenu").GetComponent<UIDialog>().ShowAsOverlay(fx.Player);
        menu.ShowPage(InGameMenu.PageIndex.Inventory);
        // Callers read the slots' screen rectangles straight after this returns, so the menu is
        // stepped first.
        fx.Step(20);
        return menu.GetPage<InventoryMenu>();
    }

    /// <summary>
    /// An unknown name falls through to the robot grid instead of failing, so a misspelt name in
    /// the test data would quietly test the wrong grid.
    /// </summary>
    private static ItemGridView Grid(InventoryMenu page, string name) => name switch
    {
        "gadgets" => page.GadgetsGrid,
        "widgets" => page.WidgetsGrid,
        _ => page.RobotGrid,
    };

    /// <summary>
    /// Adds half the size to the minimum corner: a slot at (10, 20) sized 24 by 24 gives (22, 32).
    /// </summary>
    private static Vector2 Centre(HFBehaviour slot)
    {
        slot.GetComponent<RectTransform>().GetScreenRect(out var min, out var size);
        return min + size / 2f;
    }

    private void PointAt(Vector2 at, bool down)
    {
        UISystem.For(fx.Host).SetPointer(at, down, present: true);
        fx.Step(2);
    }

    /// <summary>
    /// Hovers, presses and releases at a point measured once beforehand, so the three phases agree
    /// even if the slot moves. It ends with the button up, which lets the next Click start with a
    /// fresh press.
    /// </summary>
    private void Click(HFBehaviour slot)
    {
        var at = Centre(slot);
        PointAt(at, down: false);
        PointAt(at, down: true);
        PointAt(at, down: false);
    }

    // The carried patch's picture rides over the cell the pointer is on; the click must still reach the cell.
    [Fact]
    public void A_patch_picked_up_by_a_click_is_placed_on_the_board_by_a_click()
    {
        var inventory = new Inventory();
        var bronze = fx.Library.GetAsset<Patch>("MaxHealthPatch_Bronze");
        inventory.AddPatch(bronze);
        fx.SpawnHero(new Vector2(120f, 40f), inventory);
        var menu = (InGameMenu)fx.Library.GetTemplate("InGameMenu").GetComponent<UIDialog>().ShowAsOverlay(fx.Player);
        menu.ShowPage(InGameMenu.PageIndex.Patches);
        fx.Step(20);
        var page = menu.GetPage<PatchMenu>();
        page.OpenForBoard(new PatchBoard(null, fx.Library.GetAsset<Patch>("EmptyPatch")), inventory, canChangePatches: true);
        fx.Step(20);

        Click(page.PatchesGrid.Slots[0]);
        Assert.Same(bronze, page.PickedUpPatch);
        Click(page.PatchBoardGrid.Slots[0]);
        Assert.Null(page.PickedUpPatch);
        // An empty hand alone could also mean the patch was dropped, so the board cell is checked
        // for the same instance.
        Assert.Same(bronze, page.Board.EquippedPatches[0]);
    }

    [Theory]
    [InlineData("gadgets", 0)]
    [InlineData("gadgets", 1)]
    [InlineData("gadgets", 2)]
    [InlineData("widgets", 0)]
    [InlineData("robot", 0)]
    [InlineData("robot", 2)]
    public void The_pointer_over_an_inventory_slot_reaches_that_slot(string grid, int index)
    {
        var page = OpenInventory();
        var slot = Grid(page, grid).Slots[index];
        var hit = UISystem.For(fx.Host).Raycast(Centre(slot));
        Assert.NotNull(hit);
        // Accepts the slot's own object or a direct child; a hit on anything nested deeper, or on
        // another slot, fails and reports its path.
        Assert.True(hit == slot.SceneObject || hit.Transform.Parent == slot.Transform, $"the pointer reached {hit.PathInScene}");
    }

    [Fact]
    public void Hovering_an_inventory_slot_selects_it_and_a_click_picks_up_what_is_there()
    {
        var page = OpenInventory();
        var slot = page.GadgetsGrid.Slots[2];
        var at = Centre(slot);
        PointAt(at, down: false);
        // Checked before the button goes down, so the selection can come from hovering alone.
        Assert.Equal(2, page.GadgetsGrid.CurrentlySelectedIndex);
        PointAt(at, down: true);
        PointAt(at, down: false);
        Assert.Equal(InventoryMenu.InteractionState.PickedUpReward, page.CurrentInteractionState);
        // The slot's reward is read after the click, so this also needs the slot to keep its
        // reward while it is carried.
        Assert.Same(slot.Reward, page.PickedUpReward);
    }

    // The carried entry's picture rides over the equip slot under the pointer; the click must still reach the slot.
    [Fact]
    public void A_gadget_picked_up_by_a_click_is_equipped_by_a_click_on_the_gadget_slot()
    {
        var page = OpenInventory();
        var slot = page.GadgetsGrid.Slots[2];
        // Taken before the first click, so the later checks do not depend on what the slot shows
        // once its entry is carried or equipped.
        var gadget = slot.Reward;
        Click(slot);
        Assert.Same(gadget, page.PickedUpReward);
        Click(page.GadgetSlotView);
        // With nothing equipped the null-conditional yields null, and the test fails on the
        // comparison instead of throwing.
        Assert.Same(gadget, page.Hero.EquippedItems[InventoryMenu.GadgetSlot]?.Data);
        Assert.Equal(InventoryMenu.InteractionState.Selecting, page.CurrentInteractionState);
    }

    [Theory]
    [InlineData("widgets")]
    [InlineData("robot")]
    public void The_widget_and_companion_grids_are_drawn(string grid)
    {
        var page = OpenInventory();
        var slot = Grid(page, grid).Slots[0];
        slot.GetComponent<RectTransform>().GetScreenRect(out var min, out var size);
        var list = new UIDrawList();
        UISystem.For(fx.Host).BuildDrawList(list);
        bool drawn = false;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            // Counts a non-text item with exactly the slot's rectangle and some opacity. A smaller
            // picture inside the slot does not match, nor does a fully transparent item. Corner
            // and size are compared without tolerance.
            drawn |= item.Text == null && item.Min == min && item.Size == size && item.Color.A > 0;
        }
        Assert.True(drawn, $"nothing drawn for {slot.SceneObject.PathInScene}");
    }
}
