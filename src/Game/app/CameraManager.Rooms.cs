/*
 * Turns groups of linked game rooms into rectangular camera rooms on the rig and remembers which
 * game room went into which. A refresh rebuilds the rig's rooms and that list together, and
 * entering a room or asking for its index searches the list. The stored indices are positions
 * among the rig's rooms, so both sides have to be cleared together.
 */
using System.Numerics;
using Halcyforge.Engine.Cameras;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

public partial class CameraManager
{
    /// <summary>Which camera room of the rig a game room belongs to.</summary>
    public sealed class RoomToCameraRoomIndex
    {
        public RoomToCameraRoomIndex(Room room, int cameraRoomIndex)
        {
            Room = room;
            CameraRoomIndex = cameraRoomIndex;
        }

        public Room Room { get; }
        public int CameraRoomIndex { get; }
    }

    /// <summary>
    /// Null until the first refresh that has both a rig and rooms.
    /// </summary>
    private List<RoomToCameraRoomIndex> roomsWithCameraBounds;

    public void ClearAllRoomBoundaries()
    {
        if (rig == null) return;
        rig.ExitRoom();
        rig.RemoveAllRooms();
        roomsWithCameraBounds?.Clear();
    }

    /// <summary>One camera room per group of linked rooms (the union of their camera bounds), then the view centred on its targets.</summary>
    public void RefreshRoomBoundaries(IReadOnlyList<Room> rooms)
    {
        // Runs before the null check, so passing null rooms still removes the old boundaries.
        ClearAllRoomBoundaries();
        if (rig == null || rooms == null) return;
        roomsWithCameraBounds ??= new List<RoomToCameraRoomIndex>();
        var remaining = ListPool.Allocate<Room>();
        var group = ListPool.Allocate<Room>();
        for (int i = 0; i < rooms.Count; i++)
            if (rooms[i] != null) remaining.Add(rooms[i]);
        while (remaining.Count > 0)
        {
            // The loop relies on the group containing the room asked for; otherwise remaining
            // would not shrink.
            remaining[0].GetFullyLinkedRooms(group);
            // Inverted extremes, so the first bounds replace both. Bounds (0,0)–(10,5) and
            // (10,0)–(30,8) give centre (15,4) and size (30,8).
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < group.Count; i++)
            {
                var (bMin, bMax) = group[i].CameraBounds;
                min = Vector2.Min(min, bMin);
                max = Vector2.Max(max, bMax);
                remaining.Remove(group[i]);
            }
            rig.AddRoom(new CameraRoom((min + max) / 2f, max - min, 0f));
            // Relies on AddRoom having appended the room at the end.
            int index = rig.RoomCount - 1;
            for (int i = 0; i < group.Count; i++) roomsWithCameraBounds.Add(new RoomToCameraRoomIndex(group[i], index));
        }
        ListPool.Free(group);
        ListPool.Free(remaining);
        rig.CenterOnTargets();
    }

    /// <summary>
    /// Reaches just the camera rooms present now; a refresh creates new ones, so set it again
    /// afterwards.
    /// </summary>
    public void SetRoomTransitionDuration(float seconds)
    {
        if (rig == null) return;
        for (int i = 0; i < rig.RoomCount; i++) rig.GetRoom(i).TransitionDuration = seconds;
    }

    /// <summary>Enters the camera room of the game room, with or without the rig's transition.</summary>
    public void SetCameraToRoom(Room room, bool transition)
    {
        // A room that is not listed leaves the camera where it is.
        if (rig == null || roomsWithCameraBounds == null) return;
        for (int i = 0; i < roomsWithCameraBounds.Count; i++)
            if (roomsWithCameraBounds[i].Room == room) rig.EnterRoom(roomsWithCameraBounds[i].CameraRoomIndex, transition);
    }

    /// <summary>The camera room index listed for a game room, or −1.</summary>
    public int GetCameraRoomIndex(Room room)
    {
        if (roomsWithCameraBounds == null) return -1;
        for (int i = 0; i < roomsWithCameraBounds.Count; i++)
            if (roomsWithCameraBounds[i].Room == room) return roomsWithCameraBounds[i].CameraRoomIndex;
        return -1;
    }
}
