/*
 * Exercises the in-game menu through key actions and compares what its pages show with the hero's
 * real state. FindTwoGuns fills the gun and gadget slots, and EquipAGunFromTheInventoryPage then
 * swaps them on the inventory page, so the first is meant to come before the second. OpenTheMenu
 * returns only a menu that has finished showing and has paused the game, which lets callers read
 * its pages straight away. CheckTheMapPage runs twice, once after turning over from the inventory
 * and once after opening directly on the map, and relies on the record of rooms entered through
 * doors.
 */
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    private InGameMenu OpenTheMenu(int action)
    {
        Assert.True(road.PressUntil(action, () => InGameMenu.Shown != null, tries: 5), $"action {action} opened no in-game menu");
        var menu = InGameMenu.Shown;
        // Shown can be set while the menu is still tweening in, so the second wait keeps callers
        // from pressing keys or reading pages mid-animation.
        Assert.True(road.StepUntil(() => menu.IsShown && !menu.IsTweening, 2f), "the in-game menu never finished showing");
        // Either sign of a pause is enough: a time scale of zero or the time manager reporting it.
        Assert.True(road.Host.Time.TimeScale == 0f || Glowshard.App.TimeManager.Instance.IsPaused, "the in-game menu did not pause the game");
        return menu;
    }

    /// <summary>
    /// The hero finds two guns (the road's zones hand out none by themselves); each goes into a free slot
    /// as a found item does.
    /// </summary>
    public void FindTwoGuns()
    {
        var hero = (Glowshard.Hero.Hero)road.Hero;
        var guns = ItemLibrary.Instance.AllGunDatas.Where(g => g != null && g.IsEquippable && g.Template != null).Take(2).ToArray();
        // With fewer than two matching guns the step stops here, before guns[1] is indexed.
        Assert.Equal(2, guns.Length);
        foreach (var gun in guns)
            hero.Inventory.AddReward(gun);
        road.Wait(0.5f);
        // The order matters: the first gun lands in the gun slot and the second in the gadget
        // slot, which holds only if both slots were free beforehand.
        Assert.Same(guns[0], hero.EquippedItems[InventoryMenu.GunSlot]?.Data);
        Assert.Same(guns[1], hero.EquippedItems[InventoryMenu.GadgetSlot]?.Data);
        Note($"the hero found {guns[0].Name} and {guns[1].Name}");
    }

    /// <summary>
    /// Open the inventory page, pick a gun the hero owns that is not in the gun slot from its grid and drop
    /// it on the gun slot with the submit key, as a keyboard player does: the hero holds it in the gun slot
    /// and the gun it held moves over to the other slot.
    /// </summary>
    public void EquipAGunFromTheInventoryPage()
    {
        var hero = (Glowshard.Hero.Hero)road.Hero;
        // Remembered before the swap, because afterwards this same gun is expected in the gadget
        // slot.
        var before = hero.EquippedItems[InventoryMenu.GunSlot]?.Data;
        var menu = OpenTheMenu(InputConsts.Action.Menu_ToggleInventory);
        Assert.Equal((int)InGameMenu.PageIndex.Inventory, menu.Pagination.CurrentPage);
        var page = menu.GetPage<InventoryMenu>();
        // Guns are looked for in the gadgets grid; the type test also leaves out slots whose
        // reward is null.
        var guns = page.GadgetsGrid.Slots.Where(s => s.Reward is GunData).ToList();
        Note($"the hero owns guns [{string.Join(", ", hero.Inventory.GunDatas.Select(g => g.Name))}], gadgets [{string.Join(", ", hero.Inventory.GadgetDatas.Select(g => g.Name))}]; the page found {(page.Hero == null ? "no hero" : "the hero")}");
        Note($"the inventory page shows {string.Join(", ", page.GadgetsGrid.Slots.Where(s => !s.IsEmpty).Select(s => s.Reward.Name))}; gun slot holds {hero.EquippedItems[0]?.Data?.Name ?? "nothing"}");
        Assert.True(guns.Count > 0, "the inventory page shows no gun the hero owns");
        // With gun A in the gun slot and B in the gadget slot this picks B, so the swap ends with
        // B and A. If the only gun shown is the one already held, that one is used.
        var gunSlot = guns.FirstOrDefault(s => s.Reward != hero.EquippedItems[InventoryMenu.GunSlot]?.Data) ?? guns[0];
        var gun = (GunData)gunSlot.Reward;
        // The grid slot is selected directly rather than by arrow keys; the submit that follows
        // acts on whatever is selected.
        UISystem.For(road.Host).SetSelectedGameObject(gunSlot.Button.SceneObject);
        road.Press(InputConsts.Action.Menu_UISubmit);
        Assert.Equal(InventoryMenu.InteractionState.PickedUpReward, page.CurrentInteractionState);
        Assert.Same(page.GunSlotView.Button.SceneObject, UISystem.For(road.Host).CurrentSelectedGameObject);
        // The first submit picked the gun up and moved the selection to the gun slot, so the same
        // key now drops it there. Moving the selection in between would send the gun elsewhere.
        road.Press(InputConsts.Action.Menu_UISubmit);
        Assert.Equal(InventoryMenu.InteractionState.Selecting, page.CurrentInteractionState);
        Assert.Same(gun, hero.EquippedItems[InventoryMenu.GunSlot]?.Data);
        Assert.Same(before, hero.EquippedItems[InventoryMenu.GadgetSlot]?.Data);
        Assert.True(page.GunSlotView.Icon.Enabled);
        Assert.True(gunSlot.IsEquipped, "the equipped gun is not drawn grey in the grid");
        Note($"equipped {gun.Name} from the inventory page");
        // One action does three jobs here: on the inventory page it turns to the map, on the map
        // page it closes the menu, and with no menu open it opens the map.
        road.Press(InputConsts.Action.Menu_ToggleWorldMap);
        Assert.True(road.StepUntil(() => menu.Pagination.CurrentPage == (int)InGameMenu.PageIndex.WorldMap, 1f), "the map action did not turn the menu to the map");
        CheckTheMapPage(menu);
        road.Press(InputConsts.Action.Menu_ToggleWorldMap);
        Assert.True(road.StepUntil(() => InGameMenu.Shown == null, 2f), "the map action on the map page did not close the menu");
        road.Wait(0.3f);
        // Opened straight onto the map, as the map key does in play.
        menu = OpenTheMenu(InputConsts.Action.Menu_ToggleWorldMap);
        Assert.Equal((int)InGameMenu.PageIndex.WorldMap, menu.Pagination.CurrentPage);
        var map = CheckTheMapPage(menu);
        road.Press(InputConsts.Action.Menu_ToggleWorldMap);
        Assert.True(road.StepUntil(() => InGameMenu.Shown == null, 2f), "the map action on the map page did not close the menu");
        // The page reference from the second check is kept past closing to see that its texture
        // was let go.
        Assert.True(map.Renderer == null || map.Renderer.Texture == null, "the map's picture outlived the menu");
        Assert.False(Glowshard.App.TimeManager.Instance.IsPaused, "the game stayed paused after the menu closed");
        road.AssertNoErrors();
    }

    /// <summary>The map page shows every room walked through uncovered, others under clouds, the map's picture and the hero's marker.</summary>
    private WorldmapMenu CheckTheMapPage(InGameMenu menu)
    {
        road.Wait(0.5f);
        var page = menu.GetPage<WorldmapMenu>();
        Assert.False(page.WhiteNoisePanel.SceneObject.ActiveSelf, "the map page shows white noise after the tutorials");
        var clouds = page.Worldmap.Clouds.Tilemap.Tilemap;
        // The starting room is added by hand, as the hero begins there and need not have come in
        // by a door.
        var walked = new List<Glowshard.Zones.Room> { road.Level.StartingRoom };
        walked.AddRange(RoomsEnteredThroughDoors);
        foreach (var room in walked)
        {
            // Cloud tiles sit one cell further along both axes than the rooms: a room at (3, 2) is
            // covered by the tile at (4, 3). The count below uses the same shift.
            var cell = room.WorldCoordinate.Cell;
            Assert.False(clouds.HasTile(new Halcyforge.Engine.Tilemaps.CellPos(cell.X + 1, cell.Y + 1, 0)), $"{room.Name} at {cell} is still under a cloud on the map");
        }
        int clear = 0;
        var size = road.Save.CurrentWorldBlueprint.Dimensions;
        for (int x = 0; x < size.X; x++)
            for (int y = 0; y < size.Y; y++)
                if (!clouds.HasTile(new Halcyforge.Engine.Tilemaps.CellPos(x + 1, y + 1, 0))) clear++;
        // At least one room must stay clouded: in a 5 by 4 world 19 clear rooms pass and 20 fail.
        Assert.True(clear < size.X * size.Y, "the map shows every room of the world, walked or not");
        Assert.NotNull(page.Renderer.Texture);
        Assert.Equal(page.Worldmap.Width, page.Renderer.Texture.Width);
        Assert.True(page.HeroIcon.SceneObject.ActiveSelf);
        Note($"the map shows {clear} of {size.X * size.Y} rooms uncovered, the {walked.Count} walked through among them");
        return page;
    }
}
