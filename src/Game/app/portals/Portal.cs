using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The exit side of a door or any passage: it knows where a user goes and carries it there. Doors
/// and their interactables decide when a user passes; portals only move the user, the camera and the game.
/// </summary>
public abstract class Portal : HFBehaviour
{
    public Node entrySnapPoint;
    public int portalID;
    public int desiredPortalID;
    public BiomeID desiredBiomeID = BiomeID.Foothills;
    public RoomInfo.Category desiredRoomCategory;
    public int DestinationCategoryVariant;

    public enum ConnectionDirection
    {
        None = 0,
        TwoWay = 1,
        OneWay = 2,
    }

    public PortalDirectory PortalDirectory { get; set; }
    public int PortalID { get => portalID; set => portalID = value; }
    public int DesiredPortalID { get => desiredPortalID; set => desiredPortalID = value; }
    public BiomeID DesiredBiomedID { get => desiredBiomeID; set => desiredBiomeID = value; }
    public RoomInfo.Category DestinationRoomCategory { get => desiredRoomCategory; set => desiredRoomCategory = value; }
    public Node EntrySnapPoint => entrySnapPoint;
    public Room SourceRoom => SceneObject.GetComponentInParent<Room>(includeInactive: true);

    public abstract Portal DestinationPortal { get; set; }

    public abstract ConnectionDirection Connectedness { get; }

    /// <summary>Sends the user on its way; false when the portal leads nowhere.</summary>
    public abstract bool PortUserToDestination(BaseController2D user);

    public override void Reset()
    {
        base.Reset();
        entrySnapPoint = GetComponent<Node>();
    }

    /// <summary>Places an arriving user at this portal and brings the camera with it.</summary>
    public void PortInUser(BaseController2D user)
    {
        if (user == null) throw new ArgumentNullException(nameof(user), $"Portal '{SceneObject.PathInScene}' asked to port in no user");
        var destination = DestinationPortal;
        bool sameRoom = destination != null && destination.SourceRoom == SourceRoom;
        var rig = CameraManager.Instance?.Rig;
        if (!sameRoom && rig != null) rig.UseNumericBoundaries = false;
        var snap = entrySnapPoint != null ? entrySnapPoint.TopDownPosition : new TopDown2DVector(Transform.Position);
        user.SnapToPosition(snap);
        var world = snap.WorldSpaceVector;
        rig?.MoveCameraInstantlyToPosition(new System.Numerics.Vector2(world.X, world.Y));
    }
}
