using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// One road that earns and spends: from the title through the tutorials into the town and a generated zone,
/// where bushes, enemies and an encounter's big chest pay the hero; home with the scrap and a gun's schematic,
/// the gun invented at a workbench and equipped on the inventory page, a med bay patch bought and put on the
/// board at the patch machine, all by keys; the slot on disk holds both, and the next zone's menu shows the gun.
/// </summary>
public sealed class EconomyRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public EconomyRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    /// <summary>The world of the locked fight: bushes and enemies on the way to it, a gun's schematic in its big chest.</summary>
    private const int EarningSeed = 9;

    /// <summary>Worlds whose rooms the road can fight in, should the first not pay for the shopping.</summary>
    private static readonly int[] FurtherEarningSeeds = [17, 25, 31, 32];

    /// <summary>The world of the second expedition.</summary>
    private const int NextSeed = 7;

    [Fact]
    public void Scrap_and_a_schematic_earned_in_a_zone_buy_a_gun_and_a_patch_in_the_town_which_the_slot_keeps_and_the_next_zone_shows()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(EarningSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.BreakBushesAndPickUpWhatTheyDrop(3);
        steps.KillEnemiesAndPickUpWhatTheyDrop();
        steps.ClearAnEventRoomsLockedEncounter();
        steps.OpenTheEncountersBigChest();
        steps.FindAGunsSchematicInTheBigChest();
        int price = steps.PriceOfTheShopping();
        steps.FightForScrapInTheRoomsWithinReach(price);
        steps.DieAndSeeTheGameOver();
        steps.ConfirmTheAdventureLog();
        steps.ArriveInTheTownAfterTheDeath();
        // A world's rooms within the road's reach may not pay the whole shopping: more expeditions do.
        foreach (int seed in FurtherEarningSeeds)
        {
            if (steps.HeldScrapNow >= price) break;
            steps.PlayTheWorldOfSeed(seed);
            steps.TakeTheExpeditionPortal();
            steps.ArriveInTheLandingRoom(BiomeID.Foothills);
            steps.FightForScrapInTheRoomsWithinReach(price);
            steps.DieAndSeeTheGameOver();
            steps.ConfirmTheAdventureLog();
            steps.ArriveInTheTownAfterTheDeath();
        }
        steps.FindTheEarningsCarriedHome(price);
        steps.InventTheGunAtAWorkbench();
        steps.EquipTheInventedGunFromTheInventoryPage();
        steps.BuyTheFirstMedBayPatch(steps.HeldScrapNow);
        steps.PutTheBoughtPatchOnTheBoardAtThePatchMachine();
        steps.PlayTheWorldOfSeed(NextSeed);
        steps.LeaveTheTownAndFindTheGunAndThePatchOnDisk();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.FindTheInventedGunEquippedInTheZonesMenu();
        road.AssertNoErrors();
    }
}
