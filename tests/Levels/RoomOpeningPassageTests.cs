using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Levels;

/// <summary>
/// Every room template can be walked through each opening it may have, both ways: two copies of the room
/// are built side by side (or one above the other) as a zone builds them, with their tiles, wall collision
/// and the open gates in their exits, and a body of the hero's size walks straight along the opening's
/// middle line from one room into the other and back. The openings are dealt round to a few shards, each
/// a class of its own so that they run side by side.
/// </summary>
public abstract class RoomOpeningPassageTests : IDisposable
{
    private const int Shards = 4;

    private const float WalkerRadius = 4f;
    private const float WalkerSpeed = 80f;
    // From this far inside one room to as far inside the other, through the middle of the gap.
    private const float Approach = 64f;

    private readonly HeadlessHost host = new();

    protected RoomOpeningPassageTests()
    {
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        host.Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Single);
        host.StepFrames(2);
        Halcyforge.Glowshard.World.SurfaceTable.Build();
    }

    public void Dispose()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    /// <summary>Every opening of every room template whose place in the sorted list is the shard's modulo the shard count.</summary>
    public static TheoryData<string, bool> Openings(int shard)
    {
        var data = new TheoryData<string, bool>();
        using var probe = new HeadlessHost();
        GameHostSetup.Install(probe);
        var library = probe.GetService<Halcyforge.Engine.Content.ContentLibrary>();
        var names = new List<string>(library.AssetNames);
        names.Sort(StringComparer.Ordinal);
        int index = 0;
        foreach (var name in names)
        {
            if (library.GetAsset(name) is not RoomInfo info) continue;
            if (info.DoesRoomFitWalls(RoomWalls.East) && info.DoesRoomFitWalls(RoomWalls.West) && index++ % Shards == shard) data.Add(info.Name, true);
            if (info.DoesRoomFitWalls(RoomWalls.North) && info.DoesRoomFitWalls(RoomWalls.South) && index++ % Shards == shard) data.Add(info.Name, false);
        }
        return data;
    }

    protected void WalksThroughTheOpeningBothWays(string roomName, bool eastWest)
    {
        var info = RoomInfoLibrary.Instance.AllRooms.Find(r => r.Name == roomName);
        Assert.NotNull(info);
        // West to east (south to north): the first room opens toward the second and the second back.
        var first = new RoomBlueprint { RoomInfo = info, BiomeID = BiomeID.Foothills, ExitsForReal = eastWest ? RoomWalls.East : RoomWalls.North };
        var second = new RoomBlueprint { RoomInfo = info, BiomeID = BiomeID.Foothills, ExitsForReal = eastWest ? RoomWalls.West : RoomWalls.South };
        var pairs = new List<RoomGridBlueprint.RoomCaveBlueprintPair>
        {
            new() { Room = first },
            new() { Room = second },
        };
        var zone = new SceneObject("PassageZone").AddComponent<Zone>();
        zone.Build(new RoomGridBlueprint(pairs, eastWest ? 2 : 1, new()), default);
        for (int i = 0; i < 600 && !zone.IsZoneBuilt; i++) host.Step(1f / 60f);
        Assert.True(zone.IsZoneBuilt, host.ErrorsText());

        var rooms = zone.RoomSets[0].Rooms;
        Assert.Equal(2, rooms.Count);
        foreach (var room in rooms)
        {
            room.SetEnabled(true);
            room.SetEnemiesActive(false);
        }
        host.StepFrames(2);
        var key = eastWest ? RoomDoorBindings.RelativeKey.East : RoomDoorBindings.RelativeKey.North;
        var from = rooms[0].GetDoorForMapping(key) != null ? rooms[0] : rooms[1];
        var to = from == rooms[0] ? rooms[1] : rooms[0];
        var door = from.GetDoorForMapping(key);
        Assert.True(door != null && door.IsOpen, $"{roomName}: no open gate in the {(eastWest ? "east" : "north")} exit");

        var direction = eastWest ? Vector2.UnitX : Vector2.UnitY;
        var gap = new Vector2(door.Transform.Position.X, door.Transform.Position.Y);
        // The middle line of the gap: across it through the gate's middle.
        var start = gap - direction * Approach;
        var end = gap + direction * Approach;
        Assert.True(from.IsPointInsideRoom(new Vector3(start, 0f)) && to.IsPointInsideRoom(new Vector3(end, 0f)), $"{roomName}: the walk does not start in one room and end in the other");

        var walker = Walker(start);
        string there = Walk(walker, end);
        Assert.True(there == null, $"{roomName}: the body stuck in the {(eastWest ? "east" : "north")} opening on its way over: {there}");
        string back = Walk(walker, start);
        Assert.True(back == null, $"{roomName}: the body stuck in the {(eastWest ? "west" : "south")} opening on its way back: {back}");
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    // The hero's body as its biped makes it: dynamic, continuous, unturning, without gravity, its circle on the player layer.
    private static Rigidbody2D Walker(Vector2 at)
    {
        var o = new SceneObject("Walker") { Layer = Layers.Player };
        o.Transform.Position = new Vector3(at, 0f);
        var body = o.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Continuous = true;
        body.FreezeRotation = true;
        o.AddComponent<CircleCollider2D>().Radius = WalkerRadius;
        return body;
    }

    /// <summary>Null once the body reaches the target walking straight at it; else where it stuck.</summary>
    private string Walk(Rigidbody2D body, Vector2 target)
    {
        float limit = Vector2.Distance(body.Position, target) / WalkerSpeed * 2f + 0.5f;
        for (float t = 0f; t < limit; t += 1f / 60f)
        {
            var left = target - body.Position;
            if (left.Length() < 2f)
            {
                body.Velocity = Vector2.Zero;
                return null;
            }
            body.Velocity = Vector2.Normalize(left) * WalkerSpeed;
            host.Step(1f / 60f);
        }
        body.Velocity = Vector2.Zero;
        return $"at {body.Position}, aiming at {target}";
    }
}

public sealed class RoomOpeningPassageShard0Tests : RoomOpeningPassageTests
{
    [Theory]
    [MemberData(nameof(Openings), 0)]
    public void A_hero_sized_body_walks_through_the_opening_both_ways(string roomName, bool eastWest) => WalksThroughTheOpeningBothWays(roomName, eastWest);
}

public sealed class RoomOpeningPassageShard1Tests : RoomOpeningPassageTests
{
    [Theory]
    [MemberData(nameof(Openings), 1)]
    public void A_hero_sized_body_walks_through_the_opening_both_ways(string roomName, bool eastWest) => WalksThroughTheOpeningBothWays(roomName, eastWest);
}

public sealed class RoomOpeningPassageShard2Tests : RoomOpeningPassageTests
{
    [Theory]
    [MemberData(nameof(Openings), 2)]
    public void A_hero_sized_body_walks_through_the_opening_both_ways(string roomName, bool eastWest) => WalksThroughTheOpeningBothWays(roomName, eastWest);
}

public sealed class RoomOpeningPassageShard3Tests : RoomOpeningPassageTests
{
    [Theory]
    [MemberData(nameof(Openings), 3)]
    public void A_hero_sized_body_walks_through_the_opening_both_ways(string roomName, bool eastWest) => WalksThroughTheOpeningBothWays(roomName, eastWest);
}
