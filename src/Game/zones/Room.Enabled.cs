using System.Numerics;
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Zones;

public partial class Room
{
    // The rooms switched on, on this thread's game: a body's room is found among them rather than by
    // a search through every object of its scene.
    [ThreadStatic] private static List<Room> enabledRooms;

    private static List<Room> EnabledRooms => enabledRooms ??= new List<Room>();

    private void NoteEnabled()
    {
        var rooms = EnabledRooms;
        if (!rooms.Contains(this)) rooms.Add(this);
    }

    private void NoteDisabled() => EnabledRooms.Remove(this);

    /// <summary>
    /// The one switched-on room of <paramref name="scene"/> whose ground holds <paramref name="point"/>;
    /// none when no room or more than one does.
    /// </summary>
    internal static Room TheOneEnabledRoomHolding(Scene scene, Vector3 point)
    {
        var rooms = EnabledRooms;
        Room found = null;
        for (int i = rooms.Count - 1; i >= 0; i--)
        {
            var room = rooms[i];
            if (room == null)
            {
                // Gone without being switched off first.
                rooms.RemoveAt(i);
                continue;
            }
            if (!room.IsActiveAndEnabled || room.SceneObject.Scene != scene || !room.ContainsWorldPoint(point)) continue;
            if (found != null) return null;
            found = room;
        }
        return found;
    }
}
