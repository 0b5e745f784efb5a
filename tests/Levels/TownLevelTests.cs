/*
 * Checks what the town does with a save on arrival and when a building is paid for. Most tests
 * describe the last visit in the callback given to TownFixture, which runs before the level loads,
 * and then compare the hero's position, the save and the door with what that ending calls for. The
 * payment test goes on to use the donation spot with a limited purse. The last test needs no town
 * and drives a TownUpgrade directly on a bare host.
 */
using System.Numerics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.Levels;

public sealed class TownLevelTests
{
    /// <summary>
    /// Measures in the top-down game plane from the hero's root, the same plane in which the
    /// fixture's spawn points are given.
    /// </summary>
    private static float DistanceTo(TownFixture town, Vector2 point) =>
        Vector2.Distance(town.Town.LastSpawnedHero.Root.TopDownPosition.GameSpaceXY, point);

    [Fact]
    public void Arriving_after_a_death_spawns_in_the_med_bay_with_a_new_world_and_the_run_closed()
    {
        using var town = new TownFixture(save =>
        {
            save.GameEndScenario = GameEndScenario.Death;
            // This seed lies outside the range asserted below, so a newly rolled seed can't equal
            // it by chance.
            save.LastWorldSeed = 123456;
            save.ScrapAcquiredThisRun = 40;
        });
        Assert.True(DistanceTo(town, TownFixture.MedBay) < 1f);
        Assert.NotEqual(123456, town.Save.LastWorldSeed);
        Assert.InRange(town.Save.LastWorldSeed, -100000, 99999);
        Assert.NotNull(town.Save.CurrentWorldBlueprint);
        Assert.Equal(0, town.Save.ScrapAcquiredThisRun);
        Assert.Equal("ClosedLocked", town.CrowsNestDoor.CurrentStateName);
    }

    [Fact]
    public void Arriving_after_a_boss_kill_rebuilds_the_same_world_and_spawns_in_the_crows_nest()
    {
        using var town = new TownFixture(save =>
        {
            save.GameEndScenario = GameEndScenario.BossKilled;
            // With this flag set, arrival keeps the seed and the run's scrap, where a death
            // replaces the one and zeroes the other. Arrival leaves the flag set, as the last
            // assertion shows.
            save.ShouldSkipNextWorldGen = true;
            save.LastWorldSeed = 4242;
            save.ScrapAcquiredThisRun = 40;
            save.SetBossDefeatedForBiome(BiomeID.Foothills);
        });
        Assert.True(DistanceTo(town, TownFixture.CrowsNest) < 1f);
        Assert.Equal(4242, town.Save.LastWorldSeed);
        Assert.Equal(40, town.Save.ScrapAcquiredThisRun);
        Assert.Equal("Opened", town.CrowsNestDoor.CurrentStateName);
        Assert.True(town.Save.ShouldSkipNextWorldGen);
    }

    [Theory]
    [InlineData(GameEndScenario.Death, false)]
    [InlineData(GameEndScenario.BossKilled, true)]
    public void Arriving_breaks_the_heros_breakable_items_unless_a_boss_was_killed(GameEndScenario end, bool kept)
    {
        // Declared outside the callback because it is assigned while the fixture is being
        // constructed and is needed again once the hero has spawned.
        GunData artifact = null;
        using var town = new TownFixture(save =>
        {
            save.GameEndScenario = end;
            save.ShouldSkipNextWorldGen = end == GameEndScenario.BossKilled;
            // The library is fetched from the current host because the town variable isn't
            // assigned until the fixture's constructor returns.
            artifact = Halcyforge.Engine.Host.Current.GetService<Halcyforge.Engine.Content.ContentLibrary>().GetAsset<GunData>("PeaShootersArtifact");
            // Guards the premise: with an item that doesn't break on death, the test would say
            // nothing about breaking.
            Assert.True(artifact.BreaksOnDeath);
            var carried = save.GetSavedInventory();
            carried.AddReward(artifact);
            // The inventory is written back to the save so that the hero, spawned later, starts
            // with the item.
            save.SaveInventory(carried);
        });
        var inventory = town.Town.LastSpawnedHero.GetComponent<InventoryUser>().Inventory;
        Assert.Equal(kept, inventory.HasGun(artifact));
    }

    [Fact]
    public void Paying_a_building_raises_and_saves_its_level_and_lays_the_town_out_again()
    {
        using var town = new TownFixture(save => save.GameEndScenario = GameEndScenario.SaveLoaded);
        Assert.True(DistanceTo(town, TownFixture.Outside) < 1f);
        Assert.False(town.TierObjects[0].ActiveSelf);
        var hero = town.Town.LastSpawnedHero;
        var user = hero.SceneObject.AddComponent<InteractableUser>();
        var inventory = hero.GetComponent<InventoryUser>().Inventory;
        var chunk = ItemLibrary.Instance.Currencies.GlowshardChunk;
        // Fifteen chunks pay the first tier's 10 and leave 5, which is short of the second tier's
        // 20, so one purse covers both the paid and the refused case.
        inventory.AddCurrencyAmount(new CurrencyAmount(chunk, 15));
        town.Host.StepFrames(1);
        Assert.Equal(10, town.Spot.InteractCost.Amount);

        user.StartUsingInteractableWhenAble(town.Spot);
        // No frame is stepped between the use and these checks, so level, purse, tier objects and
        // new price must all change within the call.
        Assert.Equal(1, town.Save.TownUpgradeLevels[(int)TownUpgrade.ID.BioLab]);
        Assert.Equal(5, inventory.GetAmountOfCurrency(chunk));
        Assert.True(town.TierObjects[0].ActiveSelf);
        Assert.False(town.TierObjects[1].ActiveSelf);
        Assert.Equal(20, town.Spot.InteractCost.Amount);

        // Too poor for the second tier: nothing changes.
        user.StartUsingInteractableWhenAble(town.Spot);
        Assert.Equal(1, town.Save.TownUpgradeLevels[(int)TownUpgrade.ID.BioLab]);
        Assert.False(user.IsInteracting);
    }

    [Fact]
    public void A_building_laid_out_at_level_two_shows_both_tiers_and_a_maxed_one_has_no_price()
    {
        // Scene objects need a host, but no save, player or level takes part here.
        var a = new Halcyforge.Engine.HeadlessHost();
        try
        {
            Halcyforge.Glowshard.App.GameHostSetup.Install(a);
            var first = new Halcyforge.Engine.SceneObject("First");
            var second = new Halcyforge.Engine.SceneObject("Second");
            var upgrade = new TownUpgrade
            {
                objectsToInitiallyTurnOff = new[] { first, second },
                upgradeTiers =
                {
                    new TownUpgrade.Tier { objectsToTurnOnWhenAcquired = new[] { first } },
                    new TownUpgrade.Tier { objectsToTurnOnWhenAcquired = new[] { second }, objectsToTurnOffWhenAcquired = new[] { first } },
                },
            };
            upgrade.InitializeToLevel(1);
            Assert.True(first.ActiveSelf);
            Assert.False(second.ActiveSelf);
            // The second tier turns on its own object and turns the first one off, so at level 2
            // only the second is showing. With no tier left, the next cost is null.
            upgrade.InitializeToLevel(2);
            Assert.False(first.ActiveSelf);
            Assert.True(second.ActiveSelf);
            Assert.True(upgrade.IsMaxedOut);
            Assert.Null(upgrade.CostForNextTier);
        }
        finally
        {
            a.Dispose();
        }
    }
}
