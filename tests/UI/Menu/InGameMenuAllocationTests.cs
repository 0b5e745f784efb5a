using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.Hero;

namespace Halcyforge.Tests.UI.Menu;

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
        for (int i = 0; i < 120; i++)
        {
            fx.Step();
            ui.BuildDrawList(list);
            RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        }
        Assert.True(menu.IsShown);
        Assert.Same(hero, menu.GetPage<InventoryMenu>().Hero);
        long allocated = long.MaxValue;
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
}
