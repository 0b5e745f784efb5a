/*
 * Checks the run's scrap total by giving a hero's inventory currency in two ways, through a pickup
 * and by a direct call, then reading the count back from the save and from the adventure log built
 * for the run.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tests.Interactables;

namespace Halcyforge.Tests.Items;

/// <summary>The scrap the hero gains in a run is what the run summary shows; other currencies are not counted.</summary>
public sealed class RunScrapCountTests : IDisposable
{
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ScrapTakenDuringARunIsCountedForItsSummaryAndOtherCurrenciesAreNot()
    {
        var hero = new SceneObject("Hero");
        var inventory = new Inventory();
        hero.AddComponent<InventoryPlayerUser>().Inventory = inventory;
        var currencies = ItemLibrary.Instance.Currencies;

        fixture.Content.GetAsset<PickupInfo>("ScrapCoin10").GiveToObject(hero);
        inventory.AddCurrencyAmount(new CurrencyAmount(currencies.Scrap, 5));
        inventory.AddCurrencyAmount(new CurrencyAmount(fixture.Content.GetAsset<Currency>("GlowshardChunk"), 3));

        // The pickup brings 10 and the direct call 5, which makes 15; counting the three chunks as
        // well would give 18.
        Assert.Equal(15, fixture.Save.ScrapAcquiredThisRun);
        Assert.Equal(15, fixture.Save.GetAdventureLogForThisRun().GlowshardCountForRun);
    }
}
