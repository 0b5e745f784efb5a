/*
 * Plays the lumber titan's room and writes what it sees to the test output, for reading when the
 * fight misbehaves. It samples ten single frames before the encounter begins, then one line a
 * second for thirty seconds, with the log's warnings and errors printed before and after. It makes
 * no assertions, so only an exception fails it.
 */
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Tests.Encounters;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Bosses;

public sealed class LumberTitanSmokeTests
{
    private readonly ITestOutputHelper output;
    public LumberTitanSmokeTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Smoke()
    {
        using var f = new LumberTitanFixture();
        output.WriteLine(f.ErrorsText());
        output.WriteLine(EncounterFixture.StateOf(f.Titan) + " " + EncounterFixture.StateOf(f.Room));
        output.WriteLine($"titan world {f.Titan.Transform.Position} ground {f.Titan.BipedController.GroundHeight} off {f.Titan.BipedController.HeightOffGround} hero world {f.Hero.Transform.Position} ground {f.Hero.BipedController.GroundHeight} room {f.Room.Transform.Position}");
        // Before the fight begins, each frame shows how the titan's position and ground height
        // settle.
        for (int i = 0; i < 10; i++) { f.Step(1); output.WriteLine($"  titan world {f.Titan.Transform.Position} ground {f.Titan.BipedController.GroundHeight} off {f.Titan.BipedController.HeightOffGround}"); }
        f.Room.TryBegin();
        // With an intro of about twelve seconds, some eighteen of the thirty show the titan
        // fighting.
        for (int s = 0; s < 30; s++)
        {
            f.StepSeconds(1f);
            // The brain is read through a cast without a null check further along the line, so it
            // must exist by the first sample. GetFoot(0) needs no cast because a constant zero
            // converts to an enum by itself.
            output.WriteLine($"{s}: titan {EncounterFixture.StateOf(f.Titan)} at {f.Titan.Root.TopDownPosition.GameSpaceXY} room {EncounterFixture.StateOf(f.Room)} machine {EncounterFixture.StateOf(f.Titan.Machine)} h={f.Titan.Machine.Root.TopDownPosition.GameHeight} cockpit {EncounterFixture.StateOf(f.Titan.Cockpit)} saw {EncounterFixture.StateOf(f.Titan.SawHand)} log {EncounterFixture.StateOf(f.Titan.PoundHand)} foot0 {f.Titan.GetFoot(0).Root.TopDownPosition.GameSpaceXY} steps {f.Titan.GetFoot(0).NumSteps} brain {f.Titan.Brain?.StateMachineInstance?.CurrentState.GetType().Name} hero {f.Hero.Root.TopDownPosition.GameSpaceXY} stage {((BrainAILumberTitan)f.Titan.Brain).Stage} enc {f.Titan.LumberTitanBossEncounter != null} engaged {((BrainAILumberTitan)f.Titan.Brain).IsEngaged} goals {((BrainAILumberTitan)f.Titan.Brain).Goals.Count} task {((BrainAILumberTitan)f.Titan.Brain).CurrentTask?.GetType().Name} scale {f.Titan.BipedController.DesiredBiped2d.MoveScale} dir {f.Titan.BipedController.MoveDirection} thr {f.Titan.WantsTo.MoveThrottle} wdir {f.Titan.WantsTo.MoveDirection} kin {f.Titan.GetComponent<Halcyforge.Engine.Physics.Rigidbody2D>()?.IsKinematic}");
        }
        output.WriteLine(f.ErrorsText());
    }
}
