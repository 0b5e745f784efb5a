using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The exit side of a door or any passage: it knows where a user goes and carries it there. Doors
/// and their interactables decide when a user passes; portals only move the user, the camera and the game.
/// A plain portal leads to the portal of its desired id in the zone's directory; on an object without
/// a door interactable it carries a player who walks into its trigger there itself.
/// </summary>
public class Portal : HFBehaviour, ITriggerContactHandler
{
    public Node entrySnapPoint;
    public int portalID = -1;
    public int desiredPortalID = -1;
    /// <summary>Where an arriving user is put, relative to the portal, when it has no entry snap point.</summary>
    public Vector3 arrivalOffset = new(0f, -24f, 0f);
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

    /// <summary>Raised after a player went through a plain portal by its trigger, with the traveller and the destination.</summary>
    public static event Action<WorldObject, Portal> Travelled;

    public virtual Portal DestinationPortal
    {
        get => PortalDirectory?.GetPortalByID(desiredPortalID);
        set { }
    }

    public virtual ConnectionDirection Connectedness
    {
        get
        {
            var destination = DestinationPortal;
            if (destination == null) return ConnectionDirection.None;
            return destination.DestinationPortal == this ? ConnectionDirection.TwoWay : ConnectionDirection.OneWay;
        }
    }

    /// <summary>Sends the user on its way; false when the portal leads nowhere.</summary>
    public virtual bool PortUserToDestination(BaseController2D user)
    {
        if (Connectedness == ConnectionDirection.None) return false;
        DestinationPortal.PortInUser(user);
        return true;
    }

    // A door interactable decides when its portal is passed; a bare portal passes a player at once.
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (GetComponent<DoorInteractable>() != null) return;
        var traveller = other.GetMasterWorldObject();
        if (traveller == null || Player.FromSceneObject(traveller.SceneObject) == null) return;
        var destination = DestinationPortal;
        if (destination == null) return;
        var controller = traveller.GetComponent<BaseController2D>();
        if (controller != null) destination.PortInUser(controller);
        else traveller.Transform.Position = destination.ArrivalPoint;
        Travelled?.Invoke(traveller, destination);
    }

    public void OnTriggerStay2D(Collider2D other) { }

    public void OnTriggerExit2D(Collider2D other) { }

    /// <summary>The world point an arriving user is put at.</summary>
    public Vector3 ArrivalPoint => entrySnapPoint != null ? entrySnapPoint.Transform.Position : Transform.Position + arrivalOffset;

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
        var snap = new TopDown2DVector(ArrivalPoint);
        user.SnapToPosition(snap);
        var world = snap.WorldSpaceVector;
        rig?.MoveCameraInstantlyToPosition(new Vector2(world.X, world.Y));
        // Scenery calibrated against the old room's camera would jump by the whole distance travelled.
        if (!sameRoom) ParallaxObject.RecallibrateAllIn(SceneObject.Scene);
    }
}
