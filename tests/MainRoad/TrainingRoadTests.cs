using Xunit.Abstractions;
using Ability = Halcyforge.Glowshard.Items.GearAttribute.GearEnabledFunctionality;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// The companion's training rooms on the main road: home from the bore titan with its claw, the claw room's door
/// stands open in the town; its scene plays, the player takes the companion and digs the buried switch up, and the
/// way back leads out of the same door with the visit going on. The muck vac and the shard light, handed over in
/// the town as the med bay's shelves hand them, open their doors there and then; their rooms are done with the
/// companion's vacuum and flare.
/// </summary>
public sealed class TrainingRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public TrainingRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    [Fact]
    public void Home_with_the_bore_titans_claw_the_claw_room_plays_its_scene_the_companion_digs_the_switch_up_and_the_way_back_leads_out_of_its_door()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.ComeHomeAsTheBoreTitansFallLeavesTheSlot();
        steps.WalkThroughTheTrainingDoorInto(RoadSteps.TrainingDoorClaw, Halcyforge.Tools.Scenes.TrainingClawdigger);
        steps.WatchTheClawLessonAndDigUpTheSwitch();
        steps.WalkBackToTheTownThroughTheTrainingDoor(RoadSteps.TrainingDoorClaw);
        road.AssertNoErrors();
    }

    [Fact]
    public void The_muck_vac_opens_the_muck_rooms_door_where_the_companion_vacuums_the_muck_off_the_buried_switch()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.ComeHomeAsTheBoreTitansFallLeavesTheSlot();
        steps.FindTheTrainingDoorShutUntilTheCompanionHasItsAbility(RoadSteps.TrainingDoorMuck, Ability.MuckVac);
        steps.WalkThroughTheTrainingDoorInto(RoadSteps.TrainingDoorMuck, Halcyforge.Tools.Scenes.TrainingMuckvac);
        steps.VacuumTheMuckOffTheBuriedSwitch();
        steps.WalkBackToTheTownThroughTheTrainingDoor(RoadSteps.TrainingDoorMuck);
        road.AssertNoErrors();
    }

    [Fact]
    public void The_shard_light_opens_the_lantern_rooms_door_where_the_companions_flare_lights_a_lantern_in_the_dark()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.ComeHomeAsTheBoreTitansFallLeavesTheSlot();
        steps.FindTheTrainingDoorShutUntilTheCompanionHasItsAbility(RoadSteps.TrainingDoorLight, Ability.ShardLight);
        steps.WalkThroughTheTrainingDoorInto(RoadSteps.TrainingDoorLight, Halcyforge.Tools.Scenes.TrainingShardlight);
        steps.LightALanternWithTheFlare();
        steps.WalkBackToTheTownThroughTheTrainingDoor(RoadSteps.TrainingDoorLight);
        road.AssertNoErrors();
    }
}
