using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

// What the level needs of a room: enabling it with its linked rooms, running, entering and leaving,
// and the rectangle the camera keeps to while the room is current.
public partial class Room
{
    /// <summary>The standard room's size in world units (30 × 17 tiles of 16).</summary>
    public static readonly Vector2 StandardRoomSize = new(480f, 272f);

    public List<Room> linkedRooms = new();
    public Vector2 cameraBoundsSize = StandardRoomSize;

    public bool IsRunning { get; private set; }

    public bool IsEnabled => SceneObject.ActiveSelf;

    /// <summary>The room's camera rectangle: centred on the room, at least the standard room's size.</summary>
    public (Vector2 Min, Vector2 Max) CameraBounds
    {
        get
        {
            var size = Vector2.Max(cameraBoundsSize, StandardRoomSize);
            var p = Transform.Position;
            var centre = new Vector2(p.X, p.Y);
            return (centre - size / 2f, centre + size / 2f);
        }
    }

    public bool IsPointInsideRoom(Vector3 worldPoint)
    {
        var (min, max) = CameraBounds;
        return worldPoint.X >= min.X && worldPoint.Y >= min.Y && worldPoint.X < max.X && worldPoint.Y < max.Y;
    }

    /// <summary>Whether every enabled game component on the room and below it has had its first frame (inactive objects only when asked).</summary>
    public bool ChildrenHaveStarted(bool includeInactive = false) => StartedComponents.HaveAllStarted(SceneObject, includeInactive);

    /// <summary>The room and every room reachable through links, this room first.</summary>
    public void GetFullyLinkedRooms(List<Room> results)
    {
        results.Clear();
        results.Add(this);
        for (int i = 0; i < results.Count; i++)
        {
            var links = results[i].linkedRooms;
            if (links == null) continue;
            for (int j = 0; j < links.Count; j++)
                if (links[j] != null && !results.Contains(links[j])) results.Add(links[j]);
        }
    }

    /// <summary>Activates or deactivates this room and every room linked to it.</summary>
    public void SetEnabled(bool enabled)
    {
        var rooms = ListPool.Allocate<Room>();
        GetFullyLinkedRooms(rooms);
        for (int i = 0; i < rooms.Count; i++) rooms[i].SceneObject.SetActive(enabled);
        ListPool.Free(rooms);
    }

    /// <summary>Enables the room and tells its linked rooms that they run too.</summary>
    public void StartRunning()
    {
        SetEnabled(true);
        var rooms = ListPool.Allocate<Room>();
        GetFullyLinkedRooms(rooms);
        for (int i = 0; i < rooms.Count; i++) rooms[i].IsRunning = true;
        ListPool.Free(rooms);
    }

    public void StopRunning() => IsRunning = false;

    /// <summary>
    /// Takes a user in: refused while the room's children have not started or the room is disabled;
    /// otherwise the room becomes one of the camera's targets. It pulls with no weight of its own (the
    /// camera room bounds the view), so that leaving the room can take it off the list again.
    /// </summary>
    public bool EnterUser(WorldObject user)
    {
        if (!IsEnabled || !ChildrenHaveStarted()) return false;
        CameraManager.Instance?.AddFollowTarget(Transform, LevelManager.CameraRoomTransitionTime, 0f, 0f);
        return true;
    }

    /// <summary>Leaves the room: it is no longer a camera target and the lightness goes back to full.</summary>
    public void ExitRoom()
    {
        var camera = CameraManager.Instance;
        if (camera == null) return;
        camera.RemoveFollowTarget(Transform, LevelManager.CameraRoomTransitionTime);
        camera.Lightness = 1f;
    }
}
