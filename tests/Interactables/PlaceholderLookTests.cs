/*
 * Instantiates shipped gate and chest templates, drives them with the same messages their state
 * machines take, and compares the sprites before and after. Each message is followed by a few
 * engine frames, so that state and picture have settled before they are read. The gate test also
 * compares the sprite's rectangle with the door collider, and the chest test keeps a second,
 * untouched chest as its control.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Interactables;

namespace Halcyforge.Tests.Interactables;

/// <summary>
/// Placeholder art shows the state of what it stands for: an exit gate its bars only while shut, a chest
/// its dark inside once opened.
/// </summary>
public sealed class PlaceholderLookTests : IDisposable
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
        Assert.True(door.IsOpen);
        // The gate comes alive open, so this is the starting look that the closing below has to
        // change.
        Assert.False(bars.IsShownShut, "an open gate shows its bars");

        door.SendMsg(new Door.Messages.Close());
        fixture.Step(2);
        Assert.False(door.IsOpen);
        Assert.True(door.CollisionEnabled);
        Assert.True(bars.IsShownShut, "a shut gate shows no bars");

        // The bars cover the blocker across the whole gap.
        var sprite = bars.GetComponent<SpriteRenderer>().Sprite;
        var foot = bars.Transform.Position;
        // Position is where the sprite's pivot lies, so taking off size times pivot gives the
        // lower left corner. A 32 by 16 sprite with pivot (0.5, 0) at (100, 100) spans (84, 100)
        // to (116, 116). Scale and rotation are not counted.
        var min = new Vector2(foot.X, foot.Y) - sprite.Size * sprite.Pivot;
        var max = min + sprite.Size;
        var blocker = door.DoorCollider.Bounds;
        // Only the axis along the gap is compared: Y for the east and west gates, X for the north
        // and south ones.
        if (runsNorthSouth) Assert.True(min.Y <= blocker.Min.Y && max.Y >= blocker.Max.Y, $"bars {min}..{max} leave part of the gap {blocker.Min}..{blocker.Max}");
        else Assert.True(min.X <= blocker.Min.X && max.X >= blocker.Max.X, $"bars {min}..{max} leave part of the gap {blocker.Min}..{blocker.Max}");

        door.SendMsg(new Door.Messages.Open());
        fixture.Step(2);
        Assert.True(door.IsOpen);
        Assert.False(bars.IsShownShut, "a reopened gate still shows its bars");
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }

    [Fact]
    public void An_opened_chest_shows_its_empty_inside_and_a_closed_one_its_lid()
    {
        var opened = EngineObject.Instantiate(fixture.Content.GetTemplate("Prop_Chest"));
        var closed = EngineObject.Instantiate(fixture.Content.GetTemplate("Prop_Chest"));
        opened.Transform.Position = new Vector3(100f, 100f, 0f);
        closed.Transform.Position = new Vector3(160f, 100f, 0f);
        fixture.Step(2);
        var closedLook = closed.GetComponent<SpriteRenderer>().Sprite;
        // Closed chests share one sprite object. That is why the closed chest is checked again
        // after the other opens: opening must swap the sprite on one chest and leave the shared
        // one in place.
        Assert.Same(closedLook, opened.GetComponent<SpriteRenderer>().Sprite);

        opened.GetComponent<TreasureChest>().SendMsg(new TreasureChest.Messages.Open(false));
        fixture.Step(2);
        Assert.True(opened.GetComponent<TreasureChest>().IsOpen);
        var openedLook = opened.GetComponent<SpriteRenderer>().Sprite;
        Assert.True(OpenedChestPlaceholder.IsOpenedLook(openedLook), "an opened chest still looks closed");
        Assert.Same(closedLook, closed.GetComponent<SpriteRenderer>().Sprite);
        Assert.Equal(closedLook.Size, openedLook.Size);
        // The upper half is darker than the lid it replaces, the lower half unchanged.
        var before = closedLook.Texture.Pixels;
        var after = openedLook.Texture.Pixels;
        // Samples the middle column at two heights. In a texture 24 pixels high these are rows 16
        // and 6, one in each half.
        int x = before.Width / 2;
        Assert.True(after.Get(x, before.Height * 2 / 3).Luma < before.Get(x, before.Height * 2 / 3).Luma);
        Assert.Equal(before.Get(x, before.Height / 4), after.Get(x, before.Height / 4));

        // Opening again (the room shown again) keeps the one opened picture.
        opened.GetComponent<TreasureChest>().SendMsg(new TreasureChest.Messages.Open(true));
        fixture.Step(1);
        // Compares by identity, so a second picture with equal pixels would fail here.
        Assert.Same(openedLook, opened.GetComponent<SpriteRenderer>().Sprite);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }
}
