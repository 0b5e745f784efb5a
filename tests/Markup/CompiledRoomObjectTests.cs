/*
 * Checks how compiled object entries become scene objects under a parent, and how the room's
 * openings decide which copies are active. CompiledRoomObjects.Create copies each entry's
 * template, and the copy's CompiledRoomObjectUser receives the exits the entry was compiled with.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.Markup;

public class CompiledRoomObjectTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order is north, east, south, west. North must be open and south closed, while east and
    /// west may be either, so East alone fails for want of north.
    /// </summary>
    private static readonly RoomExits NorthOpenSouthClosed =
        new(RoomExitOpening.Open, RoomExitOpening.Either, RoomExitOpening.Closed, RoomExitOpening.Either);

    [Theory]
    [InlineData(RoomWalls.North, true)]
    [InlineData(RoomWalls.North | RoomWalls.West, true)]
    [InlineData(RoomWalls.North | RoomWalls.East | RoomWalls.West, true)]
    [InlineData(RoomWalls.North | RoomWalls.South, false)]
    [InlineData(RoomWalls.East, false)]
    [InlineData(RoomWalls.None, false)]
    public void ObjectIsActiveOnlyForTheOpeningsItFits(RoomWalls openings, bool active)
    {
        var template = new SceneObject("Gate");
        template.AddComponent<CompiledRoomObjectUser>();
        // The template is inactive, so an active copy shows that Create sets the state itself and
        // does not inherit it.
        template.SetActive(false);
        var placed = new SceneObject("PlacedObjects");
        placed.Transform.Position = new Vector3(100f, 50f, 0f);
        var entries = new[]
        {
            new CompiledRoomObjectData(new Vector3(8f, 24f, 0f), template, NorthOpenSouthClosed),
            new CompiledRoomObjectData(Vector3.Zero, null, RoomExits.Layouts.Any),
        };

        var copies = CompiledRoomObjects.Create(entries, placed.Transform, openings);

        // Two entries go in, but the one with a null template yields no copy.
        var copy = Assert.Single(copies);
        Assert.Equal(active, copy.ActiveSelf);
        Assert.Same(placed.Transform, copy.Transform.Parent);
        // The entry's position is local to the parent at (100, 50), not a world position.
        Assert.Equal(new Vector3(8f, 24f, 0f), copy.Transform.LocalPosition);
        Assert.Equal(NorthOpenSouthClosed, copy.GetComponent<CompiledRoomObjectUser>().ConditionalExits);
    }

    [Fact]
    public void NewUserAcceptsAnyLayoutUntilGivenOne()
    {
        var user = new SceneObject("Prop").AddComponent<CompiledRoomObjectUser>();
        Assert.Equal(RoomExits.Layouts.Any, user.ConditionalExits);
        user.ApplyCompiledData(new CompiledRoomObjectData(Vector3.One, null, RoomExits.Layouts.South));
        Assert.Equal(RoomExits.Layouts.South, user.ConditionalExits);
    }
}
