/*
 * Plays two runs through the tutorials and the town into a foothills zone, one to a locked vault
 * and one to a tiny cave. They differ in the room the world must hold and in the last step.
 */
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>The road to a key-locked vault and to a tiny cave, played from the title with the player's input.</summary>
public sealed class KeyDoorRoadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each run boots its own game and disposes it
    /// afterwards.
    /// </summary>
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public KeyDoorRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    [Fact]
    public void In_a_generated_world_the_hero_finds_the_vault_key_the_lock_keeps_it_and_the_vault_opens()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        // Asks for a world by the room it must contain, with 7 as the first seed. It must come
        // before the portal, which leads into that world.
        steps.PlayAWorldWhoseBiomeHolds(BiomeID.Foothills, "Event_Cairn", firstSeed: 7);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.FindTheVaultKeyAndOpenTheVault();
        road.AssertNoErrors();
    }

    [Fact]
    public void In_a_generated_world_a_tiny_cave_refuses_the_hero_until_it_carries_the_miniaturizer_and_then_takes_it_through_shrunk()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayAWorldWhoseBiomeHolds(BiomeID.Foothills, "Passthrough_Crossing", firstSeed: 1);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.TryTheTinyCaveWithoutAndWithTheMiniaturizer();
        road.AssertNoErrors();
    }
}
