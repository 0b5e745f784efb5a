using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// A quest on the main road: in a generated world the explorer sister in the foothills gives the hero the
/// twin quest, the hero travels into the forest and finds her brother, whose thanks complete the quest and
/// pay its reward; the slot on disk holds both, and after the expedition the twins are at home in the town.
/// </summary>
public sealed class QuestRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public QuestRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    /// <summary>A world whose foothills hold the sister and whose forest the brother, each a walk from where the hero comes in.</summary>
    private const int TwinsSeed = 20;

    [Fact]
    public void A_generated_worlds_twin_quest_is_taken_up_from_the_sister_done_by_finding_her_brother_and_paid_into_the_slot()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(TwinsSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.TakeUpTheTwinQuestFromTheSister();
        steps.TravelFromTheFoothillsInto(BiomeID.Forest);
        steps.FindTheBrotherAndCompleteTheTwinQuest();
        steps.FindTheTwinQuestCompletedAndPaidInTheSlotOnDisk();
        steps.DieAndSeeTheGameOver();
        steps.ConfirmTheAdventureLog();
        steps.ArriveInTheTownAfterTheDeath();
        steps.FindTheTwinsAtHomeInTheTown();
        road.AssertNoErrors();
    }
}
