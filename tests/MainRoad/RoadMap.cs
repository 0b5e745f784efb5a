using System.Numerics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// Finds the road through a built zone the way a player reads the map: rooms joined by the open doors in
/// their exits, and the points a walker aims at (a room's middle, either side of a door).
/// </summary>
internal static class RoadMap
{
    public readonly record struct Leg(Room From, Key Key, Vector2 Direction, Room To);

    private static readonly (Key Key, Vector2 Direction)[] exits =
    [
        (Key.North, Vector2.UnitY), (Key.East, Vector2.UnitX), (Key.South, -Vector2.UnitY), (Key.West, -Vector2.UnitX),
    ];

    /// <summary>
    /// How far beyond a door the walker aims, well inside the next room: past that room's own gate by more
    /// than the distance an encounter waits for before it shuts the gate behind the hero.
    /// </summary>
    public const float StepThrough = 64f;

    /// <summary>The middle of a room, where the paths from its exits meet.</summary>
    public static Vector2 Center(Room room)
    {
        var c = room.CenterInWorldInTopDown;
        return new Vector2(c.X, c.Y);
    }

    // The walker goes through the middle of every gap, as a player holding one direction does.
    public static Vector2 Inside(Door door, Vector2 direction) => At(door) - direction * 32f;

    public static Vector2 Beyond(Door door, Vector2 direction) => At(door) + direction * StepThrough;

    private static Vector2 At(Door door)
    {
        var p = door.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Whether the object stands in the room: it and every parent up to the room are active (a room away
    /// from the hero is inactive itself; objects of the exits it does not have are inactive in it).
    /// </summary>
    private static bool IsPlaced(Halcyforge.Engine.SceneObject o, Room room)
    {
        for (var t = o.Transform; t != null && t != room.Transform; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) return false;
        return true;
    }

    public static bool HasInteriorDoor(Room room)
    {
        var door = room.GetDoorForMapping(Key.InteriorDoor);
        return door != null && IsPlaced(door.SceneObject, room);
    }

    /// <summary>The first unopened chest standing in the room, or none.</summary>
    public static TreasureChest UnopenedChest(Room room)
    {
        var chests = new List<TreasureChest>();
        // A room away from the hero is disabled; its chests count all the same.
        room.SceneObject.GetComponentsInChildren(chests, true);
        foreach (var chest in chests)
            if (IsPlaced(chest.SceneObject, room) && !chest.IsOpened && chest.GetComponent<TreasureChestInteractable>() != null && !IsShutAway(chest, room)) return chest;
        return null;
    }

    /// <summary>
    /// Whether the chest stands behind a door a plain walk does not pass: in a vault still locked, or in a
    /// tiny cave's pocket (both walled off north of their door).
    /// </summary>
    private static bool IsShutAway(TreasureChest chest, Room room)
    {
        var at = chest.Transform.Position;
        var locks = new List<DoorOpenerInteractable>();
        room.SceneObject.GetComponentsInChildren(locks, true);
        foreach (var keyLock in locks)
            if (keyLock.Door.IsLocked && IsBehind(at, keyLock.Transform.Position)) return true;
        var caves = new List<MiniDoorInteractable>();
        room.SceneObject.GetComponentsInChildren(caves, true);
        foreach (var cave in caves)
            if (IsBehind(at, cave.Transform.Position)) return true;
        return false;
    }

    private static bool IsBehind(Vector3 chest, Vector3 door) => chest.Y > door.Y && MathF.Abs(chest.X - door.X) < 72f && chest.Y - door.Y < 112f;

    /// <summary>
    /// The shortest walk through open exit doors from the start to a room with an unopened chest, through at
    /// least <paramref name="minimumDoors"/> doors, into no room twice and past no door that leads out of the
    /// zone; none when the zone has no such walk.
    /// </summary>
    public static List<Leg> FindRouteToChest(Zone zone, Room start, int minimumDoors, int maximumDoors = 12) =>
        FindRoute(zone, start, room => UnopenedChest(room) != null, minimumDoors, maximumDoors);

    /// <summary>The same walk to the nearest room the goal accepts.</summary>
    /// <remarks>A room with an interior door is passed by, unless <paramref name="mayEndAtInteriorDoor"/> lets the walk end in it.</remarks>
    public static List<Leg> FindRoute(Zone zone, Room start, Func<Room, bool> isGoal, int minimumDoors = 1, int maximumDoors = 12, bool mayEndAtInteriorDoor = false)
    {
        var queue = new Queue<List<Leg>>();
        queue.Enqueue(new List<Leg>());
        while (queue.Count > 0)
        {
            var route = queue.Dequeue();
            var room = route.Count == 0 ? start : route[^1].To;
            if (route.Count >= minimumDoors && isGoal(room)) return route;
            if (route.Count == maximumDoors) continue;
            foreach (var (key, direction) in exits)
            {
                var door = room.GetDoorForMapping(key);
                if (door == null || !IsPlaced(door.SceneObject, room)) continue;
                var next = zone.GetRoomWithCameraPositionContainingPoint(new Vector3(Beyond(door, direction), 0f));
                if (next == null || next == start || route.Exists(leg => leg.To == next)) continue;
                // The way north runs over a room's interior door, which would carry the hero off.
                if (key == Key.North && HasInteriorDoor(room)) continue;
                if (HasInteriorDoor(next))
                {
                    if (mayEndAtInteriorDoor && route.Count + 1 >= minimumDoors && isGoal(next)) return new List<Leg>(route) { new Leg(room, key, direction, next) };
                    continue;
                }
                queue.Enqueue(new List<Leg>(route) { new Leg(room, key, direction, next) });
            }
        }
        return null;
    }
}
