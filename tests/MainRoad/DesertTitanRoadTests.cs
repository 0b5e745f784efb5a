using Halcyforge.Glowshard.Save;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// The desert titan's fight from its dig: a new slot from the title, the tutorials, the town, then down into
/// the desert dig, through its door into the arena, the intro, the fight and the finish, with the defeat in the slot on disk.
/// </summary>
public sealed class DesertTitanRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public DesertTitanRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    [Fact]
    public void Down_the_desert_dig_to_the_scorpio_titan_which_is_hurt_only_from_the_front_falls_opens_its_core_door_and_the_slot_on_disk_has_it_beaten()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.GoDownIntoTheDesertDig();
        steps.WalkIntoTheScorpioArena();
        steps.WatchTheScorpioIntroOnce();
        steps.BeatTheScorpioTitanFromTheFront();
        steps.WatchTheScorpioFinish();
        steps.FindTheScorpioDefeatInTheSlotOnDisk();
        road.AssertNoErrors();
    }
}
