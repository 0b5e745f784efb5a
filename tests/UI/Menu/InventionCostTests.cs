/*
 * Opens the invention menu with one schematic and a chosen amount of scrap, then checks the price,
 * its colour, the invent button and the grid's cells. Open does the shared work: it fills an
 * inventory, hands it to the menu, selects the first cell and returns the menu with the schematic,
 * whose own data supplies the expected values.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.UI.Menu;

/// <summary>The invention bench's price views and its cells, on the bench menu's template.</summary>
public sealed class InventionCostTests : IDisposable
{
    private readonly SystemMessageFixture f = new();

    public void Dispose() => f.Dispose();

    private T Asset<T>(string name) where T : DataAsset => f.Library.GetAsset<T>(name);

    private (InventionSchematicsMenu Menu, Schematic Schematic) Open(int scrap)
    {
        var schematic = Asset<Schematic>("RocketBootsSchematic");
        var inventory = new Inventory();
        inventory.AddCurrencyAmount(new CurrencyAmount(Asset<Currency>("Scrap"), scrap));
        inventory.AddSchematic(schematic);
        // The inventory goes in through the callback of ShowAsOverlay, not after the call returns.
        var menu = (InventionSchematicsMenu)f.Library.GetTemplate("InventionMenu").GetComponent<UIDialog>()
            .ShowAsOverlay(f.Player, d => ((InventionSchematicsMenu)d).PlayerInventory = inventory);
        // The grid gets two frames to fill before a cell is selected, and the price two more to
        // follow the selection.
        f.StepFrames(2);
        menu.SchematicsGrid.SelectRewardSlot(0);
        f.StepFrames(2);
        return (menu, schematic);
    }

    [Theory]
    [InlineData(130, true)]
    [InlineData(99, false)]
    public void The_price_shows_the_schematics_scrap_cost_coloured_by_whether_it_is_affordable(int scrap, bool affordable)
    {
        var (menu, schematic) = Open(scrap);
        var cost = Assert.Single(schematic.InventionData.InventCurrencyCost);
        Assert.True(menu.CostGroup.SceneObject.ActiveInHierarchy);
        var view = Assert.Single(menu.CostViews, v => v.CurrencyCategory == cost.Currency);
        // The expected price comes from the asset. The test rows hold only while it lies above 99
        // and no higher than 130.
        Assert.Equal(cost.Amount, view.Value);
        Assert.Equal(affordable ? InventionSchematicsMenu.DefaultEnabledTextColor : InventionSchematicsMenu.DefaultDisabledTextColor, menu.CostText.Color);
        // An unaffordable schematic hides the button altogether; it is not just dimmed.
        Assert.Equal(affordable, menu.InventButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_filled_cell_shows_what_the_schematic_invents_and_drops_its_frame()
    {
        var (menu, schematic) = Open(0);
        var cell = Assert.IsType<InventionSlot>(menu.SchematicsGrid.Slots[0]);
        // The first sprite that is set wins: the schematic's own, then its invention data's, then
        // the reward sprite.
        var expected = schematic.InventionSprite ?? schematic.InventionData.InventionSprite ?? schematic.RewardSprite;
        Assert.Same(expected, cell.Icon.Sprite);
        Assert.False(cell.Frame.Enabled);
        // With a single schematic in the inventory the second cell is empty and keeps its frame.
        Assert.True(menu.SchematicsGrid.Slots[1].Frame.Enabled);
    }
}
