/*
 * Places rooms and a parentless body in a headless host and checks which room the body's lookup
 * returns. The lookup can only go by position, as the body is in no room's hierarchy. The tests
 * share one layout: First at the origin and Second at (100, 100), overlapping from 100 to 160 on
 * both axes.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Zones;

/// <summary>Which room a body outside any room's hierarchy and outside a built zone stands in.</summary>
public class RoomLookupTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    // 10 by 10 tiles of 16 units.
    private static Room MakeRoom(string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        var room = o.AddComponent<Room>();
        // The room reaches 160 units from its position, so Second ends at 260, and a body at (260,
        // 100), right on that border, is expected to be in no room.
        room.sizeInTiles = new Vector2(10f, 10f);
        return room;
    }

    private static WorldObject BodyAt(Vector2 at)
    {
        var o = new SceneObject("Body");
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        return o.AddComponent<WorldObject>();
    }

    private static string RoomAt(Vector2 at)
    {
        var body = BodyAt(at);
        var room = body.GetContainingRoom();
        // The body goes at once, so a test can ask several times without earlier bodies staying in
        // the scene.
        EngineObject.DestroyImmediate(body.SceneObject);
        return room?.SceneObject.Name;
    }

    [Theory]
    [InlineData(10f, 10f, "First")]
    [InlineData(120f, 120f, "First")]    // where the two overlap, the first in the scene's order
    [InlineData(200f, 200f, "Second")]
    [InlineData(260f, 100f, null)]
    [InlineData(-1f, 10f, null)]
    public void A_body_stands_in_the_room_whose_ground_holds_it(float x, float y, string expected)
    {
        MakeRoom("First", Vector2.Zero);
        MakeRoom("Second", new Vector2(100f, 100f));
        Assert.Equal(expected, RoomAt(new Vector2(x, y)));
    }

    [Fact]
    public void Overlapping_rooms_go_by_the_scene_order_whatever_order_they_were_switched_on_in()
    {
        var first = MakeRoom("First", Vector2.Zero);
        MakeRoom("Second", new Vector2(100f, 100f));
        // Switching First off and on makes it the last one enabled; a lookup in order of enabling
        // would now answer Second at (120, 120).
        first.Enabled = false;
        first.Enabled = true;
        Assert.Equal("First", RoomAt(new Vector2(120f, 120f)));
    }

    [Fact]
    public void A_room_switched_off_or_destroyed_holds_no_body()
    {
        var first = MakeRoom("First", Vector2.Zero);
        var second = MakeRoom("Second", new Vector2(100f, 100f));
        second.Enabled = false;
        Assert.Equal("First", RoomAt(new Vector2(120f, 120f)));
        Assert.Null(RoomAt(new Vector2(200f, 200f)));
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.Null(RoomAt(new Vector2(10f, 10f)));
        // First is gone by now, so the overlap point that gave First above belongs to Second
        // alone.
        second.Enabled = true;
        Assert.Equal("Second", RoomAt(new Vector2(120f, 120f)));
    }
}
