/*
 * Plays one run in a fixed world from the title to a death and back to the town, with each step
 * starting where the last one left the hero.
 */
using Halcyforge.Glowshard.Save;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>A death in a generated zone, from a game booted as a player boots it.</summary>
public sealed class DeathRoadTests : IDisposable
{
    private const int LootSeed = 49;
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public DeathRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    [Fact]
    public void In_a_zone_the_gear_opens_the_hammers_kills_count_and_the_death_closes_the_gear_on_the_hero()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        // Goes from the airship to the zone in one step. The kills come before the death, while
        // the hero can still fight.
        steps.ReachTheFoothillsOfSeedFromTheAirship(LootSeed);
        steps.FellEnemiesWithTheHammerAndSeeThemCounted();
        steps.DieAndSeeTheGearCloseOnTheHero();
        steps.ConfirmTheAdventureLog();
        steps.ArriveInTheTownAfterTheDeath();
        road.AssertNoErrors();
    }
}
