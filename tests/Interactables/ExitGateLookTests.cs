/*
 * Checks that a gate's bars agree with its door through open, shut and open again, for four exit
 * templates. Each change is sent to the Door as a message, two frames are stepped so the bars can
 * follow, and then both the door and the bars are read. While the gate is shut, the drawn
 * rectangle of the bars is also measured against the door's collider.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Interactables;

namespace Halcyforge.Tests.Interactables;

/// <summary>An exit gate looks as it is: bars across its gap while shut, only its posts while open.</summary>
public sealed class ExitGateLookTests : IDisposable
{
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData("ExitDoor_North", false)]
    [InlineData("ExitDoor_South", false)]
    [InlineData("ExitDoor_East", true)]
    [InlineData("ExitDoor_West", true)]
    public void The_bars_show_while_the_gate_is_shut_and_span_its_gap(string template, bool runsNorthSouth)
    {
        var gate = EngineObject.Instantiate(fixture.Content.GetTemplate(template));
        gate.Transform.Position = new Vector3(100f, 100f, 0f);
        fixture.Step(2);
        var door = gate.GetComponent<Door>();
        var bars = gate.GetComponentInChildren<GatePlaceholderBars>();
        Assert.NotNull(bars);
        // The gate must start open, or the later closing would not show the bars changing.
        Assert.True(door.IsOpen);
        Assert.False(bars.IsShownShut, "an open gate shows its bars");

        door.SendMsg(new Door.Messages.Close());
        fixture.Step(2);
        Assert.False(door.IsOpen);
        Assert.True(door.CollisionEnabled);
        Assert.True(bars.IsShownShut, "a shut gate shows no bars");

        // The bars cover the blocker across the whole gap.
        var sprite = bars.GetComponent<SpriteRenderer>().Sprite;
        var foot = bars.Transform.Position;
        // Works out the sprite's rectangle from its pivot, given as a fraction of its size. A 40
        // by 10 sprite with pivot (0.5, 0) standing at (100, 100) would run from (80, 100) to
        // (120, 110).
        var min = new Vector2(foot.X, foot.Y) - sprite.Size * sprite.Pivot;
        var max = min + sprite.Size;
        var blocker = door.DoorCollider.Bounds;
        // Only the axis along the gap is compared: Y for the east and west gates, X for the north
        // and south ones. The bars may reach past the blocker but not fall short of it at either
        // end.
        if (runsNorthSouth) Assert.True(min.Y <= blocker.Min.Y && max.Y >= blocker.Max.Y, $"bars {min}..{max} leave part of the gap {blocker.Min}..{blocker.Max}");
        else Assert.True(min.X <= blocker.Min.X && max.X >= blocker.Max.X, $"bars {min}..{max} leave part of the gap {blocker.Min}..{blocker.Max}");

        door.SendMsg(new Door.Messages.Open());
        fixture.Step(2);
        Assert.True(door.IsOpen);
        Assert.False(bars.IsShownShut, "a reopened gate still shows its bars");
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }
}
