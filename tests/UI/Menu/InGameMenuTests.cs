/*
 * Tests the in-game menu through its template and the equip rules of its inventory page.
 * InGameMenuTests opens the menu with Open and drives it by pressed actions, then checks the
 * current page, the pause and the slide; its map tests use DrawnMap and View to watch how many
 * textures and cameras a map view keeps alive. InventoryEquipTests works on a bare InventoryMenu:
 * the hero's slots are filled first, the page is given the hero, and a drop is then checked on
 * both the hero and the save. xUnit builds a new instance for each test case, so no fixture is
 * shared.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Tests.UI.Menu;

/// <summary>The in-game menu from its template: page toggles, pausing, and the map page's picture.</summary>
[Collection(Support.SteadyStateCollection.Name)]
public sealed class InGameMenuTests : IDisposable
{
    private readonly SystemMessageFixture f = new();

    public void Dispose() => f.Dispose();

    private InGameMenu Open(InGameMenu.PageIndex page)
    {
        var menu = (InGameMenu)f.Library.GetTemplate("InGameMenu").GetComponent<UIDialog>().ShowAsOverlay(f.Player);
        // The page is named explicitly because LastOpenedPage is static and can carry over from an
        // earlier test.
        menu.ShowPage(page);
        f.StepFrames(2);
        return menu;
    }

    [Fact]
    public void The_inventory_action_opens_page_0_the_map_action_switches_to_page_1_and_the_inventory_action_on_page_0_closes()
    {
        var menu = Open(InGameMenu.PageIndex.Inventory);
        Assert.Equal(0, menu.Pagination.CurrentPage);
        Assert.True(f.Time.IsPaused);
        f.Press(InputConsts.Action.Menu_ToggleWorldMap);
        Assert.Equal(1, menu.Pagination.CurrentPage);
        Assert.Equal(InGameMenu.PageIndex.WorldMap, InGameMenu.LastOpenedPage);
        Assert.True(menu.Pages[1].Interactable);
        Assert.False(menu.Pages[0].Interactable);
        // The same action is pressed twice with different results: from page 1 it turns to page 0,
        // and on page 0 it closes the menu.
        f.Press(InputConsts.Action.Menu_ToggleInventory);
        Assert.Equal(0, menu.Pagination.CurrentPage);
        Assert.True(menu.IsShown);
        f.Press(InputConsts.Action.Menu_ToggleInventory);
        Assert.False(menu.IsShown);
    }

    [Fact]
    public void The_strip_slides_on_unscaled_time_while_the_game_is_paused()
    {
        var menu = Open(InGameMenu.PageIndex.Inventory);
        float start = menu.Content.AnchoredPosition.X;
        f.Press(InputConsts.Action.Menu_PageRight);
        // The game is still paused after the press, so any movement below cannot come from scaled
        // time.
        Assert.True(f.Time.IsPaused);
        f.StepFrames(30);
        Assert.NotEqual(start, menu.Content.AnchoredPosition.X);
        var page = menu.Pages[1].CameraCenter;
        float middle = menu.RectTransform.Size.X / 2f;
        // Subtracting the menu's screen x and adding width times pivot turns the page centre into
        // a distance from the menu's left edge. For a menu 400 wide with pivot 0.5 at x = 200, a
        // page centred at 200 gives 200 - 200 + 200 = 200, which is the middle.
        Assert.InRange(page.ScreenPosition.X - menu.RectTransform.ScreenPosition.X + menu.RectTransform.Size.X * menu.RectTransform.Pivot.X, middle - 1f, middle + 1f);
    }

    [Fact]
    public void Page_right_turns_to_the_last_page_and_stops_there_and_page_left_stops_at_page_0()
    {
        var menu = Open(InGameMenu.PageIndex.Inventory);
        f.Press(InputConsts.Action.Menu_PageLeft);
        Assert.Equal(0, menu.Pagination.CurrentPage);
        // One press more than there are pages to turn: 0 to 1, 1 to 2, then 2 stays 2. The frames
        // between presses let each slide run.
        for (int i = 0; i < 3; i++)
        {
            f.Press(InputConsts.Action.Menu_PageRight);
            f.StepFrames(20);
        }
        Assert.Equal(2, menu.Pagination.CurrentPage);
        Assert.Same(menu.Pages[2], menu.CurrentPage);
        Assert.True(menu.DescriptionPanel == null || menu.DescriptionPanel.IsShown);
    }

    private Worldmap DrawnMap()
    {
        var map = WorldmapTests.Map();
        map.SetWorldBlueprint(WorldmapTests.World(17, 10), new());
        return map;
    }

    private WorldmapRenderTexture View()
    {
        // The shown dialog gives the map object a live UI parent. The map component is added last,
        // when the RectTransform and Image are already on the object.
        var dialog = f.Library.GetTemplate("ConfirmDialog").GetComponent<UIDialog>().ShowAsOverlay(f.Player);
        var o = new SceneObject("Map");
        o.Transform.SetParent(dialog.Transform, false);
        o.AddComponent<RectTransform>();
        o.AddComponent<Image>();
        return o.AddComponent<WorldmapRenderTexture>();
    }

    private static int Cameras()
    {
        var roots = new List<SceneObject>();
        Host.Require().Scenes.ActiveScene.GetRootObjects(roots);
        // Only root objects of the active scene are counted, matched by name, so renaming the
        // camera without its constant would make this return 0.
        return roots.Count(o => o != null && o.Name == WorldmapRenderTexture.CameraName);
    }

    [Fact]
    public void Opening_and_hiding_the_map_100_times_leaves_the_textures_cameras_and_memory_flat()
    {
        var map = DrawnMap();
        var view = View();
        f.Step();
        // The baseline is taken with the view present but no map set, so textures that belong to
        // anything else cancel out.
        int textures = RenderTexture.LiveCount;
        long memory = 0;
        for (int i = 0; i < 100; i++)
        {
            view.SetTargetWorldmap(map);
            Assert.Equal(textures + 1, RenderTexture.LiveCount);
            f.Step();
            // The next pass expects exactly one texture above the baseline again, so this pass's
            // texture must be gone by then.
            view.SceneObject.SetActive(false);
            f.Step();
            view.SceneObject.SetActive(true);
            // The memory baseline waits for the tenth pass, so that first-use caches are not taken
            // for a leak. The other 90 passes may together add 512 KB, under 6 KB each.
            if (i == 9)
                memory = GC.GetTotalMemory(forceFullCollection: true);
        }
        Assert.Equal(textures, RenderTexture.LiveCount);
        Assert.Equal(0, Cameras());
        // The open lower bound accepts a heap that has shrunk.
        Assert.InRange(GC.GetTotalMemory(forceFullCollection: true) - memory, long.MinValue, 512 * 1024);
    }

    [Fact]
    public void Showing_the_map_twice_keeps_one_camera_and_one_texture()
    {
        var map = DrawnMap();
        var view = View();
        int textures = RenderTexture.LiveCount;
        view.ShowWorldMap(map);
        var first = view.Texture;
        view.ShowWorldMap(map);
        f.Step();
        Assert.Equal(1, Cameras());
        Assert.Equal(textures + 1, RenderTexture.LiveCount);
        // Showing the map again replaces the texture, so the first one has to be released or the
        // count above would be two over the baseline.
        Assert.True(first.IsReleased);
        // Each side is two cells more than the 17 and 10 given to World, at 24 pixels a cell: 456
        // by 288.
        Assert.Equal((19 * 24, 12 * 24), (view.Texture.Width, view.Texture.Height));
    }
}

/// <summary>Dropping guns and gadgets on the equip slots.</summary>
public sealed class InventoryEquipTests : IDisposable
{
    private readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// What the hero holds before the drop: "gun" in the gun slot, that plus "other" in the gadget
    /// slot, or nothing.
    /// </summary>
    public enum Start { GunOnly, Both, Empty }

    [Theory]
    // A gadget dropped on the taken gun slot while the gadget slot is free moves the old gun over.
    [InlineData(Start.GunOnly, "gadget", "gun")]
    // Both slots taken: the old gun is unequipped.
    [InlineData(Start.Both, "gadget", "other")]
    [InlineData(Start.Empty, "gadget", null)]
    public void Dropping_the_gadget_on_the_gun_slot(Start start, string expectedGun, string expectedGadgetSlot)
    {
        var hero = fx.SpawnHero(new System.Numerics.Vector2(120f, 40f), withSave: true);
        // Three separate items, so that Assert.Same can tell which one ended up in a slot. The
        // keys are the strings used in the test data.
        var items = new Dictionary<string, TestItemData> { ["gun"] = TestItemData.Make(), ["gadget"] = TestItemData.Make(), ["other"] = TestItemData.Make() };
        if (start != Start.Empty) hero.EquipItem(items["gun"], InventoryMenu.GunSlot);
        if (start == Start.Both) hero.EquipItem(items["other"], InventoryMenu.GadgetSlot);
        var page = new SceneObject("Inventory").AddComponent<InventoryMenu>();
        page.UseHero(hero);

        Assert.True(page.TryEquipReward(items["gadget"], InventoryMenu.GunSlot));
        Assert.Same(items[expectedGun], hero.EquippedItems[InventoryMenu.GunSlot].Data);
        // An empty slot is null, so the Empty case compares null with null.
        Assert.Same(expectedGadgetSlot == null ? null : items[expectedGadgetSlot], hero.EquippedItems[InventoryMenu.GadgetSlot]?.Data);
        // The save must follow the hero. It holds the item data directly, where the hero's slot
        // wraps it.
        Assert.Same(items[expectedGun], fx.Save.Items[InventoryMenu.GunSlot]);
    }

    [Fact]
    public void The_gun_dropped_on_the_free_gadget_slot_moves_there_and_leaves_the_gun_slot_empty()
    {
        var hero = fx.SpawnHero(new System.Numerics.Vector2(120f, 40f), withSave: true);
        var gun = TestItemData.Make();
        hero.EquipItem(gun, InventoryMenu.GunSlot);
        var page = new SceneObject("Inventory").AddComponent<InventoryMenu>();
        page.UseHero(hero);

        Assert.True(page.TryEquipReward(gun, InventoryMenu.GadgetSlot));
        Assert.Same(gun, hero.EquippedItems[InventoryMenu.GadgetSlot].Data);
        // A move and not a copy: the old slot has to be empty on the hero and in the save.
        Assert.Null(hero.EquippedItems[InventoryMenu.GunSlot]);
        Assert.Null(fx.Save.Items[InventoryMenu.GunSlot]);
        Assert.Same(gun, fx.Save.Items[InventoryMenu.GadgetSlot]);
    }

    [Fact]
    public void An_item_is_refused_on_the_widget_slot()
    {
        var hero = fx.SpawnHero(new System.Numerics.Vector2(120f, 40f), withSave: true);
        var page = new SceneObject("Inventory").AddComponent<InventoryMenu>();
        page.UseHero(hero);
        Assert.False(page.TryEquipReward(TestItemData.Make(), InventoryMenu.WidgetSlot));
        // Nothing was equipped beforehand, so a refused drop must leave this slot as empty as it
        // was.
        Assert.Null(hero.EquippedItems[0]);
    }
}
