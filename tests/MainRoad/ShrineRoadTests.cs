using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// A generated world's shrine: its door is shut until the hero steps up to it and the door's scene opens it;
/// through it lies the vault, and once the vault is done the door stays shut. In the mountains dig the
/// companion reads the founders' runes on the way up to the core door.
/// </summary>
public sealed class ShrineRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public ShrineRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    /// <summary>A world whose Foothills zone has its shrine within reach of the landing room.</summary>
    private const int ShrineSeed = 7;

    [Fact]
    public void In_a_generated_zone_the_shrine_door_opens_with_its_scene_leads_into_the_vault_and_stays_shut_once_the_vault_is_done()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(ShrineSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);

        var vault = steps.WalkUpToTheShrineDoorWhichItsSceneOpensAndIntoTheVault();
        steps.TakeAndReturnTheVaultsArtifact(vault);
        steps.WalkOutThroughTheDoor(vault.doorsForVariants[vault.AssignedCategoryVariantID % vault.doorsForVariants.Length].GetComponent<Door>());
        steps.ComeBackOutOfTheSceneDoor(BiomeID.Foothills);
        steps.FindTheFinishedShrinesDoorShutForGood();
        road.AssertNoErrors();
    }

    [Fact]
    public void Up_the_mountains_dig_the_companion_reads_the_founders_runes_before_the_core_door_opens()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        road.Save.HasUnlockedCompanion = true;
        steps.JumpTheNewSlotTo(Halcyforge.Tools.Scenes.DigsiteMountains);
        var scan = road.Level.SceneObject.Scene.FindByName("RuneScanCinematic").GetComponent<Halcyforge.Glowshard.Cinematics.FoundersRuneScanCinematic>();
        Assert.False(scan.IsCinematicComplete);
        steps.GoThroughTheCoreDoorIntoTheCore();
        Assert.True(scan.IsCinematicComplete);
        Assert.NotNull(scan.ControlledCompanion);
        road.AssertNoErrors();
    }
}
