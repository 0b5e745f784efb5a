/*
 * Puts the authored interactable templates into a running room and checks that they start without
 * errors and in the expected state. The theory treats each template alone; the second test has a
 * hero open a chest and then runs a column of gates in sequence. Both depend on stepping the
 * fixture after instantiating, since states and the hero's candidate are read only after those
 * frames.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;

namespace Halcyforge.Tests.Interactables;

public sealed class InteractableContentTests : IDisposable
{
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData("Door", "Opened")]
    // The room that places a key lock names its keys; with none listed the door counts as unlocked.
    [InlineData("KeyLockDoor", "ClosedUnlocked")]
    [InlineData("TreasureChest", "Locked")]
    [InlineData("Lever", "Off")]
    [InlineData("TimedLever", "Off")]
    [InlineData("BuildingSpot", null)]
    [InlineData("ColumnGates", null)]
    public void Every_interactable_template_comes_alive_in_a_room_without_errors(string template, string state)
    {
        var o = EngineObject.Instantiate(fixture.Content.GetTemplate(template), new Vector3(300f, 100f, 0f));
        fixture.Step(2);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
        // The templates carry different components, so the first one present supplies the state
        // name. With none of the three on the root the result is null.
        string actual = o.GetComponent<Door>()?.CurrentStateName ?? o.GetComponent<TreasureChest>()?.CurrentStateName
            ?? o.GetComponent<OnOffSwitch>()?.CurrentStateName;
        // A null expectation skips the comparison, so those rows check only for errors.
        if (state != null) Assert.Equal(state, actual);
    }

    [Fact]
    public void The_hero_opens_the_chest_template_and_the_gates_open_one_after_another()
    {
        var (_, user, _) = fixture.SpawnHero(new Vector2(300f, 100f));
        var chest = EngineObject.Instantiate(fixture.Content.GetTemplate("TreasureChest"), new Vector3(310f, 100f, 0f));
        var gates = EngineObject.Instantiate(fixture.Content.GetTemplate("ColumnGates"), new Vector3(400f, 60f, 0f));
        fixture.Step(2);
        var use = chest.GetComponent<TreasureChestInteractable>();
        Assert.Equal(use, user.LastBestInteractable);
        user.StartUsingInteractableWhenAble(use);
        // No frame is stepped after the request, so the whole use, up to the opened chest, has to
        // run inside that call.
        Assert.Equal("Opened", chest.GetComponent<TreasureChest>().CurrentStateName);

        var doors = new List<Door>();
        gates.GetComponentsInChildren(doors);
        gates.GetComponent<ColumnGateCoordinator>().OpenAllGates();
        fixture.Step(1);
        // The order of the list matters here: after one frame only the first gate found may be
        // open. A further 0.12 seconds must be enough for the other two.
        Assert.Equal(new[] { true, false, false }, doors.Select(d => d.IsOpen));
        fixture.StepSeconds(0.12f);
        Assert.All(doors, d => Assert.True(d.IsOpen));
    }
}
