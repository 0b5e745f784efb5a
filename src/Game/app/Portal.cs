using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The least of a portal between two places of one zone: it carries its id and the id it leads to, finds
/// its destination in the zone's directory, and moves a player who walks into its trigger to the
/// destination's arrival point.
/// </summary>
public class Portal : HFBehaviour, ITriggerContactHandler
{
    public int portalID = -1;
    public int desiredPortalID = -1;
    public BiomeID desiredBiomeID;
    /// <summary>Where an arriving traveller is put, relative to the portal.</summary>
    public Vector3 arrivalOffset = new(0f, -24f, 0f);

    public int DestinationCategoryVariant { get; set; }
    public PortalDirectory PortalDirectory { get; set; }

    /// <summary>Raised after a traveller went through, with the traveller and the destination.</summary>
    public static event Action<WorldObject, Portal> Travelled;

    public virtual Portal DestinationPortal => PortalDirectory?.GetPortal(desiredPortalID);

    public void OnTriggerEnter2D(Collider2D other)
    {
        var traveller = other.GetMasterWorldObject();
        if (traveller == null || Player.FromSceneObject(traveller.SceneObject) == null) return;
        var destination = DestinationPortal;
        if (destination == null) return;
        traveller.Transform.Position = destination.Transform.Position + destination.arrivalOffset;
        Travelled?.Invoke(traveller, destination);
    }

    public void OnTriggerStay2D(Collider2D other) { }
    public void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>The portals of a zone by id.</summary>
public sealed class PortalDirectory
{
    private readonly Dictionary<int, Portal> portals = new();

    public int Count => portals.Count;

    public void AddPortal(Portal portal)
    {
        if (!portals.TryAdd(portal.portalID, portal))
            Log.Warning($"Portal directory: a second portal with id {portal.portalID} (\"{portal.SceneObject.PathInScene}\") is ignored.");
    }

    public Portal GetPortal(int id) => portals.TryGetValue(id, out var portal) ? portal : null;
}
