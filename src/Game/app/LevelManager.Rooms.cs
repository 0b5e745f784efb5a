using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.App;

public abstract partial class LevelManager
{
    /// <summary>Moves the user into a room: the old room exits, the new one is enabled and takes the user, the camera follows.</summary>
    public virtual void EnterRoom(Room room, WorldObject user, object doorToEnter, bool lerpCamera)
    {
        if (CurrentRoom != null && CurrentRoom != room) CurrentRoom.ExitRoom();
        EnableRoom(room);
        room?.EnterUser(user, DoorOf(doorToEnter));
        CameraManager.Instance?.SetCameraToRoom(room, lerpCamera);
        CurrentRoom = room;
        ShowRoomText(room);
    }

    // A door entry names the destination door or the interactable on it.
    private static Door DoorOf(object doorToEnter) => doorToEnter switch
    {
        Door door => door,
        Component component => component.GetComponent<Door>(),
        _ => null,
    };

    /// <summary>
    /// Enables a room and starts it running. At most <see cref="MaxEnabledRooms"/> stay enabled: the
    /// oldest is disabled to make space, and a room entered again moves to the newest place.
    /// </summary>
    public void EnableRoom(Room room)
    {
        if (room == null) return;
        if (!enabledRooms.Remove(room) && enabledRooms.Count >= MaxEnabledRooms)
        {
            var oldest = enabledRooms[0];
            enabledRooms.RemoveAt(0);
            if (oldest != null) oldest.SetEnabled(false);
        }
        if (!room.ChildrenHaveStarted()) return;
        if (CurrentRoom != null) CurrentRoom.StopRunning();
        enabledRooms.Add(room);
        room.SetEnabled(true);
        room.StartRunning();
    }

    public void ExitRoom(Room room) => room?.ExitRoom();

    /// <summary>Plays the music of the zone's current room set, when the level carries a zone.</summary>
    public void PlayCurrentRoomSetMusic() => GetComponent<Zone>()?.PlayCurrentRoomSetMusic();
}
