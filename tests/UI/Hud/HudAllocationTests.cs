using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.UI.Hud;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class HudAllocationTests
{
    [Fact]
    public void AHudFrameOverAHeroWithCurrenciesAndAPromptAllocatesNothingOnceWarm()
    {
        using var f = new HudFixture();
        f.Arena();
        var hero = f.Hero();
        hero.GetComponent<InventoryUser>().Inventory.AddCurrencyAmount(new CurrencyAmount(f.Library.GetAsset<Currency>("Scrap"), 7));
        f.Step();
        var hud = (HUD)f.Library.GetTemplate("HUD").GetComponent<HUD>().ShowAsOverlay(null);
        LevelHUD.SetStandIn(hud);
        f.Library.GetTemplate("TouchControls").GetComponent<TouchControlsDialog>().ShowAsOverlay(null);
        hud.InteractView.SetDisplayInfo(TestSeller.Literal("Crate"), TestSeller.Literal("Open"), null);
        hud.InteractView.ShowPrompt();
        f.Device = TouchInput.Controller;
        f.StepSeconds(4f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, f.Host.ErrorCount);
    }
}
