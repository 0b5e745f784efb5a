/*
 * Measures the bytes allocated on the test's own thread while the in-game menu is open, and
 * expects none. Both tests open the menu from its template, run 120 warm-up frames, then count
 * over rounds of 60 frames, at most three, stopping at the first round that allocates nothing. A
 * frame is a fixture step, the UI draw list and the render frame build, with the same list and
 * frame objects reused throughout. The second test also keeps moving the selection so that the
 * patch list scrolls.
 */
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.Hero;

namespace Halcyforge.Tests.UI.Menu;

/// <summary>
/// xUnit runs the tests of one collection one after another, so no other member of it runs during a
/// measurement.
/// </summary>
[Collection(Support.SteadyStateCollection.Name)]
public sealed class InGameMenuAllocationTests
{
    [Theory]
    [InlineData(InGameMenu.PageIndex.Inventory)]
    [InlineData(InGameMenu.PageIndex.WorldMap)]
    [InlineData(InGameMenu.PageIndex.Patches)]
    public void A_frame_with_the_menu_open_allocates_nothing_once_warm(InGameMenu.PageIndex page)
    {
        using var fx = new HeroFixture();
        var inventory = new Inventory();
        var gun = fx.Library.GetAsset<GunData>("PeaShooters");
        inventory.AddReward(gun);
        inventory.AddWidget(fx.Library.GetAsset<WidgetData>("ReviveWidget"));
        var hero = fx.SpawnHero(new System.Numerics.Vector2(120f, 40f), inventory);
        var menu = (InGameMenu)fx.Library.GetTemplate("InGameMenu").GetComponent<UIDialog>().ShowAsOverlay(fx.Player);
        menu.ShowPage(page);
        var ui = UISystem.For(fx.Host);
        var list = new UIDrawList();
        var frame = new RenderFrame();
        // Warm-up: first-use work and the growth of reused buffers happen here, outside the count.
        for (int i = 0; i < 120; i++)
        {
            fx.Step();
            ui.BuildDrawList(list);
            RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        }
        // A closed menu or a page without its hero could measure zero for the wrong reason, so
        // both are ruled out first.
        Assert.True(menu.IsShown);
        Assert.Same(hero, menu.GetPage<InventoryMenu>().Hero);
        long allocated = long.MaxValue;
        // Starting at long.MaxValue lets the first round run. One clean round is enough: a stray
        // allocation in round 0 is forgiven, while one that recurs in all three rounds fails with
        // the last round's count.
        for (int round = 0; round < 3 && allocated != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                fx.Step();
                ui.BuildDrawList(list);
                RenderFrameBuilder.Build(RenderRegistry.Current, frame);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(list.Count > 10);
        Assert.Equal(0, allocated);
        Assert.True(fx.Host.ErrorCount == 0, fx.Host.ErrorsText());
    }
    [Fact]
    public void Scrolling_the_patch_list_allocates_nothing_once_warm()
    {
        using var fx = new HeroFixture();
        var inventory = new Inventory();
        var bronze = fx.Library.GetAsset<Patch>("MaxHealthPatch_Bronze");
        for (int i = 0; i < 30; i++) inventory.AddPatch(bronze);
        fx.SpawnHero(new System.Numerics.Vector2(120f, 40f), inventory);
        var menu = (InGameMenu)fx.Library.GetTemplate("InGameMenu").GetComponent<UIDialog>().ShowAsOverlay(fx.Player);
        menu.ShowPage(InGameMenu.PageIndex.Patches);
        var page = menu.GetPage<PatchMenu>();
        fx.Step(2);
        page.OpenForBoard(new PatchBoard(null, fx.Library.GetAsset<Patch>("EmptyPatch")), inventory, canChangePatches: true);
        var ui = UISystem.For(fx.Host);
        var list = new UIDrawList();
        var frame = new RenderFrame();
        int step = 0;
        int Rows() => page.PatchesGrid.Slots.Length / page.PatchesGrid.Columns;
        // Every few frames the selection moves a row down (wrapping to the top), scrolling the list each time.
        void Frame()
        {
            // With 9 rows, step 4 selects the first slot of row 1, step 32 that of row 8, and step
            // 36 gives 9 % 9 = 0, the top again. A full cycle takes 36 frames, so a 60-frame round
            // visits each row.
            if (++step % 4 == 0)
                page.PatchesGrid.SelectRewardSlot(step / 4 % Rows() * page.PatchesGrid.Columns);
            fx.Step();
            ui.BuildDrawList(list);
            RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        }
        for (int i = 0; i < 120; i++)
            Frame();
        long allocated = long.MaxValue;
        for (int round = 0; round < 3 && allocated != 0; round++)
        {
            // Both start at the opposite end, so the first sample replaces them.
            float low = 1f, high = 0f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                Frame();
                float at = page.ScrollView.VerticalNormalizedPosition;
                low = Math.Min(low, at);
                high = Math.Max(high, at);
            }
            // Read before the assert below, whose message is built on each call, even when it
            // passes, and allocates.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(low < 0.1f && high == 1f, $"the list scrolled between {low} and {high}; {Rows()} rows, selected {page.PatchesGrid.CurrentlySelectedIndex}, content {page.ScrollView.ContentHeight}, available {page.AvailablePatches.Count}");
        }
        Assert.Equal(9, Rows());
        Assert.Equal(0, allocated);
        Assert.True(fx.Host.ErrorCount == 0, fx.Host.ErrorsText());
    }
}
